using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using EngineCamera = Scopeline.Engine.Rendering.Camera;
using EngineColor = Scopeline.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// Draws the engine's cameras and mesh renderers with one lit, fogged shader, and the sky gradient
/// behind them. The engine's axes are left-handed and OpenGL's right-handed: the view matrix mirrors
/// Z, which keeps the picture the right way round and turns the engine's clockwise front faces into
/// what GL calls back faces, so GL culls its front faces while we draw. Main (GL) thread only.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    private readonly Shader sky;
    private Raylib_cs.Material material;
    private readonly Raylib_cs.Texture2D white;
    private readonly List<(float distance, MeshRenderer renderer)> transparent = new();
    private static readonly Comparison<(float distance, MeshRenderer renderer)> FarFirst = static (a, b) => b.distance.CompareTo(a.distance);
    private readonly Vector4[] pointPos = new Vector4[Shaders.MaxPointLights];
    private readonly Vector3[] pointColor = new Vector3[Shaders.MaxPointLights];

    private readonly int locSunDir, locSunColor, locAmbient, locCamPos, locFogParams, locFogColor, locEmission, locFlags;
    private readonly int locPointCount, locPointPos, locPointColor;
    private readonly int locSkyRect, locSkyForward, locSkyRight, locSkyUp, locSkyTop, locSkyHorizon, locSkyBottom, locSkySunDir, locSkySunColor;

    /// <summary>Mesh draws of the last frame (each GPU part counts).</summary>
    public int DrawCalls { get; private set; }

    public SceneRenderer()
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.SceneVertex, Shaders.SceneFragment);
        sky = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (shader.Id == Rlgl.GetShaderIdDefault() || sky.Id == Rlgl.GetShaderIdDefault())
            Log.Error("The scene shaders did not compile; drawing falls back to raylib's default shader (see the log above).");
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        locSunDir = Loc(shader, "sunDir"); locSunColor = Loc(shader, "sunColor"); locAmbient = Loc(shader, "ambient");
        locCamPos = Loc(shader, "camPos"); locFogParams = Loc(shader, "fogParams"); locFogColor = Loc(shader, "fogColor");
        locEmission = Loc(shader, "emission"); locFlags = Loc(shader, "flags");
        locPointCount = Loc(shader, "pointCount"); locPointPos = Loc(shader, "pointPos"); locPointColor = Loc(shader, "pointColor");
        locSkyRect = Loc(sky, "rect"); locSkyForward = Loc(sky, "camForward"); locSkyRight = Loc(sky, "camRight"); locSkyUp = Loc(sky, "camUp");
        locSkyTop = Loc(sky, "skyTop"); locSkyHorizon = Loc(sky, "skyHorizon"); locSkyBottom = Loc(sky, "skyBottom");
        locSkySunDir = Loc(sky, "sunDir"); locSkySunColor = Loc(sky, "sunColor");
    }

    private static int Loc(Shader s, string name) => Raylib_cs.Raylib.GetShaderLocation(s, name);

    /// <summary>Draws every enabled camera in depth order into the current frame.</summary>
    public void Draw(RenderSystem system)
    {
        DrawCalls = 0;
        system.InvalidateCameraOrder();
        var cameras = system.CamerasByDepth;
        for (int i = 0; i < cameras.Count; i++) DrawCamera(cameras[i], system);
    }

    private void DrawCamera(EngineCamera cam, RenderSystem system)
    {
        var r = cam.PixelRect;
        int sw = Screen.Width, sh = Screen.Height;
        int x = Math.Clamp((int)r.X, 0, sw), y = Math.Clamp((int)r.Y, 0, sh);
        int w = Math.Clamp((int)MathF.Round(r.Width), 1, sw - x), h = Math.Clamp((int)MathF.Round(r.Height), 1, sh - y);
        if (sw - x < 1 || sh - y < 1) return;
        var settings = system.Settings;

        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginScissorMode(x, y, w, h);
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Raylib_cs.Raylib.ClearBackground(ToRl(settings.SkyHorizonColor));
                DrawSky(cam, settings, x, sh - y - h, w, h);
                break;
            case CameraClearFlags.SolidColor:
                Raylib_cs.Raylib.ClearBackground(ToRl(cam.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                GlNative.ClearDepth();
                break;
        }
        Raylib_cs.Raylib.EndScissorMode();

        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.Viewport(x, sh - y - h, w, h);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.FieldOfView * MathUtil.Deg2Rad, (double)w / h, cam.NearClipPlane, cam.FarClipPlane));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix * MirrorZ));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        SetFrameUniforms(cam, system);

        transparent.Clear();
        var camPos = cam.Transform.Position;
        var renderers = system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var mr = renderers[i];
            if (mr.Mesh is null || !cam.Sees(mr.GameObject.Layer)) continue;
            var bounds = mr.WorldBounds;
            if (!cam.IsVisible(bounds)) continue;
            if (mr.SharedMaterial.Transparent) transparent.Add((Vector3.DistanceSquared(bounds.Center, camPos), mr));
            else DrawRenderer(mr);
        }
        if (transparent.Count > 0)
        {
            transparent.Sort(FarFirst);
            Rlgl.DisableDepthMask();
            foreach (var (_, mr) in transparent)
            {
                bool additive = mr.SharedMaterial.Additive;
                if (additive) Rlgl.SetBlendMode(BlendMode.Additive);
                DrawRenderer(mr);
                if (additive) Rlgl.SetBlendMode(BlendMode.Alpha);
            }
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
    }

    private void SetFrameUniforms(EngineCamera cam, RenderSystem system)
    {
        var s = system.Settings;
        var shader = material.Shader;
        SetVec3(shader, locSunDir, RenderSettings.SunDirection);
        SetVec3(shader, locSunColor, ToVec3(RenderSettings.SunColor));
        SetVec3(shader, locAmbient, ToVec3(s.AmbientColor));
        SetVec3(shader, locCamPos, cam.Transform.Position);
        float mode = !s.FogEnabled ? 0f : s.FogMode switch { FogMode.Exponential => 1f, FogMode.ExponentialSquared => 2f, _ => 3f };
        Raylib_cs.Raylib.SetShaderValue(shader, locFogParams, new Vector4(mode, s.FogDensity, s.FogStart, s.FogEnd), ShaderUniformDataType.Vec4);
        SetVec3(shader, locFogColor, ToVec3(s.FogColor));

        int count = 0;
        var lights = system.Lights;
        for (int i = 0; i < lights.Count && count < Shaders.MaxPointLights; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Point) continue;
            var p = l.Transform.Position;
            pointPos[count] = new Vector4(p, MathF.Max(l.Range, 1e-3f));
            pointColor[count] = ToVec3(l.Color * l.Intensity);
            count++;
        }
        Raylib_cs.Raylib.SetShaderValue(shader, locPointCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib_cs.Raylib.SetShaderValueV(shader, locPointPos, pointPos, ShaderUniformDataType.Vec4, count);
            Raylib_cs.Raylib.SetShaderValueV(shader, locPointColor, pointColor, ShaderUniformDataType.Vec3, count);
        }
    }

    private void DrawRenderer(MeshRenderer mr)
    {
        var mat = mr.SharedMaterial;
        var parts = MeshCache.Get(mr.Mesh!);
        if (parts.Count == 0) return;
        var shader = material.Shader;
        material.Maps[0].Texture = mat.Texture is null ? white : TextureCache.Get(mat.Texture);
        material.Maps[0].Color = ToRl(mat.Color);
        SetVec3(shader, locEmission, ToVec3(mat.Emission));
        Raylib_cs.Raylib.SetShaderValue(shader, locFlags, new Vector2(mat.Unlit ? 1f : 0f, mat.UseVertexColors ? 1f : 0f), ShaderUniformDataType.Vec2);
        var model = Matrix4x4.Transpose(mr.Transform.LocalToWorld);
        for (int i = 0; i < parts.Count; i++)
        {
            Raylib_cs.Raylib.DrawMesh(parts[i], material, model);
            DrawCalls++;
        }
    }

    private void DrawSky(EngineCamera cam, RenderSettingsData s, int glX, int glY, int w, int h)
    {
        float t = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var tr = cam.Transform;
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
        Raylib_cs.Raylib.DrawRectangle(0, 0, Screen.Width, Screen.Height, RlColor.White);
        Raylib_cs.Raylib.EndShaderMode();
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
        // UnloadMaterial unloads every non-default texture in its maps: hand back the default first,
        // the cached textures belong to the texture cache.
        material.Maps[0].Texture = white;
        Raylib_cs.Raylib.UnloadMaterial(material);
        Raylib_cs.Raylib.UnloadShader(sky);
    }
}
