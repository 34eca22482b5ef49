using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Ui;

/// <summary>
/// A text element of the retained UI: what it says, in which colour, and whether it shows
/// (<see cref="Behaviour.Enabled"/>). The desktop draws it on the screen canvas.
/// </summary>
public sealed class UiText : Behaviour
{
    public string Text { get; set; } = string.Empty;

    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>Height of the letters in canvas pixels.</summary>
    public float FontSize { get; set; } = 24f;
}
