using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using EngineCamera = Scopeline.Engine.Rendering.Camera;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// The cheap sun shadow: a soft dark disc on the ground under each small shadow caster (characters,
/// props, vehicles; never the terrain). The parts of one object (a soldier's limbs) share one disc
/// under their joint bounds, so overlapping parts do not darken it twice. Main (GL) thread only.
/// </summary>
internal sealed unsafe class BlobShadows : IDisposable
{
    /// <summary>Largest half-width of a caster that gets a disc, in metres.</summary>
    public const float MaxHalfWidth = 3.5f;

    private const float Lift = 0.04f, Darkness = 0.55f;
    private readonly Raylib_cs.Mesh disc;
    private readonly Raylib_cs.Texture2D falloff;
    private readonly Dictionary<Core.Transform, int> byRoot = new();
    private Bounds[] groups = new Bounds[64];
    private int groupCount;

    public BlobShadows()
    {
        disc = Raylib_cs.Raylib.GenMeshPlane(1f, 1f, 1, 1);
        var image = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        falloff = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(falloff, TextureFilter.Bilinear);
    }

    /// <summary>Gathers this frame's casters (once per frame, shared by every camera).</summary>
    public void Gather(RenderSystem system)
    {
        byRoot.Clear();
        groupCount = 0;
        var renderers = system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var mr = renderers[i];
            if (mr.Mesh is null || !mr.CastShadows || mr.SharedMaterial.Transparent) continue;
            var b = mr.WorldBounds;
            if (b.Extents.X > MaxHalfWidth || b.Extents.Z > MaxHalfWidth) continue;
            var root = mr.Transform.Root;
            if (byRoot.TryGetValue(root, out int g))
            {
                var joined = groups[g].Encapsulate(b);
                // Scattered props under one level root keep discs of their own.
                if (joined.Extents.X <= MaxHalfWidth && joined.Extents.Z <= MaxHalfWidth) { groups[g] = joined; continue; }
            }
            if (groupCount == groups.Length) Array.Resize(ref groups, groups.Length * 2);
            groups[groupCount] = b;
            byRoot[root] = groupCount++;
        }
    }

    /// <summary>Draws the discs the camera sees through <paramref name="program"/> (its frame uniforms already set); with <paramref name="cull"/> off, every disc.</summary>
    public void Draw(EngineCamera cam, SceneProgram program, bool cull = true)
    {
        if (groupCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        program.Material.Maps[0].Texture = falloff;
        program.Material.Maps[0].Color = new Raylib_cs.Color(0, 0, 0, (int)(255 * Darkness));
        program.Set(program.Emission, Vector3.Zero);
        Raylib_cs.Raylib.SetShaderValue(program.Shader, program.Flags, new Vector2(1f, 0f), ShaderUniformDataType.Vec2);
        for (int i = 0; i < groupCount; i++)
        {
            var b = groups[i];
            float r = MathF.Max(b.Extents.X, b.Extents.Z) * 1.5f + 0.15f;
            var at = new Vector3(b.Center.X, b.Min.Y + Lift, b.Center.Z);
            if (cull && !cam.IsVisible(new Bounds(at, new Vector3(r, 0.01f, r)))) continue;
            var model = Matrix4x4.CreateScale(r * 2f, 1f, r * 2f) * Matrix4x4.CreateTranslation(at);
            Raylib_cs.Raylib.DrawMesh(disc, program.Material, Matrix4x4.Transpose(model));
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadMesh(disc);
        Raylib_cs.Raylib.UnloadTexture(falloff);
    }
}
