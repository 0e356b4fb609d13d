using System.Diagnostics.CodeAnalysis;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// What a quality level costs: multisampling, shadows, the resolution the 3D is drawn at and how
/// dense effects may be. The window host picks one at start (<see cref="Current"/>); game effects
/// read <see cref="EffectsDensity"/> to thin out particles and the like. Headless runs keep the
/// high level, so tests see every effect. Main thread only.
/// </summary>
public sealed record RenderQuality
{
    /// <summary>
    /// The 3D of a low-quality frame is drawn with at most this many pixels, then scaled up. Up to
    /// 1920 × 1080 it stays at full size: on software GL the scaled-up copy costs about what the
    /// smaller picture saves there.
    /// </summary>
    public const int LowPixelBudget = 1920 * 1080;

    public static readonly RenderQuality Low = new()
    {
        Level = QualityLevel.Low, MsaaSamples = 0, Shadows = ShadowMode.Blob, MaxScenePixels = LowPixelBudget, Effects = 0.5f,
    };

    /// <summary>Two-sample multisampling and blob shadows at full resolution.</summary>
    public static readonly RenderQuality Medium = new()
    {
        Level = QualityLevel.Medium, MsaaSamples = 2, Shadows = ShadowMode.Blob, MaxScenePixels = int.MaxValue, Effects = 0.75f,
    };

    public static readonly RenderQuality High = new()
    {
        Level = QualityLevel.High, MsaaSamples = 4, Shadows = ShadowMode.Map, MaxScenePixels = int.MaxValue, Effects = 1f,
    };

    /// <summary>The current runtime's level; the window host sets it once its renderer is known (a reset keeps it).</summary>
    public static RenderQuality Current { get => Core.Runtime.Current.Quality ?? High; set => Core.Runtime.Current.Quality = value; }

    /// <summary>Share (0..1) of the full effect density the current level allows.</summary>
    public static float EffectsDensity => Current.Effects;

    public QualityLevel Level { get; init; }

    /// <summary>Samples per pixel of the 3D (0 = none).</summary>
    public int MsaaSamples { get; init; }

    public ShadowMode Shadows { get; init; }

    /// <summary>Upper bound on the pixels the 3D is drawn with; a larger window draws it smaller and scales it up.</summary>
    public int MaxScenePixels { get; init; }

    /// <summary>Effects density, 0..1.</summary>
    public float Effects { get; init; }

    /// <summary>The name used on the command line and in the saved setting ("low", "medium", "high").</summary>
    public string Name => Level switch { QualityLevel.Low => "low", QualityLevel.Medium => "medium", _ => "high" };

    /// <summary>The names <see cref="TryParse"/> takes.</summary>
    public static readonly string[] Names = ["low", "medium", "high"];

    public static RenderQuality For(QualityLevel level) => level switch
    {
        QualityLevel.Low => Low,
        QualityLevel.Medium => Medium,
        _ => High,
    };

    /// <summary>Reads "low", "medium" or "high" (any case, blanks trimmed).</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out RenderQuality? quality)
    {
        quality = text?.Trim().ToLowerInvariant() switch
        {
            "low" => Low,
            "medium" => Medium,
            "high" => High,
            _ => null,
        };
        return quality is not null;
    }

    /// <summary>True for Mesa's software rasterisers, where every pixel is paid for on the CPU.</summary>
    public static bool IsSoftwareRenderer(string? glRenderer)
    {
        if (string.IsNullOrWhiteSpace(glRenderer)) return false;
        return glRenderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The level to start at when the player chose none: low on software GL, high on a real GPU.</summary>
    public static RenderQuality DefaultFor(string? glRenderer) => IsSoftwareRenderer(glRenderer) ? Low : High;

    /// <summary>The share (0.5..1) of the window's width and height the 3D is drawn at for a window of this size.</summary>
    public float RenderScale(int width, int height)
    {
        double pixels = (double)Math.Max(1, width) * Math.Max(1, height);
        if (pixels <= MaxScenePixels) return 1f;
        return (float)Math.Clamp(Math.Sqrt(MaxScenePixels / pixels), 0.5, 1.0);
    }
}
