using System.Collections;
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;
using Scopeline.Platform;

namespace Scopeline.Mission.Bullet;

/// <summary>
/// The slow-motion bullet that the rifle copies for the shot at the last enemy. It flies to
/// <see cref="target"/> under its own motion with its own camera (whose animator plays one of three
/// entry shots and, for a breakable bullet, one of three mid-flight shots from the half-way split),
/// kills the enemy on arrival and hands the camera to the enemy's death-camera anchor. While one is in
/// flight <see cref="lstbult"/> is set, which holds back the loss by bullets until it lands.
/// Built by <see cref="SlowMoBulletTemplate.Build"/>; all members run on the main thread.
/// </summary>
public sealed partial class slowmobullet : Behaviour, ISlowMoShot
{
    /// <summary>A slow-motion bullet is in flight.</summary>
    public static bool lstbult { get => MissionFlags.Current.SlowMoBulletInFlight; set => MissionFlags.Current.SlowMoBulletInFlight = value; }

    /// <summary>Flight speed in units per second of game time.</summary>
    public float speed = 100f;

    /// <summary>Where the bullet flies: the hit body part moved to the hit point, or a helicopter's bullet point.</summary>
    public GameObject? target;

    /// <summary>Launch, arrival and mid-flight sounds.</summary>
    public AudioSource? SlowmoBulletSound1, SlowmoBulletSound2, SlowmoBulletSound3;

    /// <summary>The arrival sound has played.</summary>
    public bool once;

    /// <summary>The flight has a tracer phase and a mid-point split.</summary>
    public bool IsbreakAble;

    /// <summary>Rear and middle parts of the bullet, each with a one-shot <see cref="Animation"/>.</summary>
    public GameObject? BulletBack, BulletMid;

    /// <summary>The bullet's camera, with an <see cref="Animator"/> ("BCam", "MCam", "MidS") and a switched-off <see cref="BulletCameraExpiry"/>.</summary>
    public Camera? BulletCamera;

    /// <summary>Impulse on the target's rigid body at the kill.</summary>
    public float BulletForce;

    /// <summary>Tracer effect, switched on for the tracer phase.</summary>
    public GameObject? TracerFX;

    /// <summary>Distance from the bullet to the target when the target was set.</summary>
    public float TotalDistance;

    /// <summary>How far above and upwind of the straight line to its target the round flies at mid-way,
    /// times four (zero on Classic: a straight flight).</summary>
    public Vector3 Bow;

    [NotCopied] private Vector3 chord;
    [NotCopied] private bool chordSet;

    /// <summary>Least spacing in seconds of the haptic pulses.</summary>
    public float WarningDelayTime;

    /// <summary>A haptic pulse was played and the spacing timer runs.</summary>
    public bool WarningChcek;

    /// <summary>The mid-point split has happened.</summary>
    public bool MidSplited;

    /// <summary>The camera stays with the enemy after the kill (and the interface stays hidden).</summary>
    public bool AttachedtoEnemy;

    /// <summary>Blood effect copied at the kill.</summary>
    public GameObject? BloodImapact;

    /// <summary>Show the slow-motion tutorial text during this mission's bullet.</summary>
    public bool SlowMoTutorial;

    /// <summary>The tutorial text shown during the flight.</summary>
    public GameObject? SlowMoTutorialText;

    /// <summary>Use <see cref="TestAnimation1"/> and <see cref="TestAnimation2"/> instead of random shots.</summary>
    public bool TestSlowmoBullet;

    /// <summary>Fixed "BCam" and "MCam" shots for testing.</summary>
    public int TestAnimation1, TestAnimation2;

    GameObject? ISlowMoShot.target { get => target; set => target = value; }

    /// <summary>The camera's animator (null without a camera).</summary>
    public Animator? CameraAnimator => BulletCamera.IsAlive() ? BulletCamera.GetComponent<Animator>() : null;

    protected override void Awake()
    {
        var gm = GameManager.instance;
        if (gm.IsAlive()) gm.ScreenRestingforSlowmoBullet(false);
        if (SlowMoTutorial) SlowMoTutorialText?.SetActive(true);
        lstbult = true;
        int v = TestSlowmoBullet ? TestAnimation1 : GameRandom.Range(0, 3);
        CameraAnimator?.SetFloat(BulletCameraController.BCam, v);
        if (gm.IsAlive()) gm.CanvesLocker(true);
        if (target is not null) SetTargetPointDistance();
        StartCoroutine(Launch());
    }

    /// <summary>Measures <see cref="TotalDistance"/> to the target; called by the rifle right after it sets <see cref="target"/>.</summary>
    public void SetTargetPointDistance()
    {
        if (target.IsAlive()) TotalDistance = Vector3.Distance(Transform.Position, target.Transform.Position);
    }

    /// <summary>Ends the haptic spacing; run by a timed call.</summary>
    public void ResetWarningDelay() => WarningChcek = false;

    private IEnumerator Launch()
    {
        SlowmoBulletSound1?.Play();
        yield return new WaitForSecondsRealtime(2f);
        WarningPulse();
        if (!IsbreakAble) yield break;
        BulletBack?.GetComponent<Animation>()?.Play();
        TracerFX?.SetActive(true);
        yield return new WaitForSecondsRealtime(2.5f);
        BulletBack?.SetActive(false);
    }

    protected override void Update()
    {
        if (!target.IsAlive())
        {
            FindNewTarget();
            return;
        }
        var goal = target.Transform.Position;
        if (!chordSet) { chord = Transform.Position; chordSet = true; }
        var pos = MathUtil.MoveTowards(Bow == Vector3.Zero ? Transform.Position : chord, goal, speed * Time.DeltaTime);
        chord = pos;
        float d = (goal - pos).Length();
        if (Bow != Vector3.Zero)
        {
            // A round that drops and drifts bows above and upwind of the straight line to where it lands.
            float s = TotalDistance > 0f ? Math.Clamp(1f - d / TotalDistance, 0f, 1f) : 1f;
            pos += Bow * (s * (1f - s));
        }
        Transform.Position = pos;
        var ahead = goal - pos;
        // Keep the nose (and so the camera paths) on a target that moves.
        if (d > 0.01f) Transform.Rotation = MathUtil.LookRotation(ahead, Vector3.UnitY);
        if (d < 0.001f)
        {
            ApplyBulletDamage();
            return;
        }
        if (d < 2f)
        {
            WarningPulse();
            if (!once)
            {
                SlowmoBulletSound2?.Play();
                once = true;
            }
        }
        else if (d < 2.5f) { }
        else if (IsbreakAble && d < TotalDistance * 0.5f - 1.7f) { }
        else if (IsbreakAble && d < TotalDistance * 0.5f)
        {
            WarningPulse();
            if (!MidSplited) Split();
        }
    }

    private void Split()
    {
        MidSplited = true;
        SlowmoBulletSound3?.Play();
        BulletMid?.GetComponent<Animation>()?.Play();
        int v = TestSlowmoBullet ? TestAnimation2 : GameRandom.Range(0, 3);
        var anim = CameraAnimator;
        if (anim is null) return;
        anim.SetFloat(BulletCameraController.MCam, v);
        anim.SetBool(BulletCameraController.MidS, true);
    }

    private void WarningPulse()
    {
        if (!Haptics.VibrationOn || WarningChcek) return;
        Haptics.SoftImpact();
        WarningChcek = true;
        Invoke(nameof(ResetWarningDelay), WarningDelayTime);
    }

    protected override void OnDestroy()
    {
        // A bullet removed before it landed (the scene was left) must not hold back the next mission's loss check.
        lstbult = false;
    }
}
