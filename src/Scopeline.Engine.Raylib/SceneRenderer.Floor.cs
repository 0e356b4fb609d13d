using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using EngineCamera = Scopeline.Engine.Rendering.Camera;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// The floor the render benchmark measures the renderer against: the same picture drawn the plain
/// way through raylib, with none of the renderer's savings. It draws at the quality the game draws
/// at, so both pay for the same picture: the same multisampling, blob discs under the same casters at
/// the blob levels, and at the shadow-map level a shadow map of its own (every caster, the same size
/// and filter).
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    private readonly SceneTarget floorTarget = new();
    private ShadowMap? floorShadowMap;
    private int floorSamples;

    /// <summary>
    /// Every enabled camera over its whole viewport, the sky first under everything, then every mesh
    /// on the camera's layers without culling, lit per pixel, at the current quality's multisampling.
    /// </summary>
    public void DrawFloor(RenderSystem system)
    {
        system.InvalidateCameraOrder();
        var cameras = system.CamerasByDepth;
        if (cameras.Count == 0) return;
        var quality = RenderQuality.Current;
        int sw = Screen.Width, sh = Screen.Height;
        int gameDraws = DrawCalls;
        MeshCache.BeginFrame();
        bool mapped = quality.Shadows == ShadowMode.Map && EnsureFloorShadows();
        floorSamples = quality.MsaaSamples;
        floorTarget.Begin(sw, sh, floorSamples, 1f);
        if (quality.Shadows == ShadowMode.Blob) blobs.Gather(system);
        for (int i = 0; i < cameras.Count; i++) DrawFloorCamera(cameras[i], system, floorTarget.Width, floorTarget.Height, quality.Shadows, mapped);
        floorTarget.End(sw, sh);
        DrawCalls = gameDraws;
    }

    private bool EnsureFloorShadows()
    {
        EnsureShadowPrograms();
        floorShadowMap ??= new ShadowMap();
        return floorShadowMap.Ready;
    }

    /// <summary>Colour and depth bytes of the floor's own target, every sample counted (none when it draws straight to the window).</summary>
    public long FloorTargetBytes => floorTarget.Direct ? 0 : (long)floorTarget.Width * floorTarget.Height * Math.Max(1, floorSamples) * 8;

    private void DrawFloorCamera(EngineCamera cam, RenderSystem system, int tw, int th, ShadowMode shadows, bool mapped)
    {
        float fx = (float)tw / Screen.Width, fy = (float)th / Screen.Height;
        var r = cam.PixelRect;
        int x = Math.Clamp((int)(r.X * fx), 0, tw), y = Math.Clamp((int)(r.Y * fy), 0, th);
        int w = Math.Clamp((int)MathF.Round(r.Width * fx), 1, Math.Max(1, tw - x)), h = Math.Clamp((int)MathF.Round(r.Height * fy), 1, Math.Max(1, th - y));
        int glY = th - y - h;
        var savedProjection = Rlgl.GetMatrixProjection();
        var lightVP = Matrix4x4.Identity;
        if (mapped) lightVP = floorShadowMap!.Render(cam, system, floorTarget.Framebuffer, cull: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, w, h);
        if (cam.ClearFlags == CameraClearFlags.DepthOnly) GlNative.ClearDepth();
        else
        {
            var bg = ToRl(cam.ClearFlags == CameraClearFlags.SolidColor ? cam.BackgroundColor : system.Settings.SkyHorizonColor);
            Rlgl.ClearColor(bg.R, bg.G, bg.B, bg.A);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.Viewport(x, glY, w, h);
        Rlgl.DisableDepthTest();
        if (cam.ClearFlags == CameraClearFlags.Skybox) DrawSky(cam, system.Settings, x, glY, w, h);

        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.FieldOfView * MathUtil.Deg2Rad, (double)w / h, cam.NearClipPlane, cam.FarClipPlane));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.WorldToCameraMatrix * MirrorZ));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        var program = mapped ? pixelLitShadowed! : pixelLit;
        SetFrameUniforms(program, cam, system, lightVP, floorShadowMap);
        if (mapped) program.Material.Maps[1].Texture = floorShadowMap!.Depth;
        transparent.Clear();
        var camPos = cam.Transform.Position;
        var renderers = system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var mr = renderers[i];
            if (mr.Mesh is null || !cam.Sees(mr.GameObject.Layer)) continue;
            if (mr.SharedMaterial.Transparent) transparent.Add((Vector3.DistanceSquared(mr.WorldBounds.Center, camPos), mr));
            else DrawRenderer(mr, program);
        }
        if (shadows == ShadowMode.Blob) blobs.Draw(cam, pixelLit, cull: false);
        if (transparent.Count > 0)
        {
            transparent.Sort(FarFirst);
            Rlgl.DisableDepthMask();
            foreach (var (_, mr) in transparent)
            {
                bool additive = mr.SharedMaterial.Additive;
                if (additive) Rlgl.SetBlendMode(BlendMode.Additive);
                DrawRenderer(mr, program);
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
}
