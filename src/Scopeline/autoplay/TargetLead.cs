using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Autoplay;

/// <summary>
/// How the bot leads a moving target, as a player would: it watches where the target is frame after
/// frame, works out how fast it goes, and aims where it will be when the view has come to rest on it
/// (a drag and a settle take a moment). A target that stands, or one just chosen, is not led.
/// </summary>
public sealed class TargetLead
{
    /// <summary>Real seconds from a drag to a shot: how far ahead the bot aims.</summary>
    public const float LeadSeconds = 0.3f;

    /// <summary>Slower than this (metres a second) counts as standing.</summary>
    public const float StandingSpeed = 0.05f;

    /// <summary>Share of a new frame's velocity in the running estimate.</summary>
    private const float Smoothing = 0.25f;

    private Transform? watched;
    private Vector3 last;
    private float lastTime;
    private int lastFrame = -1, seenFrames;

    /// <summary>The target's velocity as watched, metres a game second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where to aim for a target now at <paramref name="point"/> on <paramref name="body"/>.</summary>
    public Vector3 Ahead(Transform? body, Vector3 point)
    {
        Watch(body);
        if (seenFrames < 3 || Velocity.Length() < StandingSpeed) return point;
        return point + Velocity * (LeadSeconds * Time.TimeScale);
    }

    private void Watch(Transform? body)
    {
        if (body is null) { watched = null; seenFrames = 0; Velocity = Vector3.Zero; return; }
        if (!ReferenceEquals(body, watched))
        {
            watched = body;
            last = body.Position;
            lastTime = Time.GameTime;
            lastFrame = Time.FrameCount;
            seenFrames = 1;
            Velocity = Vector3.Zero;
            return;
        }
        if (Time.FrameCount == lastFrame) return;   // once a frame, however often the bot asks
        var now = body.Position;
        float dt = Time.GameTime - lastTime;
        lastFrame = Time.FrameCount;
        if (dt <= 1e-5f) return;
        var v = (now - last) / dt;
        Velocity = seenFrames == 1 ? v : Vector3.Lerp(Velocity, v, Smoothing);
        last = now;
        lastTime = Time.GameTime;
        seenFrames++;
    }
}
