using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;

namespace Scopeline.Mission;

/// <summary>The on-screen fire button: pressing it is pressing "Fire1", releasing it releases.</summary>
public sealed class FireButtonControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool down;

    public void OnPointerDown(PointerEventData data)
    {
        down = true;
        Input.SetVirtualButton("Fire1", true);
    }

    public void OnPointerUp(PointerEventData data) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!down) return;
        down = false;
        Input.SetVirtualButton("Fire1", false);
    }
}

/// <summary>
/// The cancel-aim button: hovering it arms the cancel, so a release of "Fire1" there leaves aim mode
/// without a shot; a click on it (a mouse press and release on the button, which the interface keeps
/// from being "Fire1") cancels as well.
/// </summary>
public sealed class CancelButtonControl : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public FiringSystem? Rifle;

    public void OnPointerEnter(PointerEventData data) => Rifle?.OnPointerEnterOnCancelButon();
    public void OnPointerExit(PointerEventData data) => Rifle?.OnPointerExitrOnCancelButon();

    public void OnPointerClick(PointerEventData data)
    {
        if (Rifle is not null && Rifle.IsActiveAndEnabled && !GameManager.IsGameEnd) Rifle.CancelAim();
    }
}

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
        bool dragging = aiming && Input.GetMouseButton(0) && !input.MouseClaimedByUi;
        if (Input.CursorLocked != dragging) Input.CursorLocked = dragging;
        if (mouseAxisScale < 0f) mouseAxisScale = input.MouseAxisScale;
        // A free cursor on its way to a control must not swing the view.
        input.MouseAxisScale = aiming && !dragging ? 0f : mouseAxisScale;
        if (aiming && (Input.GetMouseButtonDown(1) || Input.GetButtonDown("Cancel")))
            Rifle!.CancelAim();
    }

    protected override void OnDisable()
    {
        Input.CursorLocked = false;
        if (mouseAxisScale >= 0f) Runtime.Current.GetSystem<InputSystem>().MouseAxisScale = mouseAxisScale;
    }
}
