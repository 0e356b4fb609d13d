namespace Scopeline.Engine.Animation;

/// <summary>
/// A float over time through keyframes. Before the first key it holds the first value, after the last
/// the last value. Immutable once built, so one curve can be shared by any number of clips;
/// <see cref="Evaluate"/> is allocation-free and safe on any thread.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] keys;
    private readonly float[] tangents;

    /// <summary>Builds a curve from keys in any order; times must be finite and distinct.</summary>
    public Curve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = (Keyframe[])keys.Clone();
        foreach (var k in this.keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value))
                throw new ArgumentException($"Curve key ({k.Time}, {k.Value}) is not finite.", nameof(keys));
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 1; i < this.keys.Length; i++)
            if (this.keys[i].Time == this.keys[i - 1].Time)
                throw new ArgumentException($"Two curve keys share the time {this.keys[i].Time}.", nameof(keys));
        tangents = new float[this.keys.Length];
        for (int i = 1; i < this.keys.Length - 1; i++)
        {
            float v0 = this.keys[i - 1].Value, v = this.keys[i].Value, v1 = this.keys[i + 1].Value;
            // A peak or a plateau gets a flat tangent; elsewhere the slope between the neighbours.
            tangents[i] = (v - v0) * (v1 - v) <= 0f ? 0f : (v1 - v0) / (this.keys[i + 1].Time - this.keys[i - 1].Time);
        }
    }

    /// <summary>A curve of straight segments through (time, value) pairs.</summary>
    public static Curve Linear(params (float time, float value)[] points) => From(points, KeyInterpolation.Linear);

    /// <summary>A smooth curve through (time, value) pairs.</summary>
    public static Curve Smooth(params (float time, float value)[] points) => From(points, KeyInterpolation.Smooth);

    /// <summary>A curve that is <paramref name="value"/> at all times.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    private static Curve From((float time, float value)[] points, KeyInterpolation mode)
    {
        ArgumentNullException.ThrowIfNull(points);
        var k = new Keyframe[points.Length];
        for (int i = 0; i < k.Length; i++) k[i] = new Keyframe(points[i].time, points[i].value, mode);
        return new Curve(k);
    }

    public int KeyCount => keys.Length;
    public Keyframe this[int index] => keys[index];
    public float StartTime => keys[0].Time;
    public float EndTime => keys[^1].Time;

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (!(time > keys[0].Time)) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        // The segment [lo, lo + 1] holding the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[lo + 1];
        float w = b.Time - a.Time;
        float t = (time - a.Time) / w;
        if (a.Interpolation == KeyInterpolation.Linear) return a.Value + (b.Value - a.Value) * t;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * w * tangents[lo] + h01 * b.Value + h11 * w * tangents[lo + 1];
    }
}
