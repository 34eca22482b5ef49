/*
 * Checks that layout and hit tests agree when the window is smaller than the GUI space. The
 * constructor sets the window size and its scale before a test adds elements. The layout test then
 * compares rectangles in GUI pixels while it moves the mouse in screen pixels.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Ui;

/// <summary>
/// A 640 x 480 window lays the interface out as a 960 x 720 one scaled by two thirds: the layouts
/// stay in GUI pixels and the mouse is brought into them.
/// </summary>
public class InterfaceScaleTests : UiFixture
{
    private const float Scale = 480f / 720f;

    public InterfaceScaleTests()
    {
        Engine.Display.Width = 640;
        Engine.Display.Height = 480;
        Engine.Display.UiScale = Display.UiScaleFor(480);
    }

    /// <summary>
    /// A height of 200 would give about 0.278, which is under the lower bound, so 0.5 is expected.
    /// </summary>
    [Theory]
    [InlineData(480, 480f / 720f)]
    [InlineData(720, 1f)]
    [InlineData(1080, 1.5f)]
    [InlineData(200, 0.5f)]
    public void The_scale_follows_the_windows_height_within_its_bounds(int height, float scale) =>
        Assert.Equal(scale, Display.UiScaleFor(height), 5);

    [Fact]
    public void An_element_keeps_its_gui_layout_and_is_hit_where_it_is_drawn_on_the_screen()
    {
        UiRect corner = Element("menu", Vec2.One, Vec2.One, Vec2.One, new Vec2(-12f, -12f), new Vec2(150f, 32f));
        var button = corner.Object.AddComponent<UiButton>();
        corner.Object.AddComponent<UiImage>();
        bool guiClicked = false;
        var probe = Engine.Scene.CreateObject("gui").AddComponent<Gui.GuiProbe>();
        probe.Draw = gui => guiClicked |= gui.Button(new ScreenRect(798f, 100f, 150f, 32f), "gui");
        Step();

        // Anchored to the top right corner: 960 - 12 - 150 = 798, with y counted from the top.
        Assert.Equal(new ScreenRect(798f, 12f, 150f, 32f), corner.Rect);
        // The middle of the menu is 798 + 75 and 12 + 16 in GUI pixels. The mouse counts y from
        // the bottom, so the point is about (582, 461.3) on the screen.
        MoveTo(873f * Scale, 480f - (28f * Scale));
        Assert.True(button.IsHovered);

        ClickAt(873f * Scale, 480f - (116f * Scale));
        Assert.True(guiClicked);
    }
}
