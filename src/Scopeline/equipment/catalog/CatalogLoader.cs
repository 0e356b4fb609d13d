/*
 * Turns the three JSON files into one EquipmentCatalog and a list of messages. LoadDirectory takes
 * each file through Read and Parse to its own parser, then lays the results over the built-in
 * catalogue. JsonFields collects the errors, and the number it holds decides whether a result is
 * kept, so a parser runs on after a bad field and reports the rest as well. The shop is judged
 * item by item, the other two files as a whole. Rewards come last because their indices are
 * checked against the catalogue already put together.
 */
using System.Text.Json;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.IO;
using Scopeline.Engine.Rendering;
using Scopeline.Frontend;
using Scopeline.Mission.Data;
using Scopeline.Mission.Rig;
using Scopeline.Mission.Aim;

namespace Scopeline.Equipment.Catalog;

/// <summary>
/// Reads and checks the equipment catalogues: <c>shop.json</c> (characters, guns, bullets),
/// <c>loadout.json</c> (outfits, gun and bullet finishes) and <c>rewards.json</c> (try packs, the seven
/// daily-reward cards). Every problem names the file and the JSON path. In the shop a bad item costs that
/// item only: it keeps its place (saved keys go by index) as an item that is not on sale, and the rest
/// stays; a shop section that cannot be read at all, and a loadout or rewards file with any problem, is
/// replaced by the built-in one, so a bad file never leaves an index pointing nowhere. Files are read
/// through <see cref="SafeFile"/> with the catalogue cap.
/// </summary>
public static class CatalogLoader
{
    /// <summary>
    /// MaxItems caps the lists and also bounds the saved indices in the rewards file to 0..63;
    /// whether such an index exists is settled later by CheckRewards.
    /// </summary>
    public const int MaxItems = 64, DailyCardCount = 7;

    /// <summary>Largest catalogue text read (the reader's cap for the kind).</summary>
    public static readonly int MaxFileBytes = (int)FileKinds.Catalogue.MaxBytes;
    /// <summary>
    /// These names serve as the path to read, the start of each message and the key by which Check
    /// picks a parser.
    /// </summary>
    public const string ShopFile = "shop.json", LoadoutFile = "loadout.json", RewardsFile = "rewards.json";

    /// <summary>
    /// Words the gun model accepts in the file; Model falls back to "solid", "none" and "box", so
    /// those must stay in their lists.
    /// </summary>
    public static readonly string[] StockKinds = ["solid", "skeleton", "thumbhole", "bullpup", "folding"];
    public static readonly string[] MuzzleKinds = ["none", "brake", "suppressor", "flash"];
    public static readonly string[] MagazineKinds = ["none", "box", "drum", "long"];

    /// <summary>Folder of the shipped catalogues, beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "equipment");

    /// <summary>Reads the shipped catalogues, logging every problem.</summary>
    public static EquipmentCatalog LoadShipped()
    {
        var (catalog, errors) = LoadDirectory(DefaultDirectory);
        // Problems are only logged here; the catalogue returned is complete either way, since
        // missing parts come from the built-in one.
        foreach (var e in errors) Log.Error(e);
        return catalog;
    }

    /// <summary>Reads the three files of a folder; problems are returned, never thrown.</summary>
    public static (EquipmentCatalog Catalog, List<string> Errors) LoadDirectory(string directory)
    {
        var errors = new List<string>();
        var fallback = BuiltInCatalog.Value;
        var shop = Read(Path.Combine(directory, ShopFile), errors, ParseShop);
        // Copied now, while the list holds the shop's messages alone; reading another file before
        // this line would mix its errors into ShopProblems.
        var shopProblems = errors.ToArray();
        var loadout = Read(Path.Combine(directory, LoadoutFile), errors, ParseLoadout);
        var rewards = Read(Path.Combine(directory, RewardsFile), errors, ParseRewards);
        // Shop sections fall back one by one, so bad guns leave good characters in use. The
        // loadout is null after any error, so its three lists fall back together. Try packs and
        // daily cards stay built-in until the check below passes.
        var catalog = fallback with
        {
            Characters = shop?.Characters ?? fallback.Characters,
            Guns = shop?.Guns ?? fallback.Guns,
            Bullets = shop?.Bullets ?? fallback.Bullets,
            ShopProblems = shopProblems,
            Outfits = loadout?.Outfits ?? fallback.Outfits,
            GunFinishes = loadout?.GunFinishes ?? fallback.GunFinishes,
            BulletFinishes = loadout?.BulletFinishes ?? fallback.BulletFinishes,
        };
        // The rewards point into the shops and the loadout, so they are checked against what is in use.
        if (rewards is not null)
        {
            // A fresh collector, so that its count covers the cross-file check only and errors of
            // the other files cannot reject good rewards.
            var f = new JsonFields(Path.GetFileName(RewardsFile));
            CheckRewards(f, rewards.packs, rewards.cards, catalog);
            // Packs and cards are taken together or not at all: one index out of range in either
            // keeps both built-in lists.
            if (f.Errors.Count == 0) catalog = catalog with { TryPacks = rewards.packs, DailyCards = rewards.cards };
            errors.AddRange(f.Errors);
        }
        return (catalog, errors);
    }

    /// <summary>Reads one catalogue text (for tests and the fuzzer); the name is used in the messages.</summary>
    public static List<string> Check(string fileName, string json)
    {
        var errors = new List<string>();
        // Each text is checked alone. Only rewards need a second catalogue, and here it is the
        // shipped one, not one made from the text under test.
        switch (fileName)
        {
            case ShopFile: Parse(fileName, json, errors, ParseShop); break;
            case LoadoutFile: Parse(fileName, json, errors, ParseLoadout); break;
            case RewardsFile:
                var r = Parse(fileName, json, errors, ParseRewards);
                if (r is not null)
                {
                    var f = new JsonFields(fileName);
                    CheckRewards(f, r.packs, r.cards, EquipmentCatalog.Shipped);
                    errors.AddRange(f.Errors);
                }
                break;
            // An unknown name becomes a message like any other problem, so the caller sees a
            // non-empty list instead of an exception.
            default: errors.Add($"{fileName}: $: not a catalogue file"); break;
        }
        return errors;
    }

    /// <summary>
    /// Gives null with one message when the file is missing or unreadable, which the caller turns
    /// into the built-in part; any other status goes on to Parse.
    /// </summary>
    private static T? Read<T>(string path, List<string> errors, Func<JsonFields, JsonElement, T> parse) where T : class
    {
        string name = Path.GetFileName(path);
        switch (SafeFile.ReadText(path, FileKinds.Catalogue, out var json, out var reason))
        {
            case FileReadStatus.Absent: errors.Add($"{name}: $: file not found in {Path.GetDirectoryName(path)}"); return null;
            case FileReadStatus.Unreadable: errors.Add($"{name}: $: cannot be read ({reason})"); return null;
        }
        return Parse(name, json, errors, parse);
    }

    /// <summary>
    /// Returns null whenever the result must not be used; the reasons are then in the error list.
    /// </summary>
    private static T? Parse<T>(string name, string json, List<string> errors, Func<JsonFields, JsonElement, T> parse) where T : class
    {
        // Repeated here because text given to Check has not passed through SafeFile. The length
        // counts characters, not bytes.
        if (json.Length > MaxFileBytes) { errors.Add($"{name}: $: {json.Length} characters, at most {MaxFileBytes}"); return default; }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 }); }
        catch (JsonException e) { errors.Add($"{name}: $: not valid JSON ({e.Message})"); return default; }
        // Elements die with the document, so parsers must copy strings and numbers into their
        // records and keep no JsonElement.
        using (doc)
        {
            var f = new JsonFields(name);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { errors.Add($"{name}: $: expected an object"); return default; }
            var result = parse(f, doc.RootElement);
            errors.AddRange(f.Errors);
            // The shop carries its own problem list, and messages there do not reject it: one
            // readable section is enough to return it.
            if (result is Shop shop) { errors.AddRange(shop.Problems); return shop.Usable ? result : default; }
            // For the loadout and rewards a single error discards the whole result, including
            // entries that were read well.
            return f.Errors.Count == 0 ? result : default;
        }
    }

    /// <summary>The shop file's three sections; a section that could not be read is null (the built-in one serves).</summary>
    private sealed record Shop(ShopSection<CharacterEntry>? Characters, ShopSection<GunEntry>? Guns, ShopSection<BulletEntry>? Bullets, List<string> Problems)
    {
        /// <summary>
        /// False only when all three sections are null, and then Parse drops the shop as a whole.
        /// </summary>
        public bool Usable => Characters is not null || Guns is not null || Bullets is not null;
    }

    /// <summary>
    /// Pairs the two lists as one class instance, so that Parse can return them or null; the
    /// indices inside are still unchecked against the catalogue.
    /// </summary>
    private sealed record Rewards(TryPackEntry[] packs, DailyCardEntry[] cards);
    private sealed record Loadout(OutfitEntry[] Outfits, FinishEntry[] GunFinishes, FinishEntry[] BulletFinishes);

    /// <summary>
    /// Uses the given collector for its file name only; Section makes its own collectors, which is
    /// what keeps one item's error from spoiling its neighbours.
    /// </summary>
    private static Shop ParseShop(JsonFields f, JsonElement root)
    {
        var problems = new List<string>();
        var stock = BuiltInCatalog.Value;
        var characters = Section(f.File, root, "characters", problems, stock.Characters.Items[0], (c, t) => c with { Terms = t },
            (g, e, p) => new CharacterEntry(Terms(g, e, p), g.Color(e, p, "skin", Color.White), g.Color(e, p, "helmet", Color.White), g.Color(e, p, "gear", Color.White), g.Color(e, p, "boots", Color.White)));
        // The allowed reticles are the enum's own names, so a style added to the enum can be used
        // in the file with no change here.
        var guns = Section(f.File, root, "guns", problems, stock.Guns.Items[0], (c, t) => c with { Terms = t },
            (g, e, p) => new GunEntry(Terms(g, e, p), Model(g, e, p),
                Enum.Parse<ReticleStyle>(g.OneOf(e, p, "reticle", Enum.GetNames<ReticleStyle>(), nameof(ReticleStyle.MilDot))), Sound(g, e, p))
            { Handling = Handling(g, e, p) });
        // Drop and wind may be left out and then count as 1; the length and the colours are not
        // marked optional.
        var bullets = Section(f.File, root, "bullets", problems, stock.Bullets.Items[0], (c, t) => c with { Terms = t },
            (g, e, p) => new BulletEntry(Terms(g, e, p),
                g.Color(e, p, "tip", Color.White), g.Color(e, p, "core", Color.White), g.Color(e, p, "jacket", Color.White), g.Color(e, p, "tracer", Color.White),
                g.Float(e, p, "length", 1f, 0.6f, 1.6f))
            {
                Flight = new RoundFlight(g.Float(e, p, "drop", 1f, RoundFlight.Min, RoundFlight.Max, required: false),
                    g.Float(e, p, "wind", 1f, RoundFlight.Min, RoundFlight.Max, required: false)),
            });
        return new Shop(characters, guns, bullets, problems);
    }

    // A rifle's Marksman figures; a rifle without them handles as the standard one.
    private static GunHandling Handling(JsonFields f, JsonElement e, string p)
    {
        // Leaving the object out gives the standard figures, but once it is present its three
        // numbers are read as required fields, so a partial one puts the gun off sale.
        if (f.Obj(e, p, "handling", required: false) is not { } h) return GunHandling.Standard;
        string hp = JsonFields.Join(p, "handling");
        return new GunHandling(
            f.Float(h, hp, "zoom", GunHandling.Standard.Zoom, GunHandling.MinZoom, GunHandling.MaxZoom),
            f.Float(h, hp, "stability", GunHandling.Standard.Stability, GunHandling.MinStability, GunHandling.MaxStability),
            f.Float(h, hp, "bolt", GunHandling.Standard.Bolt, GunHandling.MinBolt, GunHandling.MaxBolt));
    }

    /// <summary>Terms of an item that could not be read: it keeps its place but is not on sale, not by gold, videos nor a try.</summary>
    public static readonly ShopTerms Unavailable = new("Unavailable", false, 0, false, 0, false);

    // Each item is read on its own: a bad one is logged and stands as the built-in look with the
    // unavailable terms, so the items after it keep their indices (and the player's saved keys).
    private static ShopSection<T>? Section<T>(string file, JsonElement root, string name, List<string> problems, T stock, Func<T, ShopTerms, T> withTerms,
        Func<JsonFields, JsonElement, string, T> item)
    {
        var f = new JsonFields(file);
        var obj = f.Obj(root, "$", name);
        string path = "$." + name;
        var list = obj is null ? [] : f.Array(obj.Value, path, "items", MaxItems);
        // Added only if nothing was reported yet, so a missing section or list does not also draw
        // the message for an empty one.
        if (obj is not null && list.Count == 0 && f.Errors.Count == 0) f.Error(path + ".items", "needs at least one item");
        if (f.Errors.Count > 0)
        {
            problems.AddRange(f.Errors);
            problems.Add($"{file}: {path}: the built-in {name} are used instead");
            return null;
        }
        // How many items a new player owns only counts on a first run: a bad count is 1, the items stay.
        var u = new JsonFields(file);
        // The upper limit is the number of items: with 3 items, a count of 5 is reported and 1 is
        // used.
        int unlocked = u.Int(obj!.Value, path, "totalUnlocked", 1, 1, Math.Max(1, list.Count));
        if (u.Errors.Count > 0)
        {
            problems.AddRange(u.Errors);
            problems.Add($"{file}: {path}.totalUnlocked: 1 is used instead");
        }
        var items = new T[list.Count];
        int bad = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var (e, p) = list[i];
            // A new collector per item, so its count tells whether this very item failed.
            var g = new JsonFields(file);
            T read = stock;
            if (e.ValueKind != JsonValueKind.Object) g.Error(p, "expected an object");
            else read = item(g, e, p);
            if (g.Errors.Count == 0) { items[i] = read; continue; }
            bad++;
            // Same index, built-in look, unavailable terms: if item 2 of 5 is bad, items 3 and 4
            // still match their saved keys.
            items[i] = withTerms(stock, Unavailable);
            problems.AddRange(g.Errors);
            problems.Add($"{file}: {p}: this item is not on sale until the file is mended");
        }
        // With no good item left the shop would have nothing to sell, so the section is given up
        // and the built-in one, which has an owned item, takes its place.
        if (bad == items.Length)
        {
            problems.Add($"{file}: {path}: no item could be read; the built-in {name} are used instead");
            return null;
        }
        return new ShopSection<T>(unlocked, items);
    }

    /// <summary>
    /// Prices run from 0 to 1,000,000 and videos from 0 to 50; a value outside is an error on the
    /// item, which costs it its place on sale.
    /// </summary>
    private static ShopTerms Terms(JsonFields f, JsonElement e, string p) => new(
        Name(f, e, p), f.Bool(e, p, "cash", true), f.Int(e, p, "price", 0, 0, 1_000_000),
        f.Bool(e, p, "videos", false), f.Int(e, p, "videosToUnlock", 0, 0, 50), f.Bool(e, p, "try", false));

    private static string Name(JsonFields f, JsonElement e, string p)
    {
        var s = f.String(e, p, "name", "?");
        if (s.Length is 0 or > 24) f.Error(JsonFields.Join(p, "name"), "must be 1 to 24 characters");
        return s;
    }

    private static GunModelShape Model(JsonFields f, JsonElement e, string p)
    {
        var m = f.Obj(e, p, "model");
        // The shape returned here only lets the item be built to the end, so that its other fields
        // are checked as well.
        if (m is null) return BuiltInCatalog.Value.Guns.Items[0].Model;
        string mp = JsonFields.Join(p, "model");
        var v = m.Value;
        return new GunModelShape(f.Float(v, mp, "barrel", 0.5f, 0.25f, 0.9f), f.Float(v, mp, "bore", 0.013f, 0.006f, 0.03f),
            f.OneOf(v, mp, "stock", StockKinds, "solid"), f.OneOf(v, mp, "muzzle", MuzzleKinds, "none"),
            f.Float(v, mp, "scope", 0.34f, 0.12f, 0.5f), f.Float(v, mp, "lens", 0.03f, 0.012f, 0.045f),
            f.OneOf(v, mp, "magazine", MagazineKinds, "box"), f.Bool(v, mp, "bipod", false), f.Bool(v, mp, "rail", false),
            f.Color(v, mp, "metal", Color.Gray), f.Color(v, mp, "furniture", Color.Gray));
    }

    private static ShotSoundShape Sound(JsonFields f, JsonElement e, string p)
    {
        var s = f.Obj(e, p, "sound");
        // Same figures as the built-in gun's report, and the defaults of the three fields below.
        if (s is null) return new ShotSoundShape(4000f, 120f, 0.35f);
        string sp = JsonFields.Join(p, "sound");
        return new ShotSoundShape(f.Float(s.Value, sp, "crack", 4000f, 1500f, 9000f), f.Float(s.Value, sp, "thump", 120f, 40f, 300f), f.Float(s.Value, sp, "tail", 0.35f, 0.1f, 0.8f));
    }

    /// <summary>
    /// All lists share the one collector, so a mistake in any entry rejects the entire loadout.
    /// </summary>
    private static Loadout ParseLoadout(JsonFields f, JsonElement root)
    {
        var outfits = List(f, root, "outfits", (e, p) =>
        {
            // One flag per Accessory, placed by enum value: "Glasses" sets index 2. Its length
            // must follow the enum, as must the cap on the array below.
            var acc = new bool[10];
            foreach (var (a, ap) in f.Array(e, p, "accessories", 10, required: false))
            {
                // TryParse also takes digits, so "42" would parse to a value with no name;
                // IsDefined stops it before it is used as an index. Letter case matters, and a
                // repeated name sets the same flag again.
                if (a.ValueKind == JsonValueKind.String && Enum.TryParse<Accessory>(a.GetString(), out var which) && Enum.IsDefined(which)) acc[(int)which] = true;
                else f.Error(ap, $"unknown accessory (known: {string.Join(", ", Enum.GetNames<Accessory>())})");
            }
            return new OutfitEntry(Name(f, e, p), f.Int(e, p, "price", 0, 0, 1_000_000), Buy(f, e, p),
                f.Color(e, p, "jacket", Color.Gray), f.Color(e, p, "trousers", Color.Gray), acc);
        });
        // Shared by guns and bullets. Effect may be left out and is then -1, the lowest value
        // allowed; the highest is 7.
        FinishEntry Finish(JsonElement e, string p) => new(Name(f, e, p), f.Int(e, p, "price", 0, 0, 1_000_000), Buy(f, e, p),
            f.Color(e, p, "primary", Color.Gray), f.Color(e, p, "secondary", Color.Gray), f.Int(e, p, "effect", -1, -1, 7, required: false));
        return new Loadout(outfits, List(f, root, "gunFinishes", Finish), List(f, root, "bulletFinishes", Finish));
    }

    /// <summary>
    /// Anything but "daily" ends as coin, including the fallback for a word not in the list.
    /// </summary>
    private static LoadoutBuy Buy(JsonFields f, JsonElement e, string p) =>
        f.OneOf(e, p, "buy", ["coin", "daily"], "coin") == "daily" ? LoadoutBuy.Daily : LoadoutBuy.Coin;

    /// <summary>
    /// Unlike Section, it puts nothing in place of a bad entry: the error stays in the shared
    /// collector and Parse drops the file.
    /// </summary>
    private static T[] List<T>(JsonFields f, JsonElement root, string name, Func<JsonElement, string, T> item)
    {
        var list = f.Array(root, "$", name, MaxItems);
        // The collector spans the whole file, so this message appears only while no earlier list
        // has failed either.
        if (list.Count == 0 && f.Errors.Count == 0) f.Error("$." + name, "needs at least one entry");
        var items = new T[list.Count];
        for (int i = 0; i < list.Count; i++) items[i] = item(list[i].item, list[i].path);
        return items;
    }

    /// <summary>
    /// Indices are only held to 0..63 here, because this parser cannot see how long the shop and
    /// loadout lists are.
    /// </summary>
    private static Rewards ParseRewards(JsonFields f, JsonElement root)
    {
        var packs = List(f, root, "tryPacks", (e, p) => new TryPackEntry(Name(f, e, p), f.Int(e, p, "gun", 0, 0, MaxItems - 1), f.Int(e, p, "bullet", 0, 0, MaxItems - 1)));
        // Amount and indices are optional since the card's type decides which of them count; one
        // left out is 0.
        var cards = List(f, root, "dailyRewards", (e, p) => new DailyCardEntry(
            Enum.Parse<RewardType>(f.OneOf(e, p, "type", Enum.GetNames<RewardType>(), nameof(RewardType.Coin))),
            f.Int(e, p, "coins", 0, 0, 1_000_000, required: false), f.Int(e, p, "weapon", 0, 0, MaxItems - 1, required: false),
            f.Int(e, p, "character", 0, 0, MaxItems - 1, required: false), f.Int(e, p, "bullet", 0, 0, MaxItems - 1, required: false)));
        // Exactly seven cards are needed; 6 or 8 reject the file, packs included.
        if (cards.Length != DailyCardCount && f.Errors.Count == 0) f.Error("$.dailyRewards", $"{cards.Length} cards, the calendar has exactly {DailyCardCount}");
        return new Rewards(packs, cards);
    }

    /// <summary>
    /// Packs point into the shop's guns and bullets, cards into the loadout's lists. Both are
    /// measured against what is in use: if a broken loadout was replaced by the built-in one, with
    /// a single gun finish, a card with weapon 1 fails and the rewards fall back too. Negative
    /// indices were refused on reading.
    /// </summary>
    private static void CheckRewards(JsonFields f, TryPackEntry[] packs, DailyCardEntry[] cards, EquipmentCatalog against)
    {
        for (int i = 0; i < packs.Length; i++)
        {
            if (packs[i].Gun >= against.Guns.Items.Length) f.Error($"$.tryPacks[{i}].gun", $"{packs[i].Gun}: the gun shop has {against.Guns.Items.Length} guns");
            if (packs[i].Bullet >= against.Bullets.Items.Length) f.Error($"$.tryPacks[{i}].bullet", $"{packs[i].Bullet}: the bullet shop has {against.Bullets.Items.Length} bullets");
        }
        for (int i = 0; i < cards.Length; i++)
        {
            var c = cards[i];
            // Coin cards skip the index checks. Every other type needs a valid weapon, and a Pack
            // also a valid outfit and bullet, so an index that its type does not use cannot reject
            // the file.
            if (c.Type != RewardType.Coin && c.Weapon >= against.GunFinishes.Length) f.Error($"$.dailyRewards[{i}].weapon", $"{c.Weapon}: the loadout has {against.GunFinishes.Length} guns");
            if (c.Type == RewardType.Pack && c.Character >= against.Outfits.Length) f.Error($"$.dailyRewards[{i}].character", $"{c.Character}: the loadout has {against.Outfits.Length} outfits");
            if (c.Type == RewardType.Pack && c.Bullet >= against.BulletFinishes.Length) f.Error($"$.dailyRewards[{i}].bullet", $"{c.Bullet}: the loadout has {against.BulletFinishes.Length} bullets");
        }
    }
}
