/*
 * Pins the rules that lead to a quality level and what each level entails. TryParse reads a level
 * from text, DefaultFor picks one from the renderer's name, and For returns the settings whose
 * RenderScale depends on the window size.
 */
using Scopeline.Engine.Rendering;

namespace Scopeline.Tests.Engine;

/// <summary>Quality levels: names, the default from the GL renderer's name, and the 3D's render scale.</summary>
public sealed class RenderQualityTests
{
    [Theory]
    [InlineData("low", QualityLevel.Low)]
    [InlineData("Medium", QualityLevel.Medium)]
    [InlineData(" HIGH ", QualityLevel.High)]
    public void Level_names_read_in_any_case(string text, QualityLevel level)
    {
        Assert.True(RenderQuality.TryParse(text, out var q));
        Assert.Equal(level, q.Level);
        Assert.Equal(text.Trim().ToLowerInvariant(), q.Name);
    }

    /// <summary>
    /// "2" matters because Enum.TryParse accepts numbers; only the level names may count here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("ultra")]
    [InlineData("2")]
    public void Other_texts_are_no_level(string? text) => Assert.False(RenderQuality.TryParse(text, out _));

    /// <summary>
    /// The Radeon row mentions LLVM and the Intel row Mesa, as software renderers do, so neither
    /// word alone may select low. An unrecognised or empty name gives high.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", QualityLevel.Low)]
    [InlineData("softpipe", QualityLevel.Low)]
    [InlineData("Mesa X11 swrast", QualityLevel.Low)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", QualityLevel.High)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", QualityLevel.High)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", QualityLevel.High)]
    [InlineData("", QualityLevel.High)]
    public void Software_gl_starts_low_and_a_real_gpu_high(string renderer, QualityLevel expected) =>
        Assert.Equal(expected, RenderQuality.DefaultFor(renderer).Level);

    [Fact]
    public void Only_low_goes_without_multisampling_and_only_high_has_a_shadow_map()
    {
        // Comparing tuples checks both settings in one assertion, so a failure shows the pair.
        Assert.Equal((0, ShadowMode.Blob), (RenderQuality.Low.MsaaSamples, RenderQuality.Low.Shadows));
        Assert.True(RenderQuality.Medium.MsaaSamples > 0);
        Assert.Equal((4, ShadowMode.Map), (RenderQuality.High.MsaaSamples, RenderQuality.High.Shadows));
        Assert.True(RenderQuality.Low.Effects < RenderQuality.Medium.Effects && RenderQuality.Medium.Effects < RenderQuality.High.Effects);
    }

    /// <summary>
    /// The low rows fit a target of 1920 by 1080: 2560 by 1440 gives 1080 / 1440 = 0.75, and 7680
    /// by 4320 would give 0.25 but is held at 0.5. Smaller windows stay at 1 and are not enlarged.
    /// The medium and high rows stay at 1, even at 3840 by 2160.
    /// </summary>
    [Theory]
    [InlineData(QualityLevel.Low, 1280, 720, 1f)]
    [InlineData(QualityLevel.Low, 1920, 1080, 1f)]
    [InlineData(QualityLevel.Low, 2560, 1440, 0.75f)]
    [InlineData(QualityLevel.Low, 7680, 4320, 0.5f)]     // never below half
    [InlineData(QualityLevel.Low, 800, 600, 1f)]
    [InlineData(QualityLevel.High, 3840, 2160, 1f)]
    [InlineData(QualityLevel.Medium, 1920, 1080, 1f)]
    public void Low_draws_large_windows_smaller_and_scales_up(QualityLevel level, int width, int height, float scale) =>
        Assert.Equal(scale, RenderQuality.For(level).RenderScale(width, height), 3);
}
