using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Frontend;

namespace Scopeline.Mission;

/// <summary>
/// The desktop's ways into the pause: the window losing the focus pauses a running mission (a player
/// who switched away comes back to the pause panel, not to a lost mission), and the "Pause" button
/// (P unless rebound, the gamepad's Start) pauses or resumes. Checked once a frame on the main thread.
/// </summary>
public sealed class WindowPause : Behaviour
{
    public GameManager? Manager;

    [NotCopied] private bool wasFocused = true;

    protected override void OnEnable() => wasFocused = Screen.Focused;

    protected override void Update()
    {
        var gm = Manager.IsAlive() ? Manager : GameManager.instance;
        if (gm is null) return;
        bool focused = Screen.Focused;
        if (wasFocused && !focused) gm.PauseMission();
        wasFocused = focused;
        if (!Input.GetButtonDown("Pause") || DesktopSettingsControls.AnyCapture) return;
        if (gm.IsPaused) gm.ResumeMission(); else gm.PauseMission();
    }
}
