using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Mission;
using Scopeline.Mission.Data;
using Scopeline.Scenes;
using Scopeline.Services.Analytics;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

/// <summary>
/// A mission scene on the headless host with an in-memory save and recording services. Missions come
/// from the shipped files, or from <see cref="WriteMissions"/> copies for sequence tests.
/// </summary>
public abstract class MissionFixture : EngineTest, IDisposable
{
    protected readonly RecordingServices Services = new();

    /// <summary>The real sound manager (clips are made once per test run and cached).</summary>
    protected readonly SoundManagerScript Sound;
    private string? missionDir;

    protected MissionFixture()
    {
        PlayerPrefs.Use(new PreferenceStore());
        Services.Install(RecordsAds);
        Sound = SoundManagerScript.Create();
    }

    /// <summary>False: the scenes' own ad facade and placement policy serve, not the recorder.</summary>
    protected virtual bool RecordsAds => true;

    /// <summary>True when the channel's current clip is one of <paramref name="clips"/>.</summary>
    protected static bool Playing(AudioSource? channel, params AudioClip?[] clips) =>
        channel?.Clip is { } c && Array.IndexOf(clips, c) >= 0;

    public virtual void Dispose()
    {
        MissionCatalog.Load();
        if (missionDir is not null) try { Directory.Delete(missionDir, true); } catch (IOException) { }
    }

    protected static GameManager Gm => GameManager.instance!;
    protected static AddtiveScript Seq => EngineObject.FindObjectOfType<AddtiveScript>()!;

    /// <summary>Writes <paramref name="count"/> missions (copies of mission 1) to a temporary folder.</summary>
    protected string WriteMissions(int count, Func<int, string, string>? edit = null)
    {
        missionDir = Path.Combine(Path.GetTempPath(), "scopeline-missions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(missionDir);
        var template = File.ReadAllText(Path.Combine(MissionLoader.DefaultDirectory, "mission-01.json"));
        for (int k = 1; k <= count; k++)
        {
            var json = template.Replace("\"mission\": 1,", $"\"mission\": {k},");
            if (edit is not null) json = edit(k, json);
            File.WriteAllText(Path.Combine(missionDir, $"mission-{k:00}.json"), json);
        }
        return missionDir;
    }

    /// <summary>Registers the game's scenes, loads the mission scene and runs until its level scene is in.</summary>
    protected void StartMission(string? missionDirectory = null, int savedMission = -1)
    {
        if (savedMission >= 0) SaveKeys.CurrentMission.Write(savedMission);
        GameBoot.Register(missionDirectory);
        Runtime.Current.Scenes.LoadScene(SceneNames.Mission);
        Host.Run(3);
    }

    protected static bool Active(GameObject? go) => go is not null && go.ActiveInHierarchy;
}
