namespace Scopeline.Autoplay;

/// <summary>Totals of a headless run, the same for a recorded run and its replay.</summary>
public sealed record RunOutcome(int Frames, int Kills, int Gold, int Mission, IReadOnlyList<MissionReport> Missions, double WallMs)
{
    /// <summary>The whole-game run, when it was one.</summary>
    public GameTour? Tour { get; init; }

    public bool AllWon(int wanted) => Missions.Count(m => m.Result == MissionReport.Win) >= wanted
        && Missions.All(m => m.Result == MissionReport.Win);
}
