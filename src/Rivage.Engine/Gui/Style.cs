using Rivage.Engine.Math;

namespace Rivage.Engine.Gui;

/// <summary>
/// How one kind of control looks: a background colour per state, the text's colour, size and
/// alignment, padding inside the border, a margin used by layout and grid spacing, the border, and
/// an optional fixed size (0 = none). A control's content (its text) is laid out inside its
/// rectangle less the border and the padding.
/// </summary>
public sealed class Style
{
    public Style(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The name a skin knows the style by ("button", "box", ...). Lower case by convention.</summary>
    public string Name { get; }

    /// <summary>Background when the control is neither hovered, pressed nor on.</summary>
    public ColorRGBA NormalBackground { get; set; } = ColorRGBA.Clear;

    /// <summary>Background while the pointer is over the control.</summary>
    public ColorRGBA HoverBackground { get; set; } = ColorRGBA.Clear;

    /// <summary>Background while the control is pressed or dragged.</summary>
    public ColorRGBA ActiveBackground { get; set; } = ColorRGBA.Clear;

    /// <summary>Background of a control that is on: a checked toggle, the selected cell of a grid, a focused text field.</summary>
    public ColorRGBA OnBackground { get; set; } = ColorRGBA.Clear;

    public ColorRGBA TextColor { get; set; } = ColorRGBA.White;

    /// <summary>Letter height in GUI pixels.</summary>
    public float FontSize { get; set; } = 14f;

    /// <summary>Space between the border and the content.</summary>
    public RectOffset Padding { get; set; }

    /// <summary>Space kept around the control by vertical layout, and between the cells of a selection grid.</summary>
    public RectOffset Margin { get; set; }

    /// <summary>Border thickness, drawn inside the rectangle.</summary>
    public RectOffset Border { get; set; }

    public ColorRGBA BorderColor { get; set; } = ColorRGBA.Clear;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleLeft;

    /// <summary>Width the style always has, or 0 to follow the content or the caller's rectangle.</summary>
    public float FixedWidth { get; set; }

    /// <summary>Height the style always has, or 0 to follow the content or the caller's rectangle.</summary>
    public float FixedHeight { get; set; }

    /// <summary>The style of the thumb, for a slider or scroll bar track style; null: the skin's default thumb for that control.</summary>
    public Style? Thumb { get; set; }

    /// <summary>The background for a state; pressed wins over on, on over hovered.</summary>
    public ColorRGBA BackgroundFor(bool hover, bool active, bool on) =>
        active ? ActiveBackground : on ? OnBackground : hover ? HoverBackground : NormalBackground;

    /// <summary>
    /// The size a control of this style needs for <paramref name="content"/>: the text's size plus
    /// padding and border, or the fixed width/height where set. Empty content measures as no text, so
    /// a bar's height for empty content is its fixed height or its padding and border. Measures with
    /// the current GUI pass's measurer, or the headless one outside a pass.
    /// </summary>
    public Vec2 CalcSize(string? content) =>
        CalcSize(content, GuiContext.Current?.TextMeasurer ?? FixedAdvanceTextMeasurer.Instance);

    /// <summary><see cref="CalcSize(string?)"/> with a given measurer.</summary>
    public Vec2 CalcSize(string? content, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        Vec2 text = string.IsNullOrEmpty(content) ? Vec2.Zero : measurer.Measure(content, FontSize);
        float width = FixedWidth > 0f ? FixedWidth : text.X + Padding.Horizontal + Border.Horizontal;
        float height = FixedHeight > 0f ? FixedHeight : text.Y + Padding.Vertical + Border.Vertical;
        return new Vec2(width, height);
    }

    /// <summary>Where the content goes inside a control's rectangle: less the border, less the padding.</summary>
    public ScreenRect ContentRect(ScreenRect rect) => (Border + Padding).Remove(rect);

    /// <summary>A copy with every setting, under <paramref name="name"/> (the same name when null). The thumb link is copied as is.</summary>
    public Style Clone(string? name = null) => new(name ?? Name)
    {
        NormalBackground = NormalBackground,
        HoverBackground = HoverBackground,
        ActiveBackground = ActiveBackground,
        OnBackground = OnBackground,
        TextColor = TextColor,
        FontSize = FontSize,
        Padding = Padding,
        Margin = Margin,
        Border = Border,
        BorderColor = BorderColor,
        Alignment = Alignment,
        FixedWidth = FixedWidth,
        FixedHeight = FixedHeight,
        Thumb = Thumb,
    };

    public override string ToString() => $"Style '{Name}'";
}
