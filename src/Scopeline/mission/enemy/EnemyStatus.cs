using System.Collections;
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Mission;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Mission.Enemy;

/// <summary>
/// Every enemy copy the spawner places: a soldier (ragdoll and rifle), a target-practice dummy (a
/// one-shot fall) or a helicopter, told apart by the kind flags. One hit kills, except during the
/// first 1.5 s. After a miss a soldier turns toward the player and fires back with flashes and sound
/// only. Runs on the main thread; the rifle, the slow-motion bullet, explosions and heavy objects
/// call <see cref="KillEnemy"/>.
/// </summary>
public sealed partial class EnemyStatus : Behaviour, IShotEnemy
{
    public AudioSource? HeliCopterSound;
    public AudioSource? HumanSound;
    public bool IsHuman;
    public bool IsTargetPractice;
    public bool IsHelicopter;
    public bool IsDead;
    public bool IsInvunerable;
    public GameObject? HudObj;
    public GameObject? Icon;
    public Rigidbody[] BodyParts = Array.Empty<Rigidbody>();
    public Collider[] BodyColliders = Array.Empty<Collider>();
    public int LookingPlayer;
    public AudioClip[] BulletHitSounds = Array.Empty<AudioClip>();
    public GameObject? MuzzleFlash;
    public float MuzzleFlashDelay = 0.4f;
    public bool HumanFiring;
    public AudioClip[] EnemyFiringSounds = Array.Empty<AudioClip>();
    public GameObject? Gun;
    public GameObject? ExplotionFX;
    public GameObject? SlowMoBulletPointObj;
    public Animator? EnemyAnim;
    public EngineAnimation? TargetAnim;
    public Animator? HeliAnim;
    public PlayerMovement? ThePlayer;

    /// <summary>Height of the on-screen marker above the enemy's origin, metres.</summary>
    public float MarkerHeight = 2.1f;

    /// <summary>Frames a soldier spends turning toward the player before it fires back.</summary>
    public const int TurnFrames = 50;

    /// <summary>Seconds of game time a new enemy cannot be killed.</summary>
    public const float InvulnerableSeconds = 1.5f;

    private const float TurnRate = 5f;
    private const float FlashSeconds = 1.2f;

    // The marker overlay this enemy was registered with, so death and removal take it off again.
    [NotCopied] private IMarkerOverlay? markers;

    bool IShotEnemy.IsHelicopter => IsHelicopter;
    bool IShotEnemy.IsTargetPractice => IsTargetPractice;
    bool IShotEnemy.IsHuman => IsHuman;
    Animator? IShotEnemy.HeliAnim => HeliAnim;
    GameObject? IShotEnemy.SlowMoBulletPointObj => SlowMoBulletPointObj;
    bool IShotEnemy.IsDead => IsDead;
    Transform? IShotEnemy.DeathCamTrans => GetComponentInChildren<Deathcam_Script>(includeInactive: true)?.DeathCamTrans;

    private sealed class Groups { public int Made; }

    protected override void Awake()
    {
        // A new enemy does not fire back at a miss that happened before it came.
        FiringSystem.PlayerMissed = false;
        IsDead = false;
        if (IsHuman)
        {
            ThePlayer = FindObjectOfType<PlayerMovement>();
            // The limbs of one body do not collide with each other once it goes limp.
            int group = ++Runtime.Current.State<Groups>().Made;
            foreach (var part in BodyParts) if (part is not null) part.CollisionGroup = group;
        }
        else if (IsTargetPractice) TargetAnim = GetComponent<EngineAnimation>();
        else if (IsHelicopter)
        {
            HeliAnim = GetComponentInChildren<Animator>(includeInactive: true);
            HeliAnim?.SetBool("IsDead", false);
        }
    }

    protected override void Start()
    {
        StartCoroutine(Invulnerability());
        markers = GameManager.instance?.hudsystem;
        markers?.Register(Transform, MarkerHeight);
    }

    protected override void OnDestroy()
    {
        if (markers is EngineObject overlay && overlay.IsAlive()) markers.Unregister(Transform);
        markers = null;
    }

    private IEnumerator Invulnerability()
    {
        IsInvunerable = true;
        yield return new WaitForSeconds(InvulnerableSeconds);
        IsInvunerable = false;
    }

    protected override void Update()
    {
        if (IsDead || GameManager.IsGameEnd)
        {
            if (HudObj is not null && HudObj.ActiveSelf) HudObj.SetActive(false);
            return;
        }
        if (!FiringSystem.PlayerMissed || !IsHuman) return;
        if (LookingPlayer < TurnFrames)
        {
            EnemyAnim?.SetBool("RifleReady", true);
            LookAtPlayer();
            if (LookingPlayer < TurnFrames) return;
        }
        if (!HumanFiring)
        {
            HumanFiring = true;
            StartCoroutine(FireBack());
        }
    }

    private void LookAtPlayer()
    {
        LookingPlayer++;
        if (!ThePlayer.IsAlive()) return;
        var d = ThePlayer.Transform.Position - Transform.Position;
        float length = d.Length();
        // Standing on the player's spot gives no direction: keep the current facing.
        if (length <= 0.00001f) return;
        var look = MathUtil.LookRotation(d / length, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Time.DeltaTime * TurnRate);
    }

    // Enemy fire is show only: a flash and a shot sound, never a hit on the player.
    private IEnumerator FireBack()
    {
        while (!GameManager.IsGameEnd && !IsDead)
        {
            yield return new WaitForSeconds(MuzzleFlashDelay);
            MuzzleFlash?.SetActive(true);
            PlayRandom(HumanSound, EnemyFiringSounds);
            if (GameManager.IsGameEnd || IsDead) break;
            yield return new WaitForSeconds(FlashSeconds);
            MuzzleFlash?.SetActive(false);
        }
        // Ended between flash and dark: a dead or finished soldier shows no lit muzzle.
        MuzzleFlash?.SetActive(false);
    }

    private static void PlayRandom(AudioSource? source, AudioClip[] clips)
    {
        if (source is null || clips.Length == 0) return;
        source.Clip = clips[GameRandom.Range(0, clips.Length)];
        source.Play();
    }
}
