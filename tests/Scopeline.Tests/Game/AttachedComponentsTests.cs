using System.Text.RegularExpressions;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Game;

/// <summary>Every component the game defines is put on an object somewhere: none is built and left out.</summary>
public sealed class AttachedComponentsTests
{
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Scopeline.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root (Scopeline.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Components that stand in no scene yet, each with why; any other one attached nowhere fails the check.</summary>
    private static readonly Dictionary<string, string> NotPlacedYet = new()
    {
        ["Scopeline.Audio.Audio_Manager"] = "the name-keyed sound player: no scene configures sounds by name",
        ["Scopeline.Audio.ScreenPopSound_Script"] = "a marker without behaviour",
        ["Scopeline.World.Interact.IK"] = "hands on the rifle in the animator's IK pass: the procedural rigs pose their arms themselves",
        ["Scopeline.World.Spawn.MissionEnemySpawner"] = "a marker without settings or behaviour",
    };

    [Fact]
    public void Every_component_of_the_game_is_attached_by_the_game()
    {
        var root = RepositoryRoot();
        var source = new System.Text.StringBuilder();
        foreach (var dir in new[] { "src/Scopeline", "src/Scopeline.Desktop" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, dir), "*.cs", SearchOption.AllDirectories))
                if (!file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                    source.AppendLine(File.ReadAllText(file));
        var text = source.ToString();
        // A component counts as attached where the game adds it by name, or through a generic builder's type argument.
        var added = new HashSet<string>();
        foreach (Match m in Regex.Matches(text, @"AddComponent<\s*([A-Za-z_][A-Za-z0-9_.]*)\s*>")) added.Add(m.Groups[1].Value.Split('.')[^1]);
        foreach (Match m in Regex.Matches(text, @"typeof\(\s*([A-Za-z_][A-Za-z0-9_.]*)\s*\)")) added.Add(m.Groups[1].Value.Split('.')[^1]);
        // A look-up of the runtime's services by type attaches nothing.
        foreach (Match m in Regex.Matches(text, @"(?<!\b(?:Get|Give|Publish|Withdraw))<\s*([A-Za-z_][A-Za-z0-9_]*)\s*>\s*\(")) added.Add(m.Groups[1].Value);

        var game = typeof(Scopeline.Core.SaveKeys).Assembly;
        var nowhere = game.GetTypes()
            .Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition && !added.Contains(t.Name) && !NotPlacedYet.ContainsKey(t.FullName!))
            .Select(t => t.FullName!)
            .Order()
            .ToList();
        Assert.True(nowhere.Count == 0, "attached nowhere: " + string.Join(", ", nowhere));
        // A component placed since must leave the list.
        foreach (var name in NotPlacedYet.Keys)
            Assert.True(game.GetType(name) is { } t && !added.Contains(t.Name), name + " is attached now (or gone): take it off the list");
    }
}
