using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Navigation;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

public static partial class LevelChecks
{
    /// <summary>
    /// A level's solid shape without building its scene: the props' blocking boxes and the walkable grid,
    /// made exactly as the level scene makes them (a test holds the two together).
    /// </summary>
    internal sealed class Geometry
    {
        /// <summary>One prop's blocking box: centre, half size and the turn that takes world offsets into its own axes.</summary>
        internal readonly record struct Box(int Index, string Template, Vector3 Center, Vector3 Half, Quaternion ToLocal);

        private readonly List<Box> boxes = new();

        public Geometry(MissionFile m, LevelTerrain terrain)
        {
            Terrain = terrain;
            var size = terrain.Size;
            Grid = new NavGrid(new Vector3(-size.X / 2f, 0, -size.Z / 2f), 1f, (int)size.X, (int)size.Z)
            {
                HeightFunction = terrain.HeightAt,
            };
            for (int i = 0; i < m.Level.Props.Count; i++)
            {
                var p = m.Level.Props[i];
                var basePos = terrain.OnGround(p.Position);
                var box = PropBox.Of(p);
                var center = basePos + new Vector3(0, box.Y / 2f, 0);
                Grid.MarkBlocked(center, box / 2f, p.Yaw);
                boxes.Add(new Box(i, p.Template, center, box / 2f, Quaternion.Conjugate(MathUtil.FromEuler(0, p.Yaw, 0))));
            }
        }

        public LevelTerrain Terrain { get; }

        /// <summary>The walkable grid: one cell a metre over the whole ground, props blocked.</summary>
        public NavGrid Grid { get; }

        public IReadOnlyList<Box> Boxes => boxes;

        public string SizeText => string.Create(CultureInfo.InvariantCulture, $"{Terrain.Size.X:0.#} × {Terrain.Size.Z:0.#} m");

        /// <summary>True when (x, z) lies on the ground's square.</summary>
        public bool OnMap(Vector3 p) => MathF.Abs(p.X) <= Terrain.Size.X / 2f && MathF.Abs(p.Z) <= Terrain.Size.Z / 2f;

        /// <summary>The first prop box the segment from <paramref name="a"/> to <paramref name="b"/> enters (or starts inside), or null.</summary>
        public Box? FirstHit(Vector3 a, Vector3 b)
        {
            Box? first = null;
            float best = float.PositiveInfinity;
            foreach (var box in boxes)
                if (Enters(box, a, b, out float t) && t < best) { best = t; first = box; }
            return first;
        }

        /// <summary>True when the ground rises above the segment somewhere between its ends (sampled every half metre).</summary>
        public bool GroundBetween(Vector3 a, Vector3 b)
        {
            int steps = Math.Clamp((int)(Vector3.Distance(a, b) / 0.5f), 1, 4000);
            for (int i = 1; i < steps; i++)
            {
                var p = Vector3.Lerp(a, b, i / (float)steps);
                if (p.Y < Terrain.HeightAt(p.X, p.Z)) return true;
            }
            return false;
        }

        /// <summary>The prop whose box lies nearest to (x, z) of <paramref name="p"/>, to name what blocks a cell.</summary>
        public Box? NearestOnFloor(Vector3 p)
        {
            Box? nearest = null;
            float best = float.PositiveInfinity;
            foreach (var box in boxes)
            {
                var l = Vector3.Transform(p - box.Center, box.ToLocal);
                float dx = MathF.Max(MathF.Abs(l.X) - box.Half.X, 0f), dz = MathF.Max(MathF.Abs(l.Z) - box.Half.Z, 0f);
                float d = dx * dx + dz * dz;
                if (d < best) { best = d; nearest = box; }
            }
            return nearest;
        }

        // Slab test in the box's own axes over the segment's parameter range [0, 1].
        private static bool Enters(in Box box, Vector3 a, Vector3 b, out float entry)
        {
            var o = Vector3.Transform(a - box.Center, box.ToLocal);
            var d = Vector3.Transform(b - a, box.ToLocal);
            float t0 = 0f, t1 = 1f;
            entry = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
                float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
                float h = axis == 0 ? box.Half.X : axis == 1 ? box.Half.Y : box.Half.Z;
                if (MathF.Abs(da) < 1e-9f)
                {
                    if (MathF.Abs(oa) > h) return false;
                    continue;
                }
                float n = (-h - oa) / da, f = (h - oa) / da;
                if (n > f) (n, f) = (f, n);
                t0 = MathF.Max(t0, n);
                t1 = MathF.Min(t1, f);
                if (t0 > t1) return false;
            }
            entry = t0;
            return true;
        }
    }
}
