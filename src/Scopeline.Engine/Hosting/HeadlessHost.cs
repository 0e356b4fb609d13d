using Scopeline.Engine.Core;

namespace Scopeline.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: no drawing, no audio device, a fixed time step and scripted
/// input. Every test drives the game through one of these. Main thread only.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Creates a host on a fresh runtime (the previous runtime is discarded).</summary>
    public HeadlessHost(float fixedDelta = 1f / 60f, bool resetRuntime = true)
    {
        if (resetRuntime) Runtime.Reset();
        FrameDelta = fixedDelta;
        Input.Input.UseSource(Script);
    }

    /// <summary>Real seconds the next frame lasts; may change between frames to play an uneven frame rate.</summary>
    public float FrameDelta { get; set; }

    /// <summary>Input the test presses, drags and types; consumed frame by frame.</summary>
    public Input.ScriptedInput Script { get; } = new();

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        // A display mode the game asked for takes effect at once: there is no window to resize.
        if (Screen.TryTakeModeRequest(out int width, out int height, out bool fullScreen))
        {
            Screen.SetSize(width, height);
            Screen.FullScreen = fullScreen;
        }
        Runtime.Current.Frame(FrameDelta);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
