/*
 * Checks how GUI groups and areas offset, clip and close. The constructor installs a default
 * drawing callback, two nested groups around one button, and runs a pass. A test then reads that
 * pass's draw commands, clicks into it, or replaces the callback and steps again. xUnit builds a
 * new instance for each test, so the click count starts at zero.
 */
using Rivage.Engine.Gui;
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Gui;

public class GroupTests : GuiFixture
{
    private int _clicks;

    public GroupTests()
    {
        Draw(gui =>
        {
            // The inner origin is 50 + 10 = 60 on both axes, and its 200-pixel size is cut at the
            // outer edge, 150, which leaves 90. The button then spans x 130 to 180, so only its
            // first 20 pixels are inside the clip.
            gui.BeginGroup(R(50, 50, 100, 100));
            gui.BeginGroup(R(10, 10, 200, 200));
            if (gui.Button(R(70, 0, 50, 20), "inner"))
            {
                _clicks++;
            }

            gui.EndGroup();
            gui.EndGroup();
        });
        Step();
    }

    [Fact]
    public void Nested_groups_add_their_origins_and_clip_to_their_intersection()
    {
        GuiDrawCommand fill = Commands(GuiDrawKind.FillRect).Single();
        Assert.Equal(R(130, 60, 50, 20), fill.Rect);
        Assert.Equal(R(60, 60, 90, 90), fill.Clip);

        GuiDrawCommand[] clips = [.. Gui.DrawList.Commands.ToArray().Where(c => c.Kind is GuiDrawKind.PushClip or GuiDrawKind.PopClip)];
        Assert.Equal([GuiDrawKind.PushClip, GuiDrawKind.PushClip, GuiDrawKind.PopClip, GuiDrawKind.PopClip], clips.Select(c => c.Kind));
        Assert.Equal(R(50, 50, 100, 100), clips[0].Clip);
        Assert.Equal(R(60, 60, 90, 90), clips[1].Clip);
        // A pop command carries the clip in force after it: first the outer group's, then the
        // whole 1280 x 720 screen.
        Assert.Equal(R(50, 50, 100, 100), clips[2].Clip);
        Assert.Equal(R(0, 0, 1280, 720), clips[3].Clip);
    }

    [Fact]
    public void The_clipped_part_of_a_control_takes_no_click()
    {
        // x 165 is inside the button but past the clip edge at 150, while x 140 is inside both.
        ClickAt(165, 70);
        Assert.Equal(0, _clicks);

        ClickAt(140, 70);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_control_entirely_outside_its_group_is_not_drawn()
    {
        Draw(gui =>
        {
            gui.BeginGroup(R(0, 0, 50, 50));
            gui.Button(R(60, 0, 20, 20), "hidden");
            gui.EndGroup();
        });
        Step();
        Assert.Empty(Commands(GuiDrawKind.FillRect));
        Assert.Empty(Commands(GuiDrawKind.Text));
    }

    [Fact]
    public void A_group_with_a_style_draws_a_box_and_blocks_what_is_below()
    {
        Draw(gui =>
        {
            // The button comes first in the pass, so the group's box is painted over it. The point
            // (20, 20) lies in both, and the click must not reach the button.
            if (gui.Button(R(10, 10, 50, 20), "below"))
            {
                _clicks++;
            }

            gui.BeginGroup(R(0, 0, 100, 100), "title", gui.CurrentSkin.Box);
            gui.EndGroup();
        });
        Step();
        ClickAt(20, 20);

        Assert.Equal(0, _clicks);
        Assert.Equal(Gui.DefaultSkin.Box.NormalBackground, Commands(GuiDrawKind.FillRect).Last().Color);
    }

    [Fact]
    public void Areas_place_controls_like_groups_and_stack_layout_rows()
    {
        Draw(gui =>
        {
            gui.BeginArea(R(100, 100, 300, 300));
            gui.Label(R(5, 5, 50, 20), "placed");
            gui.Label("first");
            gui.Space(10);
            gui.Button("second");
            gui.EndArea();
        });
        Step();

        // The area's origin gives 100 + 5 = 105, and the text sits 2 pixels further in on each
        // side: 50 - 4 = 46 wide, 20 - 4 = 16 high.
        Assert.Equal(R(107, 107, 46, 16), TextCommand("placed").Rect);
        Style label = Gui.DefaultSkin.Label;
        float labelHeight = label.CalcSize("first").Y;
        ScreenRect first = TextCommand("first").Rect;
        // The label with an explicit rectangle takes no room in the layout, so the first row
        // starts at the area's top.
        Assert.Equal(100 + label.Margin.Top + label.Padding.Top, first.y);
        ScreenRect second = TextCommand("second").Rect;
        Style button = Gui.DefaultSkin.Button;
        float expected = 100 + label.Margin.Vertical + labelHeight + 10 + button.Margin.Top + button.Border.Top + button.Padding.Top;
        Assert.Equal(expected, second.y, 3);
    }

    [Fact]
    public void Mismatched_ends_are_refused_and_groups_left_open_are_closed_with_a_warning()
    {
        Draw(gui =>
        {
            gui.BeginArea(R(0, 0, 10, 10));
            // The refused call leaves the area open. With the group begun next, two are open when
            // the pass ends, which is the count in the warning.
            Assert.Throws<InvalidOperationException>(gui.EndGroup);
            gui.BeginGroup(R(0, 0, 10, 10));
        });
        Step();

        Assert.Contains(Log, e => e.Message.Contains("2 group(s) or area(s) still open"));
        Assert.Equal(GuiDrawKind.PopClip, Gui.DrawList[Gui.DrawList.Count - 1].Kind);
        // Step has already ended its pass, so there is none left to end here.
        Assert.Throws<InvalidOperationException>(() => Gui.EndPass());
    }
}
