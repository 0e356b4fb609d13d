/*
 * Carries the suite's measurements as nullable numbers from the benchmarks to SuiteReport, which
 * judges them against the targets. Null has to stay distinct from 0: a 0 would pass an at-most
 * target, while null fails it. Only the per-frame allocation figure is computed, on each read,
 * from three of the others.
 */
namespace Scopeline.Desktop.Bench;

/// <summary>What the benchmark suite measured; null where a benchmark could not run.</summary>
public sealed record SuiteFigures
{
    public double? RenderRatio { get; init; }
    public double? RenderFps720 { get; init; }
    public double? RenderFps1080 { get; init; }
    public double? RenderLow { get; init; }
    public double? RenderMedium { get; init; }
    public double? RenderHigh { get; init; }
    public double? RenderHighFps720 { get; init; }
    public double? QuadRatio { get; init; }
    public double? PictureDiff { get; init; }
    public double? PileBytes { get; init; }
    public double? WorstFrameMs { get; init; }
    public double? StartupRatio { get; init; }
    public double? RssGrowthMB { get; init; }

    public double? AimBytes { get; init; }
    public double? WalkBytes { get; init; }
    public double? MenuBytes { get; init; }

    public double? StartupMs { get; init; }
    public double? StartupColdMs { get; init; }
    public double? MenuToMissionMs { get; init; }
    public double? MissionToMissionMs { get; init; }
    public double? PeakRssMB { get; init; }

    public double? EngineFps { get; init; }
    public double? AimFps { get; init; }
    public double? PileFps { get; init; }
    public double? SettledFps { get; init; }
    public double? AutoplayFps { get; init; }

    /// <summary>The largest steady-state allocation of aiming, walking and the idle menu; null if none was measured.</summary>
    public double? BytesPerFrame
    {
        get
        {
            double? max = null;
            // Unmeasured values are skipped, and max starts as null so that a measured 0 still
            // counts: 0, null and 12 give 12, while 0, null and null give 0.
            foreach (var v in new[] { AimBytes, WalkBytes, MenuBytes })
                if (v is { } b) max = max is { } m ? Math.Max(m, b) : b;
            return max;
        }
    }
}
