using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Site.GUI.Old_gui.my_GUI.scripts;

namespace Rivage.Site.GUI.Old_gui;

/// <summary>The older name of the scroll view utilities: the same operations, carried out by <see cref="my_GUI_scripts"/>.</summary>
public static class my_oldGUI_scripts
{
    /// <inheritdoc cref="my_GUI_scripts.BeginScrollView(ScreenRect, Vec2, ScreenRect, bool, bool, Style, Style)"/>
    public static Vec2 BeginScrollView(ScreenRect position, Vec2 scrollPosition, ScreenRect contentRect, bool useHorizontal, bool useVertical, Style hStyle, Style vStyle) =>
        my_GUI_scripts.BeginScrollView(position, scrollPosition, contentRect, useHorizontal, useVertical, hStyle, vStyle);

    /// <inheritdoc cref="my_GUI_scripts.BeginScrollView(ScreenRect, Vec2, ScreenRect, bool, bool)"/>
    public static Vec2 BeginScrollView(ScreenRect position, Vec2 scrollPosition, ScreenRect contentRect, bool useHorizontal, bool useVertical) =>
        my_GUI_scripts.BeginScrollView(position, scrollPosition, contentRect, useHorizontal, useVertical);

    /// <inheritdoc cref="my_GUI_scripts.EndScrollView"/>
    public static void EndScrollView() => my_GUI_scripts.EndScrollView();
}
