using System.Collections;
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Services.Ads;

namespace Scopeline.Equipment.Rewards;

/// <summary>
/// The win screen's skin progress bar: each won mission fills a share of the bar toward a locked
/// character of the character shop; a full bar opens the reward dialogue, whose claim asks for a
/// rewarded video that makes the character owned and chosen. A full bar not claimed is dropped at the
/// next mission, which picks a new target.
/// </summary>
public sealed class MissionCompleteCharacterSkin : Behaviour, IMissionCompleteSkin
{
    public List<int> LockedCharacters = new();
    public AddtiveScript? addtiveScript;
    public ItemSkinScript? CharactersItemSkinScript;
    public GameObject? RewardLevelCompletDialogue;
    public GameObject?[] CharactersImageObjects = [];
    public GameObject?[] RewardDialogueCharactersImageObjects = [];
    public Image?[] CharactersImage = [];
    public Button? ConinueButton;
    public Text? PercentageText;
    public int currentSkin;
    public int CompleteFillInNoOfLevel = 5;

    /// <summary>The bar's shown fill (a fraction; it can pass 1).</summary>
    public float Shown { get; private set; }

    /// <summary>True while the bar animation runs.</summary>
    public bool Filling { get; private set; }

    private ItemSelectionKeyData keys = new(ShopNames.Character);

    private int SkinCount => CharactersItemSkinScript?.skinDatas.Length ?? 0;

    protected override void Awake()
    {
        keys = new ItemSelectionKeyData(CharactersItemSkinScript is { ItemName.Length: > 0 } s ? s.ItemName : ShopNames.Character);
        LockedCharacters.Clear();
        if (SaveKeys.CharacterSkinAlreadySet.Read() == 0)
        {
            // A save that lost only the flag keeps the bar it filled and its target.
            bool lostFlagOnly = !SaveKeys.CharacterSkinAlreadySet.Exists && SaveKeys.CharacterSkinPercentage.Exists && SaveKeys.CharacterSkinIndex.Exists;
            SaveKeys.CharacterSkinAlreadySet.Write(1);
            if (!lostFlagOnly) InitializeValues();
        }
        currentSkin = SaveKeys.CharacterSkinIndex.Read();
        if (!IsCurrentSkinLocked()) InitializeValues();
    }

    protected override void Start()
    {
        Shown = SaveKeys.CharacterSkinPercentage.Read();
        for (int i = 0; i < CharactersImageObjects.Length; i++) CharactersImageObjects[i]?.SetActive(i == currentSkin);
        Show(Shown);
    }

    /// <summary>Picks a new target among the characters not owned yet (character 0 when all are) and empties the bar.</summary>
    public void InitializeValues()
    {
        LockedCharacters.Clear();
        for (int i = 0; i < SkinCount; i++)
            if (keys.Owned(i).Read() == 0 && !LockedCharacters.Contains(i)) LockedCharacters.Add(i);
        if (LockedCharacters.Count == 0) LockedCharacters.Add(0);
        currentSkin = LockedCharacters[GameRandom.Range(0, LockedCharacters.Count)];
        SaveKeys.CharacterSkinIndex.Write(currentSkin);
        SaveKeys.CharacterSkinPercentage.Write(0f);
    }

    /// <summary>True while the target character is not owned.</summary>
    public bool IsCurrentSkinLocked() => keys.Owned(currentSkin).Read() == 0;

    /// <summary>The target's name in the rewarded video's label: the shop's item name, ": " and the index.</summary>
    public string GetNameOfSkinUnlocked() => keys.ItemKey + ": " + currentSkin.ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills one share of the bar; a bar that reaches 100 % opens the reward dialogue.</summary>
    public void FillPercentageBar()
    {
        StopAllCoroutines();
        StartCoroutine(Fill());
    }

    private IEnumerator Fill()
    {
        Filling = true;
        float from = SaveKeys.CharacterSkinPercentage.Read();
        float share = 100f / Math.Max(1, CompleteFillInNoOfLevel);
        float to = from + share / 100f;
        SaveKeys.CharacterSkinPercentage.Write(to);
        if (SaveKeys.CharacterSkinPercentage.Read() >= 1f)
        {
            SaveKeys.CharacterSkinAlreadySet.Write(0);
            if (ConinueButton is not null) ConinueButton.Interactable = false;
        }
        Shown = from;
        while (Shown < to)
        {
            Shown = MathF.Min(to, Shown + 0.5f * Time.DeltaTime);
            Show(Shown);
            yield return null;
        }
        Filling = false;
        if (SaveKeys.CharacterSkinAlreadySet.Read() == 0)
        {
            RewardLevelCompletDialogue?.SetActive(true);
            for (int i = 0; i < RewardDialogueCharactersImageObjects.Length; i++) RewardDialogueCharactersImageObjects[i]?.SetActive(i == currentSkin);
        }
    }

    private void Show(float fraction)
    {
        if (currentSkin >= 0 && currentSkin < CharactersImage.Length && CharactersImage[currentSkin] is { } img) img.FillAmount = fraction;
        if (PercentageText is not null)
            PercentageText.Value = ((int)MathF.Round(fraction * 100f, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The reward dialogue's claim: asks for the rewarded video that unlocks the target.</summary>
    public void ClaimButton() =>
        AdsScript.Instance?.ShowRewardedVideo(VideoType.OnVictoryUnlockSkin, "OnVictoryUnlockSkin " + GetNameOfSkinUnlocked(), GiveReward);

    /// <summary>The reward dialogue's "no thanks": closes it and gives the win screen's controls back; the full bar stays until the next mission.</summary>
    public void NoThanks()
    {
        RewardLevelCompletDialogue?.SetActive(false);
        if (ConinueButton is not null) ConinueButton.Interactable = true;
    }

    /// <summary>The unlock video was watched: the target is owned and becomes the player's character; on to the next mission.</summary>
    public void GiveReward()
    {
        keys.Owned(currentSkin).Write(1);
        keys.Selected.Write(currentSkin);
        if (addtiveScript is null) return;
        addtiveScript.IsMissionToMenuMode = false;
        addtiveScript.GoingToNextLevelAfterVideo();
    }
}
