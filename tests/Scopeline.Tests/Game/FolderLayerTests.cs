using System.Reflection;
using System.Reflection.Emit;

namespace Scopeline.Tests.Game;

/// <summary>
/// The game's folders are layers with one direction: a type may use its own folder, the folders below it and
/// nothing above. Peers in one layer may use each other one way only. The check reads the compiled game:
/// base types, interfaces, fields, signatures, locals and every member a method body names.
/// </summary>
public sealed class FolderLayerTests
{
    /// <summary>
    /// Each folder's layer, lowest first. The UI kit sits beside audio (its buttons click) and below the
    /// services that draw dialogs and house ads with it; the root namespace is the composition root, which
    /// knows every scene; the bot boots the game and so comes last.
    /// </summary>
    internal static readonly Dictionary<string, int> Layers = new()
    {
        ["core"] = 0,
        ["platform"] = 1,
        ["audio"] = 2, ["ui"] = 2, ["services"] = 2,
        ["mission"] = 3, ["world"] = 3, ["equipment"] = 3, ["frontend"] = 3, ["contracts"] = 3,
        ["scenes"] = 4,
        [""] = 5,
        ["autoplay"] = 6,
    };

    /// <summary>
    /// Peers that still use each other, each with what ties them; any other cycle between peers fails,
    /// and a pair that no longer cycles must leave the list.
    /// </summary>
    internal static readonly Dictionary<(string, string), string> KnownPeerCycles = new()
    {
        [("equipment", "frontend")] = "shop buttons buy through the menu's data holder; the menu selects shop items",
    };

    private static readonly Dictionary<OperandType, int> OperandSizes = new()
    {
        [OperandType.InlineNone] = 0,
        [OperandType.ShortInlineBrTarget] = 1, [OperandType.ShortInlineI] = 1, [OperandType.ShortInlineVar] = 1,
        [OperandType.InlineVar] = 2,
        [OperandType.InlineBrTarget] = 4, [OperandType.InlineI] = 4, [OperandType.InlineField] = 4,
        [OperandType.InlineMethod] = 4, [OperandType.InlineSig] = 4, [OperandType.InlineString] = 4,
        [OperandType.InlineTok] = 4, [OperandType.InlineType] = 4, [OperandType.ShortInlineR] = 4,
        [OperandType.InlineI8] = 8, [OperandType.InlineR] = 8,
    };

    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static FolderLayerTests()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            var v = (ushort)op.Value;
            if (v < 0x100) OneByte[v] = op;
            else if ((v & 0xff00) == 0xfe00) TwoByte[v & 0xff] = op;
        }
    }

    /// <summary>The folder a game namespace lives in ("Scopeline.Mission.Aim" → "mission"), or null outside the game.</summary>
    internal static string? Folder(string? ns)
    {
        if (ns is null || !(ns == "Scopeline" || ns.StartsWith("Scopeline.", StringComparison.Ordinal))) return null;
        if (ns == "Scopeline") return "";
        var first = ns["Scopeline.".Length..].Split('.')[0];
        return first.ToLowerInvariant();
    }

    /// <summary>One use of a type of another folder: who uses what, and where.</summary>
    internal sealed record Use(string FromType, string ToType, string Where);

    /// <summary>Every use, from each type of the game (nested and generated types count for their outermost type), of a type in another folder.</summary>
    internal static List<Use> CrossFolderUses(Assembly game)
    {
        var uses = new Dictionary<(string, string), Use>();
        foreach (var type in game.GetTypes())
        {
            var owner = type;
            while (owner.DeclaringType is not null) owner = owner.DeclaringType;
            var from = Folder(owner.Namespace);
            if (from is null) continue;
            void Note(Type? t, string where)
            {
                foreach (var used in Unwrap(t))
                {
                    if (used.Assembly != game) continue;
                    var usedOwner = used;
                    while (usedOwner.DeclaringType is not null) usedOwner = usedOwner.DeclaringType;
                    var to = Folder(usedOwner.Namespace);
                    if (to is null || to == from) continue;
                    uses.TryAdd((owner.FullName!, usedOwner.FullName!), new Use(owner.FullName!, usedOwner.FullName!, where));
                }
            }
            Note(type.BaseType, "base type");
            foreach (var i in type.GetInterfaces()) Note(i, "interface " + i.Name);
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var f in type.GetFields(all)) Note(f.FieldType, "field " + f.Name);
            var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
            foreach (var m in methods)
            {
                var at = type.Name + "." + m.Name;
                if (m is MethodInfo mi) Note(mi.ReturnType, at + " returns");
                foreach (var p in m.GetParameters()) Note(p.ParameterType, at + " parameter " + p.Name);
                var body = m.GetMethodBody();
                if (body is null) continue;
                foreach (var local in body.LocalVariables) Note(local.LocalType, at + " local");
                foreach (var member in MembersNamed(m, body.GetILAsByteArray() ?? []))
                {
                    var where = at + " uses " + (member is Type ? member.Name : member.DeclaringType?.Name + "." + member.Name);
                    switch (member)
                    {
                        case Type t: Note(t, where); break;
                        case FieldInfo f: Note(f.DeclaringType, where); Note(f.FieldType, where); break;
                        case MethodBase mb:
                            Note(mb.DeclaringType, where);
                            if (mb is MethodInfo rmi) { Note(rmi.ReturnType, where); foreach (var g in rmi.IsGenericMethod ? rmi.GetGenericArguments() : []) Note(g, where); }
                            foreach (var p in mb.GetParameters()) Note(p.ParameterType, where);
                            break;
                    }
                }
            }
        }
        return uses.Values.OrderBy(u => u.FromType, StringComparer.Ordinal).ThenBy(u => u.ToType, StringComparer.Ordinal).ToList();
    }

    private static IEnumerable<Type> Unwrap(Type? t)
    {
        if (t is null || t.IsGenericParameter) yield break;
        if (t.HasElementType) { foreach (var e in Unwrap(t.GetElementType())) yield return e; yield break; }
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
        {
            foreach (var a in t.GetGenericArguments()) foreach (var e in Unwrap(a)) yield return e;
            yield return t.GetGenericTypeDefinition();
            yield break;
        }
        yield return t;
    }

    private static IEnumerable<MemberInfo> MembersNamed(MethodBase method, byte[] il)
    {
        var typeArgs = method.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        var methodArgs = method is MethodInfo { IsGenericMethod: true } gm ? gm.GetGenericArguments() : null;
        var i = 0;
        while (i < il.Length)
        {
            OpCode op;
            if (il[i] == 0xfe) { op = TwoByte[il[i + 1]]; i += 2; }
            else { op = OneByte[il[i]]; i += 1; }
            if (op.OperandType == OperandType.InlineSwitch)
            {
                var n = BitConverter.ToInt32(il, i);
                i += 4 + 4 * n;
                continue;
            }
            var size = OperandSizes[op.OperandType];
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
                yield return method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs)!;
            i += size;
        }
    }

    private static string FolderOf(string typeName) => Folder(typeName[..typeName.LastIndexOf('.')])!;

    /// <summary>The uses that point up the order, and those that close a cycle between peers of one layer.</summary>
    internal static List<string> BackArrows(IEnumerable<Use> uses, IReadOnlyDictionary<(string, string), string>? knownCycles = null)
    {
        var list = uses.ToList();
        var arrows = new List<string>();
        var peerEdges = new HashSet<(string From, string To)>();
        foreach (var u in list)
        {
            string from = FolderOf(u.FromType), to = FolderOf(u.ToType);
            if (!Layers.TryGetValue(from, out var fromLayer)) { arrows.Add($"{u.FromType}: folder '{from}' has no layer"); continue; }
            if (!Layers.TryGetValue(to, out var toLayer)) { arrows.Add($"{u.ToType}: folder '{to}' has no layer"); continue; }
            if (toLayer > fromLayer) arrows.Add($"{from} → {to}: {u.FromType} refers to {u.ToType} ({u.Where})");
            else if (toLayer == fromLayer) peerEdges.Add((from, to));
        }
        foreach (var u in list)
        {
            string from = FolderOf(u.FromType), to = FolderOf(u.ToType);
            if (!peerEdges.Contains((from, to)) || !Reaches(peerEdges, to, from)) continue;
            if (knownCycles is not null && (knownCycles.ContainsKey((from, to)) || knownCycles.ContainsKey((to, from)))) continue;
            arrows.Add($"{from} ↔ {to} (peers in a cycle): {u.FromType} refers to {u.ToType} ({u.Where})");
        }
        return arrows;
    }

    private static bool Reaches(HashSet<(string From, string To)> edges, string start, string goal)
    {
        var seen = new HashSet<string> { start };
        var todo = new Stack<string>([start]);
        while (todo.TryPop(out var at))
        {
            if (at == goal) return true;
            foreach (var (f, t) in edges)
                if (f == at && seen.Add(t)) todo.Push(t);
        }
        return false;
    }

    [Fact]
    public void No_folder_of_the_game_refers_up_the_layer_order()
    {
        var uses = CrossFolderUses(typeof(Scopeline.Core.SaveKeys).Assembly);
        var arrows = BackArrows(uses, KnownPeerCycles);
        Assert.True(arrows.Count == 0, $"{arrows.Count} arrows back up the layers:\n" + string.Join("\n", arrows));
        // A tie that has been cut leaves the list of known cycles.
        var edges = uses.Select(u => (FolderOf(u.FromType), FolderOf(u.ToType))).ToHashSet();
        foreach (var (a, b) in KnownPeerCycles.Keys)
            Assert.True(edges.Contains((a, b)) && edges.Contains((b, a)), $"{a} and {b} no longer use each other both ways: take them off the known cycles");
    }

    [Fact]
    public void The_game_knows_the_local_services_only_through_its_ports()
    {
        // The simulated services are installed by the host; neither the game nor the engine may name them.
        foreach (var assembly in new[] { typeof(Scopeline.Core.SaveKeys).Assembly, typeof(Scopeline.Engine.Core.Runtime).Assembly })
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name == "Scopeline.Services.Local");
        Assert.Contains(typeof(Scopeline.Desktop.Options).Assembly.GetReferencedAssemblies(), a => a.Name == "Scopeline.Services.Local");
    }

    [Fact]
    public void The_check_sees_uses_in_signatures_and_method_bodies()
    {
        // The frontend's menu scene is built by the scenes folder, so scenes → frontend is seen: proof that method bodies are read.
        var uses = CrossFolderUses(typeof(Scopeline.Core.SaveKeys).Assembly);
        Assert.Contains(uses, u => u.FromType.StartsWith("Scopeline.Scenes.", StringComparison.Ordinal) && u.ToType.StartsWith("Scopeline.Frontend.", StringComparison.Ordinal));
        // An arrow up is named with both types.
        var up = BackArrows([new Use("Scopeline.Core.A", "Scopeline.Scenes.B", "field b")]);
        Assert.Equal(["core → scenes: Scopeline.Core.A refers to Scopeline.Scenes.B (field b)"], up);
        var peers = BackArrows([new Use("Scopeline.Mission.A", "Scopeline.World.B", "x"), new Use("Scopeline.World.B", "Scopeline.Mission.A", "y")]);
        Assert.Equal(2, peers.Count);
        // A longer cycle between peers is one too.
        var ring = BackArrows([new Use("Scopeline.Mission.A", "Scopeline.World.B", "x"), new Use("Scopeline.World.B", "Scopeline.Equipment.C", "y"), new Use("Scopeline.Equipment.C", "Scopeline.Mission.A", "z")]);
        Assert.Equal(3, ring.Count);
        Assert.Empty(BackArrows([new Use("Scopeline.Mission.A", "Scopeline.World.B", "x")]));
    }
}
