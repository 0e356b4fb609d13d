using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using Scopeline.Mission.Enemy;
using Scopeline.Scenes.Ui;
using Scopeline.World;
using Scopeline.World.Interact;
using PhysicsQuery = Scopeline.Engine.Physics.Physics;

namespace Scopeline.Autoplay;

/// <summary>What the bot is aiming at: a collider of an enemy, an explosive or a heavy object's holder, and the point on it.</summary>
internal struct BotTarget
{
    public Collider? Collider;
    public EnemyStatus? Enemy;
    public bool Head;
    /// <summary>The aim point in the collider's local space, so it follows a moving target.</summary>
    public Vector3 LocalAim;
    /// <summary>Rays of the spread pattern that hit the target from the ideal aim (of <see cref="BotPerception.SpreadRays"/>).</summary>
    public int Score;
}

/// <summary>
/// What the bot sees: which target to shoot and where on it to aim, whether a shot's target still
/// stands, and, on Marksman, what the scope says (the range under the crosshair, the crosswind) and so
/// where a round would fly. It reads the game state and casts rays; it presses nothing.
/// </summary>
internal sealed class BotPerception
{
    /// <summary>The spread is sampled on a 5 × 5 pattern over the rifle's spread square, corners included.</summary>
    public const int SpreadSide = 5, SpreadRays = SpreadSide * SpreadSide;
    /// <summary>An explosive or holder is worth a bullet only when most of the spread lands on it.</summary>
    private const int MinObjectScore = 20;
    /// <summary>A target is scored with a spread this much wider than the rifle's, so a near aim keeps its hits.</summary>
    private const float ChoiceMargin = 1.1f;
    /// <summary>A body is preferred when at least this much of the spread lands on it.</summary>
    private const int GoodBodyScore = 15;

    private BotTarget target;
    private BotTarget shotAt;
    private readonly List<Collider> overlap = new();
    private readonly HashSet<EnemyStatus> counted = new();
    private readonly HashSet<Collider> missed = new();

    private MarksmanHud? hud;
    private FiringSystem? marksmanRifle;
    private float? rangeSeen;
    private Collider? rangeFor;

    /// <summary>Grid offsets out to two steps each way, nearest the centre first.</summary>
    private static readonly (int x, int y)[] Offsets = BuildOffsets();

    private static (int, int)[] BuildOffsets()
    {
        var list = new List<(int x, int y)>();
        for (int y = -2; y <= 2; y++) for (int x = -2; x <= 2; x++) list.Add((x, y));
        // Upper points first among equals: over low cover the top of a target shows.
        list.Sort((a, b) => a.x * a.x + a.y * a.y != b.x * b.x + b.y * b.y ? (a.x * a.x + a.y * a.y).CompareTo(b.x * b.x + b.y * b.y) : b.y.CompareTo(a.y));
        return list.ToArray();
    }

    /// <summary>The target being aimed at (default when none).</summary>
    public BotTarget Target => target;

    /// <summary>How the target walks, so the aim can lead it.</summary>
    public TargetLead Lead { get; } = new();

    /// <summary>Forgets the mission's targets, shots and misses.</summary>
    public void Reset()
    {
        target = default;
        shotAt = default;
        missed.Clear();
    }

    /// <summary>The current target was shot at; its result is judged after the shot.</summary>
    public void MarkShot() => shotAt = target;

    /// <summary>A shot went off at no target (a miss on purpose).</summary>
    public void MarkShotAtNothing() => shotAt = default;

    /// <summary>The current target is passed over when targets are next chosen.</summary>
    public void PassOver()
    {
        if (target.Collider is { } c) missed.Add(c);
    }

    private static Vector3 PointOf(Collider c) => c.Transform.TransformPoint(c.Center);

    // A walking target is led: the bot aims where it will be once the view is at rest (held over on Marksman).
    public Vector3 AimPoint() => target.Collider is { } c ? HeldOver(Lead.Ahead(target.Enemy?.Transform, c.Transform.TransformPoint(target.LocalAim))) : Vector3.Zero;

    /// <summary>Where the aim point of the target is now (not led).</summary>
    public Vector3 TargetPoint() => target.Collider is { } c ? c.Transform.TransformPoint(target.LocalAim) : Vector3.Zero;

    private static bool Alive(in BotTarget t)
    {
        if (!t.Collider.IsAlive() || !t.Collider.GameObject.ActiveInHierarchy) return false;
        if (t.Enemy is not null) return !t.Enemy.IsDead;
        if (t.Collider.CompareTag(Tags.Explosive)) return t.Collider.GetComponent<Explosive_script>() is { HasExploded: false };
        // A holder counts while it still holds its heavy object.
        return t.Collider.CompareTag(Tags.Intreactable) && t.Collider.GetComponentInChildren<HeavyObject_Interaction_Script>() is not null;
    }

    public bool TargetStillValid() => Alive(target);

    /// <summary>A shot whose target is still standing was a miss: that collider is passed over next time.</summary>
    public void NoteMiss()
    {
        if (shotAt.Collider is { } c && Alive(shotAt)) missed.Add(c);
        shotAt = default;
    }

    /// <summary>
    /// Picks a target: an explosive or holder that takes two enemies (or all that are left; on a whole-game
    /// run any enemy, so the run sees an explosion and a falling object) when most of
    /// the spread lands on it, else the nearest enemy whose head takes the whole spread, or whose body takes
    /// most of it, else whatever enemy part takes the most. Nothing is chosen whose spread can reach a hostage.
    /// </summary>
    public bool ChooseTarget(FiringSystem rifle, GameManager gm, bool touring)
    {
        target = default;
        if (!Pick(rifle, gm, touring) && missed.Count > 0)
        {
            missed.Clear();
            Pick(rifle, gm, touring);
        }
        return target.Collider is not null;
    }

    private bool Pick(FiringSystem rifle, GameManager gm, bool touring)
    {
        var origin = rifle.Transform.Position;
        int left = Math.Max(1, gm.EnemysLeft);

        foreach (var bomb in EngineObject.FindObjectsOfType<Explosive_script>())
        {
            if (bomb.HasExploded || !bomb.GameObject.ActiveInHierarchy || !bomb.CompareTag(Tags.Explosive)) continue;
            int n = EnemiesNear(bomb.Transform.Position, bomb.Blast_radius, false);
            if (n == 0 || (!touring && n < 2 && n < left)) continue;
            if (bomb.GetComponent<Collider>() is { } c && Consider(rifle, origin, c, null, false, MinObjectScore, 2, out target)) return true;
        }
        foreach (var heavy in EngineObject.FindObjectsOfType<HeavyObject_Interaction_Script>())
        {
            var holder = heavy.Transform.Parent;
            if (holder is null || !holder.GameObject.CompareTag(Tags.Intreactable) || !holder.GameObject.ActiveInHierarchy) continue;
            int n = EnemiesNear(heavy.Transform.Position, heavy.Impact_radius * 0.8f, true);
            if (n == 0 || (!touring && n < 2 && n < left)) continue;
            if (holder.GameObject.GetComponent<Collider>() is { } c && Consider(rifle, origin, c, null, false, MinObjectScore, 2, out target)) return true;
        }

        BotTarget good = default, fallback = default;
        float goodDistance = float.MaxValue;
        foreach (var enemy in EngineObject.FindObjectsOfType<EnemyStatus>())
        {
            if (enemy.IsDead || enemy.IsInvunerable || !enemy.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.Distance(origin, enemy.Transform.Position);
            if (d > rifle.range) continue;
            // The head when the whole spread lands on the enemy from it, else the best point around the chest.
            Collider? head = null, body = null;
            float bodyScore = float.MaxValue;
            var chest = enemy.Transform.Position + new Vector3(0f, 1.2f, 0f);
            foreach (var c in enemy.GetComponentsInChildren<Collider>())
            {
                if (!c.Enabled || c.IsTrigger || missed.Contains(c)) continue;
                if (c.CompareTag(Tags.EnemyHead)) head = c;
                else if (c.CompareTag(Tags.Enemy))
                {
                    float sq = Vector3.DistanceSquared(PointOf(c), chest);
                    if (sq < bodyScore) { bodyScore = sq; body = c; }
                }
            }
            BotTarget mine = default;
            if (head is not null && Consider(rifle, origin, head, enemy, true, SpreadRays, 1, out var h)) mine = h;
            else if (body is not null && Consider(rifle, origin, body, enemy, false, 1, 2, out var b)) mine = b;
            if (mine.Collider is null) continue;
            bool isGood = mine.Head || mine.Score >= GoodBodyScore;
            // On Marksman the surest shot goes first (bullets are few and a body at range takes only part of
            // the spread); nearest first among equals, and on Classic.
            bool surer = MarksmanScope.On && good.Collider is not null && mine.Score != good.Score;
            if (isGood && (surer ? mine.Score > good.Score : d < goodDistance)) { good = mine; goodDistance = d; }
            else if (!isGood && mine.Score > fallback.Score) fallback = mine;
        }
        target = good.Collider is not null ? good : fallback;
        return target.Collider is not null;
    }

    /// <summary>Finds the aim point on <paramref name="c"/> where most of the spread lands; false below <paramref name="minScore"/>.</summary>
    private bool Consider(FiringSystem rifle, Vector3 origin, Collider c, EnemyStatus? enemy, bool head, int minScore, int reach, out BotTarget found)
    {
        found = default;
        if (missed.Contains(c)) return false;
        var centre = PointOf(c);
        if (!BotAim.Reachable(rifle, centre)) return false;
        var dir = Vector3.Normalize(centre - origin);
        var (right, up) = Frame(dir);
        float dist = Vector3.Distance(origin, centre);
        // Candidate aim points around the centre, half a spread apart, nearest first, out to reach × half a spread.
        float step = rifle.inaccuracy * dist * 0.5f;
        int best = 0;
        Vector3 bestPoint = centre;
        foreach (var (ix, iy) in Offsets)
        {
            if (Math.Abs(ix) > reach || Math.Abs(iy) > reach) continue;
            var p = centre + (ix * step) * right + (iy * step) * up;
            // Scored as it will be shot: on Marksman the crosshair is held over p so that the round lands there.
            int score = Spread(rifle, origin, Vector3.Normalize(HeldOver(p, Vector3.Distance(origin, p)) - origin), c, enemy, ChoiceMargin);
            if (score > best) { best = score; bestPoint = p; }
            if (best == SpreadRays) break;
        }
        if (best < minScore) return false;
        found = new BotTarget { Collider = c, Enemy = enemy, Head = head, LocalAim = c.Transform.InverseTransformPoint(bestPoint), Score = best };
        return true;
    }

    /// <summary>
    /// Rays of the spread pattern (scaled by <paramref name="scale"/>) around <paramref name="dir"/> that reach the wanted object first; −1
    /// (never chosen) when any of them reaches a hostage first.
    /// </summary>
    public int Spread(FiringSystem rifle, Vector3 origin, Vector3 dir, Collider want, EnemyStatus? enemy, float scale)
    {
        var (right, up) = Frame(dir);
        float a = rifle.inaccuracy * scale;
        int hits = 0;
        const float half = (SpreadSide - 1) / 2f;
        for (int i = 0; i < SpreadRays; i++)
        {
            float u = (i % SpreadSide - half) / half, r = (i / SpreadSide - half) / half;
            var d = AsFlown(rifle, origin, Vector3.Normalize(dir + u * a * up + r * a * right));
            if (!PhysicsQuery.Raycast(origin, d, out var h, rifle.range, rifle.mask)) continue;
            if (h.Collider.CompareTag(Tags.Hostage) || h.Collider.GetComponentInParent<IShotHostage>() is not null) return -1;
            if (IsPartOf(h.Collider, want, enemy)) hits++;
        }
        return hits;
    }

    /// <summary>No ray of a widened spread pattern meets an enemy, an explosive, a holder or a hostage.</summary>
    public static bool ClearOfTargets(FiringSystem rifle)
    {
        var origin = rifle.Transform.Position;
        var dir = Vector3.Normalize(rifle.Transform.Forward);
        var (right, up) = Frame(dir);
        float a = rifle.inaccuracy * 2f + 0.01f;
        const float half = (SpreadSide - 1) / 2f;
        for (int i = 0; i < SpreadRays; i++)
        {
            float u = (i % SpreadSide - half) / half, r = (i / SpreadSide - half) / half;
            var d = Vector3.Normalize(dir + u * a * up + r * a * right);
            if (!PhysicsQuery.Raycast(origin, d, out var h, rifle.range, rifle.mask)) continue;
            var c = h.Collider;
            if (c.CompareTag(Tags.Enemy) || c.CompareTag(Tags.EnemyHead) || c.CompareTag(Tags.Explosive) || c.CompareTag(Tags.Intreactable)
                || c.CompareTag(Tags.Hostage) || c.GetComponentInParent<EnemyStatus>() is not null || c.GetComponentInParent<IShotHostage>() is not null)
                return false;
        }
        return true;
    }

    private static (Vector3 right, Vector3 up) Frame(Vector3 dir)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return (right, Vector3.Cross(dir, right));
    }

    /// <summary>Live enemies with a body part within <paramref name="radius"/> of <paramref name="at"/> (below it only, for a falling object).</summary>
    private int EnemiesNear(Vector3 at, float radius, bool below)
    {
        counted.Clear();
        if (below)
        {
            foreach (var e in EngineObject.FindObjectsOfType<EnemyStatus>())
            {
                if (e.IsDead || e.IsInvunerable) continue;
                var p = e.Transform.Position;
                if (p.Y < at.Y && new Vector2(p.X - at.X, p.Z - at.Z).Length() <= radius) counted.Add(e);
            }
            return counted.Count;
        }
        overlap.Clear();
        PhysicsQuery.OverlapSphere(at, radius, overlap, PhysicsQuery.AllLayers, true);
        foreach (var c in overlap)
        {
            if (!c.IsAlive() || !c.CompareTag(Tags.Enemy)) continue;
            if (c.GetComponentInParent<EnemyStatus>() is { IsDead: false, IsInvunerable: false } e) counted.Add(e);
        }
        return counted.Count;
    }

    private static bool IsPartOf(Collider hit, Collider want, EnemyStatus? enemy) =>
        ReferenceEquals(hit, want) || (enemy is not null && ReferenceEquals(hit.GetComponentInParent<EnemyStatus>(), enemy));

    // Marksman: the scope read as a player reads it.

    private MarksmanHud? Hud => hud is not null && hud.IsAlive() ? hud : hud = EngineObject.FindObjectOfType<MarksmanHud>();

    /// <summary>The range the scope shows now, or null.</summary>
    private float? ShownRange => Hud?.RangeLabel is { } t && t.GameObject.ActiveInHierarchy ? MarksmanModel.ParseRange(t.Value) : null;

    /// <summary>The crosswind the scope shows now (0 when calm or not shown).</summary>
    private float ShownWind => Hud?.WindLabel is { } t && t.GameObject.ActiveInHierarchy ? MarksmanModel.ParseWind(t.Value) ?? 0f : 0f;

    /// <summary>Reads the scope for this frame: while its centre lies on the target, the range it shows is the target's.</summary>
    public void ReadScope(FiringSystem rifle)
    {
        marksmanRifle = rifle;
        if (rangeFor != target.Collider) { rangeFor = target.Collider; rangeSeen = null; }
        if (MarksmanScope.On && target.Collider is { } aimed && ShownRange is { } shown && rifle.ScopeCameraObj is { } cam
            && PhysicsQuery.Raycast(cam.Transform.Position, cam.Transform.Forward, out var hit, rifle.range, rifle.mask)
            && IsPartOf(hit.Collider, aimed, target.Enemy))
            rangeSeen = shown;
    }

    /// <summary>
    /// Where to lay the crosshair for a round to land on <paramref name="point"/>: over it by the drop and
    /// upwind by the drift at the shown range (the straight distance while the scope shows none).
    /// </summary>
    private Vector3 HeldOver(Vector3 point)
    {
        if (!MarksmanScope.On || marksmanRifle is not { } rifle || !rifle.IsAlive()) return point;
        var origin = rifle.Transform.Position;
        // The range is read while the crosshair lay on the target itself; until then the bot guesses it.
        return HeldOver(point, rangeFor == target.Collider && rangeSeen is { } r ? r : Vector3.Distance(origin, point));
    }

    /// <summary>Where to lay the crosshair for a round to land on <paramref name="point"/> at range <paramref name="d"/>.</summary>
    private Vector3 HeldOver(Vector3 point, float d)
    {
        if (!MarksmanScope.On || marksmanRifle is not { } rifle || !rifle.IsAlive() || rifle.Marksman is not { } m) return point;
        var origin = rifle.Transform.Position;
        var right = MarksmanModel.RightOf(point - origin);
        return point + Vector3.UnitY * MarksmanModel.Drop(d, m.RoundDrop) - right * MarksmanModel.Drift(d, ShownWind, m.RoundWind);
    }

    /// <summary>A spread ray as the round would fly it, by what the scope shows.</summary>
    private Vector3 AsFlown(FiringSystem rifle, Vector3 origin, Vector3 dir)
    {
        if (!MarksmanScope.On || rifle.Marksman is not { } m) return dir;
        return MarksmanScope.Flown(origin, dir, ShownWind, m.RoundDrop, m.RoundWind, rifle.range, rifle.mask, out _).Direction;
    }
}
