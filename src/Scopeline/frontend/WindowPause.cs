using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Mission;

namespace Scopeline.Frontend;

/// <summary>
/// The desktop's ways into the pause: the window losing the focus pauses a running mission (a player
/// who switched away comes back to the pause panel, not to a lost mission), and the "Pause" button
/// (P unless rebound, the gamepad's Start) pauses or resumes; the back key ("Cancel", Esc unless rebound)
/// pauses too while the scope is down, and resumes from the pause panel. Checked once a frame on the main thread.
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
        bool back = Input.GetButtonDown("Cancel"), pause = Input.GetButtonDown("Pause");
        // A key being captured for a binding is not a press; asked only on a press, as the search allocates.
        if ((!back && !pause) || DesktopSettingsControls.AnyCapture) return;
        if (back) Back(gm);
        if (!pause) return;
        if (gm.IsPaused) gm.ResumeMission(); else gm.PauseMission();
    }

    /// <summary>
    /// The back key in a mission: the dialogue on top answers first (the pause panel resumes, its key page
    /// closes); with the scope up it is the aim's (it lowers the scope); otherwise it pauses.
    /// </summary>
    private static void Back(GameManager gm)
    {
        if (BackStep.Press()) return;
        if (GameManager.IsGameEnd || (gm.IsAiming && gm.firingSystem!.playerMovement is { InAimMode: true })) return;
        BackStep.Take();
        gm.PauseMission();
    }
}
