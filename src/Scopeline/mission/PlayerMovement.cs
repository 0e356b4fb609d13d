using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Navigation;
using Scopeline.Mission.Bullet;

namespace Scopeline.Mission;

/// <summary>
/// The sniper's walk along the mission's path: from the start to each move point in turn and then to
/// the end point. At a shooting stop the player halts, takes the point's stance, turns toward the
/// next enemy point and may aim; a kill anywhere sends it on; reaching the end point wins.
/// </summary>
public sealed partial class PlayerMovement : Behaviour
{
    public Animator? PlayerAnim;
    /// <summary>
    /// Speed handed to the agent when a leg starts. The stance taken at a stop sets it, so it
    /// governs the leg leaving that stop; the first leg uses whatever it holds beforehand.
    /// </summary>
    public float WalkingSpeed = 3.2f;
    public float StandWalkSpeed = 2.6f;
    public float CoruchWalkSpeed = 1.8f;
    public float ProneWalkSpeed = 0.9f;
    public float RuningSpeed = 4.2f;
    public NavAgent? NavAgent;
    /// <summary>
    /// One past the index of the point being walked to: with three points it reads 1, 2, 3 on the
    /// way to them and 4 on the way to the end point; 0 means not started.
    /// </summary>
    public int MovePoint;
    public GameObject? StartPoint;
    public GameObject? EndPoint;
    public GameObject[] MovePoints = Array.Empty<GameObject>();
    /// <summary>
    /// Index into EnemyPoints of the current stop's target. It starts at -1 because NextMove
    /// increments it before the first walk.
    /// </summary>
    public int EnemyPoint = -1;
    public GameObject[] EnemyPoints = Array.Empty<GameObject>();
    public CameraShakeOnMove? CameraShaker;
    public GameObject? BackCamera;
    public GameObject? GunCamera;
    public GameObject? BulletShow;
    public GameObject[] ShowCaseObjs = Array.Empty<GameObject>();
    public bool InAimMode;
    public bool CanAim;
    public bool InRuningMode;
    /// <summary>
    /// True once a stop has settled; it keeps Arrive from running again until NextMove clears it.
    /// </summary>
    public bool WaitForNextMove;
    public bool WaitCalled;
    /// <summary>
    /// Latch that lets ArriveAtEnd run once; it is separate from MissionFlags.IsGameWon.
    /// </summary>
    public bool IsGameWon;
    public bool voicefordes;
    public bool DoNextMoveWithoutKill;
    /// <summary>
    /// Latch that limits a stop without a kill to one move request, since Arrive repeats; NextMove
    /// also reads it to skip the move voice line.
    /// </summary>
    public bool DoNextMoveWithoutKillChceked;
    public bool StartFirstMove;

    /// <summary>The rifle under the scope camera, held directly so it is reachable while that camera is off.</summary>
    public FiringSystem? Rifle;

    /// <summary>
    /// An enemy died and the walk should go on. Each kill counts: setting it true once per kill owes one
    /// more stop (two kills in one frame pass two stops); setting it false drops every move owed.
    /// </summary>
    public static bool DoNextMove
    {
        get => MissionFlags.Current.KillsToGoOn > 0;
        set => MissionFlags.Current.KillsToGoOn = value ? MissionFlags.Current.KillsToGoOn + 1 : 0;
    }

    /// <summary>Kills not yet spent on moving on.</summary>
    public static int KillsToGoOn => MissionFlags.Current.KillsToGoOn;

    // A next move is scheduled and has not run yet: a further kill waits for it, then moves on again.
    private bool moveQueued;

    private const float ArriveDistance = 0.2f;

    protected override void Awake()
    {
        InRuningMode = true;
        DoNextMove = false;
        moveQueued = false;
        DoNextMoveWithoutKill = DoNextMoveWithoutKillChceked = StartFirstMove = InAimMode = CanAim = IsGameWon = false;
        BackCamera?.SetActive(true);
        GunCamera?.SetActive(false);
        BulletShow?.SetActive(false);
        CameraShaker = FindObjectOfType<CameraShakeOnMove>();
        NavAgent = GetComponent<NavAgent>();
        EnemyPoint = -1;
        MovePoint = 0;
        if (StartPoint is not null) Transform.SetPositionAndRotation(StartPoint.Transform.Position, StartPoint.Transform.Rotation);
    }

    protected override void Start()
    {
        PlayerAnim ??= GetComponentInChildren<Animator>();
        PlayerAnim?.SetFloat("MoveType", 0f);
        PlayerAnim?.SetFloat("Move", 0f);
    }

    protected override void Update()
    {
        if (GameManager.IsGameEnd) return;

        if (Input.GetButtonDown("Fire1") && !InAimMode && CanAim && !GameManager.MissionPaused)
        {
            InAimMode = true;
            CanAim = false;
            ChangeToAimMode(true);
        }

        int count = MovePoints.Length;
        if (MovePoint >= 1 && MovePoint <= count && !WaitForNextMove
            && Near(MovePoints[MovePoint - 1]) && MovePoints[MovePoint - 1].GetComponent<MovePointDetails>() is { } d)
            Arrive(d);
        else if (MovePoint > count && EndPoint is not null && Near(EndPoint) && !IsGameWon)
            ArriveAtEnd();

        if (!StartFirstMove)
        {
            StartFirstMove = true;
            Invoke(nameof(NextMove), 1f);
        }

        if (DoNextMoveWithoutKill)
        {
            DoNextMoveWithoutKill = false;
            // Sent on to the end (a heavy object's order): kills still owed have no stop left to pass.
            if (MovePoint >= MovePoints.Length) DoNextMove = false;
            EnemyPoint--;
            QueueMove(1f);
        }
        // A kill on the way to a pass-through point waits there: that point goes on by itself, and the
        // kill passes the shooting stop after it.
        else if (DoNextMove && !moveQueued && MovePoint >= 1 && !HeadingForPassThrough)
        {
            MissionFlags.Current.KillsToGoOn--;
            QueueMove(1.5f);
        }
        else if (!moveQueued && AtStopWithNoOneLeft()) QueueMove(1f);
    }

    private bool HeadingForPassThrough =>
        MovePoint >= 1 && MovePoint <= MovePoints.Length
        && MovePoints[MovePoint - 1].GetComponent<MovePointDetails>() is { ShouldKill: false };

    private void QueueMove(float seconds)
    {
        moveQueued = true;
        Invoke(nameof(NextMove), seconds);
    }

    // A shooting stop reached (and its second of arrival over) with no live enemy anywhere: nobody can
    // come any more (enemies are only placed as others die), so the stop is passed instead of waited at.
    private bool AtStopWithNoOneLeft()
    {
        int count = MovePoints.Length;
        if (!WaitForNextMove || MovePoint < 1 || MovePoint > count) return false;
        if (MovePoints[MovePoint - 1].GetComponent<MovePointDetails>() is not { ShouldKill: true }) return false;
        if (slowmobullet.lstbult) return false;
        return GameManager.instance is not { } gm || gm.EnemysLeft <= 0 || (Time.FrameCount % 10 == 0 && !AnyLiveEnemy());
    }

    /// <summary>Degrees kept clear of the scope's yaw limit when judging whether it can reach an enemy.</summary>
    public const float ReachMargin = 5f;

    // The stop's facing, chosen on its first frame of arrival and kept for the turn's second; null keeps
    // the planned facing (the enemy point, or the current view at a KeepZoom stop).
    [NotCopied] private GameObject? facing;
    private bool facingChosen;

    // Turns toward the planned point (or keeps the view at a KeepZoom stop) while the scope can reach a
    // live enemy from there; otherwise toward the live enemy nearest to the player, so a blast that took
    // the planned enemy never leaves the scope facing a corpse with every live enemy past its turn limit.
    // The reach is judged from where the stop really turns: on Marksman a few metres beside the point.
    private GameObject? FacePoint(GameObject? planned)
    {
        if (facingChosen) return facing.IsAlive() ? facing : planned;
        facingChosen = true;
        facing = null;
        var from = Transform.Position;
        var ahead = planned is not null ? LookPointFor(planned) - from : Transform.Forward;
        float reach = ScopeReach();
        GameObject? nearest = null;
        float best = float.MaxValue;
        foreach (var enemy in LiveEnemies())
        {
            var to = enemy.Transform.Position - from;
            if (FlatAngle(ahead, to) <= reach) return planned;
            float d = to.LengthSquared();
            if (d < best) { best = d; nearest = enemy.GameObject; }
        }
        facing = nearest;
        return nearest ?? planned;
    }

    // Half the scope's yaw range, less a margin: how far off the body's facing the scope can still aim.
    private float ScopeReach()
    {
        var aim = GunCamera?.GetComponentInChildren<Aim.PlayerCameraRotation>(includeInactive: true);
        float half = aim is null ? 70f : MathF.Min(-aim.X_Restrictoins.Min, aim.X_Restrictoins.Max);
        return MathF.Max(0f, half - ReachMargin);
    }

    private static float FlatAngle(System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        float la = MathF.Sqrt(a.X * a.X + a.Z * a.Z), lb = MathF.Sqrt(b.X * b.X + b.Z * b.Z);
        if (la < 1e-5f || lb < 1e-5f) return 0f;
        float c = Math.Clamp((a.X * b.X + a.Z * b.Z) / (la * lb), -1f, 1f);
        return MathF.Acos(c) * 180f / MathF.PI;
    }

    /// <summary>The enemies of the scene still alive (just deployed ones included).</summary>
    public static IEnumerable<Component> LiveEnemies()
    {
        foreach (var e in FindObjectsOfType<IShotEnemy>())
            if (!e.IsDead && e is Component c && c.IsAlive()) yield return c;
    }

    // Each sniper keeps its own list: two runs side by side must never share one.
    private readonly List<IShotEnemy> enemyScratch = new();

    // The same question without making a list each time it is asked (every tenth frame at a stop).
    private bool AnyLiveEnemy()
    {
        FindObjectsOfType(enemyScratch);
        bool any = false;
        for (int i = 0; i < enemyScratch.Count && !any; i++)
            any = !enemyScratch[i].IsDead && enemyScratch[i] is Component c && c.IsAlive();
        enemyScratch.Clear();
        return any;
    }

    private bool Near(GameObject point) => System.Numerics.Vector3.Distance(Transform.Position, point.Transform.Position) <= ArriveDistance;

    private void Halt()
    {
        CanAim = false;
        CameraShaker?.ShakeCamera(false);
        // Stopping the agent also zeroes its velocity.
        if (NavAgent is not null) NavAgent.IsStopped = true;
        PlayerAnim?.SetFloat("Move", 0f);
    }

    private void Arrive(MovePointDetails d)
    {
        Halt();
        InRuningMode = d.ShouldRun;
        Rifle?.ChangeZoomValue(d.ScopeZoomValue);
        SetMoveTypeState(d.movepointtype, PlayerAnim?.GetFloat("MoveType") ?? 0f);
        if (!WaitCalled)
        {
            WaitCalled = true;
            Invoke(nameof(ChangeMoveState), 1f);
        }
        if (d.ShouldKill)
        {
            if (Rifle is not null) Rifle.ZoomerMode = true;
            if (voicefordes)
            {
                SoundManagerScript.I?.PlayOnDestinationVoiceOvers();
                voicefordes = false;
            }
            bool planned = EnemyPoint >= 0 && EnemyPoint < EnemyPoints.Length;
            var point = d.KeepZoom ? FacePoint(null) : planned ? FacePoint(EnemyPoints[EnemyPoint]) : null;
            if (point is not null)
            {
                if (Mission.Aim.MarksmanScope.On) LookTowardsStopArea(point);
                else
                {
                    LooktowardsPoint(GameObject, point, 0, 0f);
                    if (GunCamera is not null) LooktowardsPoint(GunCamera, point, 1, 0.01f);
                }
            }
            CanAim = true;
        }
        else if (!DoNextMoveWithoutKillChceked)
        {
            DoNextMoveWithoutKill = true;
            DoNextMoveWithoutKillChceked = true;
        }
    }

    private void ArriveAtEnd()
    {
        Halt();
        var d = EndPoint!.GetComponent<MovePointDetails>();
        InRuningMode = d?.ShouldRun ?? false;
        SetMoveTypeState(d?.movepointtype ?? MovePointType.Standing, PlayerAnim?.GetFloat("MoveType") ?? 0f);
        IsGameWon = true;
        Invoke(nameof(LoadingNextLevel), 1.5f);
    }

    /// <summary>Starts the walk to the next point (or the end point after the last move point).</summary>
    public void NextMove()
    {
        moveQueued = false;
        facing = null;
        facingChosen = false;
        GameManager.instance?.CanvesLocker(true);
        InAimMode = false;
        int count = MovePoints.Length;
        if (MovePoint >= count || MovePoints[MovePoint].GetComponent<MovePointDetails>() is not { KeepZoom: true })
            ChangeToAimMode(false);
        SetActive_ShowCaseObjs(true);
        CameraShaker?.ShakeCamera(true);
        if (NavAgent is not null) NavAgent.IsStopped = false;
        bool passThrough = DoNextMoveWithoutKillChceked;
        EnemyPoint++;
        if (!passThrough && MovePoint != count) SoundManagerScript.I?.PlayMoveVoiceOvers();
        DoNextMoveWithoutKillChceked = false;
        WaitForNextMove = false;
        WaitCalled = false;
        // Kills still owed are kept: each passes one more stop.
        voicefordes = true;
        if (MovePoint < count)
        {
            MovetoPoint(MovePoints[MovePoint], true);
            MovePoint++;
        }
        else if (MovePoint == count)
        {
            MovePoint = count + 1;
            if (EndPoint is not null) MovetoPoint(EndPoint, true);
        }
    }

    public void LoadingNextLevel() => GameManager.instance?.GameCompelteWin();

    public void ChangeMoveState() => WaitForNextMove = true;

    /// <summary>Sends the agent to the point at the current walking speed.</summary>
    public void MovetoPoint(GameObject Point, bool DoRun)
    {
        if (NavAgent is not null)
        {
            NavAgent.Speed = WalkingSpeed;
            NavAgent.SetDestination(Point.Transform.Position);
        }
        PlayerAnim?.SetFloat("Move", DoRun ? 0.2f : 0.1f);
    }

    /// <summary>Switches between the scope view and the back view.</summary>
    public void ChangeToAimMode(bool AimMode)
    {
        GunCamera?.SetActive(AimMode);
        BulletShow?.SetActive(AimMode);
        BackCamera?.SetActive(!AimMode);
        SetActive_ShowCaseObjs(false);
        PlayerAnim?.SetBool("aim", AimMode);
    }

    public void SetActive_ShowCaseObjs(bool Val)
    {
        foreach (var o in ShowCaseObjs) o?.SetActive(Val);
    }

    /// <summary>
    /// Skips the remaining points: the next Update schedules NextMove, which finds MovePoint equal
    /// to the count and heads for the end point.
    /// </summary>
    public void MovetolastPoint()
    {
        DoNextMoveWithoutKill = true;
        MovePoint = MovePoints.Length;
    }

    public void WalkSpeedforStand() => WalkingSpeed = InRuningMode ? RuningSpeed : StandWalkSpeed;
    public void WalkSpeedforCrouch() => WalkingSpeed = CoruchWalkSpeed;
    public void WalkSpeedforProne() => WalkingSpeed = ProneWalkSpeed;
}
