using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.World;

namespace Scopeline.World.Templates;

/// <summary>
/// The hostage's animation: raised arms swaying a little while alive; the trigger (or bool) "Dead" starts
/// a fall backwards of the figure (the animator's first child) over <see cref="FallSeconds"/>. Keeps its
/// per-hostage state on the animator, so one instance serves every hostage. Main thread only.
/// </summary>
public sealed class HostagePose : AnimatorController
{
    public const float FallSeconds = 0.8f;
    public const float FallDegrees = -84f;
    private const string Dead = "Dead";

    protected override void OnAttach(Animator animator) => animator.Play("Idle");

    protected override void Evaluate(Animator animator, float dt)
    {
        if ((animator.ConsumeTrigger(Dead) || animator.GetBool(Dead)) && !animator.IsInState(Dead))
            animator.Play(Dead);
        var root = animator.Transform;
        if (root.ChildCount == 0) return;
        var figure = root.GetChild(0);
        if (animator.IsInState(Dead))
        {
            float k = Math.Clamp(animator.StateTime / FallSeconds, 0f, 1f);
            figure.LocalRotation = MathUtil.FromEuler(FallDegrees * k * k, 0, 0);
            return;
        }
        float sway = MathF.Sin(animator.StateTime * 2.4f) * 6f;
        for (int i = 0; i < 2 && i < figure.ChildCount; i++)
        {
            float side = i == 0 ? -1f : 1f;
            figure.GetChild(i).LocalRotation = MathUtil.FromEuler(sway * side * 0.5f, 0, (-12f + sway) * side);
        }
    }
}
