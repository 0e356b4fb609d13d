using System.Collections;
using System.Globalization;
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Services.Ads;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Frontend;

/// <summary>
/// The lobby's footer: the shop tabs with their panels' intro and outro and the highlight under the
/// chosen tab; the menu's start (app-open ad from the second launch, menu music, pressing play by
/// itself on the way back from a mission); the free-gold reward and the exit dialogue.
/// </summary>
public sealed class MainMenuScript : Behaviour
{
    /// <summary>Counts the gold up after a free-gold reward (enabled to start it).</summary>
    public Behaviour? coinAnim;
    public GameObject? ExitDialogue;
    public EngineAnimation? CharacterSelectionAnimation, GunSelectionAnimation, BulletAnimation;
    public Clip? Intro, Outro;
    public Button? PlayButton;
    public Image? BulletHover, GunsHover, CharacterHover, GiftHover, RateUsHover;

    protected override void Start()
    {
        StartCoroutine(InitialiseScreens());
        if (SaveKeys.UserCounter.Read() > 1 && !AdsScript.ShowAppOpenOnlyOnce)
        {
            AdsScript.ShowAppOpenOnlyOnce = true;
            (AdsScript.Instance as IAppOpenAds)?.ShowAppOpen();
        }
        SoundManagerScript.I?.PlayMainMenuMusic();
        StartCoroutine(PressPlayOnReturn());
    }

    private IEnumerator InitialiseScreens()
    {
        MainMenuDataHolder.Instance?.SetCash();
        yield return new WaitForSeconds(0.5f);
        OpenSelection("Character");
        SetHover("Character");
    }

    private IEnumerator PressPlayOnReturn()
    {
        yield return new WaitForSeconds(0.1f);
        int flag = SaveKeys.GotoLevelSelection.Read();
        if (flag != 1) yield break;
        Log.Info("GotoLevelSelection: " + flag.ToString(CultureInfo.InvariantCulture));
        PlayButton?.OnClick.Invoke();
    }

    public void CharacterSelectionButton() => Tab("Character", ScreenSound.CharacterScreen);
    public void GunSelectionButton() => Tab("Gun", ScreenSound.GunScreen);
    public void BulletSelectionButton() => Tab("Bullet", ScreenSound.BulletScreen);

    // The shop tab whose panel is in; its highlight comes back when a gifts or rate-us dialogue closes.
    private string shopKey = "Character";

    /// <summary>
    /// Lights the footer tab of the shop that is in again (a dialogue's highlight goes out), and frames
    /// the lobby camera on it again: the gifts tab had turned it to the whole figure.
    /// </summary>
    public void RestoreShopHover()
    {
        SetHover(shopKey);
        var focus = MainMenuManager_script.instance?.cameraFocusScripts;
        if (focus is null || !focus.IsActiveAndEnabled) return;
        switch (shopKey)
        {
            case "Character": focus.ChangeToBody(); break;
            case "Gun": focus.ChangeToGun(); break;
            case "Bullet": focus.ChangeToBullet(); break;
        }
    }

    private void Tab(string key, ScreenSound sound)
    {
        shopKey = key;
        OpenSelection(key);
        SetHover(key);
        SoundManagerScript.I?.PlayScreenSound(sound);
    }

    public void RewardButton() => SetHover("Gift");
    public void RateUsButtonClicked() => SetHover("RateUs");
    public void RateUsButton() => MenuLinks.OpenLink_RateUs();

    public void ExitYesButton()
    {
        ExitDialogue?.SetActive(false);
        Application.Quit();
    }

    public void ExitNoButton() => ExitDialogue?.SetActive(false);

    /// <summary>Opens the tab's panel and closes the others that are in.</summary>
    public void OpenSelection(string key)
    {
        var holder = MainMenuDataHolder.Instance;
        switch (key)
        {
            case "Character":
                PlayIntro(CharacterSelectionAnimation);
                PlayOutro(GunSelectionAnimation);
                PlayOutro(BulletAnimation);
                holder?.ClickOnSelectedCharacter();
                break;
            case "Gun":
                PlayOutro(CharacterSelectionAnimation);
                PlayIntro(GunSelectionAnimation);
                PlayOutro(BulletAnimation);
                holder?.ClickOnSelectedGun();
                break;
            case "Bullet":
                PlayOutro(CharacterSelectionAnimation);
                PlayOutro(GunSelectionAnimation);
                PlayIntro(BulletAnimation);
                holder?.ClickOnSelectedBullet();
                break;
        }
        holder?.AdjustBuyButton(key);
    }

    private void PlayIntro(EngineAnimation? panel)
    {
        if (panel is null || Intro is null) return;
        panel.Clip = Intro;
        panel.Play(Intro.Name);
    }

    // Only a panel that is in goes out; one already out is left alone.
    private void PlayOutro(EngineAnimation? panel)
    {
        if (panel is null || Intro is null || Outro is null) return;
        if (panel.Clip?.Name != Intro.Name) return;
        panel.Clip = Outro;
        panel.Play(Outro.Name);
    }

    /// <summary>Shows the highlight under the tab of <paramref name="key"/> and hides the others.</summary>
    public void SetHover(string key)
    {
        foreach (var img in (Image?[])[BulletHover, GunsHover, CharacterHover, GiftHover, RateUsHover])
            img?.GameObject.SetActive(false);
        var show = key switch
        {
            "Character" => CharacterHover,
            "Gun" => GunsHover,
            "Bullet" => BulletHover,
            "RateUs" => RateUsHover,
            "Gift" => GiftHover,
            _ => null,
        };
        show?.GameObject.SetActive(true);
    }

    /// <summary>
    /// The free-gold grant: 500 to 4999 gold, then the coin count-up. The amount comes from a stream of
    /// its own, so it is the same in every run with the seed, whatever the frame rate drew before it.
    /// </summary>
    public void FreeCash()
    {
        SaveKeys.Gold.Add(GameRandom.For("free-cash").Range(500, 5000));
        if (coinAnim is not null) coinAnim.Enabled = true;
    }
}
