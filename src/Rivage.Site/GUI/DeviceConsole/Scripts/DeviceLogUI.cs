using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Site.GUI.DeviceConsole.Scripts;

/// <summary>One line of the device console's log view: the text element it writes to. The line's look (colour, size) is its template's.</summary>
public class DeviceLogUI : Behaviour
{
    /// <summary>The text of the line.</summary>
    public UiText? textUI;

    /// <summary>The template this line was cloned from, so that a line taken off the view goes back to that template's spares.</summary>
    internal DeviceLogUI? Template { get; set; }
}
