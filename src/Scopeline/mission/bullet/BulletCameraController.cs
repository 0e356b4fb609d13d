using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;

namespace Scopeline.Mission.Bullet;

/// <summary>
/// The bullet camera's paths, placed in the bullet's own axes (+Z toward the target) on the camera
/// object, a child of the bullet. On its first evaluation it enters the entry shot "BCam" names
/// (0 over-the-shoulder chase, 1 side tracking, 2 from the front looking back); when "MidS" turns on it
/// cross-fades into the mid-flight shot "MCam" names (0 orbit, 1 pull back to reveal the target,
/// 2 low dutch close-up). Shots ease in and then keep drifting, so a long flight never freezes.
/// Also sets the camera's field of view. One shared instance serves every bullet.
/// </summary>
public sealed class BulletCameraController : AnimatorController
{
    public static readonly BulletCameraController Shared = new();

    public static readonly int BCam = Animator.StringToHash("BCam");
    public static readonly int MCam = Animator.StringToHash("MCam");
    public static readonly int MidS = Animator.StringToHash("MidS");

    /// <summary>State names of the entry shots, by "BCam".</summary>
    public static readonly string[] EntryStates = ["Entry0", "Entry1", "Entry2"];

    /// <summary>State names of the mid-flight shots, by "MCam".</summary>
    public static readonly string[] MidStates = ["Mid0", "Mid1", "Mid2"];

    private static readonly int[] EntryHashes = Hashes(EntryStates);
    private static readonly int[] MidHashes = Hashes(MidStates);

    /// <summary>Seconds of the cross-fade from the entry shot into the mid-flight shot.</summary>
    public const float MidFade = 0.6f;

    private struct Shot
    {
        public Vector3 Position, Look;
        public float Roll, Fov;
    }

    protected override void Evaluate(Animator animator, float dt)
    {
        if (animator.CurrentState is null) animator.Play(EntryStates[Variant(animator, BCam)]);
        if (animator.GetBool(MidS) && IndexOf(MidHashes, animator.CurrentStateHash) < 0)
            animator.CrossFade(MidStates[Variant(animator, MCam)], MidFade);

        var shot = Pose(animator.CurrentStateHash, animator.StateTime);
        if (animator.IsInTransition)
        {
            var from = Pose(animator.PreviousStateHash, animator.PreviousStateTime);
            float w = Smooth(animator.TransitionWeight);
            shot.Position = Vector3.Lerp(from.Position, shot.Position, w);
            shot.Look = Vector3.Lerp(from.Look, shot.Look, w);
            shot.Roll = from.Roll + (shot.Roll - from.Roll) * w;
            shot.Fov = from.Fov + (shot.Fov - from.Fov) * w;
        }
        var t = animator.Transform;
        t.LocalPosition = shot.Position;
        var rot = MathUtil.LookRotation(shot.Look - shot.Position, Vector3.UnitY);
        t.LocalRotation = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, shot.Roll * MathUtil.Deg2Rad);
        var cam = animator.GetComponent<Camera>();
        if (cam is not null) cam.FieldOfView = shot.Fov;
    }

    /// <summary>The camera pose of a shot <paramref name="time"/> seconds after it began (for tools and tests).</summary>
    public static (Vector3 position, Vector3 look) PoseOf(string state, float time)
    {
        var s = Pose(Animator.StringToHash(state), time);
        return (s.Position, s.Look);
    }

    private static Shot Pose(int hash, float t)
    {
        int entry = IndexOf(EntryHashes, hash);
        if (entry >= 0) return Entry(entry, t);
        int mid = IndexOf(MidHashes, hash);
        return mid >= 0 ? Mid(mid, t) : Entry(0, t);
    }

    private static Shot Entry(int v, float t)
    {
        float sway = MathF.Sin(t * 1.3f);
        switch (v)
        {
            case 1:
            {
                // Side tracking: a long lens alongside, sliding from beside the nose back toward the tail.
                float k = Smooth(Math.Clamp(t / 3.5f, 0f, 1f));
                var pos = Vector3.Lerp(new(0.62f, 0.05f, 0.42f), new(0.5f, 0.11f, -0.22f), k) + new Vector3(0f, sway * 0.012f, 0f);
                return new Shot { Position = pos, Look = new(0f, 0f, 0.05f + 0.12f * k), Roll = -2f + sway, Fov = 38f };
            }
            case 2:
            {
                // From the front: the bullet rushes at the lens, which then swings out to its flank.
                float k = Smooth(Math.Clamp(t / 3f, 0f, 1f));
                float a = MathUtil.Lerp(8f, 62f, k) * MathUtil.Deg2Rad;
                float r = MathUtil.Lerp(0.85f, 0.55f, k);
                var pos = new Vector3(-MathF.Sin(a) * r, 0.05f + 0.02f * sway, MathF.Cos(a) * r);
                return new Shot { Position = pos, Look = new(0f, 0f, 0.04f), Roll = 4f * (1f - k), Fov = 46f };
            }
            default:
            {
                // Over the shoulder: rushing in from a wide chase to just behind and above the tail.
                float k = Smooth(Math.Clamp(t / 2.2f, 0f, 1f));
                var pos = Vector3.Lerp(new(0.06f, 0.3f, -1.6f), new(0.1f, 0.06f, -0.44f), k) + new Vector3(sway * 0.01f, 0f, 0f);
                var look = Vector3.Lerp(new(0f, 0f, 0.4f), new(0f, 0.015f, 2.4f), k);
                return new Shot { Position = pos, Look = look, Roll = MathF.Sin(t * 0.9f) * 2.5f, Fov = MathUtil.Lerp(58f, 48f, k) };
            }
        }
    }

    private static Shot Mid(int v, float t)
    {
        switch (v)
        {
            case 1:
            {
                // Pull back and up behind the bullet to show how far it still has to go.
                float k = Smooth(Math.Clamp(t / 2.5f, 0f, 1f));
                var pos = Vector3.Lerp(new(0.12f, 0.08f, -0.5f), new(0.25f, 0.45f, -2.6f), k);
                var look = Vector3.Lerp(new(0f, 0f, 1.5f), new(0f, 0f, 8f), k);
                return new Shot { Position = pos, Look = look, Roll = 0f, Fov = MathUtil.Lerp(48f, 56f, k) };
            }
            case 2:
            {
                // Low dutch close-up gliding along the flank toward the nose.
                float k = Smooth(Math.Clamp(t / 3f, 0f, 1f));
                var pos = Vector3.Lerp(new(-0.26f, -0.07f, -0.12f), new(-0.22f, -0.05f, 0.3f), k);
                return new Shot { Position = pos, Look = new(0f, 0f, 0.06f + 0.1f * k), Roll = 10f + 8f * k, Fov = 40f };
            }
            default:
            {
                // A slow orbit around the spinning round, starting from its right side.
                float a = (20f + t * 80f) * MathUtil.Deg2Rad;
                const float r = 0.5f;
                var pos = new Vector3(MathF.Cos(a) * r, 0.1f + 0.06f * MathF.Sin(t * 0.8f), MathF.Sin(a) * r * 0.8f - 0.05f);
                return new Shot { Position = pos, Look = new(0f, 0f, 0.03f), Roll = 0f, Fov = 44f };
            }
        }
    }

    private static int Variant(Animator a, int id) => Math.Clamp(a.GetInteger(id), 0, 2);

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static int IndexOf(int[] hashes, int hash)
    {
        for (int i = 0; i < hashes.Length; i++) if (hashes[i] == hash) return i;
        return -1;
    }

    private static int[] Hashes(string[] names)
    {
        var h = new int[names.Length];
        for (int i = 0; i < names.Length; i++) h[i] = Animator.StringToHash(names[i]);
        return h;
    }
}
