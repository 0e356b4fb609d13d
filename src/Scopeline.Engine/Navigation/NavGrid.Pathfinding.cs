using System.Numerics;

namespace Scopeline.Engine.Navigation;

// A* over the cells (8 neighbours, no cutting past a blocked corner, octile distance), then a
// line-of-sight pass that drops the corners a straight segment can skip. Every buffer is sized once
// per grid and reused, with a search stamp standing in for clearing them.
public sealed partial class NavGrid
{
    private const float Diagonal = 1.41421356f;
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private float[] gCost = Array.Empty<float>();
    private float[] fCost = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seenStamp = Array.Empty<int>();
    private int[] closedStamp = Array.Empty<int>();
    private int[] heapPos = Array.Empty<int>();
    private int[] heap = Array.Empty<int>();
    private readonly List<int> cellPath = new();
    private int heapCount;
    private int stamp;
    private int goalX, goalZ;

    private void InitSearch(int n)
    {
        gCost = new float[n]; fCost = new float[n]; parent = new int[n];
        seenStamp = new int[n]; closedStamp = new int[n]; heapPos = new int[n]; heap = new int[n];
    }

    /// <summary>
    /// Finds a walkable path from <paramref name="from"/> to <paramref name="to"/> and writes its corners
    /// into <paramref name="into"/> (cleared first), starting with <paramref name="from"/>. When the
    /// straight segment is clear the path is just the two end points. A target on a blocked cell (or
    /// off the grid) is moved to the nearest walkable cell; a start on one leaves it by the nearest
    /// walkable cell. Corner Y is the ground height when the grid has heights; otherwise corners keep
    /// <paramref name="from"/>'s Y and the end keeps <paramref name="to"/>'s. With <paramref name="smooth"/>
    /// off the corners are every cell centre of the raw search. Returns false (and leaves the list empty)
    /// when no walkable path joins the two. Main thread; no allocation once the list has grown.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> into, bool smooth = true)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!IsFinite(from)) throw new ArgumentException($"Path start {from} is not a finite position.", nameof(from));
        if (!IsFinite(to)) throw new ArgumentException($"Path target {to} is not a finite position.", nameof(to));
        into.Clear();

        var (fx, fz) = WorldToCell(from);
        bool startInside = IsWalkable(fx, fz);
        int start = NearestWalkable(fx, fz, from);
        if (start < 0) return false;
        var (tx, tz) = WorldToCell(to);
        bool goalInside = IsWalkable(tx, tz);
        int goal = NearestWalkable(tx, tz, to);
        if (goal < 0) return false;
        Vector3 end = goalInside ? to : CellCenter(goal % Width, goal / Width) with { Y = to.Y };

        if (startInside && LineClear(from, end))
        {
            into.Add(Ground(from, from.Y));
            into.Add(Ground(end, to.Y));
            return true;
        }
        if (!Search(start, goal)) return false;

        into.Add(Ground(from, from.Y));
        int k = cellPath.Count - 1;
        // Point 0 is the start itself when it stands on its cell, else that cell's centre (to step back onto the grid).
        Vector3 first = startInside ? from : CellCenter(start % Width, start / Width);
        if (!startInside) into.Add(Ground(first, from.Y));
        if (k == 0)
        {
            into.Add(Ground(end, to.Y));
            return true;
        }
        if (!smooth)
        {
            for (int i = 1; i < k; i++) into.Add(Ground(PathPoint(i, k, first, end), from.Y));
        }
        else
        {
            int anchor = 0;
            for (int i = 2; i <= k; i++)
            {
                if (LineClear(PathPoint(anchor, k, first, end), PathPoint(i, k, first, end))) continue;
                anchor = i - 1;
                into.Add(Ground(PathPoint(anchor, k, first, end), from.Y));
            }
        }
        into.Add(Ground(end, to.Y));
        return true;
    }

    /// <summary>True when the segment crosses only walkable cells and squeezes past no blocked corner.</summary>
    public bool LineClear(Vector3 a, Vector3 b)
    {
        float ax = (a.X - Origin.X) / CellSize, az = (a.Z - Origin.Z) / CellSize;
        float bx = (b.X - Origin.X) / CellSize, bz = (b.Z - Origin.Z) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z) || !IsWalkable(ex, ez)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tDeltaX = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - ax) / dx : sx < 0 ? (ax - x) / -dx : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - az) / dz : sz < 0 ? (az - z) / -dz : float.PositiveInfinity;
        int steps = Math.Abs(ex - x) + Math.Abs(ez - z);
        while (steps > 0 && (x != ex || z != ez))
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a cell corner exactly: both side cells must be open, as for a diagonal step.
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                x += sx; z += sz; tMaxX += tDeltaX; tMaxZ += tDeltaZ; steps -= 2;
            }
            else if (tMaxX < tMaxZ) { x += sx; tMaxX += tDeltaX; steps--; }
            else { z += sz; tMaxZ += tDeltaZ; steps--; }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    private Vector3 PathPoint(int i, int k, Vector3 first, Vector3 end)
    {
        if (i == 0) return first;
        if (i == k) return end;
        int c = cellPath[i];
        return CellCenter(c % Width, c / Width);
    }

    private Vector3 Ground(Vector3 p, float flatY) => p with { Y = HasHeights ? SampleHeight(p) : flatY };

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The walkable cell nearest to <paramref name="p"/>, searched in growing rings around (cx, cz); -1 if none.</summary>
    private int NearestWalkable(int cx, int cz, Vector3 p)
    {
        cx = Math.Clamp(cx, 0, Width - 1);
        cz = Math.Clamp(cz, 0, Height - 1);
        if (IsWalkable(cx, cz)) return cz * Width + cx;
        int best = -1;
        float bestD = float.PositiveInfinity;
        int maxR = Math.Max(Width, Height), limit = maxR;
        for (int r = 1; r <= limit; r++)
        {
            for (int i = -r; i <= r; i++)
            {
                Consider(cx + i, cz - r); Consider(cx + i, cz + r);
                if (i != -r && i != r) { Consider(cx - r, cz + i); Consider(cx + r, cz + i); }
            }
            // A farther ring can still hold a nearer cell (its edge middles beat this ring's corners).
            if (best >= 0 && limit == maxR) limit = Math.Min(maxR, (int)MathF.Ceiling(r * Diagonal) + 1);
        }
        return best;

        void Consider(int x, int z)
        {
            if (!IsWalkable(x, z)) return;
            float wx = Origin.X + (x + 0.5f) * CellSize - p.X, wz = Origin.Z + (z + 0.5f) * CellSize - p.Z;
            float d = wx * wx + wz * wz;
            if (d < bestD) { bestD = d; best = z * Width + x; }
        }
    }

    private bool Search(int start, int goal)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seenStamp); Array.Clear(closedStamp);
            stamp = 1;
        }
        goalX = goal % Width; goalZ = goal / Width;
        heapCount = 0;
        seenStamp[start] = stamp;
        gCost[start] = 0f;
        fCost[start] = Heuristic(start);
        parent[start] = -1;
        Push(start);
        while (heapCount > 0)
        {
            int cur = Pop();
            if (cur == goal)
            {
                cellPath.Clear();
                for (int c = goal; c >= 0; c = parent[c]) cellPath.Add(c);
                cellPath.Reverse();
                return true;
            }
            closedStamp[cur] = stamp;
            int cx = cur % Width, cz = cur / Width;
            for (int d = 0; d < 8; d++)
            {
                int nx = cx + StepX[d], nz = cz + StepZ[d];
                if (!IsWalkable(nx, nz)) continue;
                bool diag = d >= 4;
                if (diag && (!IsWalkable(nx, cz) || !IsWalkable(cx, nz))) continue;
                int n = nz * Width + nx;
                if (closedStamp[n] == stamp) continue;
                float g = gCost[cur] + (diag ? Diagonal : 1f);
                if (seenStamp[n] != stamp)
                {
                    seenStamp[n] = stamp;
                    gCost[n] = g; parent[n] = cur; fCost[n] = g + Heuristic(n);
                    Push(n);
                }
                else if (g < gCost[n] - 1e-5f)
                {
                    fCost[n] += g - gCost[n];
                    gCost[n] = g; parent[n] = cur;
                    SiftUp(heapPos[n]);
                }
            }
        }
        return false;
    }

    private float Heuristic(int cell)
    {
        int dx = Math.Abs(cell % Width - goalX), dz = Math.Abs(cell / Width - goalZ);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    // Lower f first; on a tie the cell nearer the goal (lower h), then the lower index, so searches repeat exactly.
    private bool Before(int a, int b)
    {
        if (fCost[a] != fCost[b]) return fCost[a] < fCost[b];
        float ha = fCost[a] - gCost[a], hb = fCost[b] - gCost[b];
        if (ha != hb) return ha < hb;
        return a < b;
    }

    private void Push(int cell)
    {
        heap[heapCount] = cell;
        heapPos[cell] = heapCount;
        SiftUp(heapCount++);
    }

    private int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapPos[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        int cell = heap[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Before(cell, heap[p])) break;
            heap[i] = heap[p]; heapPos[heap[i]] = i;
            i = p;
        }
        heap[i] = cell; heapPos[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = heap[i];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int c = r < heapCount && Before(heap[r], heap[l]) ? r : l;
            if (!Before(heap[c], cell)) break;
            heap[i] = heap[c]; heapPos[heap[i]] = i;
            i = c;
        }
        heap[i] = cell; heapPos[cell] = i;
    }
}
