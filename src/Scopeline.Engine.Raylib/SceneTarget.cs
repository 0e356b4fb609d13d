using Raylib_cs;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// Where the 3D of a frame is drawn: straight into the window when it needs neither multisampling
/// nor a smaller resolution, else into an off-screen framebuffer (multisampled, and/or smaller than
/// the window) that is resolved and scaled up into the window before the interface is drawn at full
/// resolution. The window itself is opened without multisampling, so the cost follows the quality
/// level and can change while the game runs. Main (GL) thread only.
/// </summary>
internal sealed unsafe class SceneTarget : IDisposable
{
    private uint drawFbo, colorRb, depthRb, resolveFbo, resolveRb;
    private int samples = -1;
    private bool failed;

    /// <summary>Size of the 3D picture in pixels.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The framebuffer the 3D is drawn into (0: the window's).</summary>
    public uint Framebuffer => Direct ? 0 : drawFbo;

    /// <summary>True while the 3D goes straight to the window.</summary>
    public bool Direct { get; private set; } = true;

    /// <summary>Binds the target for a frame of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> at the given samples and scale.</summary>
    public void Begin(int screenWidth, int screenHeight, int msaaSamples, float scale)
    {
        int w = Math.Max(1, (int)MathF.Round(screenWidth * scale)), h = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        bool direct = (msaaSamples <= 0 && w == screenWidth && h == screenHeight) || failed || !GlFunctions.Load();
        Direct = direct;
        if (direct)
        {
            // A level that no longer needs the target (the player chose low) gives its memory back.
            if (drawFbo != 0) Release();
            Width = screenWidth; Height = screenHeight;
            return;
        }
        if (w != Width || h != Height || msaaSamples != samples || drawFbo == 0) Create(w, h, Math.Max(0, msaaSamples));
        if (failed)
        {
            Direct = true;
            Width = screenWidth; Height = screenHeight;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, drawFbo);
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Puts the frame's 3D into the window (scaled to <paramref name="screenWidth"/> × <paramref name="screenHeight"/>) and binds the window again.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        if (Direct) return;
        Rlgl.DrawRenderBatchActive();
        uint source = drawFbo;
        bool scaled = Width != screenWidth || Height != screenHeight;
        if (samples > 0 && scaled)
        {
            // A multisampled picture resolves at its own size before it can be filtered up.
            GlFunctions.BindFramebuffer(GlFunctions.ReadFramebuffer, drawFbo);
            GlFunctions.BindFramebuffer(GlFunctions.DrawFramebuffer, resolveFbo);
            GlFunctions.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
            source = resolveFbo;
        }
        GlFunctions.BindFramebuffer(GlFunctions.ReadFramebuffer, source);
        GlFunctions.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        uint filter = scaled && (samples == 0 || source == resolveFbo) ? GlFunctions.Linear : GlFunctions.Nearest;
        GlFunctions.BlitFramebuffer(0, 0, Width, Height, 0, 0, screenWidth, screenHeight, GlFunctions.ColorBufferBit, filter);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    private void Create(int w, int h, int msaa)
    {
        Release();
        Width = w; Height = h; samples = msaa;
        drawFbo = NewFramebuffer();
        colorRb = NewRenderbuffer(msaa, GlFunctions.Rgba8, w, h, GlFunctions.ColorAttachment0);
        depthRb = NewRenderbuffer(msaa, GlFunctions.DepthComponent24, w, h, GlFunctions.DepthAttachment);
        bool ok = GlFunctions.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
        if (ok && msaa > 0)
        {
            resolveFbo = NewFramebuffer();
            resolveRb = NewRenderbuffer(0, GlFunctions.Rgba8, w, h, GlFunctions.ColorAttachment0);
            ok = GlFunctions.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
        }
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (!ok)
        {
            Core.Log.Once("render.target", Core.LogLevel.Warning,
                $"The off-screen 3D target ({w}x{h}, {msaa} samples) is not supported here; drawing straight to the window.");
            Release();
            failed = true;
        }
    }

    private static uint NewFramebuffer()
    {
        uint id;
        GlFunctions.GenFramebuffers(1, &id);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, id);
        return id;
    }

    private static uint NewRenderbuffer(int msaa, uint format, int w, int h, uint attachment)
    {
        uint id;
        GlFunctions.GenRenderbuffers(1, &id);
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, id);
        GlFunctions.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, msaa, format, w, h);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.Framebuffer, attachment, GlFunctions.Renderbuffer, id);
        return id;
    }

    private void Release()
    {
        if (!GlFunctions.Ready) return;
        uint[] fbos = [drawFbo, resolveFbo];
        uint[] rbs = [colorRb, depthRb, resolveRb];
        foreach (var f in fbos) if (f != 0) { uint id = f; GlFunctions.DeleteFramebuffers(1, &id); }
        foreach (var r in rbs) if (r != 0) { uint id = r; GlFunctions.DeleteRenderbuffers(1, &id); }
        drawFbo = colorRb = depthRb = resolveFbo = resolveRb = 0;
        Width = Height = 0;
        samples = -1;
    }

    public void Dispose() => Release();
}
