/*
 * Turns pointer presses on the button into the virtual "Fire1" state; lifting the pointer and
 * disabling the control both end the press through Release.
 */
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
        // Without a held press, disabling must not send a release.
        if (!down) return;
        down = false;
        Input.SetVirtualButton("Fire1", false);
    }
}
