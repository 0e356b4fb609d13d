using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.World;
using Scopeline.World.Effects;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Mission.Bullet;

/// <summary>
/// Builds the slow-motion bullet template: the spinning round (copper tip, steel core, a two-piece
/// jacket that peels off at the split, a boat-tail base that blows away when the tracer lights), the
/// tracer glow and embers, rushing air streaks, the bullet camera with its paths and sounds, and the
/// tutorial text. The template sits under an inactive root, so it never runs itself while copies
/// made with <c>Instantiate</c> are live. Call on the main thread while building a mission scene.
/// </summary>
public static class SlowMoBulletTemplate
{
    /// <summary>Flight speed of the template: slow enough to watch the round cross a valley.</summary>
    public const float FlightSpeed = 14f;

    /// <summary>Depth of the bullet camera: above every gameplay camera.</summary>
    public const float CameraDepth = 50f;

    /// <summary>Text shown during the flight of a tutorial mission's bullet.</summary>
    public const string TutorialLine = "SLOW-MOTION KILL CAM\nThe last enemy's shot follows your bullet all the way in.";

    /// <summary>The template object (its <see cref="slowmobullet"/> is on the returned object).</summary>
    public static GameObject Build()
    {
        var holder = new GameObject("SlowMo Bullet Template");
        holder.SetActive(false);
        var go = new GameObject("SlowMo Bullet", holder.Transform);
        var bullet = go.AddComponent<slowmobullet>();
        bullet.speed = FlightSpeed;
        bullet.IsbreakAble = true;
        bullet.BulletForce = 60f;
        bullet.WarningDelayTime = 0.25f;
        bullet.BloodImapact = Effects.Template(EffectKind.Blood);

        var model = new GameObject("Model", go.Transform);
        model.AddComponent<BulletSpin>();
        Part(model, "Tip", BulletModel.Tip, Materials.Copper);
        Part(model, "Core", BulletModel.Core, Materials.Steel);
        bullet.BulletMid = Jacket(model);
        bullet.BulletBack = Tail(model);
        bullet.TracerFX = Tracer(go);
        Air(go);
        bullet.BulletCamera = CameraRig(go, bullet);
        bullet.SlowMoTutorialText = TutorialText(go);
        return go;
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material)
    {
        var p = new GameObject(name, parent.Transform);
        var r = p.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return p;
    }

    private static GameObject Jacket(GameObject model)
    {
        var mid = new GameObject("BulletMid", model.Transform);
        Part(mid, "ShellTop", BulletModel.ShellLeft, Materials.Jacket);
        Part(mid, "ShellBottom", BulletModel.ShellRight, Materials.Jacket);
        // The two halves of the jacket peel outward from the nose end and fall behind.
        var clip = new Clip("Split", 1.4f)
            .BindLocalPosition("ShellTop", null, Curve.Smooth((0, 0), (0.3f, 0.05f), (1.4f, 0.16f)), Curve.Smooth((0, 0), (0.3f, -0.05f), (1.4f, -0.4f)))
            .BindLocalEulerAngles("ShellTop", Curve.Smooth((0, 0), (0.35f, -35f), (1.4f, -95f)), null, null)
            .BindLocalScale("ShellTop", Curve.Smooth((0, 1), (0.7f, 1), (1.1f, 0)), Curve.Smooth((0, 1), (0.7f, 1), (1.1f, 0)), Curve.Smooth((0, 1), (0.7f, 1), (1.1f, 0)))
            .BindLocalPosition("ShellBottom", null, Curve.Smooth((0, 0), (0.3f, -0.05f), (1.4f, -0.16f)), Curve.Smooth((0, 0), (0.3f, -0.05f), (1.4f, -0.4f)))
            .BindLocalEulerAngles("ShellBottom", Curve.Smooth((0, 0), (0.35f, 35f), (1.4f, 95f)), null, null)
            .BindLocalScale("ShellBottom", Curve.Smooth((0, 1), (0.7f, 1), (1.1f, 0)), Curve.Smooth((0, 1), (0.7f, 1), (1.1f, 0)), Curve.Smooth((0, 1), (0.7f, 1), (1.1f, 0)));
        var anim = mid.AddComponent<EngineAnimation>();
        anim.PlayAutomatically = false;
        anim.Clip = clip;
        return mid;
    }

    private static GameObject Tail(GameObject model)
    {
        var back = new GameObject("BulletBack", model.Transform);
        Part(back, "Base", BulletModel.Tail, Materials.Jacket);
        // The base cap blows off backwards, tumbling, as the tracer compound lights.
        var clip = new Clip("Release", 2.5f)
            .BindLocalPosition("Base", Curve.Smooth((0, 0), (2.5f, 0.08f)), Curve.Smooth((0, 0), (2.5f, -0.1f)), Curve.Smooth((0, 0), (0.2f, -0.08f), (2.5f, -1.6f)))
            .BindLocalEulerAngles("Base", Curve.Linear((0, 0), (2.5f, 260f)), Curve.Linear((0, 0), (2.5f, 90f)), null);
        var anim = back.AddComponent<EngineAnimation>();
        anim.PlayAutomatically = false;
        anim.Clip = clip;
        return back;
    }

    private static GameObject Tracer(GameObject bullet)
    {
        var fx = new GameObject("TracerFX", bullet.Transform);
        fx.Transform.LocalPosition = new Vector3(0, 0, BulletModel.BodyZ);
        var glow = Part(fx, "Glow", BulletModel.Glow, Materials.TracerGlow);
        glow.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.16f);
        var core = Part(fx, "Hot Core", Mesh.CreateSphere(BulletModel.Radius * 0.8f, 10, 6), Materials.TracerCore);
        core.Transform.LocalScale = new Vector3(1f, 1f, 0.6f);
        var embers = EngineObject.Instantiate(Effects.Template(EffectKind.Tracer), fx.Transform);
        embers.Transform.LocalPosition = Vector3.Zero;
        var lightObj = new GameObject("Tracer Light", fx.Transform);
        var light = lightObj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.45f, 0.15f);
        light.Intensity = 1.6f;
        light.Range = 1.2f;
        fx.SetActive(false);
        return fx;
    }

    private static void Air(GameObject bullet)
    {
        var air = new GameObject("Air", bullet.Transform);
        var mesh = Mesh.CreateBox(new Vector3(0.0018f, 0.0018f, 0.22f));
        for (int i = 0; i < AirStreaks.Count; i++)
        {
            var s = Part(air, "Streak " + i, mesh, Materials.Air);
            s.Transform.LocalPosition = new Vector3(0, 0, 10f);
        }
        air.AddComponent<AirStreaks>();
    }

    private static Camera CameraRig(GameObject bullet, slowmobullet owner)
    {
        var go = new GameObject("BulletCamera", bullet.Transform);
        go.Transform.LocalPosition = new Vector3(0.06f, 0.3f, -1.6f);
        var cam = go.AddComponent<Camera>();
        cam.Depth = CameraDepth;
        cam.FieldOfView = 55f;
        cam.NearClipPlane = 0.01f;
        cam.FarClipPlane = 1500f;
        var animator = go.AddComponent<Animator>();
        animator.Controller = BulletCameraController.Shared;
        var expiry = go.AddComponent<BulletCameraExpiry>();
        expiry.Enabled = false;
        // The sounds ride on the camera: it outlives the bullet, so the arrival thud is not cut off.
        owner.SlowmoBulletSound1 = go.AddAudioSource(BulletSounds.Launch, 0.9f);
        owner.SlowmoBulletSound2 = go.AddAudioSource(BulletSounds.Arrival, 1f);
        owner.SlowmoBulletSound3 = go.AddAudioSource(BulletSounds.Split, 0.85f);
        return cam;
    }

    private static GameObject TutorialText(GameObject bullet)
    {
        var canvas = UiFactory.CreateCanvas("SlowMo Tutorial", sortOrder: 60);
        canvas.Transform.SetParent(bullet.Transform, false);
        var band = UiFactory.CreateImage("Band", canvas, new Color(0f, 0f, 0f, 0.55f));
        var rt = band.RectTransform;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0f, 40f);
        rt.SizeDelta = new Vector2(0f, 90f);
        var text = UiFactory.CreateText("Text", band, TutorialLine, 28);
        var trt = text.RectTransform;
        trt.AnchorMin = Vector2.Zero;
        trt.AnchorMax = Vector2.One;
        trt.SizeDelta = Vector2.Zero;
        text.Color = new Color(1f, 0.93f, 0.75f);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    private static class Materials
    {
        public static readonly Material Copper = new() { Name = "bullet copper", Color = new Color(0.98f, 0.52f, 0.3f), Emission = new Color(0.22f, 0.09f, 0.04f) };
        public static readonly Material Jacket = new() { Name = "bullet jacket", Color = new Color(0.92f, 0.72f, 0.38f), Emission = new Color(0.16f, 0.11f, 0.04f) };
        public static readonly Material Steel = new() { Name = "bullet core", Color = new Color(0.78f, 0.8f, 0.84f), Emission = new Color(0.14f, 0.14f, 0.16f) };
        public static readonly Material TracerGlow = new() { Name = "tracer glow", Color = new Color(1f, 0.6f, 0.25f, 0.4f), Unlit = true, Transparent = true };
        public static readonly Material TracerCore = new() { Name = "tracer core", Color = new Color(1f, 0.9f, 0.7f), Unlit = true };
        public static readonly Material Air = new() { Name = "air streak", Color = new Color(0.95f, 0.97f, 1f, 0.13f), Unlit = true, Transparent = true };
    }
}
