/*
 * Gathers the text of log lines of any level but Info while a test runs, and measures how loud a
 * clip is.
 */
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Tests.Engine;
using SoundManagerScript = Scopeline.Audio.SoundManagerScript;

namespace Scopeline.Tests.Game;

/// <summary>A fresh runtime with no sound manager, and the log lines written during the test.</summary>
public abstract class SoundFixture : EngineTest, IDisposable
{
    protected readonly List<string> Warnings = new();
    private readonly Action<LogLevel, string> sink;

    protected SoundFixture()
    {
        // Kept in a field because Dispose must hand RemoveSink the same delegate that was added
        // here.
        sink = (level, line) => { if (level != LogLevel.Info) Warnings.Add(line); };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
    }

    protected static float Rms(AudioClip clip)
    {
        double sum = 0;
        foreach (var s in clip.Samples) sum += s * s;
        return (float)Math.Sqrt(sum / clip.Samples.Length);
    }
}
