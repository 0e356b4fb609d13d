/*
 * Checks the sound manager by starting music, clicks, jingles and voice lines, stepping the host,
 * and reading the clip, time and playing flag of the source concerned. The tests create their own
 * manager, so nothing set on one carries into the next test. Reflection ties names to clips: a
 * voice list name or a screen value must match a public field of the manager. Warnings gathered by
 * the base class show whether the voice files loaded cleanly.
 */
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using SoundManagerScript = Scopeline.Audio.SoundManagerScript;

namespace Scopeline.Tests.Game;

public sealed class SoundManagerTests : SoundFixture
{
    [Fact]
    public void Create_publishes_a_surviving_manager_with_every_clip_and_the_shipped_voice_lines()
    {
        var sm = SoundManagerScript.Create();
        // An empty scene is enough here: loading it replaces the current one, so the checks below
        // hold for a manager that has lived through a scene change.
        Runtime.Current.Scenes.Register("Other", _ => { });
        sm.PlayMainMenuMusic();
        Runtime.Current.Scenes.LoadScene("Other");
        Host.Run(3);

        Assert.Same(sm, SoundManagerScript.I);
        Assert.False(sm.IsDestroyed);
        Assert.True(sm.Music!.IsPlaying);
        Assert.Empty(Warnings);
        // Goes by field type, so a clip or source field that Create leaves null fails under its
        // own name, including one added later.
        foreach (var f in typeof(SoundManagerScript).GetFields())
        {
            if (f.FieldType == typeof(AudioClip)) Assert.True(f.GetValue(sm) is AudioClip, f.Name);
            if (f.FieldType == typeof(AudioSource)) Assert.True(f.GetValue(sm) is AudioSource, f.Name);
        }
        foreach (var list in VoiceLines.Lists)
        {
            var clips = (AudioClip[])typeof(SoundManagerScript).GetField(list)!.GetValue(sm)!;
            // Order counts: clip n of a list must carry the subtitle of the nth line that
            // VoiceLines.All holds for that list.
            var lines = VoiceLines.All.Where(l => l.List == list).Select(l => l.Text).ToArray();
            Assert.True(lines.Length >= 2, list);
            Assert.Equal(lines, clips.Select(c => sm.VoiceSubtitles[c]).ToArray());
            Assert.All(clips, c => Assert.InRange(c.Frequency, 16000, 22050));
        }
    }

    [Fact]
    public void A_click_does_not_cut_a_voice_line_and_a_second_click_restarts_the_click()
    {
        var sm = SoundManagerScript.Create();
        sm.PlayMissionStartVoiceOvers();
        Host.Run(5);
        sm.PlayButtonSound();
        Host.Run(2);
        // Taken after the first click, so the last check shows the voice moving on through the
        // second click as well, neither stopped nor restarted.
        float voiceAt = sm.VoiceOvers!.Time;
        Assert.True(sm.Sounds!.IsPlaying);
        Assert.True(sm.Sounds.Time > 0f);

        sm.PlayButtonSound();
        // Read before the next step, which would already move the time off zero.
        Assert.Equal(0f, sm.Sounds.Time);
        Host.Step();
        Assert.True(sm.Sounds.IsPlaying);
        Assert.True(sm.VoiceOvers.IsPlaying);
        Assert.True(sm.VoiceOvers.Time > voiceAt);
    }

    public static TheoryData<ScreenSound> Screens() => new(Enum.GetValues<ScreenSound>());

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_value_plays_the_clip_of_its_name_and_None_silences(ScreenSound screen)
    {
        var sm = SoundManagerScript.Create();
        // Another jingle goes first so that None has something to silence and the other values
        // have something to replace.
        sm.PlayScreenSound(ScreenSound.ExitScreen);
        Host.Step();
        sm.PlayScreenSound(screen);
        Host.Step();

        if (screen == ScreenSound.None)
        {
            Assert.Null(sm.Screens!.Clip);
            Assert.False(sm.Screens.IsPlaying);
            return;
        }
        var expected = (AudioClip?)typeof(SoundManagerScript).GetField(screen.ToString())!.GetValue(sm);
        Assert.NotNull(expected);
        Assert.Same(expected, sm.Screens!.Clip);
        Assert.True(sm.Screens.IsPlaying);
        // No two screens may share a clip: exactly one enum value leads to the expected one.
        Assert.Single(Enum.GetValues<ScreenSound>(), v => sm.ScreenClip(v) == expected);

        sm.PlayScreenSound((ScreenSound)99);   // not a screen: the same jingle again, from the start
        Assert.Same(expected, sm.Screens.Clip);
        Assert.Equal(0f, sm.Screens.Time);
        Assert.True(sm.Screens.IsPlaying);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_voice_list_plays_only_its_clips_and_every_one_of_them(int count)
    {
        // The fixed seed keeps the draws repeatable. With 40 draws per clip a missing one is a
        // real failure: for 5 clips, 200 even draws would skip a given clip with a chance of 0.8
        // to the 200th, about 4e-20.
        GameRandom.SetSeed(2024);
        var sm = SoundManagerScript.Create();
        var clips = Enumerable.Range(0, count).Select(i => new AudioClip("line " + i, new float[2205], 1, 22050)).ToArray();
        sm.HeadShot = clips;
        var seen = new HashSet<AudioClip>();
        for (int i = 0; i < 40 * count; i++)
        {
            sm.PlayHeadShotVoiceOvers();
            Assert.Contains(sm.VoiceOvers!.Clip!, clips);
            Assert.True(sm.VoiceOvers.IsPlaying);
            seen.Add(sm.VoiceOvers.Clip!);
        }
        Assert.Equal(count, seen.Count);
    }

    [Fact]
    public void Music_loops_and_a_new_request_replaces_the_old_piece_while_the_other_channels_play_once()
    {
        var sm = SoundManagerScript.Create();
        Assert.True(sm.Music!.Loop);
        Assert.False(sm.Sounds!.Loop || sm.Screens!.Loop || sm.VoiceOvers!.Loop);

        sm.PlayLevelCompleteMusic();
        // Runs one second past the end of the piece. A looping piece is then about 1 s into its
        // second pass, while one played once would have stopped.
        Host.RunSeconds(sm.LevelCompleteMusic!.Length + 1f);
        Assert.True(sm.Music.IsPlaying);
        Assert.InRange(sm.Music.Time, 0.5f, 1.5f);

        sm.PlayGamePlayMusic();
        Assert.Same(sm.GamePlayMusic, sm.Music.Clip);
        Assert.Equal(0f, sm.Music.Time);
        Host.Step();
        // One voice after the step means the replaced piece is no longer being mixed beside the
        // new one.
        Assert.Equal(1, Runtime.Current.GetSystem<AudioSystem>().ActiveVoices);
    }

    [Fact]
    public void Missing_or_broken_voice_files_are_logged_once_each_and_fall_back_without_a_crash()
    {
        var dir = Path.Combine(Path.GetTempPath(), "scopeline-voice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var f in Directory.GetFiles(VoiceLines.DefaultDirectory, "*.wav")) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            foreach (var f in Directory.GetFiles(dir, "HeadShot-*.wav")) File.Delete(f);
            File.WriteAllText(Path.Combine(dir, "MissionFail-2.wav"), "not a sound");

            var sm = SoundManagerScript.Create(dir);
            // Asks for the same folder again. The count below leaves no room for a second set of
            // warnings.
            SoundManagerScript.Create(dir);

            int headShots = VoiceLines.All.Count(l => l.List == VoiceLines.HeadShot);
            // One line for each deleted HeadShot file, plus one for the MissionFail file that
            // exists but is not a sound.
            Assert.Equal(headShots + 1, Warnings.Count);
            Assert.Single(Warnings, w => w.Contains("MissionFail-2.wav"));
            for (int n = 1; n <= headShots; n++) Assert.Single(Warnings, w => w.Contains($"HeadShot-{n}.wav"));

            // A broken file is dropped from its list and the rest stay. A list with no file left
            // gets the radio chirp instead, shown with the subtitle of the list's first line.
            Assert.Single(sm.MissionFail);
            var chirp = Assert.Single(sm.HeadShot);
            Assert.Equal(SynthBank.RadioChirp.Samples, chirp.Samples);
            sm.PlayHeadShotVoiceOvers();
            Host.Step();
            Assert.True(sm.VoiceOvers!.IsPlaying);
            Assert.Equal(VoiceLines.All.First(l => l.List == VoiceLines.HeadShot).Text, sm.CurrentSubtitle);
        }
        finally { Directory.Delete(dir, true); }
    }
}
