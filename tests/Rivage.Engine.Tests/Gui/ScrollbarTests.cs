/*
 * Checks scrollbar clamping, thumb size, dragging and paging. The callback passes _h and _v in and
 * stores what the bars return, so a test can set a field, step, and read the corrected value. The
 * largest value is the high end less the visible size: 75 for the horizontal bar, 150 for the
 * vertical one.
 */
namespace Rivage.Engine.Tests.Gui;

public class ScrollbarTests : GuiFixture
{
    private float _h;
    private float _v;

    public ScrollbarTests()
    {
        // Default bars have a padding of 2: the horizontal track runs 202..398, the vertical one 202..298.
        Draw(gui =>
        {
            _h = gui.HorizontalScrollbar(R(200, 100, 200, 12), _h, 25f, 0f, 100f);
            _v = gui.VerticalScrollbar(R(100, 200, 12, 100), _v, 50f, 0f, 200f);
        });
        Step();
    }

    [Theory]
    [InlineData(-10f, 0f)]
    [InlineData(50f, 50f)]
    [InlineData(90f, 75f)]
    public void The_value_stays_between_the_low_end_and_the_high_end_less_the_visible_size(float given, float kept)
    {
        _h = given;
        Step();
        Assert.Equal(kept, _h);
    }

    [Fact]
    public void Content_smaller_than_the_view_keeps_the_value_at_the_low_end()
    {
        // With 150 visible out of 100, the high end less the visible size would be -50, below the
        // low end, so the low end wins.
        float value = 30f;
        Draw(gui => value = gui.HorizontalScrollbar(R(0, 0, 100, 12), value, 150f, 0f, 100f));
        Step();
        Assert.Equal(0f, value);
    }

    [Fact]
    public void The_thumb_covers_the_visible_share_of_the_track_and_drags_over_the_whole_range()
    {
        // 25 of 100 visible: the thumb is a quarter of the 196-pixel track.
        var thumb = Commands(Rivage.Engine.Gui.GuiDrawKind.FillRect).Single(c => c.Rect.y == 102f && c.Rect.height == 8f);
        Assert.Equal(49f, thumb.Rect.width, 3);
        Assert.Equal(202f, thumb.Rect.x, 3);

        // The thumb leaves 196 - 49 = 147 pixels of travel for values 0 to 75. Half of that, 73.5
        // pixels from the press point, gives 37.5, even after the pointer has overshot both ends.
        MoveTo(210, 105);
        Press();
        MoveTo(900, 0);
        Assert.Equal(75f, _h);
        MoveTo(-900, 0);
        Assert.Equal(0f, _h);
        MoveTo(210 + 73.5f, 300);
        Assert.Equal(37.5f, _h, 3);
        Release();
    }

    [Fact]
    public void A_press_on_the_track_beside_the_thumb_moves_one_visible_size_towards_it()
    {
        MoveTo(380, 105);
        Press();
        Release();
        Assert.Equal(25f, _h);

        // At 150 the vertical thumb is at the bottom of its track, so a press at y 205 is above it
        // and takes off one visible size, 50.
        _v = 150f;
        Step();
        MoveTo(105, 205);
        Press();
        Release();
        Assert.Equal(100f, _v);
    }

    [Fact]
    public void The_vertical_bar_drags_along_y()
    {
        MoveTo(105, 205);
        Press();
        MoveTo(0, 900);
        Assert.Equal(150f, _v);
        Release();
    }
}
