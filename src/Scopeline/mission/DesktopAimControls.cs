using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;

namespace Scopeline.Mission;

/// <summary>
/// Desktop aiming, the mouse used as a finger: while the scope is up the cursor stays free, so the
/// CANCEL button and the side strips can be clicked and held; a left press on the view itself (not on
/// a control) captures the cursor until the button is let go, and only then does mouse movement turn
/// the scope. The right mouse button or "Cancel" (Esc unless rebound) leaves aim mode like a release on the cancel button.
/// </summary>
public sealed class DesktopAimControls : Behaviour
{
    public FiringSystem? Rifle;

    private float mouseAxisScale = -1f;

    protected override void Update()
    {
        // Paused, the pointer is free for the pause panel.
        bool aiming = Rifle is not null && Rifle.IsActiveAndEnabled && !GameManager.IsGameEnd && !GameManager.MissionPaused
            && Rifle.playerMovement is { InAimMode: true };
        var input = Runtime.Current.GetSystem<InputSystem>();
        // Mouse look: the cursor is captured and the mouse turns the scope for as long as it is up.
        bool mouseLook = Aim.MarksmanSettings.IsMouseLook;
        bool dragging = aiming && (mouseLook || Input.GetMouseButton(0) && !input.MouseClaimedByUi);
        if (Input.CursorLocked != dragging) Input.CursorLocked = dragging;
        if (mouseAxisScale < 0f) mouseAxisScale = input.MouseAxisScale;
        // A free cursor on its way to a control must not swing the view.
        input.MouseAxisScale = aiming && !dragging ? 0f : mouseAxisScale;
        if (aiming && ((Input.GetMouseButtonDown(1) && !mouseLook) || (Input.GetButtonDown("Cancel") && !BackStep.Taken)))
        {
            // This frame's back press is spent on the scope, not on the pause as well.
            if (Input.GetButtonDown("Cancel")) BackStep.Take();
            Rifle!.CancelAim();
        }
    }

    protected override void OnDisable()
    {
        Input.CursorLocked = false;
        if (mouseAxisScale >= 0f) Runtime.Current.GetSystem<InputSystem>().MouseAxisScale = mouseAxisScale;
    }
}
