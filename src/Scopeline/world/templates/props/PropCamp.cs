/*
 * Builds camp and yard props from scaled primitive meshes, handing each part to the PropPainter it
 * is given. Sizes are in the prop's own axes with y = 0 at the ground, and parts are placed by
 * their centres, so a part standing on the ground sits at half its height. Wall passes low, thin
 * sizes on to Fence, while Block and Cylinder pick their look from the proportions of s. No state
 * is kept here, but the painter counts parts to vary their colour, so adding or reordering parts
 * shifts the tint of those after them.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.World.Templates.Props;

/// <summary>Camp and yard props: tents, sandbag walls, planked crates, containers, walls and fences, drums and tanks.</summary>
public static class PropCamp
{
    public static void Tent(PropPainter p, Vector3 s, Color c)
    {
        // Short side walls under a ridge roof that runs along Z, the entrance a dark flap at the front.
        float wall = s.Y * 0.35f;
        // The side walls take 35% of the height and the roof prism the rest: at s.Y = 2 the walls
        // end at 0.7 and the 1.3 high roof is centred at 1.35.
        p.Box(new(0, wall * 0.5f, 0), new(s.X * 0.96f, wall, s.Z * 0.96f), c * 0.9f);
        p.Add(PropShapes.Prism, new(0, wall + (s.Y - wall) * 0.5f, 0), new(s.X, s.Y - wall, s.Z), c, default, 0.02f);
        // The flap's back touches the front plane and its 0.04 thickness lies wholly outside, so
        // the tent's own front does not hide it.
        p.Add(PropShapes.Prism, new(0, wall * 0.5f + s.Y * 0.22f, -s.Z * 0.5f - 0.02f), new(s.X * 0.4f, s.Y * 0.72f, 0.04f), c * 0.25f, default, 0f);
        p.Trim(new(0, s.Y + 0.03f, 0), new(0.08f, 0.08f, s.Z + 0.2f), c * 0.55f);
        for (int k = -1; k <= 1; k += 2)
        {
            p.Add(PropShapes.LowCylinder, new(0, s.Y * 0.5f, k * (s.Z * 0.5f + 0.05f)), new(0.07f, s.Y + 0.1f, 0.07f), new Color(0.35f, 0.27f, 0.18f), default, 0f);
            // Guy ropes down to pegs in front and behind.
            float len = MathF.Sqrt(s.Y * s.Y + 0.8f * 0.8f);
            // The rope is the hypotenuse of the tent height and a 0.8 run, centred halfway along
            // that run. At s.Y = 2 it is about 2.15 long and leans 21.8 degrees from upright; k
            // mirrors the lean at the other end, and 57.3 turns radians into degrees.
            p.Add(PropShapes.Flat, new(0, s.Y * 0.5f, k * (s.Z * 0.5f + 0.45f)), new(0.025f, len, 0.025f), new Color(0.75f, 0.72f, 0.62f), new Vector3(k * -MathF.Atan2(0.8f, s.Y) * 57.3f, 0, 0));
        }
    }

    public static void Sandbags(PropPainter p, Vector3 s, Color c)
    {
        // The bag count is rounded down and the bags then stretched to fill the width: s.X = 3
        // gives 4 bags of 0.75. The minimum of 2 leaves at least one bag in the shifted rows.
        int n = Math.Max(2, (int)(s.X / 0.7f));
        float bag = s.X / n;
        int rows = Math.Max(2, (int)MathF.Round(s.Y / 0.28f));
        float rowH = s.Y / rows;
        for (int r = 0; r < rows; r++)
        {
            // Every other row is shifted half a bag, like laid bricks.
            float shift = r % 2 == 0 ? 0f : bag * 0.5f;
            // A shifted row drops one bag so that it stays within s.X instead of sticking out half
            // a bag.
            int count = r % 2 == 0 ? n : n - 1;
            float depth = s.Z * (1f - r * 0.08f);
            for (int i = 0; i < count; i++)
            {
                float x = -s.X * 0.5f + (i + 0.5f) * bag + shift;
                // Spheres of exact cell size would only touch at points, so they are made 1.1
                // times as wide and 1.5 times as high to sink into each other. (i + r) % 3 cycles
                // three tones diagonally.
                p.Add(PropShapes.Sphere, new(x, rowH * (r + 0.5f), 0), new(bag * 1.1f, rowH * 1.5f, depth), c * (0.86f + 0.05f * ((i + r) % 3)), default, 0.06f);
            }
        }
    }

    public static void Crate(PropPainter p, Vector3 s, Color c)
    {
        // A dark core with planks on every face and battens along the edges.
        p.Box(new(0, s.Y * 0.5f, 0), s * 0.96f, c * 0.55f);
        int planks = 4;
        for (int i = 0; i < planks; i++)
        {
            float y = s.Y * (i + 0.5f) / planks;
            // Planks fill 86% of their pitch, so at s.Y = 1 each is 0.215 high and the dark core
            // shows through gaps of 0.035.
            float h = s.Y / planks * 0.86f;
            var shade = c * (0.92f + 0.06f * (i % 2));
            // 0.48 is the face of the 0.96 core, so each plank is half sunk and stands out by
            // 0.02.
            p.Trim(new(0, y, -s.Z * 0.48f), new(s.X * 0.92f, h, 0.04f), shade);
            p.Trim(new(0, y, s.Z * 0.48f), new(s.X * 0.92f, h, 0.04f), shade);
            p.Trim(new(-s.X * 0.48f, y, 0), new(0.04f, h, s.Z * 0.92f), shade);
            p.Trim(new(s.X * 0.48f, y, 0), new(0.04f, h, s.Z * 0.92f), shade);
            p.Trim(new(0, s.Y * 0.985f, -s.Z * 0.5f + s.Z * (i + 0.5f) / planks), new(s.X * 0.92f, 0.04f, s.Z / planks * 0.86f), shade * 1.05f);
        }
        var batten = c * 0.78f;
        float b = MathF.Min(s.X, s.Z) * 0.1f;
        for (int i = -1; i <= 1; i += 2)
            for (int k = -1; k <= 1; k += 2)
            {
                // The four passes give twelve battens, one per edge. Here i and k choose the
                // corner of an upright; in the next two calls one of them chooses bottom or top
                // instead.
                p.Trim(new(i * (s.X * 0.5f - b * 0.4f), s.Y * 0.5f, k * (s.Z * 0.5f - b * 0.4f)), new(b, s.Y, b), batten);
                p.Trim(new(0, s.Y * (i < 0 ? 0.04f : 0.96f), k * (s.Z * 0.5f - b * 0.4f)), new(s.X, b, b), batten);
                p.Trim(new(i * (s.X * 0.5f - b * 0.4f), s.Y * (k < 0 ? 0.04f : 0.96f), 0), new(b, b, s.Z), batten);
            }
        // One diagonal brace across the front and back.
        float diag = MathF.Sqrt(s.X * s.X + s.Y * s.Y) * 0.86f, ang = MathF.Atan2(s.Y, s.X) * 57.3f;
        // The back brace turns the opposite way because that face is seen mirrored, so both slope
        // alike to someone facing them. The 0.86 in diag stops them short of the corners.
        p.Add(PropShapes.Flat, new(0, s.Y * 0.5f, -s.Z * 0.51f), new(diag, b * 0.9f, 0.04f), batten, new Vector3(0, 0, ang));
        p.Add(PropShapes.Flat, new(0, s.Y * 0.5f, s.Z * 0.51f), new(diag, b * 0.9f, 0.04f), batten, new Vector3(0, 0, -ang));
    }

    /// <summary>A plain block; one of a shipping container's size reads as one, with ribs, corner posts and door bars.</summary>
    public static void Block(PropPainter p, Vector3 s, Color c)
    {
        p.Box(new(0, s.Y * 0.5f, 0), s, c, 0.03f);
        float longSide = MathF.Max(s.X, s.Z), shortSide = MathF.Min(s.X, s.Z);
        // All three ranges must hold, so 2.4 x 2.6 x 6 counts as a container in either
        // orientation. A short side of at most 3.2 and a long side of at least 4 mean the alongZ
        // test below never meets a tie.
        bool container = s.Y is >= 2f and <= 3.2f && shortSide is >= 1.8f and <= 3.2f && longSide >= 4f && longSide <= 14f;
        if (!container)
        {
            p.Trim(new(0, s.Y - 0.04f, 0), new(s.X + 0.04f, 0.08f, s.Z + 0.04f), c * 0.7f);
            return;
        }
        bool alongZ = s.Z >= s.X;
        int ribs = (int)(longSide / 0.45f);
        // Starting at 1 and stopping before ribs leaves both ends free for the corner posts: a 6
        // long side gives ribs = 13, hence 12 ribs on each side.
        for (int i = 1; i < ribs; i++)
        {
            float t = -longSide * 0.5f + longSide * i / ribs;
            var shade = c * (i % 2 == 0 ? 0.82f : 1.02f);
            if (alongZ)
                for (int side = -1; side <= 1; side += 2) p.Trim(new(side * (s.X * 0.5f + 0.02f), s.Y * 0.5f, t), new(0.04f, s.Y * 0.9f, 0.16f), shade);
            else
                for (int side = -1; side <= 1; side += 2) p.Trim(new(t, s.Y * 0.5f, side * (s.Z * 0.5f + 0.02f)), new(0.16f, s.Y * 0.9f, 0.04f), shade);
        }
        var frame = c * 0.6f;
        for (int i = -1; i <= 1; i += 2)
            for (int k = -1; k <= 1; k += 2)
                p.Trim(new(i * (s.X * 0.5f - 0.06f), s.Y * 0.5f, k * (s.Z * 0.5f - 0.06f)), new(0.16f, s.Y + 0.02f, 0.16f), frame);
        p.Trim(new(0, s.Y - 0.05f, 0), new(s.X + 0.03f, 0.1f, s.Z + 0.03f), frame);
        p.Trim(new(0, 0.05f, 0), new(s.X + 0.03f, 0.1f, s.Z + 0.03f), frame * 0.7f);
        // Door bars on the far end.
        for (int d = -1; d <= 1; d += 2)
        {
            var at = alongZ ? new Vector3(d * s.X * 0.18f, s.Y * 0.5f, s.Z * 0.5f + 0.05f) : new Vector3(s.X * 0.5f + 0.05f, s.Y * 0.5f, d * s.Z * 0.18f);
            p.Trim(at, new(0.05f, s.Y * 0.86f, 0.05f), new Color(0.55f, 0.56f, 0.58f));
        }
    }

    public static void Wall(PropPainter p, Vector3 s, Color c)
    {
        // Over 0.5 and up to 1.3 high, and no thicker than 0.3, is drawn as an open fence; lower
        // pieces stay solid.
        if (s.Y <= 1.3f && s.Z <= 0.3f && s.Y > 0.5f)
        {
            Fence(p, s, c);
            return;
        }
        p.Box(new(0, s.Y * 0.5f, 0), s, c, 0.02f);
        // Very low pieces stay a plain box, since the 0.3 foot and the coping would cover most of
        // them.
        if (s.Y < 0.6f) return;
        // The coping rests on top of the wall, so a wall of s.Y = 2 ends at 2.16.
        p.Trim(new(0, s.Y + 0.08f, 0), new(s.X + 0.1f, 0.16f, s.Z + 0.12f), c * 0.72f);
        p.Trim(new(0, 0.15f, 0), new(s.X + 0.06f, 0.3f, s.Z + 0.08f), c * 0.6f);
        // Pillars every few metres, with a slightly darker course of blocks between them.
        int bays = Math.Max(1, (int)(s.X / 3.2f));
        for (int i = 0; i <= bays; i++)
        {
            float x = -s.X * 0.5f + s.X * i / bays;
            // Keeps the 0.5 wide end pillars inside the wall's length. This needs s.X of at least
            // 0.5, because Math.Clamp throws when its lower bound exceeds the upper.
            x = Math.Clamp(x, -s.X * 0.5f + 0.25f, s.X * 0.5f - 0.25f);
            p.Box(new(x, s.Y * 0.5f + 0.05f, 0), new(0.5f, s.Y + 0.1f, s.Z + 0.16f), c * 0.85f);
        }
        // Stops 0.3 below the top to stay clear of the coping: s.Y = 2 gets courses at 0.6 and 1.2
        // only.
        for (float y = 0.6f; y < s.Y - 0.3f; y += 0.6f)
            p.Trim(new(0, y, 0), new(s.X * 0.995f, 0.05f, s.Z + 0.02f), c * 0.8f);
    }

    private static void Fence(PropPainter p, Vector3 s, Color c)
    {
        // At least two posts, which also keeps the division by posts - 1 below from being by zero;
        // s.X = 6 gives 4.
        int posts = Math.Max(2, (int)(s.X / 2f) + 1);
        for (int i = 0; i < posts; i++)
        {
            // The 0.06 inset is half a post, so the outer posts end flush with s.X.
            float x = -s.X * 0.5f + 0.06f + (s.X - 0.12f) * i / (posts - 1);
            p.Box(new(x, s.Y * 0.5f + 0.05f, 0), new(0.12f, s.Y + 0.1f, 0.12f), c * 0.8f);
        }
        for (int r = 0; r < 3; r++)
            p.Trim(new(0, s.Y * (0.25f + r * 0.3f), 0), new(s.X, 0.1f, s.Z * 0.6f), c * (0.95f + 0.05f * r));
    }

    /// <summary>A drum with ribs when small, a pole when thin and tall, otherwise a banded tank with a lid.</summary>
    public static void Cylinder(PropPainter p, Vector3 s, Color c)
    {
        p.Add(PropShapes.Cylinder, new(0, s.Y * 0.5f, 0), s, c, default, 0.02f);
        float w = MathF.Max(s.X, s.Z);
        // A pole gets only a flared foot and skips the ribs and lid; 0.2 wide and 3 high
        // qualifies.
        if (w < 0.5f && s.Y > w * 4f)
        {
            p.Add(PropShapes.LowCylinder, new(0, 0.1f, 0), new(s.X * 1.8f, 0.2f, s.Z * 1.8f), c * 0.7f, default, 0f);
            return;
        }
        int ribs = s.Y < 1.2f ? 2 : Math.Max(2, (int)(s.Y / 1.5f));
        // Dividing by ribs + 1 keeps ribs off both ends: a 6 high tank has 4, at 1.2, 2.4, 3.6 and
        // 4.8.
        for (int i = 1; i <= ribs; i++)
            p.Add(PropShapes.LowCylinder, new(0, s.Y * i / (ribs + 1f), 0), new(s.X * 1.04f, MathF.Min(0.06f, s.Y * 0.05f), s.Z * 1.04f), c * 0.72f, default, 0f);
        p.Add(PropShapes.LowCylinder, new(0, s.Y - 0.02f, 0), new(s.X * 1.03f, 0.05f, s.Z * 1.03f), c * 0.6f, default, 0f);
        p.Add(PropShapes.LowCylinder, new(s.X * 0.22f, s.Y + 0.02f, 0), new(s.X * 0.14f, 0.05f, s.Z * 0.14f), c * 0.45f, default, 0f);
        if (s.Y > 2.5f)
        {
            // Tall tanks get a ladder up their side.
            for (int side = -1; side <= 1; side += 2)
                p.Trim(new(side * 0.18f, s.Y * 0.5f, -s.Z * 0.5f - 0.08f), new(0.04f, s.Y, 0.04f), c * 0.5f);
            // Rungs span the 0.36 between the two rails' centres; a tank 3 high gets seven, from
            // 0.3 to 2.7.
            for (float y = 0.3f; y < s.Y; y += 0.4f)
                p.Trim(new(0, y, -s.Z * 0.5f - 0.08f), new(0.36f, 0.03f, 0.03f), c * 0.5f);
        }
    }

    public static void Ball(PropPainter p, Vector3 s, Color c)
    {
        p.Add(PropShapes.Sphere, new(0, s.Y * 0.5f, 0), s, c, default, 0.02f);
        // The foot shows only in about the lowest 5% of the height, where the sphere is narrower
        // than this disc.
        p.Add(PropShapes.LowCylinder, new(0, s.Y * 0.08f, 0), new(s.X * 0.45f, s.Y * 0.16f, s.Z * 0.45f), c * 0.5f, default, 0f);
    }
}
