using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Engine.Gui;

/// <summary>
/// One thing to draw in a GUI pass, in absolute GUI pixels (origin top-left, y down). Every command
/// carries the clip in force (<see cref="Clip"/>, the top of the push/pop stack), so a backend may
/// either follow the push and pop commands or scissor each command by its clip. Text is placed in
/// <see cref="Rect"/> by its alignment but may overflow it (a small button's caption does): only the
/// clip cuts it.
/// </summary>
public readonly record struct GuiDrawCommand
{
    internal GuiDrawCommand(GuiDrawKind kind, ScreenRect rect, ColorRGBA color, ScreenRect clip)
    {
        Kind = kind;
        Rect = rect;
        Color = color;
        Clip = clip;
    }

    public GuiDrawKind Kind { get; }

    /// <summary>Where to draw; for clip commands, the same as <see cref="Clip"/>.</summary>
    public ScreenRect Rect { get; }

    /// <summary>Fill, border, text colour or texture tint.</summary>
    public ColorRGBA Color { get; }

    /// <summary>The drawable region for this command.</summary>
    public ScreenRect Clip { get; }

    /// <summary>Border thickness per edge, for <see cref="GuiDrawKind.Border"/>.</summary>
    public RectOffset Border { get; init; }

    /// <summary>The caller's string, for <see cref="GuiDrawKind.Text"/>.</summary>
    public string? Text { get; init; }

    /// <summary>Letter height in pixels, for text.</summary>
    public float FontSize { get; init; }

    /// <summary>Placement of the text inside <see cref="Rect"/>.</summary>
    public TextAlignment Alignment { get; init; }

    /// <summary>The image, for <see cref="GuiDrawKind.Texture"/>.</summary>
    public Texture? Texture { get; init; }
}
