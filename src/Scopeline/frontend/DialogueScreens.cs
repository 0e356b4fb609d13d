using Scopeline.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;

namespace Scopeline.Frontend;

// The dialogues, in the menu and in a mission. A dialogue takes the back key before the screens under
// it; its answer is its cancel button (Stay, Close, Back), or nothing while a question must be answered.

/// <summary>A dialogue whose back is its <see cref="Cancel"/> button; without one the back key does nothing while it shows.</summary>
public abstract class DialogueScreen : MenuScreen
{
    /// <summary>The button back presses (its own action: close, stay, back); null swallows the key.</summary>
    public Button? Cancel;

    public override bool AnswersBack => true;

    public override void OnBack()
    {
        if (Cancel is { } c && c.IsInteractable) c.OnClick.Invoke();
    }
}

/// <summary>"Leave Scopeline?", shown by back at the bottom of the stack; back answers Stay.</summary>
public sealed class QuitDialogue : DialogueScreen
{
    public override ScreenSound Jingle => ScreenSound.ExitScreen;
    public override bool WantsSquareBanner => true;
}

/// <summary>The call-sign question of a first run: asked, not skipped.</summary>
public sealed class NameDialogue : DialogueScreen { }

/// <summary>The privacy question (start-up and menu): it must be answered.</summary>
public sealed class PrivacyDialogue : DialogueScreen
{
    public override ScreenSound Jingle => ScreenSound.PrivacyScreen;
}

/// <summary>The question when progress could not be saved at quit (retry, or quit without saving): it must be answered.</summary>
public sealed class UnsavedQuitDialogue : DialogueScreen { }

/// <summary>The daily rewards' cards over the gifts; back closes it.</summary>
public sealed class DailyRewardsDialogue : DialogueScreen
{
    public override bool WantsSquareBanner => true;
}

/// <summary>A loading panel (menu and mission): nothing answers back while it shows.</summary>
public sealed class LoadingDialogue : DialogueScreen
{
    public override bool WantsSquareBanner => true;
}

/// <summary>The key-binding page over the settings; back goes back to the settings.</summary>
public sealed class KeyBindingsDialogue : DialogueScreen
{
    public override bool WantsSquareBanner => true;
}

/// <summary>The mission's pause panel (the settings with Resume and Home); back resumes.</summary>
public sealed class PauseDialogue : DialogueScreen
{
    public override ScreenSound Jingle => ScreenSound.SettingScreen;
    public override bool WantsSquareBanner => true;

    /// <summary>The mission the panel pauses (the live one when unset).</summary>
    public GameManager? Manager;

    public override void OnBack() => (Manager ?? GameManager.instance)?.ResumeMission();
}

/// <summary>The mission's win card; the mission's own flow answers back.</summary>
public sealed class WinScreen : MenuScreen
{
    public override ScreenSound Jingle => ScreenSound.LevelCompleteScreen1;
}

/// <summary>The mission's lose card.</summary>
public sealed class LoseScreen : MenuScreen
{
    public override ScreenSound Jingle => ScreenSound.LevelFailedScreen;
}

/// <summary>The skin-unlock dialogue after a win.</summary>
public sealed class SkinRewardScreen : MenuScreen
{
    public override ScreenSound Jingle => ScreenSound.LevelCompleteScreen2;
}

/// <summary>The try-pack offer before a mission (a rifle and rounds for one mission, for a video).</summary>
public sealed class TryPackScreen : MenuScreen
{
    public override ScreenSound Jingle => ScreenSound.WatchVideoDialgueScreen;
    public override bool WantsSquareBanner => true;
}

/// <summary>The mission's rate-us card.</summary>
public sealed class MissionRateUsScreen : MenuScreen
{
    public override ScreenSound Jingle => ScreenSound.RateUsScreen;
    public override bool WantsSquareBanner => true;
}
