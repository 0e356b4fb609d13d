using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Mission;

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
