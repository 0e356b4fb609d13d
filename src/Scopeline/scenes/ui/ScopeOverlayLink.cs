using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// Shows the scope overlay exactly while the scope camera is on and drawing (not during a cinematic
/// camera), and while it shows, has the scope camera draw only the lens' square: the surround hides
/// everything else.
/// </summary>
public sealed class ScopeOverlayLink : Behaviour
{
    public ScopeOverlay? Overlay;
    public GameObject? ScopeCamera;
    public Camera? ScopeCameraView;

    protected override void LateUpdate()
    {
        if (Overlay is null) return;
        bool on = ScopeCamera is not null && ScopeCamera.ActiveInHierarchy && (ScopeCameraView?.IsActiveAndEnabled ?? true);
        if (Overlay.IsShown != on) Overlay.Show(on);
        if (ScopeCameraView is not null) ScopeCameraView.ScissorRect = on ? ScopeOverlay.LensRect(Screen.Width, Screen.Height) : null;
    }
}
