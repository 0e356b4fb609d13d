using Scopeline.Core;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;

namespace Scopeline.Audio;

/// <summary>
/// The one sound manager: music, screen jingles, voice-overs and effects, each on its own channel.
/// A request on a channel stops that channel and starts the new clip from its beginning; the channels
/// never cut each other. It publishes itself in <see cref="I"/> when created and survives scene
/// changes. Called from game code on the main thread.
/// </summary>
public sealed partial class SoundManagerScript : Behaviour
{
    /// <summary>The live manager (the newest one created).</summary>
    public static SoundManagerScript? I => GameServices.Current.Get<SoundManagerScript>();

    public AudioSource? Sounds;
    public AudioSource? Music;
    public AudioSource? Screens;
    public AudioSource? VoiceOvers;

    public AudioClip? ManiMenuMusic;
    public AudioClip? GamePlayMusic;
    public AudioClip? LevelCompleteMusic;
    public AudioClip? LevelFailedMusic;

    public AudioClip[] MissionStart = [];
    public AudioClip[] PlayerMove = [];
    public AudioClip[] OnDestination = [];
    public AudioClip[] MissionComplete = [];
    public AudioClip[] MissionFail = [];
    public AudioClip[] HeadShot = [];

    public AudioClip? LevelSelectionScreen;
    public AudioClip? CharacterScreen;
    public AudioClip? GunScreen;
    public AudioClip? BulletScreen;
    public AudioClip? LevelCompleteScreen1;
    public AudioClip? LevelCompleteScreen2;
    public AudioClip? LevelFailedScreen;
    public AudioClip? WatchVideoDialgueScreen;
    public AudioClip? PrivacyScreen;
    public AudioClip? RateUsScreen;
    public AudioClip? SettingScreen;
    public AudioClip? ExitScreen;

    public AudioClip? ButtonClick;
    public AudioClip? CashCollected;
    public AudioClip? BlastSound;
    public AudioClip? ScopeZoom;
    public AudioClip? HeavyObjectDrop;

    /// <summary>Subtitle text of each voice clip; a clip without an entry shows no subtitle.</summary>
    public Dictionary<AudioClip, string> VoiceSubtitles = new();

    [NotCopied] private string? lineText;
    [NotCopied] private AudioClip? lineClip;


    /// <summary>Text of the voice line playing now on <see cref="VoiceOvers"/>, or null while none plays.</summary>
    public string? CurrentSubtitle =>
        lineText is not null && VoiceOvers is { IsPlaying: true } v && v.Clip == lineClip ? lineText : null;

    protected override void Awake()
    {
        GameServices.Current.Publish(this);
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw(this);
    }

    public void PlayMainMenuMusic() => PlayOn(Music, ManiMenuMusic);
    public void PlayGamePlayMusic() => PlayOn(Music, GamePlayMusic);
    public void PlayLevelCompleteMusic() => PlayOn(Music, LevelCompleteMusic);
    public void PlayLevelFailedMusic() => PlayOn(Music, LevelFailedMusic);

    public void PlayMissionStartVoiceOvers() => PlayVoice(MissionStart);
    public void PlayMoveVoiceOvers() => PlayVoice(PlayerMove);
    public void PlayOnDestinationVoiceOvers() => PlayVoice(OnDestination);
    public void PlayMissionCompleteVoiceOvers() => PlayVoice(MissionComplete);
    public void PlayMissionFailVoiceOvers() => PlayVoice(MissionFail);
    public void PlayHeadShotVoiceOvers() => PlayVoice(HeadShot);

    /// <summary>Plays the jingle of <paramref name="ss"/> on <see cref="Screens"/>; <see cref="ScreenSound.None"/> silences it.</summary>
    public void PlayScreenSound(ScreenSound ss)
    {
        if (Screens is null) return;
        Screens.Stop();
        if (ss >= ScreenSound.None && ss <= ScreenSound.ExitScreen) Screens.Clip = ScreenClip(ss);
        Screens.Play();
    }

    public void PlayButtonSound() => PlayOn(Sounds, ButtonClick);
    public void PlayCashCollectedSound() => PlayOn(Sounds, CashCollected);
    public void PlayBlastedSound() => PlayOn(Sounds, BlastSound);
    public void PlayScopeZoomSound() => PlayOn(Sounds, ScopeZoom);
    public void PlayHeavyObjectDropSound() => PlayOn(Sounds, HeavyObjectDrop);

    /// <summary>The screen clip that <paramref name="ss"/> selects (none for <see cref="ScreenSound.None"/>).</summary>
    public AudioClip? ScreenClip(ScreenSound ss) => ss switch
    {
        ScreenSound.LevelSelectionScreen => LevelSelectionScreen,
        ScreenSound.CharacterScreen => CharacterScreen,
        ScreenSound.GunScreen => GunScreen,
        ScreenSound.BulletScreen => BulletScreen,
        ScreenSound.LevelCompleteScreen1 => LevelCompleteScreen1,
        ScreenSound.LevelCompleteScreen2 => LevelCompleteScreen2,
        ScreenSound.LevelFailedScreen => LevelFailedScreen,
        ScreenSound.WatchVideoDialgueScreen => WatchVideoDialgueScreen,
        ScreenSound.PrivacyScreen => PrivacyScreen,
        ScreenSound.RateUsScreen => RateUsScreen,
        ScreenSound.SettingScreen => SettingScreen,
        ScreenSound.ExitScreen => ExitScreen,
        _ => null,
    };

    private static void PlayOn(AudioSource? channel, AudioClip? clip)
    {
        if (channel is null) return;
        channel.Stop();
        channel.Clip = clip;
        channel.Play();
    }

    private void PlayVoice(AudioClip[] list)
    {
        if (VoiceOvers is null) return;
        var clip = list.Length > 0 ? list[GameRandom.Range(0, list.Length)] : null;
        lineClip = clip;
        lineText = clip is not null && VoiceSubtitles.TryGetValue(clip, out var text) ? text : null;
        PlayOn(VoiceOvers, clip);
    }
}
