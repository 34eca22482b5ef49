using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Ui;

/// <summary>
/// A filled rectangle of the retained UI, over its object's <see cref="UiRect"/>: a colour, or a
/// texture tinted by that colour. A <see cref="UiButton"/> on the same object tints it further by
/// its state. Shows while enabled.
/// </summary>
public sealed class UiImage : Behaviour
{
    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    /// <summary>The picture stretched over the rectangle; null for a plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Whether the image catches the pointer (and hides what lies below it from clicks).</summary>
    public bool RaycastTarget { get; set; } = true;
}
