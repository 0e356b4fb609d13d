using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using EngineAnimation = Scopeline.Engine.Animation.Animation;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// The aiming controls of the gameplay canvas: the fire button, the cancel-aim button, the two side
/// zones that turn the scope while held, the bullet icon shown in aim mode, and the tutorial hints.
/// </summary>
public static class AimHud
{
    public static void Build(GameManager gm, PlayerMovement player, Component controls)
    {
        var rifle = player.Rifle!;
        var rotation = rifle.playerCameraRotation!;

        // A round button in the theme's danger red with its soft shadow and a lighter rim, like the menus' buttons.
        var fire = UiFactory.CreateImage("Fire Button", controls, Theme.Danger with { A = 0.95f });
        fire.RectTransform.Place(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(120, 120));
        ThemeSprites.Apply(fire, 60f);
        var rim = UiFactory.CreateImage("Fire Button Rim", fire, Color.White with { A = 0.22f });
        rim.RaycastTarget = false;
        ThemeSprites.Apply(rim, 46f, shadow: false);
        rim.RectTransform.Stretch();
        rim.RectTransform.SizeDelta = new Vector2(-2 * ThemeSprites.ShadowMargin - 24, -3 * ThemeSprites.ShadowMargin - 24);
        rim.RectTransform.AnchoredPosition = new Vector2(0, ThemeSprites.ShadowMargin * 0.5f);
        var face = UiFactory.CreateImage("Fire Button Face", rim, Theme.Danger);
        face.RaycastTarget = false;
        ThemeSprites.Apply(face, 40f, shadow: false);
        face.RectTransform.Stretch(6f);
        var fireLabel = UiFactory.CreateText("Fire Button.Label", fire, T("fire"), 28);
        fireLabel.Bold = true;
        fireLabel.Color = Theme.LabelOn(Theme.Danger);
        fireLabel.RectTransform.Stretch();
        fireLabel.RectTransform.AnchoredPosition = new Vector2(0, ThemeSprites.ShadowMargin * 0.5f);
        fire.GameObject.AddComponent<FireButtonControl>();
        gm.FireButton = fire.GameObject;

        var normal = Solid(new Color(0.20f, 0.22f, 0.26f, 0.85f), "cancel normal");
        var selected = Solid(new Color(0.85f, 0.30f, 0.22f, 0.95f), "cancel selected");
        var cancel = UiFactory.CreateImage("Cancel Aim Button", controls, Color.White, normal);
        cancel.RectTransform.Place(new Vector2(0, 0), new Vector2(40, 40), new Vector2(150, 56));
        var cancelLabel = UiFactory.CreateText("Cancel Aim Button.Label", cancel, T("cancel"), 22);
        cancelLabel.Bold = true;
        cancelLabel.RectTransform.Stretch();
        cancel.GameObject.AddComponent<CancelButtonControl>().Rifle = rifle;
        rifle.CancelButton = cancel;
        rifle.CancelNormal = normal;
        rifle.CancelSelected = selected;
        cancel.GameObject.SetActive(false);
        gm.CancelAimButton = cancel.GameObject;

        gm.AutoMoveSides = new[] { SideZoneStrip("Left Zone", controls, true, rotation), SideZoneStrip("Right Zone", controls, false, rotation) };

        var bullet = UiFactory.CreateImage("Bullet Show", controls, Color.White, Scopeline.Mission.Rig.BulletIcon.Create());
        bullet.RaycastTarget = false;
        bullet.RectTransform.Place(new Vector2(1, 0), new Vector2(-190, 56), new Vector2(22, 66));
        bullet.GameObject.SetActive(false);
        player.BulletShow = bullet.GameObject;

        BuildBoltCue(controls, rifle);

        var desktop = new GameObject("Desktop Aim Controls").AddComponent<DesktopAimControls>();
        desktop.Rifle = rifle;
        desktop.GameObject.AddComponent<MouseLookControls>().Rifle = rifle;

        var scope = ScopeOverlay.Build(sortOrder: -5);
        var link = scope.GameObject.AddComponent<ScopeOverlayLink>();
        link.Overlay = scope;
        link.ScopeCamera = player.GunCamera;
        link.ScopeCameraView = rifle.ScopeCameraObj;
        if (rifle.Marksman is not null) MarksmanHud.Build(rifle.Marksman, sortOrder: -4);
        gm.hudsystem = EnemyMarkers.Build(sortOrder: -6);   // under the scope surround: only markers inside the lens show
        HitMarker.Build();
    }

    // Beside the fire button and the round: the bolt's refill bar and the rifle's word on the last press.
    private static void BuildBoltCue(Component controls, FiringSystem rifle)
    {
        var box = UiFactory.CreateImage("Bolt Cue", controls, new Color(0.06f, 0.07f, 0.09f, 0.78f));
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(1, 0), new Vector2(-224, 40), new Vector2(150, 46));
        var label = GameUi.Label("Bolt Cue.Label", box, BoltCue.ReadyText, 20, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(146, 26), bold: true);
        var track = UiFactory.CreateImage("Bolt Cue.Track", box, new Color(1f, 1f, 1f, 0.18f));
        track.RaycastTarget = false;
        track.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 7), new Vector2(124, 7));
        var bar = UiFactory.CreateImage("Bolt Cue.Bar", track, Color.White);
        bar.RaycastTarget = false;
        bar.RectTransform.Stretch();
        bar.Type = Image.ImageType.Filled;
        bar.FillMethod = Image.Method.Horizontal;
        bar.FillAmount = 1f;
        // The cue's panel hides and shows; the component that drives it sits on an object that stays on.
        var cue = new GameObject("Bolt Cue Driver").AddComponent<BoltCue>();
        cue.Rifle = rifle;
        cue.Panel = box.GameObject;
        cue.Label = label;
        cue.Bar = bar;
        box.GameObject.SetActive(false);
    }

    private static GameObject SideZoneStrip(string name, Component parent, bool left, PlayerCameraRotation rotation)
    {
        var img = UiFactory.CreateImage(name, parent, new Color(1f, 1f, 1f, SideZoneClips.RestAlpha));
        // Both X anchors are equal, so the width comes from SizeDelta alone, while the Y anchors
        // stretch the strip over the middle half of the parent. In a parent 720 high it runs from
        // 180 to 540 and is 90 wide. The pivot is on the same edge, so the strip grows inwards.
        img.RectTransform.AnchorMin = new Vector2(left ? 0f : 1f, 0.25f);
        img.RectTransform.AnchorMax = new Vector2(left ? 0f : 1f, 0.75f);
        img.RectTransform.Pivot = new Vector2(left ? 0f : 1f, 0.5f);
        img.RectTransform.SizeDelta = new Vector2(90, 0);
        img.RectTransform.AnchoredPosition = Vector2.Zero;
        var arrow = UiFactory.CreateText(name + ".Label", img, left ? "<" : ">", 48);
        arrow.Bold = true;
        arrow.Color = new Color(1f, 1f, 1f, 0.8f);
        arrow.RectTransform.Stretch();
        var zone = img.GameObject.AddComponent<SideZone>();
        zone.IsLeft = left;
        zone.playerCameraRotation = rotation;
        var cue = img.GameObject.AddComponent<EngineAnimation>();
        // The clips are added before the rotation receives the animation, so it never holds one
        // without them.
        SideZoneClips.AddTo(cue);
        if (left) rotation.LeftSlider = cue; else rotation.RightSlider = cue;
        img.GameObject.SetActive(false);
        return img.GameObject;
    }

    private static Sprite Solid(Color c, string name)
    {
        // One flat colour needs no detail, so a 4 × 4 texture is enough at whatever size the
        // button is drawn.
        var t = new Texture2D(4, 4, name);
        t.Fill(c);
        return Sprite.Create(t, name);
    }

    // The hints say what the desktop controls do: a quick click raises the scope without a shot, only a
    // drag with the left button held turns it (the free cursor does not), A/D turn it slowly for the
    // last fine touch, and letting go of the held button fires.
    public const string TapHintTitle = "CLICK TO LOOK THROUGH THE SCOPE";
    public const string TapHintBody = "Left mouse button, Space or FIRE: this click only raises it.";
    public const string MoveHintTitle = "HOLD THE LEFT BUTTON AND DRAG TO AIM";
    public const string MoveHintBody = "A or D (or the side arrows) turn it slowly for a fine aim.";
    public const string ShootHintTitle = "RELEASE TO SHOOT";
    public const string ShootHintBody = "The shot leaves as you let go. Aim for the head for a bonus.";

    // Offered just under the hints while the aim is still the drag: one key switches the saved scheme.
    public const string MouseLookOfferTitle = "Press {0} to aim with MOUSE LOOK";
    public const string MouseLookOnTitle = "MOUSE LOOK ON";
    public const string MouseLookOnBody = "Right button scopes, mouse aims, left click fires, wheel zooms.";

    /// <summary>Tutorial hints over the gameplay screen, carried by mission 1's entry.</summary>
    public static void BuildTutorial(GameObject entry)
    {
        var canvas = UiFactory.CreateCanvas("Tutorial Canvas", sortOrder: 5);
        canvas.Transform.SetParent(entry.Transform, false);
        var main = GameUi.Container("Tutorial", canvas);
        var tut = entry.AddComponent<TutorialScript>();
        tut.MainTutPanal = main;
        tut.TapTutPanal = Hint(main, "Tap Hint", TapHintTitle, TapHintBody);
        tut.MoveTutPanal = Hint(main, "Move Hint", MoveHintTitle, MoveHintBody);
        tut.ShootTutPanal = Hint(main, "Shoot Hint", ShootHintTitle, ShootHintBody);
        tut.MouseLookOnPanal = Hint(main, "Mouse Look Hint", MouseLookOnTitle, MouseLookOnBody);
        var offer = UiFactory.CreateImage("Mouse Look Offer", main.GetComponent<RectTransform>()!, new Color(0.06f, 0.07f, 0.09f, 0.72f));
        offer.RaycastTarget = false;
        offer.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(460, 36));
        tut.MouseLookOfferText = GameUi.Label("Mouse Look Offer Text", offer, "", 20, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 30), color: GameUi.Light, bold: true);
        tut.MouseLookOfferPanal = offer.GameObject;
        tut.MouseLookOfferFormat = MouseLookOfferTitle;
        offer.GameObject.SetActive(false);
        // Mission 1's walk reaches its shooting stop about 4.3 s in: the first hint waits for it, so a
        // click it asks for really raises the scope.
        tut.TapTutPanalDealy = 4.5f;
        tut.ShootTutPanalDealy = 2.5f;
    }

    private static GameObject Hint(GameObject parent, string name, string title, string body)
    {
        var box = UiFactory.CreateImage(name, parent.GetComponent<RectTransform>()!, new Color(0.06f, 0.07f, 0.09f, 0.82f));
        box.RaycastTarget = false;
        // All the hints share this place and size, so they would cover one another if shown
        // together. Each starts hidden, and TutorialScript holds them separately to show them in
        // turn.
        box.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(640, 92));
        GameUi.Label(name + " Title", box, title, 26, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(620, 34), color: GameUi.Gold, bold: true);
        GameUi.Label(name + " Body", box, body, 20, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(620, 28), color: GameUi.Light);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }
}
