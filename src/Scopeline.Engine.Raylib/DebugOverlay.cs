using Raylib_cs;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// The F3 overlay: frame rate, frame time, live objects, bytes allocated per frame on the main thread,
/// and draw calls. Figures are averaged over half a second and the text is rebuilt only then, so the
/// overlay itself does not show up as per-frame allocation. Main thread only.
/// </summary>
internal sealed class DebugOverlay
{
    private const double Window = 0.5;
    private double elapsed, workSeconds;
    private long allocStart = GC.GetAllocatedBytesForCurrentThread();
    private int frames;
    private string text = "measuring...";

    public bool Visible { get; set; }

    /// <summary>Frame time (game update and drawing, without waiting), averaged over the last window, in ms.</summary>
    public double AverageWorkMs { get; private set; }

    /// <summary>Frames per second over the last window.</summary>
    public double Fps { get; private set; }

    /// <summary>Called once per frame with the frame's real length and the time spent working in it.</summary>
    public void Record(double frameSeconds, double workSecondsThisFrame, int drawCalls, int gpuMeshes)
    {
        elapsed += frameSeconds;
        workSeconds += workSecondsThisFrame;
        frames++;
        if (elapsed < Window) return;
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        Fps = frames / elapsed;
        AverageWorkMs = workSeconds * 1000.0 / frames;
        long perFrame = (alloc - allocStart) / frames;
        text = $"{Fps:0} fps  {AverageWorkMs:0.00} ms\nobjects {Runtime.Current.ObjectCount}\nalloc {perFrame} B/frame\ndraw calls {drawCalls}  meshes {gpuMeshes}";
        elapsed = 0; workSeconds = 0; frames = 0;
        allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Draw()
    {
        if (!Visible) return;
        Raylib_cs.Raylib.DrawRectangle(8, 8, 250, 96, new Raylib_cs.Color(0, 0, 0, 160));
        Raylib_cs.Raylib.DrawText(text, 16, 16, 18, Raylib_cs.Color.RayWhite);
    }
}
