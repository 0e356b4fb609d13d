using System.Collections;
using System.Globalization;
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using EngineAnimation = Scopeline.Engine.Animation.Animation;
using Scopeline.Services.Ads;
using static Scopeline.Core.Strings;

namespace Scopeline.Frontend;

/// <summary>
/// The menu scene's controller: first-run values, the privacy step, the splash, name registration,
/// the header texts, links, exit, the daily-reward dialogue and the para-drop drifting over the
/// backdrop. <see cref="instance"/> is the live controller.
/// </summary>
public sealed partial class MainMenuManager_script : Behaviour
{
    public static MainMenuManager_script? instance => GameServices.Current.Get<MainMenuManager_script>();

    /// <summary>Longest name a player can register.</summary>
    public const int NameCharacterLimit = 16;

    /// <summary>The daily rewards (enabled when their dialogue opens).</summary>
    public Behaviour? dailyRewardSystem;
    public CameraFocusScripts? cameraFocusScripts;

    /// <summary>Seconds from the splash's start to the main screen.</summary>
    public float SplashDelay = 5.0f;
    public GameObject? SplashScreenObjs, LoadingScreen;
    public EngineAnimation? SplashScreenAnim;
    public GameObject? PrivacyPolicyObj, MainScreenObjs, HeaderScreenObjs;
    public Text? GoldText, RankText;
    public GameObject?[] MainMenuShowCaseObjs = [];
    /// <summary>
    /// When false, a first run skips the name panel and the saved name stays "$", shown as "Default
    /// Name".
    /// </summary>
    public bool DoRegistering = true;
    public GameObject? NameScreenPanal;
    public Button? NameSaveBtn;
    /// <summary>
    /// The typed name, not saved until OnBtnNameYes; NameAreaNoNameEvent replaces it on each change
    /// of the field.
    /// </summary>
    public string PlayerName = "";
    public RankPanalData? PlayerRankSet;
    public GameObject?[] ScreenItemsToTurnOn = [], ScreenItemsToTurnOff = [];
    public GameObject?[] ThingsToOff = [], ThingsToOn = [];
    public GameObject? DailyRewardDialogue;

    protected override void Awake()
    {
        Application.NeverSleep = true;
        if (!instance.IsAlive()) GameServices.Current.Publish(this);
        // First-run values go only where the save holds nothing (the first items are owned in any case):
        // a save that lost the flag keeps its name, loadout, answers, gold and settings.
        if (SaveKeys.PrivacyPolicyAccept.Read() == 0)
        {
            SaveKeys.PlayerName.WriteIfAbsent("$");
            if (DoRegistering)
            {
                NameScreenPanal?.SetActive(true);
                foreach (var o in MainMenuShowCaseObjs) o?.SetActive(false);
            }
            SaveKeys.UnlockNewLevel.WriteIfAbsent(1);
            SaveKeys.OutfitId.WriteIfAbsent(0);
            SaveKeys.GunId.WriteIfAbsent(0);
            SaveKeys.BulletId.WriteIfAbsent(0);
            SaveKeys.Owned(SaveKeys.OutfitOwnedPrefix, 0).Write(1);
            SaveKeys.Owned(SaveKeys.GunOwnedPrefix, 0).Write(1);
            SaveKeys.Owned(SaveKeys.BulletOwnedPrefix, 0).Write(1);
            SaveKeys.MissionToMenu.WriteIfAbsent(0);
            SaveKeys.RateUs.WriteIfAbsent(0);
        }
        if (SaveKeys.EnableLoadingScreen.Read() == 1) LoadingScreen?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw(this);
    }

    protected override void Start()
    {
        MainScreenObjs?.SetActive(false);
        HeaderScreenObjs?.SetActive(false);
        AdsScript.Instance?.ShowBanner(BannerType.NONE, BannerPosition.BottomCenter);
        if (SaveKeys.PrivacyPolicyAccept.Read() != 0) OpenSplashSceen();
        else
        {
            PrivacyPolicyObj?.SetActive(true);
            // The first-run settings, with the values their descriptors give.
            GameSettings.Volume.SeedFirstRun();
            GameSettings.Vibration.SeedFirstRun();
            GameSettings.Sensitivity.SeedFirstRun();
            SaveKeys.Gold.WriteIfAbsent(0);
            SaveKeys.Rank.WriteIfAbsent(0);
        }
        string name = SaveKeys.PlayerName.Read();
        if (PlayerRankSet?.NameText is { } nameText) nameText.Value = DisplayName(name);
        SetGoldTextValue();
        if (RankText is not null) RankText.Value = SaveKeys.Rank.Read().ToString(CultureInfo.InvariantCulture);
        if (SaveKeys.EnableLoadingScreen.Read() == 0) SaveKeys.EnableLoadingScreen.Write(1);
    }

    /// <summary>What the header shows for a saved name: "$" is no name yet.</summary>
    public static string DisplayName(string saved) => saved == "$" ? T("default_name") : saved;

    /// <summary>The menu's privacy dialogue's accept button.</summary>
    public void PrivacyPolicyAccept() => OpenSplashSceen();

    public void OpenSplashSceen()
    {
        PrivacyPolicyObj?.SetActive(false);
        SplashScreenAnim?.Play();
        // Ends the first-run state: later launches keep their save and go straight to the splash.
        SaveKeys.PrivacyPolicyAccept.Write(1);
        Invoke(OpenMainMenu, SplashDelay);
    }

    public void OpenMainMenu()
    {
        SplashScreenObjs?.SetActive(false);
        if (SaveKeys.MissionToMenu.Read() != 1)
        {
            MainScreenObjs?.SetActive(true);
            HeaderScreenObjs?.SetActive(true);
            return;
        }
        // Start left the main screen and header hidden, and this branch shows only what the list
        // holds. The off list runs second, so an object in both lists ends up hidden.
        foreach (var o in ScreenItemsToTurnOn) o?.SetActive(true);
        foreach (var o in ScreenItemsToTurnOff) o?.SetActive(false);
    }

    public void OnPrivacyPolicy() => MenuLinks.OpenLink_PrivacyPolicy();
    public void OnRateUs() => MenuLinks.OpenLink_RateUs();
    public void OnMoreGames() => MenuLinks.OpenLink_MoreGames();
    public void ExitGame() => Application.Quit();

    /// <summary>The name field's value-changed handler: save is possible exactly for a non-empty name.</summary>
    /// <remarks>A name that could not be kept or shown keeps save disabled, and <see cref="NameHintText"/> says why.</remarks>
    public void NameAreaNoNameEvent(string NameValue)
    {
        PlayerName = NameValue;
        string? refusal = NameRefusal(NameValue);
        if (NameSaveBtn is not null) NameSaveBtn.Interactable = NameValue.Length > 0 && refusal is null;
        if (NameHintText is not null) NameHintText.Value = refusal ?? "";
    }

    /// <summary>The name field refused typed characters the game cannot draw: the hint line says so.</summary>
    public void NameCharactersRefused(string chars)
    {
        if (NameHintText is not null && chars.Length > 0) NameHintText.Value = UndrawableText(chars);
    }

    /// <summary>The line under the name field saying why a name cannot be saved; empty while it can.</summary>
    public Text? NameHintText;

    /// <summary>Why <paramref name="name"/> cannot be saved, or null when it can (an empty name only keeps save disabled).</summary>
    public static string? NameRefusal(string name)
    {
        // "$" is how the save marks "no name yet": saved, it would read back as Default Name.
        if (name == "$") return "\"$\" on its own means no name here: choose another.";
        foreach (char c in name)
            if (!InputField.Drawable(c)) return UndrawableText(c.ToString());
        return null;
    }

    // The refused characters themselves are not quoted: the font cannot draw them either.
    private static string UndrawableText(string chars) =>
        (chars.Length == 1 ? "That character" : "Those characters") + " cannot be shown: names use Latin letters, digits and signs.";

    /// <summary>Saves the typed name; a name that could not be kept or shown is not saved.</summary>
    public void OnBtnNameYes()
    {
        if (PlayerName.Length == 0 || NameRefusal(PlayerName) is not null) return;
        SaveKeys.PlayerName.Write(PlayerName);
        if (PlayerRankSet?.NameText is { } nameText) nameText.Value = SaveKeys.PlayerName.Read();
        FindObjectOfType<TestingRankSystem_Script>()?.AvoidPlayerName();
    }

    /// <summary>
    /// Call again after saved gold changes; the label does not follow the key by itself.
    /// </summary>
    public void SetGoldTextValue()
    {
        if (GoldText is not null) GoldText.Value = SaveKeys.Gold.Read().ToString(CultureInfo.InvariantCulture);
    }

    public void OpenDailyRewardDialogue()
    {
        // Off before on, so an object in both lists stays visible.
        foreach (var o in ThingsToOff) o?.SetActive(false);
        foreach (var o in ThingsToOn) o?.SetActive(true);
        if (dailyRewardSystem is not null) dailyRewardSystem.Enabled = true;
        cameraFocusScripts?.ChangeToNormal();
        DailyRewardDialogue?.SetActive(true);
    }

}
