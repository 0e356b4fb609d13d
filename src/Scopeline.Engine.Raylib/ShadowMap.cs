using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using EngineCamera = Scopeline.Engine.Rendering.Camera;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// The sun's shadow map: the depth of every shadow caster seen from the sun, in an orthographic box
/// fitted to the part of the camera's view where shadows matter (nearer for a wide view, farther for
/// a narrow scope) and snapped to whole texels so edges do not crawl as the camera moves. Main (GL) thread only.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 2048;

    /// <summary>How far ahead a 60° view gets shadows, in metres; narrower views reach proportionally farther.</summary>
    private const float WideDistance = 40f, MaxDistance = 260f, CasterReach = 150f;

    private readonly uint fbo;
    private Raylib_cs.Material material;
    private readonly Shader shader;
    private readonly Vector3[] corners = new Vector3[8];

    public Raylib_cs.Texture2D Depth { get; }

    /// <summary>False when the driver cannot make a depth-only framebuffer; shadows then stay off.</summary>
    public bool Ready { get; }

    /// <summary>World size of one shadow-map texel in the last fitted box.</summary>
    public float TexelWorldSize { get; private set; } = 0.05f;

    public ShadowMap()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        uint tex = Rlgl.LoadTextureDepth(Size, Size, false);
        Depth = new Raylib_cs.Texture2D { Id = tex, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // Attaching binds the window's framebuffer again; no colour is drawn into this one.
        Rlgl.EnableFramebuffer(fbo);
        if (GlFunctions.Load()) { GlFunctions.DrawBuffer(GlFunctions.None); GlFunctions.ReadBuffer(GlFunctions.None); }
        Ready = tex != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!Ready) Log.Warning("The shadow map's depth framebuffer is not supported here; the sun casts no shadows.");
    }

    /// <summary>
    /// Draws the casters for <paramref name="cam"/> and returns the world-to-light-clip matrix
    /// (row-vector convention); binds <paramref name="restoreFramebuffer"/> again after. With
    /// <paramref name="cull"/> off every caster is drawn, also those outside the box.
    /// </summary>
    public Matrix4x4 Render(EngineCamera cam, RenderSystem system, uint restoreFramebuffer, bool cull = true)
    {
        var tr = cam.Transform;
        float tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad), tanX = tanY * cam.Aspect;
        float reach = MathF.Min(MathF.Min(cam.FarClipPlane, MaxDistance), WideDistance * MathF.Tan(30f * MathUtil.Deg2Rad) / tanY);
        Vector3 pos = tr.Position, fwd = tr.Forward, right = tr.Right, up = tr.Up;
        var center = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            float d = i < 4 ? cam.NearClipPlane : reach;
            float sx = (i & 1) == 0 ? -1f : 1f, sy = (i & 2) == 0 ? -1f : 1f;
            corners[i] = pos + fwd * d + right * (sx * d * tanX) + up * (sy * d * tanY);
            center += corners[i];
        }
        center /= 8f;
        var sun = RenderSettings.SunDirection;
        var lightUp = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(center - sun * CasterReach, center, lightUp);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var c = Vector3.Transform(corners[i], view);
            min = Vector3.Min(min, c); max = Vector3.Max(max, c);
        }
        // A square box, snapped to texels, so the map's grid stays put while the camera moves.
        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        float texel = extent / Size;
        TexelWorldSize = texel;
        float x0 = MathF.Floor(min.X / texel) * texel, y0 = MathF.Floor(min.Y / texel) * texel;
        float zNear = MathF.Max(0.1f, -max.Z - CasterReach), zFar = -min.Z + 5f;
        var ortho = Raymath.MatrixOrtho(x0, x0 + extent, y0, y0 + extent, zNear, zFar);
        var lightVP = view * Matrix4x4.Transpose(ortho);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        GlNative.ClearDepth();
        Rlgl.SetMatrixProjection(ortho);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var renderers = system.Renderers;
        float cx = (x0 + extent * 0.5f), cy = (y0 + extent * 0.5f), half = extent * 0.5f;
        for (int i = 0; i < renderers.Count; i++)
        {
            var mr = renderers[i];
            if (mr.Mesh is null || !mr.CastShadows || mr.SharedMaterial.Transparent || !mr.GameObject.ActiveInHierarchy) continue;
            var b = mr.WorldBounds;
            var c = Vector3.Transform(b.Center, view);
            float r = b.Extents.Length();
            if (cull && (MathF.Abs(c.X - cx) > half + r || MathF.Abs(c.Y - cy) > half + r || -c.Z + r < zNear || -c.Z - r > zFar)) continue;
            var parts = MeshCache.Get(mr.Mesh);
            var model = Matrix4x4.Transpose(mr.Transform.LocalToWorld);
            for (int k = 0; k < parts.Count; k++) Raylib_cs.Raylib.DrawMesh(parts[k], material, model);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (restoreFramebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(restoreFramebuffer);
        return lightVP;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(fbo);
        Rlgl.UnloadTexture(Depth.Id);
        Raylib_cs.Raylib.UnloadMaterial(material);
    }
}
