/*
 * Checks how anchors, pivot, offset and size become a rectangle on the fixture's 1280 x 720
 * canvas. Offsets and ScreenPosition count y up from the bottom while Rect counts it down from the
 * top, so expected values are flipped through 720.
 */
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Ui;

public class UiRectTests : UiFixture
{
    [Fact]
    public void Anchors_at_the_top_left_with_a_top_left_pivot_place_an_element_from_that_corner()
    {
        // The anchor is the point (0, 720) and the offset puts the pivot at (10, 700). The pivot
        // is the top-left corner, so the top is 720 - 700 = 20.
        UiRect panel = Element("panel", new Vec2(0, 1), new Vec2(0, 1), new Vec2(0, 1), new Vec2(10, -20), new Vec2(200, 100));

        Assert.Equal(new Vec2(10, 700), panel.ScreenPosition);
        Assert.Equal(R(10, 20, 200, 100), panel.Rect);
        Assert.Equal(200f, panel.Width);
        Assert.Equal(100f, panel.Height);
    }

    [Fact]
    public void Anchors_apart_stretch_with_the_parent_and_the_size_adds_to_their_span()
    {
        // The anchors span 1280 x 360, and the negative size trims that to 1260 x 350 about (640,
        // 180). The top edge is at 355 from the bottom, or 365 from the top.
        UiRect stretched = Element("stretched", new Vec2(0, 0), new Vec2(1, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(-20, -10));

        Assert.Equal(R(10, 365, 1260, 350), stretched.Rect);
        // No frame is stepped: the width follows the display as soon as it is read, 1000 - 20.
        Engine.Display.Width = 1000;
        Assert.Equal(980f, stretched.Width);
    }

    [Fact]
    public void A_child_lays_out_in_its_parent_and_an_object_without_a_rect_passes_its_parent_through()
    {
        UiRect panel = Box("panel", 100, 100, 400, 200);
        var holder = Engine.Scene.CreateObject("holder", panel.Transform);
        UiRect centred = Element("centred", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, 10), new Vec2(50, 40), holder);

        Assert.Equal(new Vec2(300, 210), centred.ScreenPosition);
        Assert.Equal(R(275, 720 - 230, 50, 40), centred.Rect);
        Assert.True(centred.Contains(new Vec2(276, 191)));
        // The box runs from x 275 to 325, and its right edge counts as outside.
        Assert.False(centred.Contains(new Vec2(325, 200)));
    }

    [Fact]
    public void Stretch_fills_the_parent_less_the_insets_whatever_the_pivot()
    {
        UiRect panel = Box("panel", 100, 100, 400, 200);
        UiRect inner = Element("inner", Vec2.Zero, Vec2.Zero, new Vec2(0.25f, 0.8f), Vec2.Zero, Vec2.Zero, panel.Object);
        inner.Stretch(left: 10, right: 20, bottom: 5, top: 15);

        // The panel ends at x 500 and y 300, so the insets leave x 110 to 480 and y 105 to 285.
        Assert.Equal(R(110, 720 - 285, 370, 180), inner.Rect);
    }

    private static Rivage.Engine.Math.ScreenRect R(float x, float y, float w, float h) => new(x, y, w, h);
}
