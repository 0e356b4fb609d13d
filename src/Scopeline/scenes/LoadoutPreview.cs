using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Catalog;
using Scopeline.Equipment.Loadout;
using Scopeline.Mission.Rig;
using Scopeline.Scenes.Ui;
using Scopeline.Ui;
using static Scopeline.Core.Strings;

namespace Scopeline.Scenes;

/// <summary>
/// The loadout screen's try-on: a second sniper beside the lobby's, with a round on a post, and a small
/// card of three steppers (suit, gun finish, bullet finish) and two take-off buttons, kept short so the figure's head stays in view under it, that dress it through
/// <see cref="LoadOutForPlayer"/>. Nothing is bought, saved or put on the player's own sniper; the
/// figure stands there only while the loadout screen is shown.
/// </summary>
public static class LoadoutPreview
{
    public static readonly Vector3 StandAt = new(2.45f, 0f, 4.9f);

    /// <summary>The card's size in canvas units; it stands in the screen's top right corner, under the header.</summary>
    public static readonly Vector2 CardSize = new(380, 244);

    /// <summary>The suits: name, uniform cloth, headwear ("helmet", "boonie", "cap", "beret") and the rig's gear pieces worn with it.</summary>
    private static readonly (string Name, Color Cloth, string Helmet, string[] Extras)[] Suits =
    [
        ("Assault", new(0.42f, 0.43f, 0.36f), "helmet", ["Torso Gear", "Hips Gear", "Head Gear"]),
        ("Jungle Patrol", new(0.2f, 0.3f, 0.16f), "boonie", ["Hips Gear"]),
        ("Desert Scout", new(0.7f, 0.6f, 0.42f), "cap", ["Torso Gear"]),
        ("Night Raid", new(0.11f, 0.12f, 0.14f), "helmet", ["Torso Gear", "Hips Gear", "Head Gear"]),
        ("Parade", new(0.22f, 0.26f, 0.42f), "beret", []),
    ];

    // The try-on's own shapes are the same in every menu: made once, not again on each visit.
    private static readonly Lazy<Mesh> BoonieBrim = new(() => Mesh.CreateCylinder(0.19f, 0.02f, 14));
    private static readonly Lazy<Mesh> BoonieCrown = new(() => Mesh.CreateCylinder(0.115f, 0.09f, 14));
    private static readonly Lazy<Mesh> CapCrown = new(() => Mesh.CreateCylinder(0.12f, 0.08f, 14));
    private static readonly Lazy<Mesh> CapPeak = new(() => Mesh.CreateBox(new Vector3(0.17f, 0.015f, 0.11f)));
    private static readonly Lazy<Mesh> BeretCrown = new(() => Mesh.CreateSphere(0.13f, 14, 8));
    private static readonly Lazy<Mesh> Post = new(() => Mesh.CreateCylinder(0.022f, 0.9f, 10));
    private static readonly Lazy<Mesh> RoundCase = new(() => Mesh.CreateCylinder(0.06f, 0.3f, 12));
    private static readonly Lazy<Mesh> RoundTip = new(() => Mesh.CreateSphere(0.06f, 12, 8));

    public static LoadOutForPlayer Build(RectTransform screen, EquipmentCatalog catalog)
    {
        var world = new GameObject("Loadout Preview");
        world.Transform.Position = StandAt;
        // Turned towards the lobby camera, a little to its own right like the sniper beside it.
        world.Transform.EulerAngles = new Vector3(0f, 210f, 0f);
        var rig = SniperRig.Build(world.Transform);
        CharacterBuilder.AddFace(rig);

        var preview = world.AddComponent<LoadOutForPlayer>();
        var helmets = new Dictionary<string, GameObject> { ["helmet"] = rig.Head.Find("Head Helmet")?.GameObject ?? new GameObject("Head Helmet", rig.Head) };
        helmets["boonie"] = Hat("Boonie Hat", rig.Head, [(BoonieBrim.Value, new(0, 0.215f, 0)), (BoonieCrown.Value, new(0, 0.26f, 0))], new Color(0.24f, 0.32f, 0.18f));
        helmets["cap"] = Hat("Field Cap", rig.Head, [(CapCrown.Value, new(0, 0.245f, 0)), (CapPeak.Value, new(0, 0.215f, 0.13f))], new Color(0.66f, 0.56f, 0.38f));
        helmets["beret"] = Hat("Beret", rig.Head, [(BeretCrown.Value, new(-0.02f, 0.245f, 0))], new Color(0.55f, 0.1f, 0.12f), new Vector3(1.05f, 0.42f, 1.05f));
        preview.AllHelmets = [.. helmets.Values];

        var gear = new Dictionary<string, GameObject>();
        foreach (var t in rig.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Name is "Torso Gear" or "Hips Gear" or "Head Gear") gear[t.GameObject.Name] = t.GameObject;
        preview.ExtraParts = [.. gear.Values];

        var cloth = new List<MeshRenderer>();
        var rifle = new List<MeshRenderer>();
        foreach (var r in rig.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Material?.Name is "sniper-Jacket" or "sniper-Trousers") cloth.Add(r);
            else if (r.Material?.Name == "sniper-RifleMetal") rifle.Add(r);
        }
        preview.SuitParts = [.. cloth];
        preview.GunParts = [.. rifle];

        var suits = new SuitsPresets[Suits.Length];
        for (int i = 0; i < suits.Length; i++)
        {
            var s = Suits[i];
            var extras = new List<GameObject>();
            foreach (var e in s.Extras) if (gear.TryGetValue(e, out var g)) extras.Add(g);
            suits[i] = new SuitsPresets { name = s.Name, ID = i, Helmet = helmets[s.Helmet], SuitMat = new Material(s.Cloth) { Name = "suit " + s.Name }, Extras = [.. extras] };
        }
        preview.AllSuits = suits;
        preview.BulletParts = BuildRound(world.Transform);

        var guns = new GunPresets[catalog.GunFinishes.Length];
        for (int i = 0; i < guns.Length; i++) guns[i] = new GunPresets { name = catalog.GunFinishes[i].Name, ID = i, Metal = catalog.GunFinishes[i].Primary, Furniture = catalog.GunFinishes[i].Secondary };
        var bullets = new BulletPresets[catalog.BulletFinishes.Length];
        for (int i = 0; i < bullets.Length; i++) bullets[i] = new BulletPresets { name = catalog.BulletFinishes[i].Name, ID = i, Jacket = catalog.BulletFinishes[i].Primary };
        preview.AllGuns = guns;
        preview.AllBullets = bullets;
        preview.ChangeSuit(0);
        preview.ChangeGun(0);
        preview.ChangeBullet(0);

        BuildCard(screen, preview, world);
        world.SetActive(false);
        return preview;
    }

    /// <summary>The round on a post at the figure's side, big enough to read from the lobby camera.</summary>
    private static MeshRenderer[] BuildRound(Transform figure)
    {
        var post = new GameObject("Loadout Preview Round", figure);
        post.Transform.LocalPosition = new Vector3(-0.55f, 0.45f, 0.1f);
        var postR = post.AddComponent<MeshRenderer>();
        postR.Mesh = Post.Value;
        postR.Material = new Material(new Color(0.2f, 0.2f, 0.22f)) { Name = "preview post" };
        var caseR = RoundPart(post.Transform, RoundCase.Value, new Vector3(0, 0.6f, 0), Vector3.One);
        var tipR = RoundPart(post.Transform, RoundTip.Value, new Vector3(0, 0.76f, 0), new Vector3(1f, 2f, 1f));
        return [caseR, tipR];
    }

    private static MeshRenderer RoundPart(Transform post, Mesh mesh, Vector3 at, Vector3 scale)
    {
        var part = new GameObject("Loadout Preview Round Part", post);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }

    private static GameObject Hat(string name, Transform head, (Mesh Mesh, Vector3 At)[] parts, Color color, Vector3? scale = null)
    {
        var hat = new GameObject(name, head) { Layer = head.GameObject.Layer };
        var mat = new Material(color) { Name = name };
        foreach (var (mesh, at) in parts)
        {
            var p = new GameObject(name + " Part", hat.Transform) { Layer = head.GameObject.Layer };
            p.Transform.LocalPosition = at;
            if (scale is { } s) p.Transform.LocalScale = s;
            var r = p.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = mat;
        }
        hat.SetActive(false);
        return hat;
    }

    private static void BuildCard(RectTransform screen, LoadOutForPlayer preview, GameObject world)
    {
        var card = ThemeWidgets.Panel("Loadout Preview Card", screen, new Vector2(1, 1), new Vector2(-24, -92), CardSize);
        var top = new Vector2(0.5f, 1);
        GameUi.Label("Loadout Preview Title", card, T("try_on"), Theme.CaptionSize + 2, top, new Vector2(0, -8), new Vector2(340, 24), color: Theme.TextMuted, bold: true);
        Stepper(card, "Suit", Icon.Person, 0, preview.GotoSuit, () => preview.AllSuits[preview.Suitid].name);
        Stepper(card, "Gun", Icon.Gun, 1, preview.GotoGun, () => preview.AllGuns[preview.Gunid].name);
        Stepper(card, "Bullet", Icon.Bullet, 2, preview.GotoBullet, () => preview.AllBullets[preview.Bulletid].name);
        // Off until the next suit is put on.
        GameUi.ActionButton("Loadout Preview Helmet Off", card, T("helmet_off"), new Vector2(0, 1), new Vector2(16, -176), new Vector2(166, 36), Theme.Neutral, preview.TurnoffHelmets, fontSize: Theme.CaptionSize);
        GameUi.ActionButton("Loadout Preview Gear Off", card, T("gear_off"), new Vector2(1, 1), new Vector2(-16, -176), new Vector2(166, 36), Theme.Neutral, preview.TurnoffArmor, fontSize: Theme.CaptionSize);
        GameUi.Label("Loadout Preview Note", card, T("try_on_note"), Theme.CaptionSize - 3, top, new Vector2(0, -218), new Vector2(348, 18), color: Theme.TextMuted);
        // The figure is in the lobby exactly while this card is on screen.
        card.GameObject.AddComponent<ShownWith>().Target = world;
    }

    /// <summary>One stepper row: what it steps through as an icon, the item's name, a step button on either side.</summary>
    private static void Stepper(Image card, string key, Icon icon, int row, Action<int> step, Func<string> name)
    {
        float y = -34 - row * 46;
        ThemeWidgets.IconImage($"Loadout Preview {key} Icon", card, icon, new Vector2(0, 1), new Vector2(66, y - 9), 24f, Theme.TextMuted);
        var label = GameUi.Label($"Loadout Preview {key} Name", card, name(), Theme.BodySize, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(188, 42), bold: true);
        ThemeWidgets.IconButton($"Loadout Preview {key} Previous", card, Icon.Back, new Vector2(0, 1), new Vector2(16, y), 42f, Theme.Neutral, () => { step(-1); label.Value = name(); });
        ThemeWidgets.IconButton($"Loadout Preview {key} Next", card, Icon.Next, new Vector2(1, 1), new Vector2(-16, y), 42f, Theme.Neutral, () => { step(1); label.Value = name(); });
    }
}
