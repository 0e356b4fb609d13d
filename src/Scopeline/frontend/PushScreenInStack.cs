using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

/// <summary>On a screen of the stack: when the screen is shown it goes on top (once).</summary>
public sealed class PushScreenInStack : Behaviour
{
    public ScreenManagerScript? screenManagerScript;

    /// <summary>The root of the stack: showing it drops everything above the bottom screen.</summary>
    public bool IsDefaultScreen;

    protected override void Awake() => screenManagerScript ??= FindObjectOfType<ScreenManagerScript>();

    protected override void OnEnable()
    {
        var m = screenManagerScript ??= FindObjectOfType<ScreenManagerScript>();
        if (m is null) return;
        m.SetCurrentScreen(GameObject);
        if (IsDefaultScreen) m.ResetStack();
        if (!m.ScreenStack.Contains(GameObject)) m.ScreenStack.Push(GameObject);
        m.UpdateUI();
    }
}
