using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using EngineCamera = Scopeline.Engine.Rendering.Camera;
using EngineColor = Scopeline.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// Draws the engine's cameras and mesh renderers, lit and fogged, into the frame's 3D target at the
/// current <see cref="RenderQuality"/>. Per camera: clear, opaque meshes (flat-coloured ones lit per
/// vertex, textured ones per pixel), shadows, the sky at the far plane (only where nothing was drawn),
/// then transparent meshes far to near. A camera with a <see cref="EngineCamera.ScissorRect"/> draws
/// only that part of its picture. The engine's axes are left-handed and OpenGL's right-handed: the
/// view matrix mirrors Z, which keeps the picture the right way round and turns the engine's clockwise
/// front faces into what GL calls back faces, so GL culls its front faces while we draw. Main (GL) thread only.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    private readonly Shader sky;
    private readonly Raylib_cs.Texture2D white;
    private readonly SceneProgram vertexLit, pixelLit;
    private SceneProgram? vertexLitShadowed, pixelLitShadowed;
    private readonly BlobShadows blobs;
    private ShadowMap? shadowMap;
    private readonly SceneTarget target = new();
    private readonly List<(float distance, MeshRenderer renderer)> transparent = new();
    private readonly List<(float distance, MeshRenderer renderer)> opaque = new();
    private static readonly Comparison<(float distance, MeshRenderer renderer)> FarFirst = static (a, b) => b.distance.CompareTo(a.distance);
    private static readonly Comparison<(float distance, MeshRenderer renderer)> NearFirst = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>Objects whose bounding sphere would cover fewer pixels across than this are not drawn.</summary>
    private const float MinPixelsAcross = 1.5f;
    private readonly Vector4[] pointPos = new Vector4[Shaders.MaxPointLights];
    private readonly Vector3[] pointColor = new Vector3[Shaders.MaxPointLights];
    private readonly int locSkyRect, locSkyForward, locSkyRight, locSkyUp, locSkyTop, locSkyHorizon, locSkyBottom, locSkySunDir, locSkySunColor, locSkyCloud, locSkyCloudColor;
    // The two programs the current camera draws with (with or without the shadow map).
    private SceneProgram? cameraVertex, cameraPixel;

    /// <summary>Mesh draws of the last frame (each GPU part counts).</summary>
    public int DrawCalls { get; private set; }

    public SceneRenderer()
    {
        white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        vertexLit = new SceneProgram(perPixel: false, shadows: false, white);
        pixelLit = new SceneProgram(perPixel: true, shadows: false, white);
        sky = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (sky.Id == Rlgl.GetShaderIdDefault()) Log.Error("The sky shader did not compile (see the log above).");
        blobs = new BlobShadows();
        locSkyRect = Loc(sky, "rect"); locSkyForward = Loc(sky, "camForward"); locSkyRight = Loc(sky, "camRight"); locSkyUp = Loc(sky, "camUp");
        locSkyTop = Loc(sky, "skyTop"); locSkyHorizon = Loc(sky, "skyHorizon"); locSkyBottom = Loc(sky, "skyBottom");
        locSkySunDir = Loc(sky, "sunDir"); locSkySunColor = Loc(sky, "sunColor");
        locSkyCloud = Loc(sky, "cloud"); locSkyCloudColor = Loc(sky, "cloudColor");
    }

    private static int Loc(Shader s, string name) => Raylib_cs.Raylib.GetShaderLocation(s, name);

    /// <summary>Draws every enabled camera in depth order into the current frame, then puts the 3D into the window.</summary>
    public void Draw(RenderSystem system)
    {
        DrawCalls = 0;
        MeshCache.BeginFrame();
        GpuRelease.Tick();
        system.InvalidateCameraOrder();
        var cameras = system.CamerasByDepth;
        if (cameras.Count == 0) return;
        // Whatever is in the scene keeps its copy, seen or not; what went with an earlier scene goes soon.
        var all = system.Renderers;
        for (int i = 0; i < all.Count; i++)
            if (all[i].Mesh is { } m && all[i].GameObject.ActiveInHierarchy) MeshCache.Touch(m);
        var quality = RenderQuality.Current;
        int sw = Screen.Width, sh = Screen.Height;
        bool mapped = quality.Shadows == ShadowMode.Map && EnsureShadowPrograms();
        target.Begin(sw, sh, quality.MsaaSamples, quality.RenderScale(sw, sh));
        if (quality.Shadows == ShadowMode.Blob) blobs.Gather(system);
        for (int i = 0; i < cameras.Count; i++) DrawCamera(cameras[i], system, quality.Shadows, mapped);
        target.End(sw, sh);
    }

    private bool EnsureShadowPrograms()
    {
        if (shadowMap is null)
        {
            shadowMap = new ShadowMap();
            vertexLitShadowed = new SceneProgram(perPixel: false, shadows: true, white);
            pixelLitShadowed = new SceneProgram(perPixel: true, shadows: true, white);
        }
        return shadowMap.Ready;
    }

    private void DrawCamera(EngineCamera cam, RenderSystem system, ShadowMode shadows, bool mapped)
    {
        // Screen pixels to target pixels: the 3D may be drawn smaller than the window.
        float fx = (float)target.Width / Screen.Width, fy = (float)target.Height / Screen.Height;
        int tw = target.Width, th = target.Height;
        var r = cam.PixelRect;
        float vx0 = r.X * fx, vy0 = r.Y * fy, vx1 = (r.X + r.Width) * fx, vy1 = (r.Y + r.Height) * fy;
        float cx0 = vx0, cy0 = vy0, cx1 = vx1, cy1 = vy1;
        if (cam.ScissorRect is { } s)
        {
            cx0 = MathF.Max(cx0, s.X * tw); cy0 = MathF.Max(cy0, s.Y * th);
            cx1 = MathF.Min(cx1, (s.X + s.Width) * tw); cy1 = MathF.Min(cy1, (s.Y + s.Height) * th);
        }
        int x = Math.Clamp((int)MathF.Floor(cx0), 0, tw), y = Math.Clamp((int)MathF.Floor(cy0), 0, th);
        int x1 = Math.Clamp((int)MathF.Ceiling(cx1), 0, tw), y1 = Math.Clamp((int)MathF.Ceiling(cy1), 0, th);
        int w = x1 - x, h = y1 - y;
        if (w < 1 || h < 1) return;
        int glY = th - y - h;
        var settings = system.Settings;

        var savedProjection = Rlgl.GetMatrixProjection();
        var lightVP = Matrix4x4.Identity;
        if (mapped) lightVP = shadowMap!.Render(cam, system, target.Framebuffer);

        Rlgl.DrawRenderBatchActive();
        // A clear of the whole target is a fast clear on software GL; a scissored one is a drawn pass.
        bool whole = x == 0 && y == 0 && w == tw && h == th;
        if (whole) Rlgl.DisableScissorTest();
        else
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, glY, w, h);
        }
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Rlgl.ClearColor(0, 0, 0, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.SolidColor:
                var bg = ToRl(cam.BackgroundColor);
                Rlgl.ClearColor(bg.R, bg.G, bg.B, bg.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.DepthOnly:
                GlNative.ClearDepth();
                break;
        }

        // The viewport is the drawn part only; an off-centre frustum keeps the whole view's picture.
        Rlgl.Viewport(x, glY, w, h);
        float tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad), near = cam.NearClipPlane;
        float top = near * tanY, right = top * ((vx1 - vx0) / MathF.Max(1e-3f, vy1 - vy0));
        float u0 = (x - vx0) / (vx1 - vx0), u1 = (x1 - vx0) / (vx1 - vx0);
        float v0 = (y - vy0) / (vy1 - vy0), v1 = (y1 - vy0) / (vy1 - vy0);
        Rlgl.SetMatrixProjection(Raymath.MatrixFrustum(-right + 2f * right * u0, -right + 2f * right * u1,
            top - 2f * top * v1, top - 2f * top * v0, near, cam.FarClipPlane));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix * MirrorZ));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        cameraVertex = mapped ? vertexLitShadowed! : vertexLit;
        cameraPixel = mapped ? pixelLitShadowed! : pixelLit;
        SetFrameUniforms(cameraVertex, cam, system, lightVP, shadowMap);
        SetFrameUniforms(cameraPixel, cam, system, lightVP, shadowMap);
        if (mapped)
        {
            cameraVertex.Material.Maps[1].Texture = shadowMap!.Depth;
            cameraPixel.Material.Maps[1].Texture = shadowMap.Depth;
        }

        transparent.Clear();
        opaque.Clear();
        var camPos = cam.Transform.Position;
        var camForward = cam.Transform.Forward;
        // Pixels across per metre at one metre's distance: what a bounding sphere covers on screen.
        float pixelsPerUnit = (vy1 - vy0) / (2f * tanY);
        var renderers = system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var mr = renderers[i];
            if (mr.Mesh is null || !cam.Sees(mr.GameObject.Layer)) continue;
            var bounds = mr.WorldBounds;
            if (!cam.IsVisible(bounds)) continue;
            float depth = Vector3.Dot(bounds.Center - camPos, camForward);
            float radius = bounds.Extents.Length();
            if (depth > radius && 2f * radius * pixelsPerUnit < MinPixelsAcross * depth) continue;
            if (mr.SharedMaterial.Transparent) transparent.Add((Vector3.DistanceSquared(bounds.Center, camPos), mr));
            else opaque.Add((depth - radius, mr));
        }
        // Near to far, so hidden pixels fail the depth test before they are shaded.
        opaque.Sort(NearFirst);
        foreach (var (_, mr) in opaque) DrawRenderer(mr, mr.SharedMaterial.Texture is null ? cameraVertex : cameraPixel);
        if (shadows == ShadowMode.Blob) blobs.Draw(cam, pixelLit);
        if (cam.ClearFlags == CameraClearFlags.Skybox) DrawSky(cam, settings, vx0, th - vy1, vx1 - vx0, vy1 - vy0);
        if (transparent.Count > 0)
        {
            transparent.Sort(FarFirst);
            Rlgl.DisableDepthMask();
            foreach (var (_, mr) in transparent)
            {
                bool additive = mr.SharedMaterial.Additive;
                if (additive) Rlgl.SetBlendMode(BlendMode.Additive);
                DrawRenderer(mr, mr.SharedMaterial.Texture is null ? cameraVertex : cameraPixel);
                if (additive) Rlgl.SetBlendMode(BlendMode.Alpha);
            }
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, tw, th);
    }

    private void SetFrameUniforms(SceneProgram p, EngineCamera cam, RenderSystem system, Matrix4x4 lightVP, ShadowMap? map)
    {
        var s = system.Settings;
        p.Set(p.SunDir, RenderSettings.SunDirection);
        p.Set(p.SunColor, ToVec3(RenderSettings.SunColor));
        p.Set(p.Ambient, ToVec3(s.AmbientColor));
        p.Set(p.CamPos, cam.Transform.Position);
        float mode = !s.FogEnabled ? 0f : s.FogMode switch { FogMode.Exponential => 1f, FogMode.ExponentialSquared => 2f, _ => 3f };
        p.Set(p.FogParams, new Vector4(mode, s.FogDensity, s.FogStart, s.FogEnd));
        p.Set(p.FogColor, ToVec3(s.FogColor));
        if (p.Shadows)
        {
            Raylib_cs.Raylib.SetShaderValueMatrix(p.Shader, p.LightVP, Matrix4x4.Transpose(lightVP));
            p.Set(p.ShadowBias, map!.TexelWorldSize * 1.5f);
            p.Set(p.ShadowTexel, 1f / ShadowMap.Size);
        }

        int count = 0;
        var lights = system.Lights;
        for (int i = 0; i < lights.Count && count < Shaders.MaxPointLights; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Point) continue;
            var pos = l.Transform.Position;
            pointPos[count] = new Vector4(pos, MathF.Max(l.Range, 1e-3f));
            pointColor[count] = ToVec3(l.Color * l.Intensity);
            count++;
        }
        Raylib_cs.Raylib.SetShaderValue(p.Shader, p.PointCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib_cs.Raylib.SetShaderValueV(p.Shader, p.PointPos, pointPos, ShaderUniformDataType.Vec4, count);
            Raylib_cs.Raylib.SetShaderValueV(p.Shader, p.PointColor, pointColor, ShaderUniformDataType.Vec3, count);
        }
    }

    private void DrawRenderer(MeshRenderer mr, SceneProgram p)
    {
        var mat = mr.SharedMaterial;
        var parts = MeshCache.Get(mr.Mesh!);
        if (parts.Count == 0) return;
        p.Material.Maps[0].Texture = mat.Texture is null ? white : TextureCache.Get(mat.Texture);
        p.Material.Maps[0].Color = ToRl(mat.Color);
        p.Set(p.Emission, ToVec3(mat.Emission));
        Raylib_cs.Raylib.SetShaderValue(p.Shader, p.Flags, new Vector2(mat.Unlit ? 1f : 0f, mat.UseVertexColors ? 1f : 0f), ShaderUniformDataType.Vec2);
        var model = Matrix4x4.Transpose(mr.Transform.LocalToWorld);
        for (int i = 0; i < parts.Count; i++)
        {
            Raylib_cs.Raylib.DrawMesh(parts[i], p.Material, model);
            DrawCalls++;
        }
    }

    /// <summary>The sky over the whole viewport (target pixels, GL's bottom-left origin) at the far plane: it fills only pixels still at the cleared depth.</summary>
    private void DrawSky(EngineCamera cam, RenderSettingsData s, float glX, float glY, float w, float h)
    {
        float t = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var tr = cam.Transform;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.BeginShaderMode(sky);
        Raylib_cs.Raylib.SetShaderValue(sky, locSkyRect, new Vector4(glX, glY, w, h), ShaderUniformDataType.Vec4);
        SetVec3(sky, locSkyForward, tr.Forward);
        SetVec3(sky, locSkyRight, tr.Right * (t * w / h));
        SetVec3(sky, locSkyUp, tr.Up * t);
        SetVec3(sky, locSkyTop, ToVec3(s.SkyTopColor));
        SetVec3(sky, locSkyHorizon, ToVec3(s.SkyHorizonColor));
        SetVec3(sky, locSkyBottom, ToVec3(s.SkyBottomColor));
        SetVec3(sky, locSkySunDir, RenderSettings.SunDirection);
        SetVec3(sky, locSkySunColor, ToVec3(RenderSettings.SunColor));
        // Clouds drift slowly with game time; the seed moves the pattern so levels differ.
        float drift = Time.UnscaledTime * 0.004f, seed = (s.CloudSeed % 997) * 13.17f;
        Raylib_cs.Raylib.SetShaderValue(sky, locSkyCloud, new Vector4(Math.Clamp(s.CloudCover, 0f, 1f), seed + drift, seed * 0.61f, MathF.Max(0.05f, s.SunDiscSize)), ShaderUniformDataType.Vec4);
        SetVec3(sky, locSkyCloudColor, ToVec3(s.CloudColor));
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f); Rlgl.Vertex3f(1f, -1f, 0f); Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, -1f, 0f); Rlgl.Vertex3f(1f, 1f, 0f); Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void SetVec3(Shader s, int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);

    private static Vector3 ToVec3(EngineColor c) => new(c.R, c.G, c.B);

    internal static RlColor ToRl(EngineColor c)
    {
        uint p = c.ToRgba32();
        return new RlColor((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    public void Dispose()
    {
        vertexLit.Dispose();
        pixelLit.Dispose();
        vertexLitShadowed?.Dispose();
        pixelLitShadowed?.Dispose();
        shadowMap?.Dispose();
        floorShadowMap?.Dispose();
        blobs.Dispose();
        target.Dispose();
        floorTarget.Dispose();
        Raylib_cs.Raylib.UnloadShader(sky);
    }
}
