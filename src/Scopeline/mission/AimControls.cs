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

/// <summary>The cancel-aim button: hovering it arms the cancel, so a release there leaves aim mode without a shot.</summary>
public sealed class CancelButtonControl : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public FiringSystem? Rifle;

    public void OnPointerEnter(PointerEventData data) => Rifle?.OnPointerEnterOnCancelButon();
    public void OnPointerExit(PointerEventData data) => Rifle?.OnPointerExitrOnCancelButon();
}

/// <summary>
/// Desktop aiming: while the scope is up the cursor is captured so mouse movement turns the scope;
/// the right mouse button or Esc leaves aim mode like a release on the cancel button.
/// </summary>
public sealed class DesktopAimControls : Behaviour
{
    public FiringSystem? Rifle;

    protected override void Update()
    {
        // Paused, the pointer is free for the pause panel.
        bool aiming = Rifle is not null && Rifle.IsActiveAndEnabled && !GameManager.IsGameEnd && !GameManager.MissionPaused
            && Rifle.playerMovement is { InAimMode: true };
        if (Input.CursorLocked != aiming) Input.CursorLocked = aiming;
        if (aiming && (Input.GetMouseButtonDown(1) || Input.GetKeyDown(Key.Escape)))
            Rifle!.CancelAim();
    }

    protected override void OnDisable() => Input.CursorLocked = false;
}
