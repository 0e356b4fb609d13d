using System.Globalization;
using System.Text;

namespace Scopeline.Desktop.Bench;

/// <summary>One measured view of the render benchmark: a mission, walking or in the scope.</summary>
public sealed record RenderViewResult(int Mission, string View, double GameFps, double FloorFps, double BytesPerFrame, int DrawCalls)
{
    /// <summary>Game frames/s over the floor's.</summary>
    public double Ratio => FloorFps > 0 ? GameFps / FloorFps : 0;
}

/// <summary>
/// What <c>scopeline bench render</c> measured. <see cref="GameRssMb"/> is the largest resident size
/// seen right after a round of game frames, less the floor's own multisampled target (made once and
/// kept, so it is not churned); <see cref="PeakRssMb"/> is the whole process's peak, floor included.
/// </summary>
public sealed record RenderBenchResult(int Width, int Height, string Quality, string Renderer, IReadOnlyList<RenderViewResult> Views, double GameRssMb, double PeakRssMb)
{
    /// <summary>The lowest game-over-floor ratio of all views (0 when nothing was measured).</summary>
    public double Ratio => Views.Count == 0 ? 0 : Views.Min(v => v.Ratio);

    /// <summary>The slowest game frames/s of all views.</summary>
    public double LowestGameFps => Views.Count == 0 ? 0 : Views.Min(v => v.GameFps);

    /// <summary>The readable table.</summary>
    public string Table()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"render: {Width}x{Height}, quality {Quality}, renderer '{Renderer}'\n");
        sb.Append("  view               game fps  floor fps   ratio  B/frame  draws\n");
        foreach (var v in Views)
            sb.Append(CultureInfo.InvariantCulture,
                $"  mission {v.Mission,2} {v.View,-8} {v.GameFps,8:F1} {v.FloorFps,10:F1} {v.Ratio,7:F2} {v.BytesPerFrame,8:F1} {v.DrawCalls,6}\n");
        sb.Append(CultureInfo.InvariantCulture, $"  lowest ratio {Ratio:F2} (target >= 1.5), slowest game {LowestGameFps:F1} frames/s, game RSS {GameRssMb:F0} MB (target <= 250), process peak {PeakRssMb:F0} MB with the floor\n");
        return sb.ToString();
    }

    /// <summary>The one JSON line: <c>render.ratio</c> is the lowest ratio.</summary>
    public string Json()
    {
        var views = string.Join(",", Views.Select(v => string.Create(CultureInfo.InvariantCulture,
            $"{{\"mission\":{v.Mission},\"view\":\"{v.View}\",\"gameFps\":{v.GameFps:F1},\"floorFps\":{v.FloorFps:F1},\"ratio\":{v.Ratio:F3},\"bytesPerFrame\":{v.BytesPerFrame:F1},\"drawCalls\":{v.DrawCalls}}}")));
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"render\",\"width\":{Width},\"height\":{Height},\"quality\":\"{Quality}\",\"renderer\":{JsonText(Renderer)},\"render\":{{\"ratio\":{Ratio:F3},\"lowestGameFps\":{LowestGameFps:F1},\"gameRssMb\":{GameRssMb:F0},\"peakRssMb\":{PeakRssMb:F0},\"views\":[{views}]}}}}");
    }

    private static string JsonText(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
