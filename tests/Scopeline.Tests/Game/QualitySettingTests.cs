/*
 * Checks the saved drawing quality through DesktopSettings, the layer that stores it in the player
 * preferences and applies it to RenderQuality.Current. One test writes a quality, steps a frame
 * and reopens the folder with a second store, as a restart would. The other writes raw text under
 * the key and checks both the parsed level and the log. The preferences, the log sinks and the
 * current quality are process-wide, so the constructor and Dispose bracket each test.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.Rendering;
using Scopeline.Frontend;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

/// <summary>The saved drawing quality: read back after a restart, unreadable values, choosing from the renderer again.</summary>
public sealed class QualitySettingTests : EngineTest, IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "scopeline-quality-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();
    private readonly Action<LogLevel, string> sink;
    /// <summary>
    /// Captured before the test body runs, because SetQuality changes a static that later tests
    /// would otherwise inherit.
    /// </summary>
    private readonly RenderQuality before = RenderQuality.Current;

    public QualitySettingTests()
    {
        sink = (level, line) => { if (level != LogLevel.Info) warnings.Add(line); };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        RenderQuality.Current = before;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_chosen_quality_applies_at_once_and_is_there_after_a_restart()
    {
        PlayerPrefs.Open(dir);
        Assert.Null(DesktopSettings.Quality);   // a fresh install lets the window choose
        DesktopSettings.SetQuality(RenderQuality.Medium);
        Assert.Same(RenderQuality.Medium, RenderQuality.Current);
        Host.Step();

        // A second store on the same folder can only know the value from disk, so this fails
        // unless the step above wrote it.
        PlayerPrefs.Use(new PreferenceStore(dir));
        Assert.Same(RenderQuality.Medium, DesktopSettings.Quality);
        DesktopSettings.SetQuality(null);
        Assert.Null(DesktopSettings.Quality);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("low", QualityLevel.Low, false)]
    [InlineData("HIGH", QualityLevel.High, false)]
    [InlineData("", null, false)]
    [InlineData("ultra", null, true)]
    [InlineData("1", null, true)]
    public void An_unreadable_saved_quality_is_logged_and_left_to_the_renderer(string saved, QualityLevel? level, bool logged)
    {
        PlayerPrefs.Use(new PreferenceStore());
        SaveKeys.Quality.Write(saved);
        Assert.Equal(level, DesktopSettings.Quality?.Level);
        // One line must carry both the key and the rejected text, so "ultra" passes only if the
        // warning names _Quality and ultra together.
        Assert.Equal(logged, warnings.Exists(l => l.Contains("_Quality") && l.Contains(saved)));
    }
}
