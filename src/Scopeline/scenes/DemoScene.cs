/*
 * Assembles a fixed showcase scene entirely from code. Build sets the global sky and fog, computes
 * one height array, and uses it both for the terrain mesh and for the Ground lookup that seats the
 * blocks, landmarks and camera. The camera comes last because its height and target depend on that
 * lookup, and the HUD needs the finished camera.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Scenes;

/// <summary>
/// A look at the renderer: a valley of rolling, fogged terrain under a sky gradient, a cluster of
/// coloured blocks, two silos and a few spheres, seen from a camera that zooms while Fire1 is held.
/// A red pillar stands to the viewer's right (+X) and a blue sphere to the left, to catch mirroring.
/// </summary>
public static class DemoScene
{

    private static readonly Vector3 TerrainSize = new(320f, 34f, 320f);
    /// <summary>
    /// Samples per side, not cells: 65 samples make 64 cells, each 5 units wide over the 320 unit
    /// terrain.
    /// </summary>
    private const int Grid = 65;

    private static readonly Color Terracotta = new(0.80f, 0.43f, 0.31f);
    private static readonly Color Sand = new(0.88f, 0.77f, 0.56f);
    private static readonly Color Teal = new(0.22f, 0.55f, 0.56f);
    private static readonly Color Slate = new(0.36f, 0.44f, 0.62f);
    private static readonly Color Cream = new(0.93f, 0.90f, 0.82f);
    private static readonly Color Ochre = new(0.86f, 0.63f, 0.26f);
    private static readonly Color Rose = new(0.76f, 0.52f, 0.52f);
    private static readonly Color Signal = new(0.86f, 0.18f, 0.15f);
    private static readonly Color Azure = new(0.20f, 0.42f, 0.86f);

    public static void Build(Scene scene)
    {
        SetUpAtmosphere();
        var heights = MakeHeights();
        // Reads the same array the mesh is made from, so changing the hills moves every object
        // with them.
        float Ground(float x, float z) => Mesh.SampleTerrainHeight(heights, TerrainSize, x, z);

        var terrain = new GameObject("Terrain");
        terrain.AddComponent<MeshRenderer>().Mesh = Mesh.CreateTerrain(heights, TerrainSize, TerrainColor);

        BuildBlocks(Ground);
        BuildLandmarks(Ground);

        var cam = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        cam.Transform.Position = new Vector3(3f, Ground(3f, -56f) + 10f, -56f);
        cam.Transform.LookAt(new Vector3(-1f, Ground(-1f, 14f) + 1f, 14f));
        var camera = cam.AddComponent<Camera>();
        // Reaches past the farthest terrain corner, which is about 271 units away across the
        // ground from the camera's place.
        camera.FarClipPlane = 600f;
        cam.AddComponent<ZoomOnFire>();
        DemoHud.Build(camera);
    }

    private static void SetUpAtmosphere()
    {
        var horizon = new Color(0.80f, 0.85f, 0.88f);
        RenderSettings.SkyTopColor = new Color(0.25f, 0.45f, 0.74f);
        RenderSettings.SkyHorizonColor = horizon;
        RenderSettings.SkyBottomColor = new Color(0.60f, 0.63f, 0.64f);
        RenderSettings.AmbientColor = new Color(0.42f, 0.46f, 0.54f);
        RenderSettings.FogEnabled = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.0052f;
        // Fog takes the horizon colour, so distant hills fade into the sky instead of ending in a
        // visible edge.
        RenderSettings.FogColor = horizon;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(32f, -40f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        light.Intensity = 1.05f;
    }

    /// <summary>Rolling hills around a flat valley floor where the blocks stand.</summary>
    private static float[,] MakeHeights()
    {
        var h = new float[Grid, Grid];
        for (int i = 0; i < Grid; i++)
            for (int j = 0; j < Grid; j++)
            {
                // Maps the index to a position centred on the origin: 0 gives -160, 32 gives 0 and
                // 64 gives 160. The first index is X and the second Z.
                float x = (i / (float)(Grid - 1) - 0.5f) * TerrainSize.X;
                float z = (j / (float)(Grid - 1) - 0.5f) * TerrainSize.Z;
                // The waves add up to at most 0.48 either way, so hills stays between -0.03 and
                // 0.93.
                float hills = 0.45f + 0.25f * MathF.Sin(x * 0.021f + 1.3f) * MathF.Cos(z * 0.017f)
                    + 0.16f * MathF.Sin(x * 0.047f + z * 0.031f) + 0.07f * MathF.Cos(x * 0.11f - z * 0.09f);
                float d = MathF.Sqrt(x * x + (z - 10f) * (z - 10f));
                // Distance is measured from (0, 10), near the middle of the blocks. Within 25
                // units rise is 0 and the hills count for only 8 percent, giving heights of about
                // 0.04 to 0.11; beyond 110 they count in full, up to 0.97.
                float rise = SmoothStep(25f, 110f, d);
                h[i, j] = Math.Clamp(0.04f + hills * (0.08f + 0.92f * rise), 0f, 1f);
            }
        return h;
    }

    private static float SmoothStep(float a, float b, float v)
    {
        // Needs a and b to differ. Clamping holds the result at 0 below a and 1 above b, and the
        // cubic flattens both ends so the valley meets the hills without a crease; 67.5 between 25
        // and 110 gives 0.5.
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Color TerrainColor(float height, float slope)
    {
        var low = new Color(0.38f, 0.56f, 0.27f);
        var dry = new Color(0.60f, 0.62f, 0.33f);
        var rock = new Color(0.52f, 0.49f, 0.44f);
        var crest = new Color(0.78f, 0.75f, 0.66f);
        // A faint banding by height keeps wide slopes from reading as one flat colour.
        float band = 0.04f * MathF.Sin(height * 1.9f);
        // Layers are applied in order: grass dries out towards height 22, the crest colour comes
        // in from 24 to 32, and rock from slope 18 to 32. Rock is last, so a steep face shows it
        // at any height.
        var c = Color.Lerp(low, dry, height / 22f + band);
        c = Color.Lerp(c, crest, (height - 24f) / 8f);
        return Color.Lerp(c, rock, (slope - 18f) / 14f);
    }

    /// <summary>A dozen blocks merged into one mesh: one draw call for the whole cluster.</summary>
    private static void BuildBlocks(Func<float, float, float> ground)
    {
        var unit = Mesh.CreateBox(Vector3.One);
        (float x, float z, Vector3 size, float yaw, Color color)[] blocks =
        [
            (-9f, 6f, new(6f, 4f, 5f), 8f, Terracotta),
            (-2f, 9f, new(4f, 7f, 4f), -4f, Cream),
            (4f, 7f, new(5f, 3f, 6f), 15f, Teal),
            (10f, 12f, new(3f, 5f, 3f), 0f, Sand),
            (-15f, 14f, new(4f, 2.5f, 7f), 30f, Slate),
            (-5f, 18f, new(7f, 5f, 4f), -12f, Ochre),
            (6f, 20f, new(4f, 9f, 4f), 5f, Rose),
            (15f, 22f, new(6f, 3.5f, 5f), -20f, Cream),
            (-20f, 24f, new(5f, 6f, 5f), 10f, Sand),
            (0f, 28f, new(8f, 4f, 6f), 0f, Slate),
            (-11f, -2f, new(2f, 1.5f, 2f), 25f, Ochre),
            (3f, -4f, new(2.5f, 2f, 2.5f), -30f, Terracotta),
        ];
        var parts = new CombineInstance[blocks.Length];
        for (int i = 0; i < blocks.Length; i++)
        {
            var (x, z, size, yaw, color) = blocks[i];
            // Half the height lifts the box's centre so its base meets the ground, and 0.2 sinks
            // it to hide gaps on uneven terrain. The 7 unit tall block gets its centre 3.3 above
            // the ground.
            float y = ground(x, z) + size.Y * 0.5f - 0.2f;
            // System.Numerics applies the left matrix first: scale, then turn, then move. Moving
            // before turning would swing the block around the world origin.
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(x, y, z);
            // Colour travels with each part, so blocks of different colours can share a single
            // mesh.
            parts[i] = new CombineInstance(unit, m, color);
        }
        var cluster = new GameObject("Blocks");
        cluster.AddComponent<MeshRenderer>().Mesh = Mesh.Combine(parts, "blocks");
    }

    /// <summary>
    /// Each y is the height of the mesh's centre above the ground: a cylinder 10 high sits at 5.
    /// The cap shares Silo A's x and z and sits at 10, so the sphere is centred on the silo's top
    /// and its upper half forms a dome.
    /// </summary>
    private static void BuildLandmarks(Func<float, float, float> ground)
    {
        Place("Silo A", Mesh.CreateCylinder(2.2f, 10f, 14), new Material(Cream), new Vector3(-26f, 5f, 34f), ground);
        Place("Silo B", Mesh.CreateCylinder(1.6f, 7f, 12), new Material(Teal), new Vector3(-21f, 3.5f, 38f), ground);
        Place("Silo Cap", Mesh.CreateSphere(2.2f, 14, 8), new Material(Terracotta), new Vector3(-26f, 10f, 34f), ground);
        Place("Ball", Mesh.CreateSphere(1.5f, 12, 8), new Material(Ochre), new Vector3(-6f, 1.5f, -6f), ground);
        Place("Blue Sphere (left)", Mesh.CreateSphere(2f, 14, 8), new Material(Azure), new Vector3(-16f, 2f, -14f), ground);
        Place("Red Pillar (right)", Mesh.CreateBox(new Vector3(2f, 8f, 2f)), new Material(Signal), new Vector3(16f, 4f, -14f), ground);
    }

    private static void Place(string name, Mesh mesh, Material material, Vector3 position, Func<float, float, float> ground)
    {
        var go = new GameObject(name);
        // Sunk by 0.2 like the blocks, and sampled only at the centre, so a wide mesh follows the
        // ground at that one point.
        go.Transform.Position = position + new Vector3(0f, ground(position.X, position.Z) - 0.2f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
