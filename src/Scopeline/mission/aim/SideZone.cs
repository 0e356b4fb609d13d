using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Platform;

namespace Scopeline.Mission.Aim;

/// <summary>
/// One side zone of the aim screen (an image at the screen's left or right edge, shown only while
/// aiming). Holding it, with the pointer or with the side's keys (A/Left, D/Right), auto-drags the scope
/// toward that side through <see cref="PlayerCameraRotation.BeginDrag"/> and
/// <see cref="PlayerCameraRotation.EndDrag"/>. A hold still on when the zone hides ends with it, so the
/// next aim does not start turning.
/// </summary>
public sealed class SideZone : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public PlayerCameraRotation? playerCameraRotation;
    public bool IsLeft;

    private bool pointerHeld;
    private bool keyHeld;

    private bool Held => pointerHeld || keyHeld;

    public void OnPointerDown(PointerEventData data) => SetHeld(ref pointerHeld, true);
    public void OnPointerUp(PointerEventData data) => SetHeld(ref pointerHeld, false);

    protected override void Update() => SetHeld(ref keyHeld, DesktopTrackPad.SideKeyHeld(IsLeft));

    protected override void OnDisable()
    {
        bool was = Held;
        pointerHeld = keyHeld = false;
        if (was) playerCameraRotation?.EndDrag(IsLeft);
    }

    private void SetHeld(ref bool source, bool value)
    {
        if (source == value) return;
        bool was = Held;
        source = value;
        if (Held == was || playerCameraRotation is null) return;
        if (Held) playerCameraRotation.BeginDrag(IsLeft);
        else playerCameraRotation.EndDrag(IsLeft);
    }
}
