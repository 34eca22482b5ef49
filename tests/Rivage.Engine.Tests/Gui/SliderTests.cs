/*
 * Checks how a horizontal slider turns pointer positions into values, by dragging, by pressing on
 * the track and with a reversed range. The callback feeds _value back on each pass, so the field
 * holds both the input and the result.
 */
namespace Rivage.Engine.Tests.Gui;

public class SliderTests : GuiFixture
{
    // The default thumb is 10 wide: over a 200-wide track it travels 190 pixels.
    private float _value = 2f;

    public SliderTests()
    {
        Draw(gui => _value = gui.HorizontalSlider(R(100, 100, 200, 20), _value, 0f, 10f));
        Step();
    }

    [Fact]
    public void Dragging_the_thumb_keeps_the_slider_even_outside_its_rectangle_until_release()
    {
        // At value 2 the thumb's left edge is at 138, so the press at 141 grabs it 3 pixels in.
        // Moving 95 pixels, half of the travel, adds 5.
        float thumbX = 100 + (0.2f * 190);
        MoveTo(thumbX + 3, 110);
        Press();
        Assert.Equal(2f, _value);

        MoveTo(thumbX + 3 + 95, 400);
        Assert.Equal(7f, _value, 3);

        MoveTo(900, 700);
        Assert.Equal(10f, _value);

        MoveTo(-50, 0);
        Assert.Equal(0f, _value);

        Release();
        MoveTo(250, 110);
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void A_press_on_the_track_brings_the_thumb_centre_under_the_pointer()
    {
        // Centring the thumb on 200 puts its left edge at 195, and (195 - 100) / 190 = 0.5 gives
        // 5. At 219 the fraction is 114 / 190 = 0.6.
        MoveTo(200, 110);
        Press();
        Assert.Equal(5f, _value, 3);

        MoveTo(219, 110);
        Assert.Equal(6f, _value, 3);
        Release();
    }

    [Fact]
    public void A_value_outside_the_range_comes_back_clamped_and_a_still_press_changes_nothing()
    {
        _value = 12.5f;
        Step();
        Assert.Equal(10f, _value);

        _value = 3.3333333f;
        // The press lands on the thumb's centre. The comparison is exact, so the value must not be
        // recomputed from pixels, which would round it.
        MoveTo(100 + (0.33333f * 190) + 5, 110);
        Press();
        Release();
        Assert.Equal(3.3333333f, _value);
    }

    [Fact]
    public void A_reversed_range_decreases_to_the_right()
    {
        float v = 0f;
        Draw(gui => v = gui.HorizontalSlider(R(100, 100, 200, 20), v, 10f, 0f));
        Step();

        // Centring on 101 would put the thumb's left edge at 96, before the track, so the position
        // is clamped to the left end, which is 10 here.
        MoveTo(101, 110);
        Press();
        Assert.Equal(10f, v);

        MoveTo(300, 110);
        Assert.Equal(0f, v);
        Release();
    }
}
