using System.Collections;
using System.Numerics;
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission.Aim;
using Scopeline.Platform;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Mission;

/// <summary>
/// The rifle, active while the scope view is on. A short first press only aims; holding it long
/// enough, or any later release, fires one ray with a little spread. What the ray hits is told apart
/// by tag: explosives go off, a heavy object's holder lets go, a hostage loses the mission, an enemy
/// dies (the last one by the slow-motion bullet), and anything else is a miss.
/// </summary>
public sealed partial class FiringSystem : Behaviour
{
    public AudioSource? GunFire;
    public PlayerMovement? playerMovement;
    public PlayerCameraRotation? playerCameraRotation;
    public Image? CancelButton;
    public Sprite? CancelNormal;
    public Sprite? CancelSelected;
    public bool CanCancelAim;
    public float BulletForce = 40f;
    public bool FireCheck;
    public float FireDelayTime = 1f;
    public EngineAnimation? FiringAnimation;
    public int AimOrFireCheck = 12;
    public int AimOrFireVal;
    public GameObject? slomoBullet;
    public float range = 100f;
    public int mask = Engine.Physics.Physics.DefaultRaycastLayers;
    public float inaccuracy = 0.1f;
    public Transform? currentmuzzle;
    public Camera? ScopeCameraObj;
    public float IniZoom = 40f;
    public bool ZoomerMode;
    public float Zoomto = 15f;
    public float ZDelay = 0.01f;
    public float ZiDelay = 1.5f;
    public float ZoomDec = 0.5f;
    public GameObject? DefaultImapact;
    public GameObject? BloodImapact;
    public GameObject? TargetImapact;
    public bool TestMode;
    public GameObject? ImpactTestObject;

    /// <summary>The look the scope rides on; each shot kicks it up and it settles back.</summary>
    public camerarotate? LookKick;

    /// <summary>Degrees a frame a shot kicks the look up by (up to the look's ceiling).</summary>
    public float KickbackPerFrame = 0.6f;

    /// <summary>Seconds the kick holds before it settles.</summary>
    public float KickbackHold = 0.12f;

    /// <summary>The last shot missed: human enemies fire back.</summary>
    public static bool PlayerMissed { get => MissionFlags.Current.PlayerMissed; set => MissionFlags.Current.PlayerMissed = value; }

    /// <summary>The next release belongs to the press that entered aim mode.</summary>
    public static bool FirstPress { get => MissionFlags.Current.FirstPress; set => MissionFlags.Current.FirstPress = value; }

    protected override void Awake() => FirstPress = true;

    protected override void Start() => CanCancelAim = false;

    // The scope was just raised: the press that raised it is a first press, whatever happened before
    // (a click after a kill, a re-raise before the walk went on).
    protected override void OnEnable() => FirstPress = true;

    protected override void OnDisable()
    {
        // Lowered with the bolt still cycling: its timer stops with the rifle, so the bolt counts as worked.
        CancelInvoke(nameof(TurnFireBtnOn));
        FireCheck = false;
        // Lowered during the zoom's wait or steps: the next raise at this stop zooms again from the start.
        if (!zoomRunning) return;
        zoomRunning = false;
        ZoomerMode = true;
        if (ScopeCameraObj is not null) ScopeCameraObj.FieldOfView = IniZoom;
    }

    protected override void Update()
    {
        if (GameManager.IsGameEnd || GameManager.MissionPaused) return;
        if (CinematicOwnsView)
        {
            // The cinematic's camera owns the view: no shot, and a press still held when it ends fires nothing.
            if (Input.GetButtonUp("Fire1")) pressDuringCinematic = false;
            if (Input.GetButton("Fire1")) pressDuringCinematic = true;
            AimOrFireVal = 0;
            return;
        }
        if (pressDuringCinematic && !Input.GetButton("Fire1") && !Input.GetButtonUp("Fire1")) pressDuringCinematic = false;
        if (Input.GetButtonUp("Fire1"))
        {
            if (pressDuringCinematic) pressDuringCinematic = false;
            else if (FireCheck)
            {
                // The bolt is still cycling: a release on the cancel button still lowers the scope (it never
                // shoots); any other press is refused where the player can see it.
                if (CanCancelAim) CancelAim();
                else Refuse(RefusedReason.Bolt);
            }
            else if (AimOrFireVal < AimOrFireCheck && FirstPress)
            {
                FirstPress = false;
            }
            else
            {
                FirstPress = false;
                if (CanCancelAim)
                {
                    FireCheck = true;
                    CancelAim();
                }
                else if (HoldReason is { } reason) Refuse(reason);
                else
                {
                    FireCheck = true;
                    fire();
                }
            }
        }
        if (Input.GetButton("Fire1") && FirstPress && !pressDuringCinematic)
        {
            if (ZoomerMode)
            {
                ZoomerMode = false;
                StartCoroutine(IniToNormalZoom());
            }
            AimOrFireVal++;
        }
        else AimOrFireVal = 0;
    }

    /// <summary>One shot: the ray, a soft pulse, a bullet spent, the shot sound and recoil, and the fire delay.</summary>
    public void fire()
    {
        var gmCheck = GameManager.instance;
        // The count never goes below 0: an empty rifle does not shoot.
        if (gmCheck is not null && gmCheck.TotalBullets <= 0)
        {
            FireCheck = false;
            Refuse(RefusedReason.Empty);
            return;
        }
        boltStartedAt = Time.GameTime;
        firebullet();
        LookKick?.Kickback(KickbackPerFrame, KickbackHold);
        Haptics.SoftImpact();   // the holder plays pulses only while vibration is on
        var gm = GameManager.instance;
        if (gm is not null)
        {
            gm.TotalBullets--;
            gm.SetBulletText();
        }
        GunFire?.Play();
        FiringAnimation?.Play();
        Invoke(nameof(TurnFireBtnOn), FireDelayTime);
    }

    public void TurnFireBtnOn() => FireCheck = false;

    /// <summary>Leaves aim mode; the player may aim again at the same stop.</summary>
    public void CancelAim()
    {
        if (playerMovement is not null)
        {
            playerMovement.ChangeToAimMode(false);
            playerMovement.InAimMode = false;
            playerMovement.CanAim = true;
        }
        FireCheck = false;
        CanCancelAim = false;
        // The press that raises the scope again only aims, as at the stop's first aim.
        FirstPress = true;
        if (playerCameraRotation is not null) playerCameraRotation.yaw = playerCameraRotation.pitch = 0f;
        if (CancelButton is not null) CancelButton.Sprite = CancelNormal;
    }

    /// <summary>The scope's field of view goes back to its start; the next zoom-in ends at <paramref name="ZoomValue"/>.</summary>
    public void ChangeZoomValue(float ZoomValue)
    {
        if (ScopeCameraObj is not null) ScopeCameraObj.FieldOfView = IniZoom;
        Zoomto = ZoomValue;
    }

    /// <summary>The zoom-in: a wait, then the field of view narrows one step every <see cref="ZDelay"/> seconds.</summary>
    public IEnumerator IniToNormalZoom()
    {
        zoomRunning = true;
        float z = IniZoom, e = Zoomto;
        if (ScopeCameraObj is not null) ScopeCameraObj.FieldOfView = z;
        yield return new WaitForSeconds(ZiDelay);
        SoundManagerScript.I?.PlayScopeZoomSound();
        do
        {
            if (ScopeCameraObj is not null) ScopeCameraObj.FieldOfView = z;
            z -= ZoomDec;
            yield return new WaitForSeconds(ZDelay);
        } while (z >= e);
        SoundManagerScript.I?.PlayScopeZoomSound();
        zoomRunning = false;
    }

    public void OnPointerEnterOnCancelButon()
    {
        if (CancelButton is not null) CancelButton.Sprite = CancelSelected;
        CanCancelAim = true;
        Haptics.Selection();
    }

    public void OnPointerExitrOnCancelButon()
    {
        if (CancelButton is not null) CancelButton.Sprite = CancelNormal;
        GameManager.instance?.StartCoroutine(delay());
    }

    /// <summary>Disarms the cancel a moment later (runs on the mission controller, so it always completes).</summary>
    public IEnumerator delay()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        CanCancelAim = false;
    }
}
