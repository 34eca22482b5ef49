using Rivage.Engine.Gui;
using Rivage.Engine.Math;

namespace Rivage.Site.GUI.Old_gui.my_GUI.scripts;

/// <summary>
/// A simple scroll view for immediate-mode panels, class-wide: scroll bars for the parts of the
/// content that do not fit, and two groups, one clipping to the visible part and one moved by the
/// scroll position, in which the caller draws the content. Used during a GUI pass only.
/// </summary>
public static class my_GUI_scripts
{
    /// <summary>
    /// Opens a scroll view over <paramref name="position"/> for content of <paramref name="contentRect"/>'s
    /// size (its x and y are not used) and returns the new scroll position. A horizontal bar, as high
    /// as <paramref name="hStyle"/> is for empty content, runs along the bottom when
    /// <paramref name="useHorizontal"/>; a vertical bar, as wide as <paramref name="vStyle"/> is, runs
    /// along the right when <paramref name="useVertical"/>. Close it with <see cref="EndScrollView"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">No GUI pass is running.</exception>
    public static Vec2 BeginScrollView(ScreenRect position, Vec2 scrollPosition, ScreenRect contentRect, bool useHorizontal, bool useVertical, Style hStyle, Style vStyle)
    {
        ArgumentNullException.ThrowIfNull(hStyle);
        ArgumentNullException.ThrowIfNull(vStyle);
        GuiContext gui = CurrentGui();
        float bar_height = hStyle.CalcSize(string.Empty, gui.TextMeasurer).Y;
        float bar_width = vStyle.CalcSize(string.Empty, gui.TextMeasurer).X;
        float visible_width = position.width - (useVertical ? bar_width : 0f);
        float visible_height = position.height - (useHorizontal ? bar_height : 0f);

        if (useHorizontal)
        {
            scrollPosition.X = gui.HorizontalScrollbar(
                new ScreenRect(position.x, position.y + visible_height, visible_width, bar_height),
                scrollPosition.X, visible_width, 0f, contentRect.width, hStyle);
        }

        if (useVertical)
        {
            scrollPosition.Y = gui.VerticalScrollbar(
                new ScreenRect(position.x + visible_width, position.y, bar_width, visible_height),
                scrollPosition.Y, visible_height, 0f, contentRect.height, vStyle);
        }

        gui.BeginGroup(new ScreenRect(position.x, position.y, visible_width, visible_height));
        gui.BeginGroup(new ScreenRect(-scrollPosition.X, -scrollPosition.Y, contentRect.width, contentRect.height));
        return scrollPosition;
    }

    /// <summary><see cref="BeginScrollView(ScreenRect, Vec2, ScreenRect, bool, bool, Style, Style)"/> with the current skin's scroll bar styles.</summary>
    public static Vec2 BeginScrollView(ScreenRect position, Vec2 scrollPosition, ScreenRect contentRect, bool useHorizontal, bool useVertical)
    {
        Skin skin = CurrentGui().CurrentSkin;
        return BeginScrollView(position, scrollPosition, contentRect, useHorizontal, useVertical, skin.HorizontalScrollbar, skin.VerticalScrollbar);
    }

    /// <summary>Closes the two groups of the scroll view.</summary>
    public static void EndScrollView()
    {
        GuiContext gui = CurrentGui();
        gui.EndGroup();
        gui.EndGroup();
    }

    private static GuiContext CurrentGui() =>
        GuiContext.Current ?? throw new InvalidOperationException("a scroll view can only be drawn during the GUI pass (from OnGui)");
}
