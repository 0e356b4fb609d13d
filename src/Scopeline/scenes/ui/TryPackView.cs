/*
 * Builds the offer in two halves that Build joins at the end: a UI panel with an uncovered window
 * in its dimming, and a small 3D scene whose camera draws into that same window. The constants X0
 * to Y1 feed both the panel's anchors and the camera's viewport, so the two move together when
 * they change. Both halves are built switched off; showing the panel wakes the preview through
 * ShowWithPanel, and with it the offer script inside. When that script raises PackShown, the name
 * label is filled from the catalogue.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Catalog;
using Scopeline.Equipment.Models;
using Scopeline.Equipment.Rewards;
using Scopeline.Mission;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// The try-pack offer: a title card, a window onto a turning 3D preview of the pack's gun and bullet
/// (drawn by its own camera far below the level), and a card with the pack's name and the watch and
/// decline buttons. The screen is dimmed around the window, never over it.
/// </summary>
public static class TryPackView
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    // The preview window, as fractions of the screen from the bottom-left.
    private const float X0 = 0.30f, X1 = 0.70f, Y0 = 0.35f, Y1 = 0.74f;

    /// <summary>Far below any level, out of every gameplay camera's reach.</summary>
    public static readonly Vector3 PreviewPosition = new(0f, -5000f, 0f);

    /// <summary>
    /// Returns the panel switched off, and leaves the offer script in gm.tryWeaponAndBulletScript.
    /// gm.WinPanalObj is read here once, so it has to be set before this call or the panel will
    /// have nothing to replace.
    /// </summary>
    public static GameObject Build(GameManager gm, AddtiveScript seq, RectTransform parent)
    {
        var root = UiFactory.CreateRect("Try Pack", parent);
        root.Stretch();
        // The four strips tile the screen around the window without overlapping: bottom and top
        // run the full width, left and right only span Y0 to Y1. The left one, for instance,
        // covers x 0 to 0.30 and y 0.35 to 0.74.
        Scrim(root, "Try Pack Dim Bottom", 0, 0, 1, Y0);
        Scrim(root, "Try Pack Dim Top", 0, Y1, 1, 1);
        Scrim(root, "Try Pack Dim Left", 0, Y0, X0, Y1);
        Scrim(root, "Try Pack Dim Right", X1, Y0, 1, Y1);

        // The title band sits directly on the window's top edge, from 0.74 to 0.89 of the screen
        // height.
        var head = Band(root, "Try Pack Card", Y1, Y1 + 0.15f);
        GameUi.Label("Try Pack Title", head, T("try_pack"), 40, Center, new Vector2(0, 12), new Vector2(480, 50), color: GameUi.Gold, bold: true);
        GameUi.Label("Try Pack Body", head, T("try_pack_body"), 20, Center, new Vector2(0, -26), new Vector2(480, 28), color: GameUi.Light);
        // The button band hangs from the window's bottom edge, from 0.35 down to 0.11.
        var foot = Band(root, "Try Pack Buttons", Y0 - 0.24f, Y0);
        // The square banner stands beside the preview window, clear of the title and the buttons.
        var slot = SquareBannerSlot.Add(root, new Vector2(X1, (Y0 + Y1) * 0.5f), new Vector2(SquareBannerSlot.Margin, 0));
        // With the pivot on the slot's left edge, the margin is measured from the window's right
        // side to that edge, whatever the slot's width.
        slot.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var name = GameUi.Label("Try Pack Name", foot, "", 26, new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(480, 34), color: GameUi.Light, bold: true);
        var yes = GameUi.ActionButton("Try Pack Yes", foot, T("watch_video"), new Vector2(0.5f, 0), new Vector2(-130, 46), new Vector2(230, 56), GameUi.Ok, gm.OnVictoryTryPackButton, fontSize: 22);
        GameUi.VideoBadge("Try Pack Video Badge", yes);

        var catalog = EquipmentCatalog.Shipped;
        // The preview has to exist before the decline button and the name label are wired, since
        // both use its script.
        var (preview, script) = BuildPreview(catalog);
        script.addtiveScript = seq;
        gm.tryWeaponAndBulletScript = script;
        GameUi.ActionButton("Try Pack No", foot, T("no_thanks"), new Vector2(0.5f, 0), new Vector2(130, 46), new Vector2(230, 56), GameUi.ButtonDark, script.NoThanks, fontSize: 22).IsCancel = true;
        // GunID and BulletID are indexes into the catalogue's item arrays, so the packs must come
        // from this same catalogue.
        script.PackShown += pack => name.Value =
            catalog.Guns.Items[pack.GunID].Terms.Name.ToUpperInvariant() + "  +  " + catalog.Bullets.Items[pack.BulletID].Terms.Name.ToUpperInvariant();

        // The offer sits in the preview, which first wakes when the panel first shows: that is when its pack is drawn.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<Scopeline.Frontend.TryPackScreen>();
        // Added while the panel is off, so OnEnable waits for the first showing. On an active
        // panel it would run during the build, before Target and Replaces are set.
        var link = root.GameObject.AddComponent<ShowWithPanel>();
        link.Target = preview;
        link.Replaces = gm.WinPanalObj;
        return root.GameObject;
    }

    /// <summary>
    /// The anchors are the strip's corners as screen fractions; zero size and offset add no pixels,
    /// so it keeps its share at any resolution.
    /// </summary>
    private static void Scrim(RectTransform parent, string name, float x0, float y0, float x1, float y1)
    {
        var img = UiFactory.CreateImage(name, parent, GameUi.Dim);
        img.RectTransform.AnchorMin = new Vector2(x0, y0);
        img.RectTransform.AnchorMax = new Vector2(x1, y1);
        img.RectTransform.SizeDelta = Vector2.Zero;
        img.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Shares the window's left and right limits, so only the vertical range is passed in.
    /// </summary>
    private static Image Band(RectTransform parent, string name, float y0, float y1)
    {
        var img = UiFactory.CreateImage(name, parent, GameUi.Card);
        img.RectTransform.AnchorMin = new Vector2(X0, y0);
        img.RectTransform.AnchorMax = new Vector2(X1, y1);
        img.RectTransform.SizeDelta = Vector2.Zero;
        img.RectTransform.AnchoredPosition = Vector2.Zero;
        return img;
    }

    /// <summary>
    /// Returns the root still inactive; the caller decides when it wakes. Everything hangs under
    /// that root, so one switch turns the camera, the models and the script on or off.
    /// </summary>
    private static (GameObject preview, TryWeaponAndBulletScript script) BuildPreview(EquipmentCatalog catalog)
    {
        var root = new GameObject("Try Pack Preview");
        root.SetActive(false);
        root.Transform.Position = PreviewPosition;
        var camObject = new GameObject("Try Pack Camera", root.Transform);
        camObject.Transform.LocalPosition = new Vector3(0f, 0.05f, -2.6f);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 12f;
        cam.Depth = 80f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Theme.SurfaceSunken;
        // The viewport counts y from the top while UI anchors count from the bottom, hence 1 - Y1.
        // The result is x 0.30, y 0.26, width 0.40, height 0.39, exactly the gap between the
        // strips.
        cam.Viewport = new ViewportRect(X0, 1f - Y1, X1 - X0, Y1 - Y0);

        var stand = new GameObject("Try Pack Stand", root.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, -0.52f, 0.2f);
        // The x positions, -0.4 and 0.62, match those of the turntables below; move a stand and
        // its turntable together.
        var gunStand = Disc(stand.Transform, "Gun Stand", new Vector3(-0.4f, 0f, 0f), 0.42f);
        var bulletStand = Disc(stand.Transform, "Bullet Stand", new Vector3(0.62f, 0f, 0f), 0.22f);

        var holder = new GameObject("Try Pack Offer", root.Transform);
        // Off while its fields are filled, so the script cannot wake without its packs.
        holder.SetActive(false);
        var script = holder.AddComponent<TryWeaponAndBulletScript>();
        script.GunsParts = [gunStand];
        script.BulletParts = [bulletStand];
        var packs = new PackData[catalog.TryPacks.Length];
        for (int p = 0; p < packs.Length; p++)
        {
            var entry = catalog.TryPacks[p];
            var gun = catalog.Guns.Items[entry.Gun];
            var bullet = catalog.Bullets.Items[entry.Bullet];
            var show = new GameObject("Pack " + entry.Name, root.Transform);
            // The spin goes on a parent object, leaving the model's own scale and rotation free to
            // be set below it.
            var gunTurn = new GameObject("Gun Turntable", show.Transform);
            gunTurn.Transform.LocalPosition = new Vector3(-0.4f, -0.12f, 0.2f);
            gunTurn.AddComponent<ShowcaseSpin>().DegreesPerSecond = 30f;
            var model = GunModelFactory.Build("Pack Gun " + gun.Terms.Name, gun.Model, gunTurn.Transform, new Material(gun.Model.Metal), new Material(gun.Model.Furniture));
            model.Transform.LocalScale = new Vector3(1.3f);
            var bulletTurn = new GameObject("Bullet Turntable", show.Transform);
            bulletTurn.Transform.LocalPosition = new Vector3(0.62f, -0.3f, 0.2f);
            bulletTurn.AddComponent<ShowcaseSpin>().DegreesPerSecond = -45f;
            var round = MenuScene.ShowcaseBullet(bulletTurn.Transform, bullet);
            // Only z is stretched by the bullet's length: a length of 1.2 gives 5.4 against 4.5
            // across. The -90 degree turn about x then stands that long axis upright.
            round.Transform.LocalScale = new Vector3(4.5f, 4.5f, 4.5f * bullet.Length);
            round.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            round.SetActive(true);
            show.SetActive(false);
            // The sparkles hang under the root and not under the pack's own object, so switching
            // Preview does not switch them; both start off.
            packs[p] = new PackData
            {
                Name = entry.Name, GunID = entry.Gun, BulletID = entry.Bullet, Preview = show,
                GunMat = Glow(gun.Model.Furniture), BulletMat = Glow(bullet.Tracer),
                Gunparticles = Sparkles(root.Transform, "Sparkles " + entry.Name, bullet.Tracer),
            };
        }
        script.PackDatas = packs;
        // This sets only the holder's own flag. The root is still off, so the script wakes when
        // the root is switched on.
        holder.SetActive(true);
        return (root, script);
    }

    /// <summary>
    /// Emits 35% of the base colour, so a channel of 0.8 glows at 0.28.
    /// </summary>
    private static Material Glow(Color c) => new(c) { Emission = new Color(c.R * 0.35f, c.G * 0.35f, c.B * 0.35f) };

    /// <summary>
    /// Each disc has its own material, so recolouring one stand leaves the other alone.
    /// </summary>
    private static MeshRenderer Disc(Transform parent, string name, Vector3 at, float radius)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.CreateCylinder(radius, 0.04f, 24);
        r.Material = new Material(Theme.Neutral);
        return r;
    }

    // A ring of small glowing beads turning round the pack: the pack's effect.
    private static GameObject Sparkles(Transform parent, string name, Color c)
    {
        var ring = new GameObject(name, parent);
        ring.Transform.LocalPosition = new Vector3(0f, -0.05f, 0.2f);
        ring.AddComponent<ShowcaseSpin>().DegreesPerSecond = 60f;
        // The beads share one mesh and one material, so a change to either shows on the whole
        // ring.
        var mesh = Mesh.CreateSphere(0.025f, 8, 6);
        var mat = new Material(c) { Unlit = true };
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.PI * 2f / 12f;
            var bead = new GameObject("Bead " + (k + 1), ring.Transform);
            // Beads stand 30 degrees apart on an ellipse, wide in x and shallow in z, with three
            // height waves per round. For k = 1 the position is about (1.0, 0.08, 0.25).
            bead.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 1.15f, MathF.Sin(a * 3f) * 0.08f, MathF.Sin(a) * 0.5f);
            var r = bead.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = mat;
        }
        ring.SetActive(false);
        return ring;
    }
}
