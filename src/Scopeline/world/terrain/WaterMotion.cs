using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.World.Terrain;

/// <summary>
/// Moves one water surface: a few slow crossing swells lift the vertices and tilt their normals, and
/// the sun's glint towards the main camera is added into the vertex colours. Runs a few times a
/// second, not every frame, and allocates nothing.
/// </summary>
public sealed class WaterMotion : Behaviour
{
    /// <summary>Seconds of game time between two updates of the surface.</summary>
    public const float Interval = 0.1f;

    public const float Amplitude = 0.07f;

    private float next;

    public WaterSurface? Surface { get; set; }

    protected override void Update()
    {
        if (Surface is null || Time.GameTime < next) return;
        next = Time.GameTime + Interval;
        var cam = Camera.Main;
        Animate(Surface, Time.GameTime, cam is null ? Vector3.Zero : cam.Transform.Position, RenderSettings.SunDirection, RenderSettings.SunColor);
    }

    /// <summary>Puts the surface at time <paramref name="t"/> as seen from <paramref name="eye"/>.</summary>
    public static void Animate(WaterSurface s, float t, Vector3 eye, Vector3 sunDir, Color sunColor)
    {
        var mesh = s.Mesh;
        var pos = mesh.Vertices;
        var nrm = mesh.Normals;
        var col = mesh.Colors!;
        var toSun = -sunDir;
        float glintScale = MathF.Min(MathF.Max(sunColor.R, MathF.Max(sunColor.G, sunColor.B)), 1.2f);
        for (int i = 0; i < pos.Length; i++)
        {
            float x = pos[i].X, z = pos[i].Z;
            // Three swells of different heading, length and speed; their slopes give the normal.
            float p1 = x * 0.21f + z * 0.09f + t * 1.3f, p2 = x * -0.07f + z * 0.25f + t * 1.7f, p3 = x * 0.43f - z * 0.31f + t * 2.9f;
            float h = MathF.Sin(p1) + 0.7f * MathF.Sin(p2) + 0.25f * MathF.Sin(p3);
            float dx = 0.21f * MathF.Cos(p1) - 0.049f * MathF.Cos(p2) + 0.1075f * MathF.Cos(p3);
            float dz = 0.09f * MathF.Cos(p1) + 0.175f * MathF.Cos(p2) - 0.0775f * MathF.Cos(p3);
            pos[i].Y = s.BaseY[i] + h * Amplitude;
            var n = Vector3.Normalize(new Vector3(-dx * Amplitude * 3f, 1f, -dz * Amplitude * 3f));
            nrm[i] = n;
            var view = eye - pos[i];
            float len = view.Length();
            var c = s.BaseColor[i];
            if (len > 1e-3f)
            {
                var half = Vector3.Normalize(view / len + toSun);
                float nh = Vector3.Dot(n, half);
                // pow(nh, 180) is below 1/255 under 0.97: skip the power there.
                if (nh > 0.97f)
                {
                    float sheen = MathF.Pow(nh, 180f) * 1.4f * glintScale;
                    c = new Color(MathF.Min(c.R + sheen, 1f), MathF.Min(c.G + sheen, 1f), MathF.Min(c.B + sheen, 1f), c.A);
                }
            }
            col[i] = c;
        }
        mesh.MarkChanged();
    }
}
