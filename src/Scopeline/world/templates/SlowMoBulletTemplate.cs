using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;
using Scopeline.World;
using Scopeline.World.Effects;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.World.Templates;

/// <summary>
/// Builds the slow-motion bullet template: the spinning round (copper tip, steel core, a brass jacket
/// in two halves and a boat-tail base, which stay together in flight), a thin fading trail that
/// starts when the tracer lights, rushing air streaks, the bullet camera with its paths and sounds, and the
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
        bullet.BloodImapact = World.Effects.Effects.Template(EffectKind.Blood);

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
        // The jacket stays whole through the split: the moment is told by the camera, not by pieces.
        var clip = new Clip("Split", 1.4f)
            .BindLocalPosition("ShellTop", Curve.Constant(0f), Curve.Constant(0f), Curve.Constant(0f))
            .BindLocalPosition("ShellBottom", Curve.Constant(0f), Curve.Constant(0f), Curve.Constant(0f));
        var anim = mid.AddComponent<EngineAnimation>();
        anim.PlayAutomatically = false;
        anim.Clip = clip;
        return mid;
    }

    private static GameObject Tail(GameObject model)
    {
        // The boat-tail base is part of the round itself; the release step the flight runs has nothing to throw off.
        Part(model, "Base", BulletModel.Tail, Materials.Jacket);
        var back = new GameObject("BulletBack", model.Transform);
        var clip = new Clip("Release", 2.5f)
            .BindLocalPosition("", Curve.Constant(0f), Curve.Constant(0f), Curve.Constant(0f));
        var anim = back.AddComponent<EngineAnimation>();
        anim.PlayAutomatically = false;
        anim.Clip = clip;
        return back;
    }

    private static GameObject Tracer(GameObject bullet)
    {
        // A thin fading trail from the base and a faint warm light on the round.
        var fx = new GameObject("TracerFX", bullet.Transform);
        fx.Transform.LocalPosition = new Vector3(0, 0, BulletModel.TailZ);
        var trail = fx.AddComponent<BulletTrail>();
        trail.Material = Materials.Trail;
        var lightObj = new GameObject("Tracer Light", fx.Transform);
        var light = lightObj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.8f, 0.55f);
        light.Intensity = 0.8f;
        light.Range = 0.8f;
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
        rt.AnchoredPosition = new Vector2(0f, 58f);   // clear of the bottom banner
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
        public static readonly Material Copper = new() { Name = "bullet copper", Color = new Color(0.86f, 0.46f, 0.26f), Emission = new Color(0.16f, 0.07f, 0.03f) };
        public static readonly Material Jacket = new() { Name = "bullet jacket", Color = new Color(0.88f, 0.68f, 0.34f), Emission = new Color(0.14f, 0.1f, 0.04f) };
        public static readonly Material Steel = new() { Name = "bullet core", Color = new Color(0.78f, 0.8f, 0.84f), Emission = new Color(0.14f, 0.14f, 0.16f) };
        public static readonly Material Trail = new() { Name = "bullet trail", Unlit = true, Transparent = true };
        public static readonly Material Air = new() { Name = "air streak", Color = new Color(0.95f, 0.97f, 1f, 0.13f), Unlit = true, Transparent = true };
    }
}
