using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Ui;

/// <summary>
/// One element of the retained UI to draw, in draw order: its kind, its rectangle in GUI terms
/// (screen pixels, origin top left, y down), the colour to draw it with (an image's colour times its
/// button's state tint; a text's base colour; a field's text colour) and the component, for the rest.
/// </summary>
public readonly record struct UiDrawItem(UiDrawKind Kind, ScreenRect Rect, ColorRGBA Color, Component Source, UiCanvas Canvas)
{
    public UiImage? Image => Source as UiImage;

    public UiText? Text => Source as UiText;

    public UiInputField? InputField => Source as UiInputField;

    /// <summary>The image's texture; null for a plain colour or another kind.</summary>
    public Texture? Texture => (Source as UiImage)?.Texture;
}
