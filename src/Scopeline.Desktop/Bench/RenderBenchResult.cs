using System.Globalization;
using System.Text;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// One measured view of the render benchmark: a mission, walking or in the scope, at one quality.
/// <see cref="PictureDiff"/> is how far the game's 3D and the floor's differ (mean absolute
/// difference per colour channel, 0..255, in the 3D area); <see cref="QuadFps"/> the full-screen
/// quad's frame rate in the same rounds (measured at the level without multisampling).
/// </summary>
public sealed record RenderViewResult(int Mission, string View, double GameFps, double FloorFps, double BytesPerFrame, int DrawCalls)
{
    public string Quality { get; init; } = "low";
    public double PictureDiff { get; init; }
    public double? QuadFps { get; init; }

    /// <summary>Game frames/s over the floor's.</summary>
    public double Ratio => FloorFps > 0 ? GameFps / FloorFps : 0;

    /// <summary>True when game and floor drew the same picture (within <see cref="RenderBench.PictureThreshold"/>).</summary>
    public bool SamePicture => PictureDiff <= RenderBench.PictureThreshold;
}

/// <summary>
/// What <c>scopeline bench render</c> measured. <see cref="GameRssMb"/> is the largest resident size
/// seen right after a round of game frames, less the floor's own multisampled target (made once and
/// kept, so it is not churned); <see cref="PeakRssMb"/> is the whole process's peak, floor included.
/// <see cref="Quality"/> is the level this renderer starts at when the player chose none: the level
/// of <see cref="LowestGameFps"/>.
/// </summary>
public sealed record RenderBenchResult(int Width, int Height, string Quality, string Renderer, IReadOnlyList<RenderViewResult> Views, double GameRssMb, double PeakRssMb)
{
    /// <summary>The lowest game-over-floor ratio of all views at every quality (0 when nothing was measured).</summary>
    public double Ratio => Views.Count == 0 ? 0 : Views.Min(v => v.Ratio);

    /// <summary>The lowest ratio of the views at one quality, or null when it was not measured.</summary>
    public double? RatioAt(string quality) => At(quality) is { Count: > 0 } v ? v.Min(x => x.Ratio) : null;

    /// <summary>The slowest game frames/s of the views at one quality, or null when it was not measured.</summary>
    public double? LowestFpsAt(string quality) => At(quality) is { Count: > 0 } v ? v.Min(x => x.GameFps) : null;

    /// <summary>The slowest game frames/s at the starting quality (of every view when that level was not measured).</summary>
    public double LowestGameFps => LowestFpsAt(Quality) ?? (Views.Count == 0 ? 0 : Views.Min(v => v.GameFps));

    /// <summary>The largest picture difference of any view.</summary>
    public double MaxPictureDiff => Views.Count == 0 ? 0 : Views.Max(v => double.IsNaN(v.PictureDiff) ? double.PositiveInfinity : v.PictureDiff);

    /// <summary>The quad's mean frame rate over the views where it was measured, or null.</summary>
    public double? QuadFps
    {
        get
        {
            var q = Views.Where(v => v.QuadFps is not null).ToList();
            return q.Count == 0 ? null : q.Count / q.Sum(v => 1.0 / v.QuadFps!.Value);
        }
    }

    /// <summary>The slowest "low" game frame's time over one full-screen quad frame's, or null.</summary>
    public double? QuadRatio => QuadFps is { } quad && LowestFpsAt("low") is { } low && low > 0 ? quad / low : null;

    private List<RenderViewResult> At(string quality) => Views.Where(v => v.Quality == quality).ToList();

    /// <summary>The readable table.</summary>
    public string Table()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"render: {Width}x{Height}, renderer '{Renderer}' (starts at {Quality}); the floor draws the same picture at each quality\n");
        sb.Append("  view              quality  game fps  floor fps   ratio  picture  B/frame  draws  quad fps\n");
        foreach (var v in Views)
            sb.Append(CultureInfo.InvariantCulture,
                $"  mission {v.Mission,2} {v.View,-8} {v.Quality,-7} {v.GameFps,8:F1} {v.FloorFps,10:F1} {v.Ratio,7:F2} {v.PictureDiff,6:F2}{(v.SamePicture ? "  " : " !")} {v.BytesPerFrame,7:F1} {v.DrawCalls,6} {(v.QuadFps is { } q ? q.ToString("F1", CultureInfo.InvariantCulture) : "-"),9}\n");
        foreach (var q in Views.Select(v => v.Quality).Distinct())
            sb.Append(CultureInfo.InvariantCulture, $"  {q,-7} lowest ratio {RatioAt(q):F2} (target >= 1.5), slowest game {LowestFpsAt(q):F1} frames/s\n");
        if (QuadRatio is { } qr) sb.Append(CultureInfo.InvariantCulture, $"  full-screen quad {QuadFps:F1} frames/s; slowest low frame {qr:F2} x a quad frame (target <= 3)\n");
        sb.Append(CultureInfo.InvariantCulture, $"  largest picture difference {MaxPictureDiff:F2} (views over {RenderBench.PictureThreshold:F1} are marked ! and fail)\n");
        sb.Append(CultureInfo.InvariantCulture, $"  game RSS {GameRssMb:F0} MB (target <= 250), process peak {PeakRssMb:F0} MB with the floor\n");
        return sb.ToString();
    }

    /// <summary>The one JSON line: <c>render.ratio</c> is the lowest ratio of every quality, <c>render.low</c> and so on each quality's.</summary>
    public string Json()
    {
        var views = string.Join(",", Views.Select(v => string.Create(CultureInfo.InvariantCulture,
            $"{{\"mission\":{v.Mission},\"view\":\"{v.View}\",\"quality\":\"{v.Quality}\",\"gameFps\":{v.GameFps:F1},\"floorFps\":{v.FloorFps:F1},\"ratio\":{v.Ratio:F3},\"pictureDiff\":{Num(v.PictureDiff)},\"samePicture\":{(v.SamePicture ? "true" : "false")},\"bytesPerFrame\":{v.BytesPerFrame:F1},\"drawCalls\":{v.DrawCalls},\"quadFps\":{Num(v.QuadFps)}}}")));
        var levels = string.Concat(Views.Select(v => v.Quality).Distinct().Select(q => string.Create(CultureInfo.InvariantCulture,
            $"\"{q}\":{Num(RatioAt(q))},\"{q}Fps\":{Num(LowestFpsAt(q))},")));
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"render\",\"width\":{Width},\"height\":{Height},\"quality\":\"{Quality}\",\"renderer\":{JsonText(Renderer)},\"render\":{{\"ratio\":{Ratio:F3},{levels}\"lowestGameFps\":{LowestGameFps:F1},\"quadFps\":{Num(QuadFps)},\"quadRatio\":{Num(QuadRatio)},\"pictureDiff\":{Num(MaxPictureDiff)},\"samePicture\":{(Views.All(v => v.SamePicture) ? "true" : "false")},\"gameRssMb\":{GameRssMb:F0},\"peakRssMb\":{PeakRssMb:F0},\"views\":[{views}]}}}}");
    }

    private static string Num(double? v) => v is { } x && double.IsFinite(x) ? x.ToString("F3", CultureInfo.InvariantCulture) : "null";

    private static string JsonText(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
