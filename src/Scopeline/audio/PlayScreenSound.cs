using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Audio;

/// <summary>
/// Plays screen jingles: <see cref="screenSound"/> each time its own object is enabled, and the jingle each
/// menu screen declares (<see cref="MenuScreen.Jingle"/>) each time one is shown while this is enabled.
/// The sound manager carries one, so every screen's jingle plays without a component of its own.
/// </summary>
public sealed class PlayScreenSound : Behaviour
{
    public ScreenSound screenSound;

    [NotCopied] private Action<MenuScreen>? entered;

    protected override void OnEnable()
    {
        SoundManagerScript.I?.PlayScreenSound(screenSound);
        entered ??= OnScreenShown;
        MenuScreen.Entered += entered;
    }

    protected override void OnDisable()
    {
        if (entered is not null) MenuScreen.Entered -= entered;
    }

    private static void OnScreenShown(MenuScreen screen)
    {
        if (screen.Jingle != ScreenSound.None) SoundManagerScript.I?.PlayScreenSound(screen.Jingle);
    }
}
