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
    private const float Smoothing = 0.5f;

    private Transform? watched;
    private Vector3 last;
    private float lastTime;
    private int lastFrame = -1, seenFrames;

    /// <summary>Real seconds the bot will hold still for a target to walk into its ray.</summary>
    public const float WaitSeconds = 1.2f;

    /// <summary>How far to the side of its walk (metres) the ray may point and still be walked into.</summary>
    public const float PassWidth = 0.3f;

    /// <summary>The target's velocity as watched, metres a game second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The watched target walks (as of the last look).</summary>
    public bool Moving => seenFrames >= 3 && Velocity.Length() >= StandingSpeed;

    /// <summary>
    /// True while the ray (from <paramref name="origin"/> along <paramref name="forward"/>) points just ahead of the
    /// walking target at <paramref name="point"/>, close enough to its walk that it will step into it soon: then
    /// the view is best held still rather than dragged after the target.
    /// </summary>
    public bool WalkingIntoRay(Vector3 forward, Vector3 point, Vector3 origin)
    {
        if (!Moving) return false;
        var toPoint = point - origin;
        float range = toPoint.Length();
        if (range < 1e-3f) return false;
        var dir = Vector3.Normalize(forward);
        // Where the ray passes at the target's range, against where the target is.
        var offset = origin + dir * Vector3.Dot(toPoint, dir) - point;
        float speed = Velocity.Length();
        var along = Velocity / speed;
        float ahead = Vector3.Dot(offset, along);
        float side = (offset - along * ahead).Length();
        return ahead > 0f && ahead <= speed * WaitSeconds * Time.TimeScale && side <= PassWidth;
    }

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
