using Scopeline.Engine.Core;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Mission;

/// <summary>The walking camera shake: a looping one-shot animation on the back camera, played while walking.</summary>
public sealed class CameraShakeOnMove : Behaviour
{
    public bool DoCameraMove = true;
    public EngineAnimation? CameraAnimation;

    protected override void Awake() => CameraAnimation ??= GetComponent<EngineAnimation>();

    public void ShakeCamera(bool DoShake)
    {
        if (!DoCameraMove || CameraAnimation is null) return;
        // Reduced motion: the camera walks without bobbing.
        if (DoShake && !Core.DesktopSettings.ReducedMotion) CameraAnimation.Play(); else CameraAnimation.Stop();
    }
}
