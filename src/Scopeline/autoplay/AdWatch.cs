using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Platform.Local.Ads;

namespace Scopeline.Autoplay;

/// <summary>
/// What the bot does while an ad covers the game: it sits through an interstitial until its close
/// button shows, watches a rewarded video to the end before closing it (answering "Keep Watching" if
/// the close question is up), and continues past an app-open ad. Banners are left alone.
/// </summary>
public sealed class AdWatch
{
    private readonly BotInput input;
    private int wait;

    public AdWatch(BotInput input) => this.input = input;

    /// <summary>Full-screen ads seen so far.</summary>
    public int AdsSeen { get; private set; }

    private bool covering;

    /// <summary>True while a full-screen ad is up (the caller then does nothing else this frame).</summary>
    public bool Tick()
    {
        if (UiQuery.Find(AdPresenter.FullScreenName) is not { ActiveInHierarchy: true })
        {
            covering = false;
            return false;
        }
        if (!covering) { covering = true; AdsSeen++; }
        if (wait > 0) { wait--; return true; }
        if (Click(AdPresenter.KeepWatchingName) || Click(AdPresenter.ContinueName)) return true;
        // A video's close button is there all along; closing before the bar is full would lose the reward.
        if (UiQuery.Find(AdPresenter.ProgressName + " Fill") is { ActiveInHierarchy: true } fill
            && fill.GetComponent<Image>() is { FillAmount: < 1f }) return true;
        Click(AdPresenter.CloseName);
        return true;
    }

    private bool Click(string name)
    {
        var go = UiQuery.Find(name);
        if (go is null || !go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rt) return false;
        UiSystem.Get().UpdateLayout();
        input.ClickAt(rt.ScreenRect.Center);
        wait = 20;
        return true;
    }
}
