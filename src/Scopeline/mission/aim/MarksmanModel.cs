using System.Numerics;

namespace Scopeline.Mission.Aim;

/// <summary>A mission's wind: speed in metres per second, and the compass direction it blows toward
/// (degrees, 0 = world +Z, 90 = world +X).</summary>
public readonly record struct Wind(float Speed, float TowardDegrees)
{
    public static readonly Wind Calm = new(0f, 0f);

    /// <summary>The wind as a flat world vector (metres per second).</summary>
    public Vector3 Vector
    {
        get
        {
            float r = TowardDegrees * (MathF.PI / 180f);
            return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * Speed;
        }
    }

    /// <summary>The part of the wind across a shot along <paramref name="forward"/>: positive blows to the
    /// shooter's right.</summary>
    public float Across(Vector3 forward)
    {
        var f = new Vector3(forward.X, 0f, forward.Z);
        if (f.LengthSquared() < 1e-8f) return 0f;
        f = Vector3.Normalize(f);
        var right = new Vector3(f.Z, 0f, -f.X);
        return Vector3.Dot(Vector, right);
    }
}

/// <summary>
/// The Marksman shot, as plain arithmetic: wind per mission, drop and drift by distance and round, the
/// holdover marks, where the scope first looks, and the sway with its breath hold. Nothing here reads the
/// scene, so every figure can be checked on its own.
/// </summary>
public static class MarksmanModel
{
    /// <summary>The first mission that has wind; earlier missions are calm.</summary>
    public const int FirstWindyMission = 6;

    /// <summary>Bullet speed the game's drop and drift are worked out with (slower than a real rifle's, so
    /// the ranges of these missions make them show).</summary>
    public const float BulletSpeed = 220f;

    public const float Gravity = 9.81f;

    /// <summary>Share of the crosswind the bullet takes on over its flight.</summary>
    public const float WindTake = 0.6f;

    /// <summary>The distances the reticle's holdover dots mark, in metres.</summary>
    public static readonly float[] HoldoverRanges = { 50f, 100f, 150f };

    /// <summary>
    /// Mission <paramref name="mission"/>'s wind for run seed <paramref name="seed"/>: calm before
    /// <see cref="FirstWindyMission"/>, then 1 to 4 m/s, growing a little with the mission, in any direction.
    /// </summary>
    public static Wind WindFor(int mission, int seed)
    {
        if (mission < FirstWindyMission) return Wind.Calm;
        var rng = new Random(Mix(seed, mission, 0x57a1d));
        float top = Math.Min(4f, 2f + 0.2f * (mission - FirstWindyMission));
        float speed = MathF.Round(1f + (float)rng.NextDouble() * (top - 1f), 1);
        float dir = MathF.Round((float)rng.NextDouble() * 360f);
        return new Wind(speed, dir % 360f);
    }

    /// <summary>A seed made from the run's seed and a few numbers, the same in every process (unlike
    /// <see cref="HashCode"/>, which is salted per process).</summary>
    public static int Mix(int seed, int a, int b, int c = 0)
    {
        unchecked
        {
            uint h = 2166136261u;
            foreach (int v in new[] { seed, a, b, c })
            {
                h ^= (uint)v;
                h *= 16777619u;
                h ^= h >> 15;
            }
            return (int)(h & 0x7fffffff);
        }
    }

    /// <summary>Seconds a round takes to fly <paramref name="distance"/> metres.</summary>
    public static float FlightTime(float distance) => MathF.Max(distance, 0f) / BulletSpeed;

    /// <summary>Metres the round falls below the line of the bore over <paramref name="distance"/>;
    /// <paramref name="roundDrop"/> 1 is a standard round, more falls further.</summary>
    public static float Drop(float distance, float roundDrop)
    {
        float t = FlightTime(distance);
        return 0.5f * Gravity * t * t * MathF.Max(roundDrop, 0f);
    }

    /// <summary>Metres the round is carried sideways (to the right when positive) over
    /// <paramref name="distance"/> by a crosswind of <paramref name="across"/> m/s.</summary>
    public static float Drift(float distance, float across, float roundWind) =>
        across * FlightTime(distance) * WindTake * MathF.Max(roundWind, 0f);

    /// <summary>
    /// Where the round really goes when the bore points along <paramref name="forward"/> (unit) and what it
    /// would hit lies <paramref name="distance"/> metres off: the direction from the muzzle to the point it
    /// lands at that distance, below and downwind of the aim.
    /// </summary>
    public static Vector3 Bend(Vector3 forward, float distance, Wind wind, float roundDrop, float roundWind) =>
        BendAcross(forward, distance, wind.Across(forward), roundDrop, roundWind);

    /// <summary><see cref="Bend"/> with the crosswind given as a number (m/s, positive to the right), as the scope shows it.</summary>
    public static Vector3 BendAcross(Vector3 forward, float distance, float across, float roundDrop, float roundWind)
    {
        if (distance <= 0f) return forward;
        forward = Vector3.Normalize(forward);
        var landing = forward * distance - Vector3.UnitY * Drop(distance, roundDrop) + RightOf(forward) * Drift(distance, across, roundWind);
        return Vector3.Normalize(landing);
    }

    /// <summary>The flat right of a view along <paramref name="forward"/>.</summary>
    public static Vector3 RightOf(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(new Vector3(flat.Z, 0f, -flat.X));
    }

    /// <summary>How far, in degrees, the aim must be held over (up) at <paramref name="distance"/>.</summary>
    public static float HoldoverDegrees(float distance, float roundDrop) =>
        distance <= 0f ? 0f : MathF.Atan2(Drop(distance, roundDrop), distance) * (180f / MathF.PI);

    /// <summary>Degrees the aim must be held into the wind (positive = to the left) at <paramref name="distance"/>.</summary>
    public static float WindageDegrees(float distance, float across, float roundWind) =>
        distance <= 0f ? 0f : MathF.Atan2(Drift(distance, across, roundWind), distance) * (180f / MathF.PI);

    /// <summary>Screen pixels below the centre a mark <paramref name="degrees"/> down sits at, for a view
    /// <paramref name="fov"/> degrees high drawn <paramref name="screenHeight"/> pixels high.</summary>
    public static float MarkPixels(float degrees, float fov, float screenHeight)
    {
        float half = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        return half <= 0f ? 0f : MathF.Tan(degrees * MathF.PI / 180f) / half * screenHeight * 0.5f;
    }

    /// <summary>
    /// The flat offset (metres, world) that the scope's first look at a stop is put off its target by:
    /// 3 to 6 metres to the left or right of the line from the shooter (<paramref name="toPoint"/>), the
    /// side and distance seeded, so the player has to find the enemy in the stop's area.
    /// </summary>
    public static Vector3 LookOffset(int seed, int mission, int stop, Vector3 toPoint)
    {
        var rng = new Random(Mix(seed, mission, stop, 0x10c0));
        float dist = 3f + 3f * (float)rng.NextDouble();
        float side = rng.NextDouble() < 0.5 ? -1f : 1f;
        return RightOf(toPoint) * (side * dist);
    }

    /// <summary>The crosswind as the scope's text: "WIND 1.8 m/s >>" (blowing to the right), "WIND 0.6 m/s &lt;&lt;",
    /// or "WIND CALM" below 0.05 m/s.</summary>
    public static string WindText(float across) =>
        MathF.Abs(across) < 0.05f ? "WIND CALM" : $"WIND {MathF.Abs(across).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} m/s {(across > 0f ? ">>" : "<<")}";

    /// <summary>The range as the scope's text: "RANGE 87 m", or "RANGE ---" when the centre covers nothing.</summary>
    public static string RangeText(float? metres) => metres is { } m ? "RANGE " + MathF.Round(m).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " m" : "RANGE ---";

    /// <summary>Reads a range back from <see cref="RangeText"/>; null when it shows none.</summary>
    public static float? ParseRange(string? text)
    {
        if (text is null || !text.StartsWith("RANGE ", StringComparison.Ordinal)) return null;
        var parts = text.Split(' ');
        return parts.Length >= 2 && float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : null;
    }

    /// <summary>Reads the crosswind back from <see cref="WindText"/> (positive blows to the right); 0 for calm,
    /// null when unreadable.</summary>
    public static float? ParseWind(string? text)
    {
        if (text is null || !text.StartsWith("WIND ", StringComparison.Ordinal)) return null;
        if (text == "WIND CALM") return 0f;
        var parts = text.Split(' ');
        if (parts.Length < 4 || !float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s)) return null;
        return parts[3] == ">>" ? s : parts[3] == "<<" ? -s : null;
    }
}

/// <summary>
/// The sway of a Marksman scope and the breath that stills it. It grows the longer the scope is up (up to
/// three times its start) and with zoom; a held breath stills it to a tenth for
/// <see cref="BreathStillSeconds"/>, after which the held breath shakes it until let go, and a new breath
/// can be held only after <see cref="BreathRecoverSeconds"/>. <see cref="Step"/> gives the offset in degrees.
/// </summary>
public sealed class MarksmanSway
{
    public const float BaseDegrees = 0.12f;
    public const float GrowSeconds = 6f;
    public const float BreathStillSeconds = 3f;
    public const float BreathRecoverSeconds = 2f;
    public const float StillShare = 0.04f;
    public const float ShakeShare = 2.5f;

    private readonly float p1, p2, p3, p4;
    private float time, scoped, breath, recover;
    private bool holding;

    public MarksmanSway(int seed)
    {
        var rng = new Random(MarksmanModel.Mix(seed, 0, 0x5a7));
        p1 = (float)rng.NextDouble() * 6.283f; p2 = (float)rng.NextDouble() * 6.283f;
        p3 = (float)rng.NextDouble() * 6.283f; p4 = (float)rng.NextDouble() * 6.283f;
    }

    /// <summary>Steadiness of the rifle; 1 is a standard rifle, 2 sways half as much.</summary>
    public float Stability { get; set; } = 1f;

    public float ScopedSeconds => scoped;

    /// <summary>The breath is held and still stills the sway.</summary>
    public bool Still => holding && breath < BreathStillSeconds;

    /// <summary>The breath has been held too long: the scope shakes.</summary>
    public bool Shaking => holding && breath >= BreathStillSeconds;

    /// <summary>Seconds left of the still, 0 when not holding.</summary>
    public float StillLeft => Still ? BreathStillSeconds - breath : 0f;

    /// <summary>The scope went down: the sway starts small again next time.</summary>
    public void Lower()
    {
        scoped = 0f;
        holding = false;
        breath = 0f;
    }

    /// <summary>The sway's size in degrees now, at field of view <paramref name="fov"/> against the stop's
    /// widest <paramref name="widestFov"/>.</summary>
    public float Amplitude(float fov, float widestFov)
    {
        float grow = 1f + 2f * MathF.Min(scoped / GrowSeconds, 1f);
        float zoom = fov > 0f && widestFov > 0f ? MathF.Max(1f, MathF.Sqrt(widestFov / fov)) : 1f;
        float share = Still ? StillShare : Shaking ? ShakeShare : 1f;
        return BaseDegrees * grow * zoom * share / MathF.Max(Stability, 0.1f);
    }

    /// <summary>One frame of <paramref name="dt"/> seconds with the breath held or not; returns the offset
    /// (yaw right, pitch up) in degrees.</summary>
    public Vector2 Step(float dt, bool breathHeld, float fov, float widestFov)
    {
        time += dt;
        scoped += dt;
        if (recover > 0f) recover = MathF.Max(0f, recover - dt);
        if (breathHeld && !holding && recover <= 0f) { holding = true; breath = 0f; }
        else if (!breathHeld && holding) { holding = false; recover = BreathRecoverSeconds; }
        if (holding) breath += dt;
        return Offset(fov, widestFov);
    }

    /// <summary>The offset at the current time without stepping it.</summary>
    public Vector2 Offset(float fov, float widestFov)
    {
        float a = Amplitude(fov, widestFov);
        float x = (MathF.Sin(0.9f * time + p1) + 0.5f * MathF.Sin(2.3f * time + p2)) / 1.5f;
        float y = (MathF.Sin(1.3f * time + p3) + 0.4f * MathF.Sin(3.1f * time + p4)) / 1.4f;
        if (Shaking) { x += 0.5f * MathF.Sin(19f * time); y += 0.5f * MathF.Sin(23f * time + 1f); }
        return new Vector2(x, y) * a;
    }
}

/// <summary>The wheel's zoom steps.</summary>
public static class ZoomSteps
{
    /// <summary>Standard share of the stop's field of view that the tightest step narrows to.</summary>
    public const float StandardTightest = 0.55f;

    /// <summary>The stop's zoom and two tighter steps, the last at <paramref name="tightestShare"/> of it.</summary>
    public static float[] For(float stopFov, float tightestShare)
    {
        float t = Math.Clamp(tightestShare, 0.2f, 1f);
        return new[] { stopFov, stopFov * (1f + t) * 0.5f, stopFov * t };
    }
}
