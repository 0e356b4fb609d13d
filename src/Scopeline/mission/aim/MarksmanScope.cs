using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Aim;
using PhysicsQuery = Scopeline.Engine.Physics.Physics;

namespace Scopeline.Mission.Aim;

/// <summary>
/// The Marksman half of the rifle, beside <see cref="FiringSystem"/>: while the scope is up it sways the
/// aim (the breath, "Breath", stills it for a while), measures the range to what the centre covers, and
/// bends each shot by the mission's wind and the round's drop. On Classic it does nothing at all.
/// </summary>
public sealed class MarksmanScope : Behaviour
{
    public FiringSystem? Rifle;
    public PlayerCameraRotation? Aim;

    /// <summary>The rifle's steadiness (1 standard); the loadout sets it.</summary>
    public float Stability = 1f;
    /// <summary>The round's drop and wind figures (1 standard); the loadout sets them.</summary>
    public float RoundDrop = 1f, RoundWind = 1f;

    [NotCopied] private MarksmanSway? sway;
    [NotCopied] private Vector2 applied;

    /// <summary>The Marksman rules are on for this run.</summary>
    public static bool On => MarksmanSettings.IsMarksman;

    /// <summary>The mission being played (1 for the first), from the mission sequence.</summary>
    public static int MissionNumber => Math.Max(1, (GameManager.instance?.addtiveScript?.LevelNo ?? 2) - 1);

    /// <summary>This mission's wind.</summary>
    public Wind Wind => On ? MarksmanModel.WindFor(MissionNumber, GameRandom.Seed) : Wind.Calm;

    /// <summary>Metres to what the scope's centre covers, or null when it covers nothing in range.</summary>
    public float? RangeToCentre { get; private set; }

    /// <summary>The last shot's bow: the straight aim line's point at its distance less where the round landed.</summary>
    public Vector3 LastBow { get; private set; }

    /// <summary>The sway now (null before the scope was first raised on Marksman).</summary>
    public MarksmanSway? Sway => sway;

    private bool Aiming => Rifle is { playerMovement.InAimMode: true } && !GameManager.IsGameEnd && !GameManager.MissionPaused;

    [NotCopied] private float classicBolt = -1f;

    protected override void Update()
    {
        if (Rifle is not null)
        {
            // The carried rifle's bolt gates the next shot on Marksman; Classic keeps the rifle's own delay.
            if (classicBolt < 0f) classicBolt = Rifle.FireDelayTime;
            Rifle.FireDelayTime = On ? CarriedHandling.Gun.Bolt : classicBolt;
        }
        if (!On || Aim is null || Rifle is null) return;
        Stability = CarriedHandling.Gun.Stability;
        RoundDrop = CarriedHandling.Round.Drop;
        RoundWind = CarriedHandling.Round.Wind;
        if (!Aiming) { Settle(); return; }
        sway ??= new MarksmanSway(GameRandom.Seed) { Stability = Stability };
        sway.Stability = Stability;
        float fov = Rifle.ScopeCameraObj?.FieldOfView ?? Rifle.Zoomto;
        var off = sway.Step(Time.DeltaTime, Input.GetButton(MarksmanInput.Breath), fov, Rifle.IniZoom);
        // The sway rides on the aim's target angles, so the player's own turns and the damping carry it.
        Aim.yaw += off.X - applied.X;
        Aim.pitch -= off.Y - applied.Y;
        applied = off;
        var cam = Rifle.ScopeCameraObj?.Transform ?? Rifle.Transform;
        RangeToCentre = PhysicsQuery.Raycast(new Ray(cam.Position, cam.Forward), out var hit, Rifle.range, Rifle.mask) ? hit.Distance : null;
    }

    protected override void OnDisable() => Settle();

    // The scope came down: the sway leaves the aim where the player put it and starts small next time.
    private void Settle()
    {
        if (Aim is not null && applied != Vector2.Zero)
        {
            Aim.yaw -= applied.X;
            Aim.pitch += applied.Y;
        }
        applied = Vector2.Zero;
        sway?.Lower();
        RangeToCentre = null;
    }

    /// <summary>
    /// The shot's ray as the round really flies it: the curved path is followed in short straight pieces
    /// until one meets something, and the ray returned points from the muzzle at that point (or at the
    /// path's end). Classic rays are returned as they are.
    /// </summary>
    public Ray Bend(Ray ray)
    {
        if (!On || Rifle is null) return ray;
        var flown = Flown(ray.Origin, ray.Direction, Wind.Across(ray.Direction), RoundDrop, RoundWind, Rifle.range, Rifle.mask, out float d);
        LastBow = (ray.Direction - flown.Direction) * d;
        return flown;
    }

    /// <summary>Metres of path each straight piece of a traced round covers.</summary>
    public const float TraceStep = 5f;

    /// <summary>
    /// Follows a round fired along <paramref name="dir"/> with the crosswind <paramref name="across"/>
    /// down its curved path; gives the ray from <paramref name="origin"/> to where it lands (within
    /// <paramref name="range"/> metres of path) and that distance.
    /// </summary>
    public static Ray Flown(Vector3 origin, Vector3 dir, float across, float roundDrop, float roundWind, float range, int mask, out float distance, float step = TraceStep)
    {
        dir = Vector3.Normalize(dir);
        var right = MarksmanModel.RightOf(dir);
        Vector3 At(float s) => origin + dir * s - Vector3.UnitY * MarksmanModel.Drop(s, roundDrop) + right * MarksmanModel.Drift(s, across, roundWind);
        var from = origin;
        for (float s = step; ; s += step)
        {
            float to = MathF.Min(s, range);
            var next = At(to);
            var piece = next - from;
            float len = piece.Length();
            if (len > 1e-5f && PhysicsQuery.Raycast(new Ray(from, piece), out var hit, len, mask))
            {
                var toHit = hit.Point - origin;
                distance = toHit.Length();
                return new Ray(origin, toHit.LengthSquared() > 1e-10f ? toHit : dir);
            }
            from = next;
            if (to >= range) break;
        }
        distance = range;
        return new Ray(origin, from - origin);
    }
}

/// <summary>The buttons the Marksman scope and the mouse look read.</summary>
public static class MarksmanInput
{
    /// <summary>Held: the breath is held (Shift unless rebound).</summary>
    public const string Breath = "Breath";
}
