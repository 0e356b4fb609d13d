using Scopeline.Core;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;

namespace Scopeline.Audio;

public sealed partial class SoundManagerScript
{
    /// <summary>Name of the manager's object.</summary>
    public const string ObjectName = "Sound Manager";

    /// <summary>
    /// Builds the manager's object with its four channels (music loops, the others play once) and
    /// fills every clip: the synthesized music, jingles and effects, and the voice lines of
    /// <paramref name="voiceDirectory"/> (default: the shipped voice folder). Call once, from the
    /// start-up scene, on the main thread; the object then survives scene changes.
    /// </summary>
    public static SoundManagerScript Create(string? voiceDirectory = null)
    {
        var go = new GameObject(ObjectName);
        var sm = go.AddComponent<SoundManagerScript>();
        sm.Music = go.AddAudioSource(volume: 0.6f, loop: true);
        sm.Screens = go.AddAudioSource(volume: 0.8f);
        sm.VoiceOvers = go.AddAudioSource(volume: 1f);
        sm.Sounds = go.AddAudioSource(volume: 0.9f);

        sm.ManiMenuMusic = SynthBank.MainMenuMusic;
        sm.GamePlayMusic = SynthBank.GamePlayMusic;
        sm.LevelCompleteMusic = SynthBank.LevelCompleteMusic;
        sm.LevelFailedMusic = SynthBank.LevelFailedMusic;

        sm.LevelSelectionScreen = SynthBank.Screen(ScreenSound.LevelSelectionScreen);
        sm.CharacterScreen = SynthBank.Screen(ScreenSound.CharacterScreen);
        sm.GunScreen = SynthBank.Screen(ScreenSound.GunScreen);
        sm.BulletScreen = SynthBank.Screen(ScreenSound.BulletScreen);
        sm.LevelCompleteScreen1 = SynthBank.Screen(ScreenSound.LevelCompleteScreen1);
        sm.LevelCompleteScreen2 = SynthBank.Screen(ScreenSound.LevelCompleteScreen2);
        sm.LevelFailedScreen = SynthBank.Screen(ScreenSound.LevelFailedScreen);
        sm.WatchVideoDialgueScreen = SynthBank.Screen(ScreenSound.WatchVideoDialgueScreen);
        sm.PrivacyScreen = SynthBank.Screen(ScreenSound.PrivacyScreen);
        sm.RateUsScreen = SynthBank.Screen(ScreenSound.RateUsScreen);
        sm.SettingScreen = SynthBank.Screen(ScreenSound.SettingScreen);
        sm.ExitScreen = SynthBank.Screen(ScreenSound.ExitScreen);

        sm.ButtonClick = SynthBank.ButtonClick;
        sm.CashCollected = SynthBank.CashCollected;
        sm.BlastSound = SynthBank.BlastSound;
        sm.ScopeZoom = SynthBank.ScopeZoom;
        sm.HeavyObjectDrop = SynthBank.HeavyObjectDrop;

        var voices = VoiceBank.Load(voiceDirectory);
        sm.MissionStart = voices.Clips(VoiceLines.MissionStart);
        sm.PlayerMove = voices.Clips(VoiceLines.PlayerMove);
        sm.OnDestination = voices.Clips(VoiceLines.OnDestination);
        sm.MissionComplete = voices.Clips(VoiceLines.MissionComplete);
        sm.MissionFail = voices.Clips(VoiceLines.MissionFail);
        sm.HeadShot = voices.Clips(VoiceLines.HeadShot);
        foreach (var (clip, text) in voices.Subtitles) sm.VoiceSubtitles[clip] = text;
        // The menus' screens say their own jingles; this plays them as they show.
        go.AddComponent<PlayScreenSound>();
        return sm;
    }
}
