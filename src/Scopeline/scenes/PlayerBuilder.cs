using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Navigation;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using Scopeline.Mission.Bullet;
using Scopeline.World.Templates;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Scenes;

/// <summary>
/// The player of the mission scene: the walking agent and its movement, the character, the back
/// camera with its walking shake, and the scope: a turning pivot carrying the scope camera and the
/// rifle. Hands every reference to the mission controller.
/// </summary>
public static class PlayerBuilder
{
    public static readonly Vector3 BackCameraOffset = new(1.1f, 2.0f, -2.8f);
    public const float EyeHeight = 1.55f;

    public static PlayerMovement Build(GameManager gm)
    {
        var go = new GameObject("Player");
        go.SetActive(false);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 3.2f;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 240f;
        agent.Enabled = false;
        var movement = go.AddComponent<PlayerMovement>();

        var rig = CharacterBuilder.Build(go.Transform);
        movement.PlayerAnim = rig.Animator;

        var back = new GameObject("Back Camera", go.Transform) { Tag = Tags.MainCamera };
        back.Transform.LocalPosition = BackCameraOffset;
        back.Transform.LocalEulerAngles = new Vector3(7f, -4f, 0f);
        var backCam = back.AddComponent<Camera>();
        backCam.FieldOfView = 55f;
        backCam.FarClipPlane = 800f;
        var shake = back.AddComponent<EngineAnimation>();
        shake.AddClip(WalkBob(BackCameraOffset));
        shake.PlayAutomatically = false;
        back.AddComponent<CameraShakeOnMove>().CameraAnimation = shake;

        var gun = new GameObject("Gun Camera", go.Transform);
        gun.Transform.LocalPosition = new Vector3(0.15f, EyeHeight, 0.35f);
        var pivot = new GameObject("Scope Pivot", gun.Transform);
        var rotation = pivot.AddComponent<PlayerCameraRotation>();
        rotation.X_Restrictoins = new RangeValues(-70f, 70f);
        rotation.Y_Restrictions = new RangeValues(-25f, 25f);
        rotation.DampingSpeed = 12f;
        // The side strips and A/D turn 0.06° a frame at the default sensitivity (3.6°/s at the capped
        // 60 frames/s): slow enough to lay the reticle on a head at the narrowest zoom (8°).
        rotation.DragValue = rotation.finalDragValue = 0.2f;

        // The look rides on the aim: it adds the shot's kick, a faint sway and the warning at the limits.
        var look = new GameObject("Scope Look", pivot.Transform);
        var lookPitch = look.AddComponent<camerarotate>();
        lookPitch.Aim = rotation;
        lookPitch.maxKickback = 1.8f;
        lookPitch.resetSpeed = 2.5f;
        lookPitch.idleSway = 0.03f;
        lookPitch.WarningDelayTime = 0.6f;
        var lookYaw = look.AddComponent<playerrotate>();
        lookYaw.Aim = rotation;
        lookYaw.WarningDelayTime = 0.6f;
        var sensitivity = look.AddComponent<SensitivitySetting>();
        sensitivity.GunCameraRotate = lookPitch;
        sensitivity.GunCameraPlayerRotate = lookYaw;

        var scope = new GameObject("Scope Camera", look.Transform);
        var scopeCam = scope.AddComponent<Camera>();
        scopeCam.FieldOfView = 40f;
        scopeCam.NearClipPlane = 0.3f;
        scopeCam.FarClipPlane = 900f;
        scopeCam.Depth = 1f;
        scopeCam.CullingMask = ~(1 << CharacterBuilder.PlayerLayer);   // the scope sees past the sniper's own body
        var recoil = scope.AddComponent<EngineAnimation>();
        var kick = Curve.Smooth((0f, 0f), (0.05f, -2.5f), (0.3f, 0f));
        // After the kick the bolt is worked: the view rolls a little and comes back as a round is chambered
        // (the rifle's fire delay is 1 s), so the player sees why the next press must wait.
        var bolt = Curve.Smooth((0f, 0f), (0.3f, 0f), (0.5f, 3f), (0.75f, 3f), (0.95f, 0f), (1f, 0f));
        recoil.Clip = new Clip("Recoil", 1f).BindLocalEulerAngles("", kick, null, bolt);   // the default clip, which Play() runs
        recoil.PlayAutomatically = false;

        var rifleObject = new GameObject("Rifle", look.Transform);
        var rifle = rifleObject.AddComponent<FiringSystem>();
        rifle.playerMovement = movement;
        rifle.playerCameraRotation = rotation;
        rifle.LookKick = lookPitch;
        rifle.ScopeCameraObj = scopeCam;
        rifle.currentmuzzle = rifleObject.Transform;
        rifle.FiringAnimation = recoil;
        rifle.GunFire = rifleObject.AddComponent<AudioSource>();
        rifle.GunFire.Clip = Scopeline.Audio.SynthBank.RifleShot;
        rifle.GunFire.Volume = 0.85f;
        rifle.DryClick = rifleObject.AddComponent<AudioSource>();
        rifle.DryClick.Clip = Scopeline.Audio.SynthBank.ButtonClick;
        rifle.DryClick.Volume = 0.35f;
        MuzzleLight(go);
        rifle.DefaultImapact = Scopeline.World.Effects.Effects.Template(Scopeline.World.Effects.EffectKind.Dust);
        rifle.BloodImapact = Scopeline.World.Effects.Effects.Template(Scopeline.World.Effects.EffectKind.Blood);
        rifle.TargetImapact = Scopeline.World.Effects.Effects.Template(Scopeline.World.Effects.EffectKind.Splinters);
        rifle.slomoBullet = SlowMoBulletTemplate.Build();
        rifle.range = 400f;
        rifle.inaccuracy = 0.004f;
        var marksman = rifleObject.AddComponent<MarksmanScope>();
        marksman.Rifle = rifle;
        marksman.Aim = rotation;
        rifle.Marksman = marksman;
        FocusLens.Add(rifle, scopeCam);
        gun.SetActive(false);

        movement.BackCamera = back;
        movement.GunCamera = gun;
        movement.Rifle = rifle;

        gm.firingSystem = rifle;
        gm.back = backCam;
        gm.Gun = scopeCam;
        gm.BackCameraObj = back;
        gm.GunCameraObj = gun;
        gm.InGameCameras = new[] { backCam, scopeCam };
        return movement;
    }

    // A warm light a metre ahead of the sniper's eyes that flares on each shot.
    private static void MuzzleLight(GameObject player)
    {
        var flash = new GameObject("Muzzle Light", player.Transform);
        flash.Transform.LocalPosition = new Vector3(0.15f, EyeHeight - 0.1f, 1.2f);
        var light = flash.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.75f, 0.42f);
        light.Range = 6f;
        light.Intensity = 0f;
        var fade = flash.AddComponent<Scopeline.World.Effects.LightFlash>();
        fade.PeakIntensity = 2.5f;
        fade.FadeTime = 0.08f;
        flash.SetActive(false);
        player.AddComponent<Scopeline.World.Effects.ShotFlash>().Flash = flash;
    }

    // A gentle sway and bob of the back camera while walking: the stride's rhythm, a few centimetres.
    private static Clip WalkBob(Vector3 basePosition)
    {
        var x = Curve.Smooth((0f, basePosition.X), (0.35f, basePosition.X + 0.025f), (0.7f, basePosition.X));
        var y = Curve.Smooth((0f, basePosition.Y), (0.175f, basePosition.Y + 0.035f), (0.35f, basePosition.Y), (0.525f, basePosition.Y + 0.035f), (0.7f, basePosition.Y));
        return new Clip("Walk Shake", 0.7f, WrapMode.Loop).BindLocalPosition("", x, y, Curve.Constant(basePosition.Z));
    }
}
