using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using EngineAnimation = Scopeline.Engine.Animation.Animation;
using static Scopeline.Core.Strings;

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

        var fire = UiFactory.CreateImage("Fire Button", controls, new Color(0.86f, 0.24f, 0.18f, 0.9f));
        fire.RectTransform.Place(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(120, 120));
        var fireLabel = UiFactory.CreateText("Fire Button.Label", fire, T("fire"), 28);
        fireLabel.Bold = true;
        fireLabel.RectTransform.Stretch();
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

        var desktop = new GameObject("Desktop Aim Controls").AddComponent<DesktopAimControls>();
        desktop.Rifle = rifle;

        var scope = ScopeOverlay.Build(sortOrder: -5);
        var link = scope.GameObject.AddComponent<ScopeOverlayLink>();
        link.Overlay = scope;
        link.ScopeCamera = player.GunCamera;
        link.ScopeCameraView = rifle.ScopeCameraObj;
        gm.hudsystem = EnemyMarkers.Build(sortOrder: -6);   // under the scope surround: only markers inside the lens show
    }

    private static GameObject SideZoneStrip(string name, Component parent, bool left, PlayerCameraRotation rotation)
    {
        var img = UiFactory.CreateImage(name, parent, new Color(1f, 1f, 1f, SideZoneClips.RestAlpha));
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
        SideZoneClips.AddTo(cue);
        if (left) rotation.LeftSlider = cue; else rotation.RightSlider = cue;
        img.GameObject.SetActive(false);
        return img.GameObject;
    }

    private static Sprite Solid(Color c, string name)
    {
        var t = new Texture2D(4, 4, name);
        t.Fill(c);
        return Sprite.Create(t, name);
    }

    /// <summary>Tutorial hints over the gameplay screen, carried by mission 1's entry.</summary>
    public static void BuildTutorial(GameObject entry)
    {
        var canvas = UiFactory.CreateCanvas("Tutorial Canvas", sortOrder: 5);
        canvas.Transform.SetParent(entry.Transform, false);
        var main = GameUi.Container("Tutorial", canvas);
        var tut = entry.AddComponent<TutorialScript>();
        tut.MainTutPanal = main;
        tut.TapTutPanal = Hint(main, "Tap Hint", "HOLD FIRE TO LOOK THROUGH THE SCOPE", "Left mouse button, Space or the FIRE button.");
        tut.MoveTutPanal = Hint(main, "Move Hint", "MOVE THE MOUSE TO AIM", "Hold A or D (or the side arrows) to turn faster.");
        tut.ShootTutPanal = Hint(main, "Shoot Hint", "RELEASE TO SHOOT", "Aim for the head for a bonus.");
        tut.TapTutPanalDealy = 2f;
        tut.ShootTutPanalDealy = 2.5f;
    }

    private static GameObject Hint(GameObject parent, string name, string title, string body)
    {
        var box = UiFactory.CreateImage(name, parent.GetComponent<RectTransform>()!, new Color(0.06f, 0.07f, 0.09f, 0.82f));
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(640, 92));
        GameUi.Label(name + " Title", box, title, 26, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(620, 34), color: GameUi.Gold, bold: true);
        GameUi.Label(name + " Body", box, body, 20, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(620, 28), color: GameUi.Light);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }
}
