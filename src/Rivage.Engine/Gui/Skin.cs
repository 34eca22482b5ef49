/*
 * Keeps a name-to-style table that starts out filled with the engine's default look, and hands
 * styles out by name. The constructor fills the table, building thumbs before the tracks that link
 * to them and the horizontal scroll bar before the vertical one cloned from it. The named
 * properties and the indexer all go through GetStyle on each read, so a style swapped in with
 * SetStyle shows at the next read. Styles are shared mutable objects: changing one changes it for
 * everyone holding it, and Clone gives a skin that can be edited apart.
 */
using System.Diagnostics.CodeAnalysis;
using Rivage.Engine.Math;

namespace Rivage.Engine.Gui;

/// <summary>
/// A set of named <see cref="Style"/>s the controls draw with. A new skin holds every standard style
/// (see <see cref="StandardNames"/>) with the engine's default look: dark translucent boxes and light
/// text; change them, or add styles of other names. A skin is a plain object, so a scene can name one
/// registered in the engine's assets (a behaviour's field of type <see cref="Skin"/>).
/// </summary>
public sealed class Skin
{
    /// <summary>The names of the styles every skin has.</summary>
    public static readonly IReadOnlyList<string> StandardNames =
    [
        "box", "button", "toggle", "label", "horizontalslider", "horizontalsliderthumb", "horizontalscrollbar",
        "horizontalscrollbarthumb", "verticalscrollbar", "verticalscrollbarthumb", "window", "textfield",
    ];

    /// <summary>
    /// Each key is the style's own Name, which has no setter, so the two can't drift apart. Ordinal
    /// comparison makes lookups case-sensitive: "Button" does not find "button".
    /// </summary>
    private readonly Dictionary<string, Style> _styles = new(StringComparer.Ordinal);

    /// <summary>A skin with the default look.</summary>
    public Skin(string name = "default")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        AddDefaultStyles();
    }

    public string Name { get; set; }

    /// <summary>Every style, in no particular order.</summary>
    public IEnumerable<Style> Styles => _styles.Values;

    public Style Box => GetStyle("box");

    public Style Button => GetStyle("button");

    public Style Toggle => GetStyle("toggle");

    public Style Label => GetStyle("label");

    public Style HorizontalSlider => GetStyle("horizontalslider");

    public Style HorizontalSliderThumb => GetStyle("horizontalsliderthumb");

    public Style HorizontalScrollbar => GetStyle("horizontalscrollbar");

    public Style HorizontalScrollbarThumb => GetStyle("horizontalscrollbarthumb");

    public Style VerticalScrollbar => GetStyle("verticalscrollbar");

    public Style VerticalScrollbarThumb => GetStyle("verticalscrollbarthumb");

    public Style Window => GetStyle("window");

    public Style TextField => GetStyle("textfield");

    /// <summary>The style named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">The skin has no such style.</exception>
    public Style GetStyle(string name) =>
        _styles.TryGetValue(name, out Style? style) ? style : throw new KeyNotFoundException($"skin '{Name}' has no style '{name}'");

    public Style this[string name] => GetStyle(name);

    /// <summary>
    /// The lookup that doesn't throw for an unknown name: it returns false and a null style.
    /// </summary>
    public bool TryGetStyle(string name, [NotNullWhen(true)] out Style? style) => _styles.TryGetValue(name, out style);

    /// <summary>Adds <paramref name="style"/>, replacing the style of the same name.</summary>
    public void SetStyle(Style style)
    {
        ArgumentNullException.ThrowIfNull(style);
        // Stores the caller's object, not a copy. Thumb links are object references, so replacing
        // "horizontalsliderthumb" leaves the slider's Thumb on the earlier object until that is
        // set too.
        _styles[style.Name] = style;
    }

    /// <summary>A deep copy: every style copied, thumb links pointing at the copies.</summary>
    public Skin Clone(string? name = null)
    {
        var copy = new Skin(name ?? Name);
        // The constructor has just added the defaults. Without clearing them, the Add below would
        // throw on the first name already present.
        copy._styles.Clear();
        foreach (Style style in _styles.Values)
        {
            copy._styles.Add(style.Name, style.Clone());
        }

        // A second pass, because a track may be copied before its thumb. Until here each copied
        // track still links to the source's thumb, since Style.Clone copies the reference.
        foreach (Style style in copy._styles.Values)
        {
            // Relinks only when the linked thumb is the very object the source skin holds under
            // that name. A thumb from elsewhere, even one with a matching name, stays shared by
            // both skins. Setting Thumb changes the style and not the dictionary, so the
            // enumeration stays valid.
            if (style.Thumb is not null && copy._styles.TryGetValue(style.Thumb.Name, out Style? thumb)
                && ReferenceEquals(_styles.GetValueOrDefault(style.Thumb.Name), style.Thumb))
            {
                style.Thumb = thumb;
            }
        }

        return copy;
    }

    public override string ToString() => $"Skin '{Name}'";

    private void AddDefaultStyles()
    {
        var text = new ColorRGBA(0.92f, 0.93f, 0.95f, 1f);
        var edge = new ColorRGBA(1f, 1f, 1f, 0.16f);
        var accent = new ColorRGBA(0.27f, 0.50f, 0.78f, 0.95f);
        var control = new ColorRGBA(0.20f, 0.22f, 0.26f, 0.90f);
        var controlHover = new ColorRGBA(0.29f, 0.32f, 0.37f, 0.95f);
        var controlActive = new ColorRGBA(0.13f, 0.15f, 0.19f, 1f);

        // All four states have the same colour, so a box looks the same hovered or pressed.
        Add(new Style("box")
        {
            NormalBackground = new ColorRGBA(0.06f, 0.07f, 0.09f, 0.72f),
            HoverBackground = new ColorRGBA(0.06f, 0.07f, 0.09f, 0.72f),
            ActiveBackground = new ColorRGBA(0.06f, 0.07f, 0.09f, 0.72f),
            OnBackground = new ColorRGBA(0.06f, 0.07f, 0.09f, 0.72f),
            TextColor = text,
            Border = new RectOffset(1f),
            BorderColor = new ColorRGBA(1f, 1f, 1f, 0.10f),
            Padding = new RectOffset(4f),
            Margin = new RectOffset(4f),
            Alignment = TextAlignment.UpperCenter,
        });
        // Offsets run left, right, top, bottom. Padding and border add 14 to the text's width and
        // 6 to its height, so a 40 by 14 caption needs 54 by 20.
        Add(new Style("button")
        {
            NormalBackground = control,
            HoverBackground = controlHover,
            ActiveBackground = controlActive,
            OnBackground = accent,
            TextColor = text,
            Border = new RectOffset(1f),
            BorderColor = edge,
            Padding = new RectOffset(6f, 6f, 2f, 2f),
            Margin = new RectOffset(2f),
            Alignment = TextAlignment.MiddleCenter,
        });
        // The left padding of 20 keeps the caption clear of the check square.
        Add(new Style("toggle")
        {
            // The state colours paint the check square; the "on" colour fills its mark.
            NormalBackground = control,
            HoverBackground = controlHover,
            ActiveBackground = controlActive,
            OnBackground = accent,
            TextColor = text,
            BorderColor = edge,
            Padding = new RectOffset(20f, 2f, 2f, 2f),
            Margin = new RectOffset(2f),
        });
        // Backgrounds keep their clear default, so only the text shows.
        Add(new Style("label")
        {
            TextColor = text,
            Padding = new RectOffset(2f),
            Margin = new RectOffset(2f),
        });
        // The fixed size overrides content, padding and border in CalcSize. At 16 high, the thumb
        // is taller than its 6 pixel track.
        Style sliderThumb = Add(new Style("horizontalsliderthumb")
        {
            NormalBackground = new ColorRGBA(0.75f, 0.78f, 0.82f, 1f),
            HoverBackground = new ColorRGBA(0.88f, 0.90f, 0.93f, 1f),
            ActiveBackground = accent.WithAlpha(1f),
            BorderColor = new ColorRGBA(0f, 0f, 0f, 0.35f),
            Border = new RectOffset(1f),
            FixedWidth = 10f,
            FixedHeight = 16f,
        });
        Add(new Style("horizontalslider")
        {
            NormalBackground = new ColorRGBA(0.35f, 0.38f, 0.43f, 0.90f),
            HoverBackground = new ColorRGBA(0.40f, 0.43f, 0.48f, 0.95f),
            ActiveBackground = new ColorRGBA(0.40f, 0.43f, 0.48f, 0.95f),
            Margin = new RectOffset(2f),
            FixedHeight = 6f,
            Thumb = sliderThumb,
        });
        Style hThumb = Add(new Style("horizontalscrollbarthumb")
        {
            NormalBackground = new ColorRGBA(0.55f, 0.58f, 0.63f, 0.90f),
            HoverBackground = new ColorRGBA(0.68f, 0.71f, 0.76f, 0.95f),
            ActiveBackground = accent,
        });
        // Two pixels of padding on each side of the 12 pixel height leave 8 for the content
        // rectangle.
        Add(new Style("horizontalscrollbar")
        {
            NormalBackground = new ColorRGBA(0.10f, 0.11f, 0.13f, 0.75f),
            HoverBackground = new ColorRGBA(0.12f, 0.13f, 0.15f, 0.80f),
            ActiveBackground = new ColorRGBA(0.12f, 0.13f, 0.15f, 0.80f),
            Padding = new RectOffset(2f),
            FixedHeight = 12f,
            Thumb = hThumb,
        });
        Style vThumb = Add(hThumb.Clone("verticalscrollbarthumb"));
        Style vBar = Add(GetStyle("horizontalscrollbar").Clone("verticalscrollbar"));
        // The clone brought the fixed height of 12 along. Zero lets the height follow the caller's
        // rectangle, while the width becomes the fixed side.
        vBar.FixedHeight = 0f;
        vBar.FixedWidth = 12f;
        // The clone still links to the horizontal thumb; without this, edits to
        // "verticalscrollbarthumb" would not reach this bar.
        vBar.Thumb = vThumb;
        // The top padding of 22 leaves a strip above the content. With the border, a 200 by 100
        // window at the origin has its content at (9, 23), sized 182 by 68.
        Add(new Style("window")
        {
            NormalBackground = new ColorRGBA(0.08f, 0.09f, 0.11f, 0.85f),
            HoverBackground = new ColorRGBA(0.08f, 0.09f, 0.11f, 0.85f),
            ActiveBackground = new ColorRGBA(0.08f, 0.09f, 0.11f, 0.85f),
            OnBackground = new ColorRGBA(0.10f, 0.11f, 0.14f, 0.90f),
            TextColor = text,
            Border = new RectOffset(1f),
            BorderColor = edge,
            Padding = new RectOffset(8f, 8f, 22f, 8f),
            Alignment = TextAlignment.UpperCenter,
        });
        Add(new Style("textfield")
        {
            NormalBackground = new ColorRGBA(0.04f, 0.05f, 0.06f, 0.85f),
            HoverBackground = new ColorRGBA(0.07f, 0.08f, 0.10f, 0.90f),
            ActiveBackground = new ColorRGBA(0.07f, 0.08f, 0.10f, 0.90f),
            OnBackground = new ColorRGBA(0.02f, 0.03f, 0.04f, 0.95f),
            TextColor = text,
            Border = new RectOffset(1f),
            BorderColor = edge,
            Padding = new RectOffset(4f, 4f, 2f, 2f),
            Margin = new RectOffset(2f),
        });
    }

    /// <summary>
    /// Returns the same object it registers, so a caller can link it as a thumb or go on adjusting
    /// it in place.
    /// </summary>
    private Style Add(Style style)
    {
        _styles[style.Name] = style;
        return style;
    }
}
