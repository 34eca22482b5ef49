using Rivage.Engine.Rendering;

namespace Rivage.Engine.Tests.Rendering;

public sealed class GraphicsQualityTests
{
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(1, 0, 50f)]
    [InlineData(2, 0, 90f)]
    [InlineData(3, 0, 150f)]
    [InlineData(4, 4, 150f)]
    [InlineData(5, 4, 150f)]
    public void A_level_sets_the_anti_aliasing_and_the_shadow_distance(int level, int antiAliasing, float shadowDistance)
    {
        var quality = new GraphicsQuality { AntiAliasing = 8, ShadowDistance = 1f };

        quality.ApplyLevel(level);

        Assert.Equal((level, antiAliasing, shadowDistance), (quality.Level, quality.AntiAliasing, quality.ShadowDistance));
    }

    [Fact]
    public void A_new_quality_is_at_the_default_level_without_multisampling()
    {
        var quality = new GraphicsQuality();
        var atDefault = new GraphicsQuality();
        atDefault.ApplyLevel(GraphicsQuality.DefaultLevel);

        Assert.Equal(GraphicsQuality.DefaultLevel, quality.Level);
        Assert.Equal((atDefault.AntiAliasing, atDefault.ShadowDistance), (quality.AntiAliasing, quality.ShadowDistance));
        Assert.Equal(0, quality.AntiAliasing);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_level_out_of_range_is_refused(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new GraphicsQuality().ApplyLevel(level));
}
