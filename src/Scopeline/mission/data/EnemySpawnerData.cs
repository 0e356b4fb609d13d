namespace Scopeline.Mission.Data;

/// <summary>Enemy spawner settings: the mode, the templates, the count and the staged group sizes.</summary>
public sealed record EnemySpawnerData(string Mode, IReadOnlyList<string> Templates, string? LastEnemy, int Total, IReadOnlyList<int> Groups)
{
    public const string AllAtOnce = "allAtOnce", OneByOne = "oneByOne", Staged = "staged";
    public static readonly string[] Modes = { AllAtOnce, OneByOne, Staged };
}
