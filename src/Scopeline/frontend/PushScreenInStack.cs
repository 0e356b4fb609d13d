using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

/// <summary>
/// A screen of the stack: when the screen is shown it goes on top (once). The menu's screens derive from
/// it and say what else they are (see <see cref="MenuScreen"/>); back on them is the stack's back.
/// </summary>
public class PushScreenInStack : MenuScreen
{
    public ScreenManagerScript? screenManagerScript;

    /// <summary>The root of the stack: showing it drops everything above the bottom screen.</summary>
    public bool IsDefaultScreen;

    protected override void Awake() => screenManagerScript ??= FindObjectOfType<ScreenManagerScript>();

    protected override void OnEntering(MenuScreen? last)
    {
        var m = screenManagerScript ??= FindObjectOfType<ScreenManagerScript>();
        if (m is null) return;
        m.SetCurrentScreen(GameObject);
        if (IsDefaultScreen) m.ResetStack();
        if (!m.ScreenStack.Contains(GameObject)) m.ScreenStack.Push(GameObject);
        m.UpdateUI();
    }
}
