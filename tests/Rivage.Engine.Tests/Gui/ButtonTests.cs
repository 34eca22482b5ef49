/*
 * Tests immediate-mode controls by moving a simulated pointer over them and watching which calls
 * report a click. Draw, from GuiFixture, supplies the callback that issues the controls, and the
 * pointer helpers then drive the engine against it. A control's return value is the only click
 * signal, so callbacks note it in _clicks or a captured variable. The constructor sets up two
 * overlapping buttons, A and B, that many tests share; others supply their own drawing.
 */
using Rivage.Engine.Gui;
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Gui;

public class ButtonTests : GuiFixture
{
    private readonly List<string> _clicks = [];

    public ButtonTests()
    {
        // A covers x from 10 to 110 and B from 80 to 180, so they share 80 to 110. Tests aim at x
        // below 80 for A alone and at 90 for the overlap.
        Draw(gui =>
        {
            if (gui.Button(R(10, 10, 100, 30), "A"))
            {
                _clicks.Add("A");
            }

            if (gui.Button(R(80, 10, 100, 30), "B"))
            {
                _clicks.Add("B");
            }
        });
        Step();
    }

    [Fact]
    public void A_button_fires_once_on_the_release_that_follows_a_press_on_it()
    {
        MoveTo(30, 20);
        Press();
        Assert.Empty(_clicks);

        Release();
        Assert.Equal(["A"], _clicks);

        // Further passes without input must not report the same click again.
        Step(3);
        Assert.Equal(["A"], _clicks);
    }

    [Fact]
    public void Releasing_outside_the_button_cancels_the_click_and_coming_back_before_releasing_keeps_it()
    {
        MoveTo(30, 20);
        Press();
        MoveTo(30, 200);
        Release();
        Assert.Empty(_clicks);

        MoveTo(30, 20);
        Press();
        MoveTo(30, 200);
        // Back on A at another point than the press: only being over the same button at release
        // matters.
        MoveTo(40, 25);
        Release();
        Assert.Equal(["A"], _clicks);
    }

    [Fact]
    public void A_press_that_began_elsewhere_does_not_click_the_button_it_is_released_on()
    {
        MoveTo(500, 500);
        Press();
        MoveTo(30, 20);
        Release();
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Where_two_buttons_overlap_only_the_one_drawn_last_fires()
    {
        // x = 90 lies in both buttons; B is drawn later, so it lies on top and takes the click.
        ClickAt(90, 20);
        Assert.Equal(["B"], _clicks);

        ClickAt(20, 20);
        Assert.Equal(["B", "A"], _clicks);
    }

    [Fact]
    public void A_box_drawn_over_a_button_catches_the_click_but_a_label_does_not()
    {
        // A runs under both covers: x = 30 lies beneath the label and x = 90 beneath the box, so
        // the single click recorded comes from the label's side.
        Draw(gui =>
        {
            if (gui.Button(R(10, 10, 100, 30), "A"))
            {
                _clicks.Add("A");
            }

            gui.Label(R(0, 0, 60, 60), "over A");
            gui.Box(R(70, 0, 60, 60), "over A too");
        });
        Step();

        ClickAt(30, 20);
        ClickAt(90, 20);

        Assert.Equal(["A"], _clicks);
    }

    [Fact]
    public void The_pointer_counts_as_over_a_control_after_a_pass_drew_one_under_it()
    {
        MoveTo(30, 20);
        Assert.True(Engine.Input.IsPointerOverControl());

        MoveTo(600, 400);
        Assert.False(Engine.Input.IsPointerOverControl());
    }

    [Fact]
    public void A_dragged_control_keeps_the_pointer_flag_outside_every_control()
    {
        Draw(gui => gui.HorizontalSlider(R(100, 100, 200, 20), 0f, 0f, 1f));
        Step();
        // Inside the slider, so the press captures it; the next move goes far outside its
        // rectangle while the button is still down.
        MoveTo(105, 110);
        Press();
        MoveTo(600, 400);

        Assert.True(Engine.Input.IsPointerOverControl());
        Assert.NotEqual(0, Gui.ActiveControl);
        Release();
        Assert.False(Engine.Input.IsPointerOverControl());
    }

    [Fact]
    public void A_button_that_appears_under_a_press_still_takes_it()
    {
        bool shown = false;
        Draw(gui =>
        {
            if (shown && gui.Button(R(300, 300, 50, 50), "new"))
            {
                _clicks.Add("new");
            }
        });
        MoveTo(320, 320);
        // Set after the move, so no earlier pass has drawn this button: it must take a press that
        // arrives before it was ever known to be under the pointer.
        shown = true;
        Press();
        Release();

        Assert.Equal(["new"], _clicks);
    }

    [Fact]
    public void The_hovered_and_pressed_states_use_the_style_colours()
    {
        Style button = Gui.DefaultSkin.Button;
        MoveTo(30, 20);
        Assert.Equal(button.HoverBackground, FillOf("A"));
        Assert.Equal(button.NormalBackground, FillOf("B"));

        Press();
        Assert.Equal(button.ActiveBackground, FillOf("A"));
    }

    [Fact]
    public void A_toggle_flips_on_each_click()
    {
        bool value = false;
        // The toggle keeps no state: it returns the new value, which has to be stored and passed
        // in on the next pass.
        Draw(gui => value = gui.Toggle(R(10, 100, 140, 22), value, "option"));
        Step();

        ClickAt(20, 110);
        Assert.True(value);
        // x = 100 is still inside the 140-wide rectangle, so the click counts away from its left
        // end too.
        ClickAt(100, 110);
        Assert.False(value);
    }

    [Fact]
    public void Controls_outside_a_pass_are_refused()
    {
        // Called straight from the test, not from a Draw callback, so no pass is running.
        Assert.Throws<InvalidOperationException>(() => Gui.Button(R(0, 0, 10, 10), "x"));
    }

    private ColorRGBA FillOf(string buttonText)
    {
        // Finds a button's background through its text: of the filled rectangles containing the
        // text's centre, the last one drawn is the one on top. It throws if there is none.
        ScreenRect textRect = TextCommand(buttonText).Rect;
        return Commands(GuiDrawKind.FillRect).Last(c => c.Rect.Contains(textRect.Center)).Color;
    }
}
