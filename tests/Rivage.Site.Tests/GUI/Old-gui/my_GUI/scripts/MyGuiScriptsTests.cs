/*
 * Runs a scroll view inside a real GUI pass and checks the draw commands and the scroll position
 * that come out. The probe component calls the scroll view from OnGui with its public fields and
 * stores the returned scroll back, so a test sets fields, steps, then reads Scroll and the draw
 * list. The constructor already runs one step with a scroll of (50, 500), and several tests check
 * that first result directly.
 */
using Rivage.Engine.Gui;
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.Old_gui;
using Rivage.Site.GUI.Old_gui.my_GUI.scripts;

namespace Rivage.Site.Tests.GUI.Old_gui.my_GUI.scripts;

public class MyGuiScriptsTests : SiteFixture
{
    private static readonly ScreenRect Position = new(100, 100, 200, 100);
    /// <summary>
    /// The origin (55, 66) differs from zero so that it would be noticed if it shifted the drawing;
    /// the label positions expected below do not include it.
    /// </summary>
    private static readonly ScreenRect Content = new(55, 66, 400, 300);
    private readonly ScrollViewProbe _probe;

    public MyGuiScriptsTests()
    {
        _probe = Scene.CreateObject("view").AddComponent<ScrollViewProbe>();
        _probe.Scroll = new Vec2(50, 500);
        Step();
    }

    /// <summary>
    /// Across, 400 - 188 = 212 is the limit too, so 50 is kept while 500 drops to 212. The label
    /// then lands at x 52 and y 140, moved by the scroll that was clamped, not by the one asked
    /// for.
    /// </summary>
    [Fact]
    public void The_bars_take_their_share_of_the_view_and_the_scroll_is_kept_in_the_content()
    {
        // Default bars: 12 high and 12 wide, so 188 x 88 of the content shows; 300 - 88 = 212 is the furthest down.
        Assert.Equal(new Vec2(50, 212), _probe.Scroll);

        GuiDrawCommand[] clips = [.. Engine.Gui.DrawList.Commands.ToArray().Where(c => c.Kind == GuiDrawKind.PushClip)];
        Assert.Equal(new ScreenRect(100, 100, 188, 88), clips[0].Clip);
        Assert.Equal(new ScreenRect(100, 100, 188, 88), clips[1].Clip);

        GuiDrawCommand label = Engine.Gui.DrawList.Commands.ToArray().Single(c => c.Text == "content");
        Assert.Equal(100 - 50 + 2, label.Rect.x);
        Assert.Equal(100 - 212 + 250 + 2, label.Rect.y);
    }

    [Fact]
    public void The_horizontal_bar_runs_along_the_bottom_and_the_vertical_along_the_right()
    {
        Skin skin = Engine.Gui.DefaultSkin;
        GuiDrawCommand[] fills = [.. Engine.Gui.DrawList.Commands.ToArray().Where(c => c.Kind == GuiDrawKind.FillRect)];
        // The bars stop short of the shared corner: each is as long as the visible area, 188 or
        // 88, and begins where that area ends.
        Assert.Contains(fills, c => c.Rect == new ScreenRect(100, 188, 188, 12) && c.Color == skin.HorizontalScrollbar.NormalBackground);
        Assert.Contains(fills, c => c.Rect == new ScreenRect(288, 100, 12, 88) && c.Color == skin.VerticalScrollbar.NormalBackground);
    }

    [Fact]
    public void Without_bars_the_whole_position_shows_and_the_scroll_is_used_as_given()
    {
        _probe.Horizontal = _probe.Vertical = false;
        _probe.Scroll = new Vec2(-30, 999);
        Step();

        Assert.Equal(new Vec2(-30, 999), _probe.Scroll);
        GuiDrawCommand inner = Engine.Gui.DrawList.Commands.ToArray().Where(c => c.Kind == GuiDrawKind.PushClip).ElementAt(1);
        // With nothing clamped, the content starts at x 100 + 30 = 130 and spans y -899 to -599.
        // Cut to the view, that leaves 170 of width and no height.
        Assert.Equal(new ScreenRect(130, 100, 170, 0), inner.Clip);
    }

    [Fact]
    public void Given_styles_set_the_bar_sizes()
    {
        // The horizontal style has no fixed height, so its padding of 10 + 10 makes the bar 20
        // high and leaves 80; the fixed width of 30 leaves 170.
        _probe.HStyle = new Style("h") { Padding = new RectOffset(0, 0, 10, 10) };
        _probe.VStyle = new Style("v") { FixedWidth = 30 };
        Step();

        GuiDrawCommand outer = Engine.Gui.DrawList.Commands.ToArray().First(c => c.Kind == GuiDrawKind.PushClip);
        Assert.Equal(new ScreenRect(100, 100, 170, 80), outer.Clip);
    }

    [Fact]
    public void Dragging_the_vertical_thumb_scrolls_the_content()
    {
        _probe.Scroll = Vec2.Zero;
        Step();

        // The vertical track is (290, 102, 8, 84); its thumb covers 88 / 300 of it.
        Engine.Input.SetMouse(new Vec2(294, Engine.Display.Height - 105));
        Step();
        Engine.Input.SetKey(Key.Mouse0, true);
        Step();
        // Drags far below the track's end, so the result is the clamped maximum of 212 whatever
        // the exact ratio of thumb to content.
        Engine.Input.SetMouse(new Vec2(294, 0));
        Step();

        Assert.Equal(212f, _probe.Scroll.Y);
        Engine.Input.SetKey(Key.Mouse0, false);
        Step();
    }

    [Fact]
    public void The_old_utility_set_draws_the_same()
    {
        // The copy is needed because the next step draws again. Scroll is then set back to 500, so
        // the old set has to do the clamping itself.
        GuiDrawCommand[] withNew = Engine.Gui.DrawList.Commands.ToArray();
        _probe.Old = true;
        _probe.Scroll = new Vec2(50, 500);
        Step();

        Assert.Equal(withNew, Engine.Gui.DrawList.Commands.ToArray());
        Assert.Equal(new Vec2(50, 212), _probe.Scroll);
    }

    [Fact]
    public void Outside_a_gui_pass_a_scroll_view_is_refused()
    {
        // The test body runs outside OnGui. One call begins with the new set and the other ends
        // with the old, so both sets are covered.
        Assert.Throws<InvalidOperationException>(() => my_GUI_scripts.BeginScrollView(Position, Vec2.Zero, Content, true, true));
        Assert.Throws<InvalidOperationException>(my_oldGUI_scripts.EndScrollView);
    }

    /// <summary>Draws a scroll view with one label at (0, 250) of its content.</summary>
    public sealed class ScrollViewProbe : Behaviour
    {
        public Vec2 Scroll;
        public bool Horizontal = true;
        public bool Vertical = true;
        public bool Old;
        public Style? HStyle;
        public Style? VStyle;

        /// <summary>
        /// The returned scroll replaces the field, so the next pass starts from the clamped value
        /// and a drag builds up over frames. Custom styles apply only when both are given.
        /// </summary>
        protected override void OnGui()
        {
            if (HStyle is not null && VStyle is not null)
            {
                Scroll = my_GUI_scripts.BeginScrollView(Position, Scroll, Content, Horizontal, Vertical, HStyle, VStyle);
            }
            else
            {
                Scroll = Old
                    ? my_oldGUI_scripts.BeginScrollView(Position, Scroll, Content, Horizontal, Vertical)
                    : my_GUI_scripts.BeginScrollView(Position, Scroll, Content, Horizontal, Vertical);
            }

            Gui.Label(new ScreenRect(0, 250, 100, 20), "content");
            if (Old)
            {
                my_oldGUI_scripts.EndScrollView();
            }
            else
            {
                my_GUI_scripts.EndScrollView();
            }
        }
    }
}
