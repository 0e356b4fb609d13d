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

    /// <summary>Meshes whose first upload has waited for a later frame so far (uploads are spread over frames).</summary>
    public int DeferredUploads => MeshCache.Deferred;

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

    /// <summary>
    /// <paramref name="frames"/> frames of one textured quad over the whole window, no engine frame:
    /// the least a presented frame can cost here.
    /// </summary>
    public void QuadFrames(int frames)
    {
        if (quad.Id == 0)
        {
            var image = Raylib_cs.Raylib.GenImageChecked(256, 256, 32, 32, Raylib_cs.Color.DarkGray, Raylib_cs.Color.LightGray);
            quad = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.UnloadImage(image);
            Raylib_cs.Raylib.SetTextureFilter(quad, TextureFilter.Bilinear);
        }
        var (w, h) = Size;
        for (int i = 0; i < frames; i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib_cs.Raylib.DrawTexturePro(quad, new Rectangle(0, 0, quad.Width, quad.Height), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.SwapScreenBuffer();
            Raylib_cs.Raylib.PollInputEvents();
        }
    }

    private Raylib_cs.Texture2D quad;

    /// <summary>The 3D of the game as it stands (no engine frame, no interface), read back as RGBA rows from the top.</summary>
    public byte[] CaptureGame() => Capture(() => renderer.Draw(Runtime.Current.GetSystem<RenderSystem>()));

    /// <summary>The floor's picture of the same moment, read back like <see cref="CaptureGame"/>.</summary>
    public byte[] CaptureFloor() => Capture(() => renderer.DrawFloor(Runtime.Current.GetSystem<RenderSystem>()));

    private static unsafe byte[] Capture(Action draw)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SwapScreenBuffer();
        Raylib_cs.Raylib.PollInputEvents();
        return bytes;
    }

    /// <summary>Writes a picture read back by <see cref="CaptureGame"/> or <see cref="CaptureFloor"/> as PNG; false when it could not be written.</summary>
    public unsafe bool SavePicture(byte[] rgba, string path)
    {
        var (w, h) = Size;
        if (rgba.Length < w * h * 4) return false;
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib_cs.Raylib.ExportImage(image, path);
        }
    }

    /// <summary>
    /// The part of the window the 3D shows (0..1, from the top left): where a camera draws only a
    /// part of its picture (the scope's lens), that part; else the whole window.
    /// </summary>
    public ViewportRect SceneArea
    {
        get
        {
            float x0 = 0, y0 = 0, x1 = 1, y1 = 1;
            foreach (var cam in Runtime.Current.GetSystem<RenderSystem>().CamerasByDepth)
                if (cam.ScissorRect is { } r)
                {
                    x0 = MathF.Max(x0, r.X); y0 = MathF.Max(y0, r.Y);
                    x1 = MathF.Min(x1, r.X + r.Width); y1 = MathF.Min(y1, r.Y + r.Height);
                }
            return x1 > x0 && y1 > y0 ? new ViewportRect(x0, y0, x1 - x0, y1 - y0) : ViewportRect.Full;
        }
    }

    /// <summary>Bytes the floor's own multisampled target holds (none of it is the game's).</summary>
    public long FloorTargetBytes => renderer.FloorTargetBytes;
}
