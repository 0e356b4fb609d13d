namespace Scopeline.Engine.Animation;

/// <summary>
/// The logic behind an <see cref="Animator"/>, written in code by the game: it reads the animator's
/// parameters and state and poses the rig (bones of a procedural figure, a camera on a path, …).
/// <see cref="Evaluate"/> is called once a frame in PreLateUpdate on the main thread, after the
/// animator advanced its state times. A controller may be shared by several animators as long as it
/// keeps per-object state on the animator (parameters, states) rather than in its own fields.
/// </summary>
public abstract class AnimatorController
{
    /// <summary>Called when the controller is given to an animator (and again when that animator's object is copied).</summary>
    protected internal virtual void OnAttach(Animator animator) { }

    /// <summary>Called each frame with <paramref name="dt"/> seconds of animation time (game time times the animator's speed).</summary>
    protected internal abstract void Evaluate(Animator animator, float dt);
}
