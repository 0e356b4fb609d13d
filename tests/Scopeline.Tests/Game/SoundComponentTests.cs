/*
 * Covers the components that turn interface events into sound: button clicks, screen jingles,
 * subtitles for voice lines and the player of named sounds. Most behaviour hangs on objects being
 * switched on and off, so the tests toggle them and look at the listeners, clips and playing state
 * that result. Subtitles are updated as frames run, so the host is stepped before each look.
 * NamedPlayer builds a named-sound player whose entries are in place before it wakes.
 */
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Scenes.Ui;
using SoundManagerScript = Scopeline.Audio.SoundManagerScript;

namespace Scopeline.Tests.Game;

public sealed class SoundComponentTests : SoundFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Switching_a_button_off_and_on_leaves_exactly_one_click_action(int toggles)
    {
        var sm = SoundManagerScript.Create();
        var canvas = UiFactory.CreateCanvas();
        var button = UiFactory.CreateButton("Play", canvas, "PLAY");
        button.GameObject.AddComponent<ButtonSoundScript>();
        for (int i = 0; i < toggles; i++)
        {
            button.GameObject.SetActive(false);
            // Switching off must remove the listener. If it stayed, four rounds would leave five
            // click actions and each press would act five times.
            Assert.Equal(0, button.OnClick.ListenerCount);
            button.GameObject.SetActive(true);
        }
        Assert.Equal(1, button.OnClick.ListenerCount);

        button.OnClick.Invoke();
        Assert.Same(sm.ButtonClick, sm.Sounds!.Clip);
        Assert.True(sm.Sounds.IsPlaying);
    }

    [Fact]
    public void A_screen_plays_its_jingle_each_time_it_is_shown()
    {
        var sm = SoundManagerScript.Create();
        var screen = new GameObject("Gun Screen");
        // Switched off while its sound is chosen, so the first activation already knows which
        // jingle to play.
        screen.SetActive(false);
        screen.AddComponent<PlayScreenSound>().screenSound = ScreenSound.GunScreen;
        screen.SetActive(true);
        Assert.Same(sm.GunScreen, sm.Screens!.Clip);
        Assert.True(sm.Screens.IsPlaying);

        sm.PlayScreenSound(ScreenSound.None);
        screen.SetActive(false);
        screen.SetActive(true);
        Assert.Same(sm.GunScreen, sm.Screens.Clip);
    }

    [Fact]
    public void The_subtitle_shows_exactly_while_a_voice_line_plays()
    {
        var sm = SoundManagerScript.Create();
        var subtitles = Subtitles.Build();
        Assert.Equal(Subtitles.SortOrder, subtitles.GetComponent<Canvas>()!.SortOrder);
        Host.Step();
        Assert.False(subtitles.Box!.ActiveSelf);

        sm.PlayOnDestinationVoiceOvers();
        Host.Step();
        Assert.True(subtitles.Box.ActiveSelf);
        // The text is found by the clip now playing, so each voice clip needs an entry in
        // VoiceSubtitles.
        Assert.Equal(sm.VoiceSubtitles[sm.VoiceOvers!.Clip!], subtitles.Line!.Value);
        Assert.Contains(subtitles.Line.Value, VoiceLines.All.Select(l => l.Text));

        Assert.True(Host.RunUntil(() => !sm.VoiceOvers.IsPlaying, 600));
        // One more step after the line ends, because the box is hidden by a frame and not by the
        // sound stopping.
        Host.Step();
        Assert.False(subtitles.Box.ActiveSelf);

        sm.PlayButtonSound();   // not a voice line
        Host.Step();
        Assert.False(subtitles.Box.ActiveSelf);
    }

    [Fact]
    public void The_first_named_sound_player_makes_a_source_per_entry_and_a_second_one_does_nothing()
    {
        var clip = new AudioClip("pop", new float[4410], 1, 22050);
        var other = new AudioClip("other", new float[4410], 1, 22050);
        var first = NamedPlayer("Pop", clip);
        var second = NamedPlayer("Pop", clip);

        // The first player to wake becomes the shared instance; the second leaves its entries
        // without sources, so they cannot play.
        Assert.Same(first, Audio_Manager.instance);
        Assert.NotNull(first.Audios[0].source);
        Assert.Null(second.Audios[0].source);
        Assert.Same(first.Audios[0].source, first.GetAudioSource("Pop"));
        Assert.Null(first.GetAudioSource("Missing"));

        first.ClickSound("Pop");
        Assert.True(first.Audios[0].source!.IsPlaying);
        // With the check on, a sound that is already playing keeps its clip; with it off, the new
        // clip takes over at once.
        first.PlaySound_Clip("Pop", other, Check_If_Playing: true);
        Assert.Same(clip, first.Audios[0].source!.Clip);
        first.PlaySound_Clip("Pop", other, Check_If_Playing: false);
        Assert.Same(other, first.Audios[0].source!.Clip);
        // An unknown name is ignored without an exception, matching the null from GetAudioSource.
        first.PlaySound("Missing");
        first.StopSound_All();
        Assert.False(first.Audios[0].source!.IsPlaying);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_named_sound_marked_to_play_on_awake_plays_as_soon_as_its_source_exists(bool awake, bool playing)
    {
        // 22050 samples at 22050 per second last one second, so the sound cannot have run out
        // before it is checked.
        var clip = new AudioClip("hum", new float[22050], 1, 22050);
        var am = NamedPlayer("Hum", clip, awake);
        var source = am.GetAudioSource("Hum")!;
        Assert.Equal(playing, source.IsPlaying);
        Assert.Same(clip, source.Clip);

        // Switching the player off and on repeats the awake rule: a marked sound plays again and
        // an unmarked one stays silent.
        am.GameObject.SetActive(false);
        am.GameObject.SetActive(true);
        Assert.Equal(playing, source.IsPlaying);
    }

    /// <summary>
    /// The object is inactive while Audios is filled, because the sources are made from that list
    /// on activation; adding the component to an active object would wake it before the list was
    /// set.
    /// </summary>
    private static Audio_Manager NamedPlayer(string name, AudioClip clip, bool awake = false)
    {
        var go = new GameObject("Audio");
        go.SetActive(false);
        var am = go.AddComponent<Audio_Manager>();
        am.Audios = [new Audio_Variables { name = name, clip = clip, vloume = 0.5f, awake = awake }];
        go.SetActive(true);
        return am;
    }
}
