/*
 * Pins down what each quality level sets and how the anti-aliasing number is served. ApplyLevel
 * writes the settings; PostProcessAntiAliasing and ScreenSamples then follow from AntiAliasing and
 * its method, so at most one of the two is in use.
 */
using Rivage.Engine.Rendering;

namespace Rivage.Engine.Tests.Rendering;

public sealed class GraphicsQualityTests
{
    /// <summary>
    /// Levels 3 and 4 differ here by method alone, and 4 and 5 agree in all three settings.
    /// </summary>
    [Theory]
    [InlineData(0, 0, AntiAliasingMethod.PostProcess, 0f)]
    [InlineData(1, 0, AntiAliasingMethod.PostProcess, 50f)]
    [InlineData(2, 0, AntiAliasingMethod.PostProcess, 90f)]
    [InlineData(3, 4, AntiAliasingMethod.PostProcess, 150f)]
    [InlineData(4, 4, AntiAliasingMethod.Multisample, 150f)]
    [InlineData(5, 4, AntiAliasingMethod.Multisample, 150f)]
    public void A_level_sets_the_anti_aliasing_its_method_and_the_shadow_distance(int level, int antiAliasing, AntiAliasingMethod method, float shadowDistance)
    {
        // 8 samples and a distance of 1 appear in no row, so a level that left either untouched
        // would fail.
        var quality = new GraphicsQuality { AntiAliasing = 8, AntiAliasingMethod = AntiAliasingMethod.Multisample, ShadowDistance = 1f };

        quality.ApplyLevel(level);

        Assert.Equal((level, antiAliasing, method, shadowDistance), (quality.Level, quality.AntiAliasing, quality.AntiAliasingMethod, quality.ShadowDistance));
    }

    [Fact]
    public void A_new_quality_is_at_the_default_level_smoothed_by_the_filter_without_multisampling()
    {
        var quality = new GraphicsQuality();
        var atDefault = new GraphicsQuality();
        atDefault.ApplyLevel(GraphicsQuality.DefaultLevel);

        Assert.Equal(GraphicsQuality.DefaultLevel, quality.Level);
        Assert.Equal((atDefault.AntiAliasing, atDefault.ShadowDistance), (quality.AntiAliasing, quality.ShadowDistance));
        Assert.True(quality.PostProcessAntiAliasing);
        Assert.Equal(0, quality.ScreenSamples);
    }

    /// <summary>
    /// Zero turns both off under either method. With 4, the filter gives (true, 0) and
    /// multisampling gives (false, 4); the filter is just on or off, while multisampling takes the
    /// number as its sample count.
    /// </summary>
    [Theory]
    [InlineData(0, AntiAliasingMethod.PostProcess, false, 0)]
    [InlineData(4, AntiAliasingMethod.PostProcess, true, 0)]
    [InlineData(2, AntiAliasingMethod.PostProcess, true, 0)]
    [InlineData(0, AntiAliasingMethod.Multisample, false, 0)]
    [InlineData(4, AntiAliasingMethod.Multisample, false, 4)]
    [InlineData(8, AntiAliasingMethod.Multisample, false, 8)]
    public void A_non_zero_level_is_served_by_its_method_alone(int level, AntiAliasingMethod method, bool filtered, int samples)
    {
        var quality = new GraphicsQuality { AntiAliasing = level, AntiAliasingMethod = method };

        Assert.Equal((filtered, samples), (quality.PostProcessAntiAliasing, quality.ScreenSamples));
    }

    /// <summary>
    /// The nearest values outside the valid levels 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_level_out_of_range_is_refused(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new GraphicsQuality().ApplyLevel(level));
}
