using System.Globalization;
using Scopeline.Engine.UI;

namespace Scopeline.Autoplay;

/// <summary>
/// The whole-game bot's rounds of the main screen, all by clicks. The first round, before the first
/// mission: free gold through a rewarded video (the gold must rise), the settings changed (volume and
/// aim sensitivity) and found kept after reopening, the daily reward claimed, the three shops visited,
/// and the second round bought (which also makes it the choice). The last round, after the missions: back
/// to the main screen, the shops' owned items, the gold and the claimed daily cards read off the
/// screen, and the rate-us prompt answered "later" (never a browser). Main thread only.
/// </summary>
public sealed class MenuTour
{
    /// <summary>Frames a step may wait for its screen or its effect before the run notes it and goes on.</summary>
    public const int StepFrameLimit = 900;

    private static readonly (string Tab, string Panel, string Checkpoint)[] Shops =
    [
        ("Character Tab", "CharacterSelectionPanel", Checkpoints.ShopCharacter),
        ("Gun Tab", "GunSelectionPanel", Checkpoints.ShopGun),
        ("Bullet Tab", "BulletSelectionPanel", Checkpoints.ShopBullet),
    ];

    private readonly BotInput input;
    private readonly GameTour tour;
    private readonly List<Func<bool>> first, last;
    private int step, frames, wait;
    private int goldBefore, videosBefore, freeGoldTries;
    private float volume, sensitivity;

    /// <summary>Further presses of the free-gold button when no video was available.</summary>
    private const int FreeGoldTries = 6;

    public MenuTour(BotInput input, GameTour tour)
    {
        this.input = input;
        this.tour = tour;
        first =
        [
            () => !tour.Hold(Checkpoints.MainMenu, 40),
            FreeGoldClick, FreeGoldWait,
            () => Click("Settings Button"), () => Settle(40), ChangeSettings,
            () => Settle(15), ReadSettings, () => !tour.Hold(Checkpoints.Settings, 1), () => Click("Settings Panel Close"), () => Settle(40),
            () => Click("Settings Button"), () => Settle(40), CheckSettings, () => Click("Settings Panel Close"), () => Settle(40),
            () => Click("Daily Reward Button"), () => Settle(40), () => !tour.Hold(Checkpoints.DailyRewards, 1), ClaimDaily,
            () => Settle(30), () => Click("Daily Reward Close"), () => Settle(30),
            () => Click(Shops[0].Tab), () => !tour.Hold(Shops[0].Checkpoint, 45),
            () => Click(Shops[1].Tab), () => !tour.Hold(Shops[1].Checkpoint, 45),
            () => Click(Shops[2].Tab), () => !tour.Hold(Shops[2].Checkpoint, 45),
            () => Click("BulletSelectionPanel Item 1"), () => Settle(20), Buy, () => Settle(30),
        ];
        last =
        [
            () => tour.Ads.BannerLater = true,
            ReadMap, BackToMain, () => Settle(40),
            () => ReadShop(0), () => ReadShop(1), () => ReadShop(2),
            () => Click("Daily Reward Button"), () => Settle(40), ReadDaily, () => Click("Daily Reward Close"), () => Settle(30),
            ReadGold,
            () => Click("RateUs Tab"), () => Settle(40), RateUsLater, () => Settle(30),
        ];
    }

    /// <summary>True once the first round is over (the walk then plays).</summary>
    public bool FirstRoundDone => step >= first.Count;

    /// <summary>True once the last round is over: the run is complete.</summary>
    public bool LastRoundDone { get; private set; }

    /// <summary>The first round, while on the main screen; true while it is not finished.</summary>
    public bool TickFirst()
    {
        if (FirstRoundDone) return false;
        // It starts on the main screen; its screens then cover the play button for a while.
        if (step == 0 && !UiClick.Shown("Play Button")) return false;
        Run(first, 0);
        return !FirstRoundDone;
    }

    /// <summary>The last round, once every mission is done; true until it is finished.</summary>
    public bool TickLast()
    {
        if (LastRoundDone) return true;
        Run(last, first.Count);
        if (step >= first.Count + last.Count) LastRoundDone = true;
        return true;
    }

    private void Run(List<Func<bool>> steps, int offset)
    {
        if (wait > 0) { wait--; return; }
        int i = step - offset;
        if (i < 0 || i >= steps.Count) return;
        frames++;
        if (steps[i]())
        {
            step++;
            frames = 0;
            return;
        }
        if (frames > StepFrameLimit)
        {
            tour.Note($"menu step {step} did not come about within {StepFrameLimit} frames; going on");
            step++;
            frames = 0;
        }
    }

    private bool Settle(int n) => frames >= n;

    private bool Click(string name)
    {
        if (!UiClick.Visible(input, name)) return false;
        wait = 5;
        return true;
    }

    private static int ReadNumber(string name) =>
        UiQuery.Find(name)?.GetComponent<Text>() is { } t && int.TryParse(t.Value, NumberStyles.Integer | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var v) ? v : -1;

    private static Slider? SliderOf(string name) => UiQuery.Find(name)?.GetComponent<Slider>();

    private bool FreeGoldClick()
    {
        goldBefore = ReadNumber("Gold Text");
        videosBefore = tour.Ads.Videos;
        return Click("Free Gold Button");
    }

    /// <summary>Waits for the video to be watched and the gold on screen to rise; no video is noted, not waited for.</summary>
    private bool FreeGoldWait()
    {
        if (tour.Ads.Videos > videosBefore)
        {
            int now = ReadNumber("Gold Text");
            if (now > goldBefore) { tour.FreeGold = now - goldBefore; return true; }
            if (frames > 300) { tour.Error($"free gold: the video was watched but the gold stayed at {now}"); return true; }
            return false;
        }
        if (tour.Ads.Showing || frames < 240) return false;
        // Right after start-up the first video may still be loading: the bot asks again a little later.
        if (freeGoldTries < FreeGoldTries)
        {
            if (UiClick.Visible(input, "Free Gold Button")) freeGoldTries++;
            frames = 0;
            return false;
        }
        tour.Note($"free gold: no video was available after {FreeGoldTries + 1} tries");
        return true;
    }

    /// <summary>Clicks the volume slider at a quarter of its length and the aim sensitivity at three quarters.</summary>
    private bool ChangeSettings()
    {
        if (frames == 1) { UiClick.At(input, "Volume Slider", 0.25f); return false; }
        if (frames < 10) return false;
        if (frames == 10) UiClick.At(input, "Sensitivity Slider", 0.75f);
        return frames > 20;
    }

    private bool ReadSettings()
    {
        volume = SliderOf("Volume Slider")?.Value ?? -1f;
        sensitivity = SliderOf("Sensitivity Slider")?.Value ?? -1f;
        return true;
    }

    private bool CheckSettings()
    {
        float v = SliderOf("Volume Slider")?.Value ?? -1f, s = SliderOf("Sensitivity Slider")?.Value ?? -1f;
        bool moved = MathF.Abs(volume - 0.25f) < 0.1f && MathF.Abs(sensitivity - 0.75f) < 0.1f;
        bool kept = MathF.Abs(v - volume) < 1e-4f && MathF.Abs(s - sensitivity) < 1e-4f;
        if (!moved) tour.Error(string.Create(CultureInfo.InvariantCulture, $"settings: the sliders did not move where clicked (volume {volume:F2}, sensitivity {sensitivity:F2})"));
        else if (!kept) tour.Error(string.Create(CultureInfo.InvariantCulture, $"settings: reopened with volume {v:F2} and sensitivity {s:F2}, not {volume:F2} and {sensitivity:F2}"));
        tour.SettingsKept = moved && kept;
        tour.Volume = v;
        tour.Sensitivity = s;
        return true;
    }

    private bool ClaimDaily()
    {
        // A calendar already used up today has nothing to claim; the run notes it.
        if (Click("Daily Claim Button 0")) { tour.DailyClaims++; return true; }
        if (frames > 60) { tour.Note("daily rewards: nothing to claim"); return true; }
        return false;
    }

    /// <summary>Presses the chosen round's cash price until the button goes (the round is owned); notes a purchase gold cannot pay.</summary>
    private bool Buy()
    {
        const string buy = "BulletSelectionPanel Cash Buy";
        if (!UiClick.Shown(buy))
        {
            if (frames > 1) tour.Purchases.Add("BulletSelectionPanel Item 1");
            else tour.Note("shop: the second round was owned already");
            return true;
        }
        if (frames % 30 == 1) UiClick.Visible(input, buy);
        if (frames > 300) { tour.Error("shop: the second round could not be bought"); return true; }
        return false;
    }

    /// <summary>Opens the mission map from the level list (where the last win's MAP leads) and reads its next mission.</summary>
    private bool ReadMap()
    {
        if (frames < 60) return false;
        // Past the last mission the map shows every marker done, "15/15" and no play button: the saved
        // mission is the one after the last.
        if (frames >= 120 && UiClick.Shown("Mission Map Number") && !UiClick.Shown("Map Play Button")
            && UiQuery.Find("Mission Map Number")?.GetComponent<Text>() is { } done
            && done.Value.Split('/') is [var a, var b] && a == b
            && int.TryParse(b, NumberStyles.Integer, CultureInfo.InvariantCulture, out var total))
        {
            tour.MissionSeen = total + 1;
            return true;
        }
        if (UiClick.Shown("Map Play Button") || UiClick.Shown("Map Screen Locker"))
        {
            if (frames < 120) return false;
            if (UiQuery.Find("Mission Map Number")?.GetComponent<Text>() is { } t
                && int.TryParse(t.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                tour.MissionSeen = n;
                return true;
            }
        }
        if (frames % 60 == 0) UiClick.Visible(input, "Mission Map Button");
        if (frames < 600) return false;
        tour.Note("the mission map did not show its next mission; the mission number is the bot's own count");
        return true;
    }

    /// <summary>From the after-mission screens back to the main screen by the header's back button, once the menu has settled.</summary>
    private bool BackToMain()
    {
        if (frames < 90) return false;
        if (UiClick.Clickable("Play Button") && !UiClick.Shown("Mission Map Button") && !UiClick.Shown("Map Play Button")) return true;
        if (frames % 60 == 0) UiClick.Visible(input, "Back Button");
        return false;
    }

    /// <summary>Opens a shop and reads which of its tiles say OWNED.</summary>
    private bool ReadShop(int shop)
    {
        var (tab, panel, _) = Shops[shop];
        if (frames == 1) { UiClick.Visible(input, tab); return false; }
        if (frames < 45) return false;
        var owned = new List<int>();
        for (int i = 0; UiQuery.Find($"{panel} Item {i}") is not null; i++)
            if (UiQuery.Find($"{panel} Item {i} Owned") is { ActiveInHierarchy: true }) owned.Add(i);
        if (UiQuery.Find($"{panel} Item 0") is not { ActiveInHierarchy: true }) return false;
        tour.Owned[panel] = owned;
        return true;
    }

    private bool ReadDaily()
    {
        int claimed = 0;
        for (int i = 0; UiQuery.Find($"Daily Card {i}") is not null; i++)
            if (UiQuery.Find($"Daily Card {i} Claimed") is { ActiveInHierarchy: true }) claimed++;
        tour.DailyCountSeen = claimed;
        return true;
    }

    /// <summary>Answers the rate-us prompt "later": the bot never opens a browser.</summary>
    private bool RateUsLater()
    {
        if (!Click("Rate Us Later")) return false;
        tour.RateUsAnswers++;
        return true;
    }

    private bool ReadGold()
    {
        tour.GoldSeen = ReadNumber("Gold Text");
        return true;
    }
}
