using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;

namespace Scopeline.World.Templates;

/// <summary>
/// Controllers for the enemy rigs. Soldier: "Idle" (rifle held low, a slow breath) and "RifleReady"
/// (rifle raised to the shoulder), switched by the bool "RifleReady". Helicopter: "Flying" (rotors
/// spinning, a gentle hover) and "Dying" (rotor winding down while the airframe spins and drops under
/// root motion), entered when the bool "IsDead" is set. Shared by every copy; main thread.
/// </summary>
public static class EnemyControllers
{
    private static StateMachineController? soldier, helicopter;

    public static StateMachineController Soldier => soldier ??= BuildSoldier();
    public static StateMachineController Helicopter => helicopter ??= BuildHelicopter();

    /// <summary>Seconds the ready pose takes to blend in.</summary>
    public const float RaiseSeconds = 0.35f;

    private static StateMachineController BuildSoldier()
    {
        var sm = new StateMachineController()
            .AddState("Idle", PoseIdle, 3f)
            .AddState("RifleReady", PoseReady, 2f);
        sm.AddTransition("Idle", "RifleReady", RaiseSeconds).WhenBool("RifleReady", true);
        sm.AddTransition("RifleReady", "Idle", RaiseSeconds).WhenBool("RifleReady", false);
        return sm;
    }

    private static StateMachineController BuildHelicopter()
    {
        var sm = new StateMachineController()
            .AddState("Flying", PoseFlying, 4f)
            .AddState("Dying", PoseDying, 2f);
        sm.AddTransition("Flying", "Dying", 0f).WhenBool("IsDead", true);
        return sm;
    }

    private static void Blend(Transform? bone, Vector3 euler, float weight)
    {
        if (bone is null) return;
        bone.LocalRotation = Quaternion.Slerp(bone.LocalRotation, MathUtil.FromEuler(euler), weight);
    }

    /// <summary>The rifle's place on the torso in the idle pose (muzzle low) and raised to the shoulder.</summary>
    public static readonly Vector3 IdleGunPosition = new(0.06f, 0.18f, 0.26f), ReadyGunPosition = new(0.12f, 0.42f, 0.22f);

    private static void Place(Transform? item, Vector3 position, Vector3 euler, float weight)
    {
        if (item is null) return;
        item.LocalPosition = Vector3.Lerp(item.LocalPosition, position, weight);
        item.LocalRotation = Quaternion.Slerp(item.LocalRotation, MathUtil.FromEuler(euler), weight);
    }

    // Rifle held across the body, muzzle low.
    private static void PoseIdle(Animator a, float t, float w)
    {
        var rig = a.GetComponent<EnemyRig>();
        if (rig is null) return;
        float breath = MathF.Sin(t * MathF.Tau / 3f) * 1.5f;
        Blend(rig.Torso, new Vector3(breath, 0, 0), w);
        Blend(rig.Head, new Vector3(-breath, 0, 0), w);
        Blend(rig.UpperArmR, new Vector3(-30, 0, -15), w);
        Blend(rig.LowerArmR, new Vector3(-60, 0, 0), w);
        Blend(rig.UpperArmL, new Vector3(-40, 0, 25), w);
        Blend(rig.LowerArmL, new Vector3(-60, 0, 0), w);
        Place(rig.Gun, IdleGunPosition, new Vector3(30, 0, 0), w);
    }

    // Stock at the right shoulder, barrel level, left hand forward under it.
    private static void PoseReady(Animator a, float t, float w)
    {
        var rig = a.GetComponent<EnemyRig>();
        if (rig is null) return;
        Blend(rig.Torso, new Vector3(0, -8, 0), w);
        Blend(rig.Head, new Vector3(4, 8, 0), w);
        Blend(rig.UpperArmR, new Vector3(-75, 0, -20), w);
        Blend(rig.LowerArmR, new Vector3(-40, 0, 0), w);
        Blend(rig.UpperArmL, new Vector3(-85, 0, 30), w);
        Blend(rig.LowerArmL, new Vector3(-10, 0, 0), w);
        Place(rig.Gun, ReadyGunPosition, Vector3.Zero, w);
    }

    private const float RotorSpeed = 1080f;   // degrees per second at full power

    private static void PoseFlying(Animator a, float t, float w)
    {
        var rig = a.GetComponent<EnemyRig>();
        if (rig is null) return;
        if (rig.Rotor is not null) rig.Rotor.LocalEulerAngles = new Vector3(0, t * RotorSpeed % 360f, 0);
        if (rig.TailRotor is not null) rig.TailRotor.LocalEulerAngles = new Vector3(t * RotorSpeed * 1.5f % 360f, 0, 0);
        a.Transform.LocalPosition = rig.RestPosition + new Vector3(0, MathF.Sin(t * MathF.Tau / 4f) * 0.15f, 0);
    }

    // Spin-down: the rotor slows, the airframe yaws ever faster and falls with growing speed.
    private static void PoseDying(Animator a, float t, float w)
    {
        var rig = a.GetComponent<EnemyRig>();
        if (rig is null) return;
        float dt = Time.DeltaTime * a.Speed;
        float power = MathF.Max(0f, 1f - t / 1.5f);
        if (rig.Rotor is not null) rig.Rotor.LocalRotation *= MathUtil.FromEuler(0, RotorSpeed * power * dt, 0);
        float spin = MathF.Min(540f, 90f + t * 480f);
        float fall = 2f + 9.81f * t;
        a.AddRootMotion(new Vector3(0, -fall * dt, 0), MathUtil.FromEuler(0, spin * dt, 0));
    }
}
