/*
 * Turns a size and a colour into the parts of a house or a lookout tower, handing each part to the
 * PropPainter it is given and returning nothing. Sizes are full width, height and depth, centred
 * on X and Z with the ground at Y = 0. Building works out its storeys first, because the bands,
 * door and windows depend on them, and then chooses a roof by height. Tower is separate and scales
 * its levels from the total height. The painter's Pick settles the pitched roof's tile colour and
 * chimney position.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.World.Templates.Props;

/// <summary>Houses and blocks with roofs, windows, doors and trim; lookout towers on braced legs.</summary>
public static class PropBuildings
{
    private static readonly Color Glass = new(0.1f, 0.13f, 0.17f);
    private static readonly Color DoorWood = new(0.28f, 0.2f, 0.13f);

    /// <summary>
    /// The height in s is that of the walls; the roof, parapet and roof huts come on top of it.
    /// </summary>
    public static void Building(PropPainter p, Vector3 s, Color c)
    {
        var trim = Color.Lerp(c, Color.White, 0.45f);
        var plinth = c * 0.62f;
        p.Box(new(0, s.Y * 0.5f, 0), s, c, 0.02f);
        p.Trim(new(0, 0.25f, 0), new(s.X + 0.08f, 0.5f, s.Z + 0.08f), plinth);
        // Corner pilasters frame the block and hide where the walls meet.
        for (int i = -1; i <= 1; i += 2)
            for (int k = -1; k <= 1; k += 2)
                p.Trim(new(i * (s.X * 0.5f - 0.1f), s.Y * 0.5f, k * (s.Z * 0.5f - 0.1f)), new(0.32f, s.Y, 0.32f), trim * 0.9f);
        // The cast rounds down, so storeys stretch rather than shrink: 8 m gives two of 4 m. The
        // minimum of one keeps a wall under 3 m from dividing by zero below.
        int floors = Math.Max(1, (int)(s.Y / 3f));
        float floorH = s.Y / floors;
        // Starts at 1 because bands mark the joints between storeys; a single storey has none.
        for (int f = 1; f < floors; f++)
            p.Trim(new(0, f * floorH, 0), new(s.X + 0.1f, 0.14f, s.Z + 0.1f), trim);
        // Front (-Z) gets the door; every side gets a row of windows per floor.
        Door(p, new(0, 0, -s.Z * 0.5f), 0f, MathF.Min(1.2f, s.X * 0.2f), MathF.Min(2.2f, floorH * 0.75f), trim);
        Windows(p, s.X, s.Z * 0.5f, 0f, floors, floorH, trim, skipMiddle: true);
        Windows(p, s.X, s.Z * 0.5f, 180f, floors, floorH, trim, skipMiddle: false);
        // On the side walls the roles swap: the house's depth is the row's width, and half its
        // width is the distance out.
        Windows(p, s.Z, s.X * 0.5f, 90f, floors, floorH, trim, skipMiddle: false);
        Windows(p, s.Z, s.X * 0.5f, -90f, floors, floorH, trim, skipMiddle: false);
        // Exactly 6 m still gets the pitched roof, over two storeys.
        if (s.Y <= 6f) PitchedRoof(p, s, c); else FlatRoof(p, s, c, trim);
    }

    private static void PitchedRoof(PropPainter p, Vector3 s, Color c)
    {
        // Tiles in terracotta or slate, picked per house; the ridge runs along the longer side.
        var tiles = p.Pick(1) < 0.55f ? new Color(0.55f, 0.24f, 0.16f) : new Color(0.3f, 0.31f, 0.34f);
        // A square house counts as running along Z.
        bool alongZ = s.Z >= s.X;
        float span = alongZ ? s.X : s.Z, run = alongZ ? s.Z : s.X;
        // For 8 by 5 m the span is 5, the run 8 and the rise 1.6; the 2.2 cap takes over once the
        // span passes about 6.9 m.
        float rise = MathF.Min(span * 0.32f, 2.2f);
        var size = new Vector3(span + 0.7f, rise, run + 0.5f);
        // The size is given in the prism's own axes, span on X and run on Z, and the 90 degree
        // turn lays the ridge along X when that side is longer. The extra 0.7 and 0.5 make
        // overhangs of 0.35 and 0.25 m per side.
        p.Add(PropShapes.Prism, new(0, s.Y + rise * 0.5f, 0), size, tiles, new Vector3(0, alongZ ? 0 : 90, 0), 0.02f);
        // Eaves board and gable infill in the wall colour.
        var gable = new Vector3(span - 0.05f, rise * 0.96f, run - 0.04f);
        p.Add(PropShapes.Prism, new(0, s.Y + rise * 0.48f, 0), gable, c * 0.92f, new Vector3(0, alongZ ? 0 : 90, 0), 0f);
        p.Trim(new(0, s.Y + 0.05f, 0), new(s.X + 0.2f, 0.12f, s.Z + 0.2f), c * 0.5f);
        // A chimney off centre.
        float cx = (p.Pick(2) - 0.5f) * span * 0.5f;
        // Reaches from 0.3 to 1.2 of the rise, so it starts inside the roof and clears the ridge
        // by a fifth of the rise.
        var chim = alongZ ? new Vector3(cx, s.Y + rise * 0.75f, run * 0.25f) : new Vector3(run * 0.25f, s.Y + rise * 0.75f, cx);
        p.Box(chim, new(0.5f, rise * 0.9f, 0.5f), c * 0.8f);
    }

    private static void FlatRoof(PropPainter p, Vector3 s, Color c, Color trim)
    {
        p.Trim(new(0, s.Y + 0.04f, 0), new(s.X - 0.3f, 0.08f, s.Z - 0.3f), c * 0.55f);
        // Parapet: four low walls along the edge.
        float h = 0.5f, t = 0.22f;
        // Each wall is moved in by half its thickness to keep its outer face flush with the house:
        // at 10 m deep the centre is at -4.89 and the face at -5.
        p.Trim(new(0, s.Y + h * 0.5f, -s.Z * 0.5f + t * 0.5f), new(s.X, h, t), trim * 0.85f);
        p.Trim(new(0, s.Y + h * 0.5f, s.Z * 0.5f - t * 0.5f), new(s.X, h, t), trim * 0.85f);
        p.Trim(new(-s.X * 0.5f + t * 0.5f, s.Y + h * 0.5f, 0), new(t, h, s.Z), trim * 0.85f);
        p.Trim(new(s.X * 0.5f - t * 0.5f, s.Y + h * 0.5f, 0), new(t, h, s.Z), trim * 0.85f);
        // A plant box and a stair hut break the skyline.
        var steel = new Color(0.55f, 0.57f, 0.6f);
        p.Box(new(s.X * 0.22f, s.Y + 0.45f, s.Z * 0.2f), new(1.2f, 0.9f, 0.8f), steel);
        // Like the box before it, its centre is half its height above the roof, so it stands on it
        // and shows over the 0.5 m parapet.
        p.Box(new(-s.X * 0.28f, s.Y + 0.2f + 0.6f, -s.Z * 0.22f), new(1.6f, 1.6f, 1.4f), c * 0.9f);
    }

    /// <summary>
    /// The point given is the middle of the doorway at ground level on the -Z face. Frame, leaf and
    /// knob end 0.07, 0.09 and 0.12 m out from it, and this stepping keeps their front faces from
    /// coinciding.
    /// </summary>
    private static void Door(PropPainter p, Vector3 at, float yaw, float w, float h, Color trim)
    {
        p.Trim(at + new Vector3(0, h * 0.5f + 0.05f, -0.03f), new(w + 0.24f, h + 0.12f, 0.08f), trim);
        p.Trim(at + new Vector3(0, h * 0.5f, -0.06f), new(w, h, 0.06f), DoorWood);
        p.Trim(at + new Vector3(w * 0.3f, h * 0.48f, -0.1f), new(0.06f, 0.06f, 0.04f), new Color(0.75f, 0.65f, 0.35f));
        p.Trim(at + new Vector3(0, 0.06f, -0.3f), new(w + 0.5f, 0.12f, 0.5f), trim * 0.7f);
    }

    /// <summary>A row of windows per floor on the face <paramref name="depth"/> out from the middle, turned by <paramref name="yaw"/> (0 = the front, -Z).</summary>
    private static void Windows(PropPainter p, float width, float depth, float yaw, int floors, float floorH, Color trim, bool skipMiddle)
    {
        // An 8 m wall leaves 7.2 m after the margins, hence three windows 2.4 m apart at -2.4, 0
        // and 2.4. A narrow wall still gets one.
        int count = Math.Max(1, (int)((width - 0.8f) / 2.4f));
        float step = (width - 0.8f) / count;
        // Positions are worked out for the -Z face and then turned: 180 gives +Z, 90 gives -X and
        // -90 gives +X.
        var rot = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f);
        float ww = MathF.Min(1.1f, step * 0.55f), wh = MathF.Min(1.3f, floorH * 0.45f);
        for (int f = 0; f < floors; f++)
            for (int i = 0; i < count; i++)
            {
                float x = -width * 0.5f + 0.4f + (i + 0.5f) * step;
                // Leaves room for the door: half of the widest door and half of the widest window
                // add up to 1.15 m. Upper storeys keep their middle window.
                if (skipMiddle && f == 0 && MathF.Abs(x) < 1.2f) continue;
                float y = f * floorH + floorH * 0.58f;
                // Offsets are along the wall, up, and outwards from it, whichever way the wall
                // faces.
                Vector3 At(float dx, float dy, float out_) => Vector3.Transform(new Vector3(x + dx, y + dy, -depth - out_), rot);
                // Only the position is rotated, so the boxes for the side walls need X and Z
                // swapped by hand. The test matches exactly 90 and -90; another angle would keep
                // the front wall's proportions.
                var frameSize = yaw is 90f or -90f ? new Vector3(0.06f, wh + 0.16f, ww + 0.16f) : new Vector3(ww + 0.16f, wh + 0.16f, 0.06f);
                var glassSize = yaw is 90f or -90f ? new Vector3(0.05f, wh, ww) : new Vector3(ww, wh, 0.05f);
                var sillSize = yaw is 90f or -90f ? new Vector3(0.22f, 0.08f, ww + 0.3f) : new Vector3(ww + 0.3f, 0.08f, 0.22f);
                var mullion = yaw is 90f or -90f ? new Vector3(0.07f, wh, 0.05f) : new Vector3(0.05f, wh, 0.07f);
                // Frame, glass and mullion are set progressively further out so that each shows in
                // front of the one before.
                p.Trim(At(0, 0, 0.02f), frameSize, trim);
                p.Trim(At(0, 0, 0.04f), glassSize, Glass);
                p.Trim(At(0, 0, 0.06f), mullion, trim);
                p.Trim(At(0, -wh * 0.5f - 0.08f, 0.08f), sillSize, trim * 0.85f);
            }
    }

    /// <summary>
    /// Levels are fractions of the height: at 10 m the deck is at 8, the cap box fills 9 to 10 and
    /// the pitched top ends at 10.8, above the nominal size.
    /// </summary>
    public static void Tower(PropPainter p, Vector3 s, Color c)
    {
        var wood = c * 0.75f;
        float deck = s.Y * 0.8f;
        for (int i = -1; i <= 1; i += 2)
            for (int k = -1; k <= 1; k += 2)
                p.Box(new(s.X * 0.4f * i, deck * 0.5f, s.Z * 0.4f * k), new(0.22f, deck, 0.22f), wood);
        // Cross braces on every side, in three bays.
        for (int bay = 0; bay < 3; bay++)
        {
            float y0 = deck * bay / 3f, y1 = deck * (bay + 1) / 3f;
            float h = y1 - y0, wX = s.X * 0.8f, wZ = s.Z * 0.8f;
            // A brace is the diagonal of its bay. A width of 4 m puts the legs 3.2 m apart, and
            // with a 2.4 m bay that gives a length of 4 and an angle of about 37 degrees.
            float angX = MathF.Atan2(h, wX) * 180f / MathF.PI, angZ = MathF.Atan2(h, wZ) * 180f / MathF.PI;
            float lenX = MathF.Sqrt(h * h + wX * wX), lenZ = MathF.Sqrt(h * h + wZ * wZ);
            for (int side = -1; side <= 1; side += 2)
            {
                // The lean flips with each bay, so the braces zigzag up the tower.
                p.Add(PropShapes.Flat, new(0, (y0 + y1) * 0.5f, s.Z * 0.4f * side), new(lenX, 0.1f, 0.08f), wood * 0.9f, new Vector3(0, 0, bay % 2 == 0 ? angX : -angX));
                p.Add(PropShapes.Flat, new(s.X * 0.4f * side, (y0 + y1) * 0.5f, 0), new(0.08f, 0.1f, lenZ), wood * 0.9f, new Vector3(bay % 2 == 0 ? angZ : -angZ, 0, 0));
            }
            p.Trim(new(0, y1, 0), new(s.X * 0.82f, 0.1f, 0.1f), wood);
        }
        p.Box(new(0, deck, 0), new(s.X, 0.2f, s.Z), c);
        // Railing with a plank skirt, four corner posts and a pitched cap.
        float railH = s.Y * 0.1f;
        for (int side = -1; side <= 1; side += 2)
        {
            // The extra 0.1 is half the deck's thickness, which stands the railing on its upper
            // surface.
            p.Trim(new(0, deck + railH * 0.5f + 0.1f, s.Z * 0.48f * side), new(s.X, railH, 0.08f), c * 0.9f);
            p.Trim(new(s.X * 0.48f * side, deck + railH * 0.5f + 0.1f, 0), new(0.08f, railH, s.Z), c * 0.9f);
        }
        float capY = s.Y * 0.95f;
        for (int i = -1; i <= 1; i += 2)
            for (int k = -1; k <= 1; k += 2)
                p.Trim(new(s.X * 0.45f * i, (deck + capY) * 0.5f, s.Z * 0.45f * k), new(0.12f, capY - deck, 0.12f), wood);
        p.Box(new(0, capY, 0), new(s.X, s.Y * 0.1f, s.Z), c);
        p.Add(PropShapes.Prism, new(0, s.Y + s.Y * 0.04f, 0), new(s.X + 0.3f, s.Y * 0.08f, s.Z + 0.3f), c * 0.6f);
        // A ladder up one leg.
        float lx = s.X * 0.4f - 0.4f;
        for (int side = -1; side <= 1; side += 2)
            p.Trim(new(lx + side * 0.22f, deck * 0.5f, -s.Z * 0.42f - 0.15f), new(0.06f, deck, 0.06f), wood * 0.8f);
        // Rungs keep a fixed 0.4 m spacing and stop below the deck, so their number grows with the
        // height: a deck at 8 m gets 20, the last at 7.95.
        for (float y = 0.35f; y < deck; y += 0.4f)
            p.Trim(new(lx, y, -s.Z * 0.42f - 0.15f), new(0.44f, 0.04f, 0.04f), wood * 0.8f);
    }
}
