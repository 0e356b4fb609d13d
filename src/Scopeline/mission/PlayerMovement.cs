using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Navigation;

namespace Scopeline.Mission;

/// <summary>
/// The sniper's walk along the mission's path: from the start to each move point in turn and then to
/// the end point. At a shooting stop the player halts, takes the point's stance, turns toward the
/// next enemy point and may aim; a kill anywhere sends it on; reaching the end point wins.
/// </summary>
public sealed partial class PlayerMovement : Behaviour
{
    public Animator? PlayerAnim;
    public float WalkingSpeed = 3.2f;
    public float StandWalkSpeed = 2.6f;
    public float CoruchWalkSpeed = 1.8f;
    public float ProneWalkSpeed = 0.9f;
    public float RuningSpeed = 4.2f;
    public NavAgent? NavAgent;
    public int MovePoint;
    public GameObject? StartPoint;
    public GameObject? EndPoint;
    public GameObject[] MovePoints = Array.Empty<GameObject>();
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
    public bool WaitForNextMove;
    public bool WaitCalled;
    public bool IsGameWon;
    public bool voicefordes;
    public bool DoNextMoveWithoutKill;
    public bool DoNextMoveWithoutKillChceked;
    public bool StartFirstMove;

    /// <summary>The rifle under the scope camera, held directly so it is reachable while that camera is off.</summary>
    public FiringSystem? Rifle;

    /// <summary>An enemy died: the walk goes on.</summary>
    public static bool DoNextMove { get => MissionFlags.Current.DoNextMove; set => MissionFlags.Current.DoNextMove = value; }

    private const float ArriveDistance = 0.2f;

    protected override void Awake()
    {
        InRuningMode = true;
        DoNextMove = false;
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
            DoNextMove = false;
            EnemyPoint--;
            Invoke(nameof(NextMove), 1f);
        }
        else if (DoNextMove)
        {
            DoNextMove = false;
            Invoke(nameof(NextMove), 1.5f);
        }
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
            if (!d.KeepZoom && EnemyPoint >= 0 && EnemyPoint < EnemyPoints.Length)
            {
                var point = EnemyPoints[EnemyPoint];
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
        DoNextMove = false;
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

    public void MovetolastPoint()
    {
        DoNextMoveWithoutKill = true;
        MovePoint = MovePoints.Length;
    }

    public void WalkSpeedforStand() => WalkingSpeed = InRuningMode ? RuningSpeed : StandWalkSpeed;
    public void WalkSpeedforCrouch() => WalkingSpeed = CoruchWalkSpeed;
    public void WalkSpeedforProne() => WalkingSpeed = ProneWalkSpeed;
}
