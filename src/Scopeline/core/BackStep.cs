using Scopeline.Engine.Core;

namespace Scopeline.Core;

/// <summary>
/// A dialogue that answers the back key (Esc) with an action its builder gives: <see cref="OnBack"/> (close
/// itself, resume, say no), or swallows the key when it is null (a question that must be answered). For
/// dialogues built outside the menus (the system's alert); the menus' own screens are classes of their own
/// over <see cref="MenuScreen"/>. The static members are the back key's one-step rule, kept here for the
/// mission and the dialogues that ask it. Main thread.
/// </summary>
public sealed class BackStep : MenuScreen
{
    /// <summary>The back action of this dialogue; null makes the back key do nothing while it shows.</summary>
    public Action? OnBackPressed;

    public override bool AnswersBack => true;

    public override void OnBack() => OnBackPressed?.Invoke();

    /// <summary>The dialogue shown last that answers the back key, or null.</summary>
    public static MenuScreen? Current => BackTarget;

    /// <summary>True when this frame's back press was answered already (here, or by a dialogue's cancel button the interface pressed).</summary>
    public static bool Taken => BackTaken;

    /// <summary>Marks this frame's back press as answered (by a screen, the scope, the pause).</summary>
    public static void Take() => TakeBack();

    /// <summary>
    /// Gives this frame's back press to the top dialogue. True when the press is spent (answered now or
    /// earlier in the frame, or swallowed by a dialogue); false when no dialogue is open and the caller acts.
    /// </summary>
    public static bool Press() => PressBack();

    /// <summary>Adds a back step to a dialogue's root object.</summary>
    public static BackStep On(GameObject dialogue, Action? onBack)
    {
        var step = dialogue.AddComponent<BackStep>();
        step.OnBackPressed = onBack;
        return step;
    }
}
