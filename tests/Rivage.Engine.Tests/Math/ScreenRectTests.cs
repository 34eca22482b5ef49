/*
 * Checks the edges, point containment and overlap of ScreenRect, which is given as a top-left
 * corner and a size with y growing downwards. Most cases run against one shared rectangle and sit
 * on or just beside its borders.
 */
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Math;

public class ScreenRectTests
{
    /// <summary>
    /// Covers x from 10 to 110 and y from 20 to 70; the borderline values in the tests are taken
    /// from these edges.
    /// </summary>
    private static readonly ScreenRect Box = new(10f, 20f, 100f, 50f);

    [Fact]
    public void Edges_and_centre_follow_the_top_left_origin()
    {
        Assert.Equal(110f, Box.XMax);
        Assert.Equal(70f, Box.YMax);
        Assert.Equal(new Vec2(60f, 45f), Box.Center);
        Assert.Equal(Box, ScreenRect.MinMax(10f, 20f, 110f, 70f));
    }

    /// <summary>
    /// Leaving out the maximum edges means that a point on the border of two adjoining rectangles
    /// belongs to just one of them.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, true)]
    [InlineData(60f, 45f, true)]
    [InlineData(109.99f, 69.99f, true)]
    [InlineData(110f, 45f, false)]
    [InlineData(60f, 70f, false)]
    [InlineData(9.99f, 45f, false)]
    [InlineData(60f, 19.99f, false)]
    public void Contains_includes_min_edges_and_excludes_max_edges(float px, float py, bool expected)
    {
        Assert.Equal(expected, Box.Contains(new Vec2(px, py)));
    }

    /// <summary>
    /// Touching edges share no area: the rectangle from x = 0 to 10 only meets the left edge at 10.
    /// A zero width also counts as no overlap, even inside the box.
    /// </summary>
    [Theory]
    [InlineData(50f, 40f, 100f, 100f, true)]
    [InlineData(20f, 30f, 10f, 10f, true)]
    [InlineData(0f, 0f, 500f, 500f, true)]
    [InlineData(110f, 20f, 10f, 10f, false)]
    [InlineData(10f, 70f, 10f, 10f, false)]
    [InlineData(0f, 20f, 10f, 10f, false)]
    [InlineData(200f, 200f, 10f, 10f, false)]
    [InlineData(50f, 40f, 0f, 10f, false)]
    public void Overlaps_needs_shared_area(float x, float y, float w, float h, bool expected)
    {
        var other = new ScreenRect(x, y, w, h);
        Assert.Equal(expected, Box.Overlaps(other));
        Assert.Equal(expected, other.Overlaps(Box));
    }
}
