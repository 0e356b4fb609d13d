using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// The open window handed to a benchmark: it steps the game without drawing, draws full game frames,
/// or draws frames of the plain floor renderer over the same scene. Every call swaps the window's
/// buffers, so the picture is really made. Main (GL) thread only.
/// </summary>
public sealed class BenchWindow
{
    private readonly SceneRenderer renderer;

    internal BenchWindow(SceneRenderer renderer) => this.renderer = renderer;

    /// <summary>Width and height of the window in pixels.</summary>
    public (int Width, int Height) Size => (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    /// <summary>GL_RENDERER of the window's context.</summary>
    public string RendererName => GlFunctions.RendererName();

    /// <summary>Mesh draws of the last game frame.</summary>
    public int DrawCalls => renderer.DrawCalls;

    /// <summary>Runs <paramref name="frames"/> engine frames of <paramref name="step"/> seconds without drawing.</summary>
    public void Step(int frames, float step = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Screen.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            Runtime.Current.Frame(step);
        }
    }

    /// <summary><paramref name="frames"/> whole game frames: the engine frame, the scene at the current quality, the interface.</summary>
    public void GameFrames(int frames, float step = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            Screen.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            Runtime.Current.Frame(step);
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(Runtime.Current.GetSystem<RenderSystem>());
            Ui.RaylibUi.Draw();
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.SwapScreenBuffer();
            Raylib_cs.Raylib.PollInputEvents();
        }
    }

    /// <summary>
    /// <paramref name="frames"/> frames of the plain way to draw the same scene, with no engine frame:
    /// every camera over its whole viewport, every mesh it may see without culling, lit per pixel,
    /// 4× multisampled, the sky first under everything.
    /// </summary>
    public void FloorFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.DrawFloor(Runtime.Current.GetSystem<RenderSystem>());
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.SwapScreenBuffer();
            Raylib_cs.Raylib.PollInputEvents();
        }
    }

    /// <summary>Bytes the floor's own multisampled target holds (none of it is the game's).</summary>
    public long FloorTargetBytes => renderer.FloorTargetBytes;
}
