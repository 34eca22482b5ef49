using Rivage.Engine.Math;

namespace Rivage.Engine.Gui;

/// <summary>Distances from the four edges of a rectangle, in GUI pixels: a padding, a margin or a border's thickness.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same distance on all four edges.</summary>
    public RectOffset(float all)
        : this(all, all, all, all)
    {
    }

    /// <summary>Left + right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top + bottom.</summary>
    public float Vertical => Top + Bottom;

    /// <summary>True when all four distances are zero.</summary>
    public bool IsZero => Left == 0f && Right == 0f && Top == 0f && Bottom == 0f;

    /// <summary><paramref name="rect"/> shrunk by these distances (never to a negative size).</summary>
    public ScreenRect Remove(ScreenRect rect) => new(
        rect.x + Left,
        rect.y + Top,
        MathF.Max(0f, rect.width - Horizontal),
        MathF.Max(0f, rect.height - Vertical));

    /// <summary><paramref name="rect"/> grown by these distances.</summary>
    public ScreenRect Add(ScreenRect rect) => new(rect.x - Left, rect.y - Top, rect.width + Horizontal, rect.height + Vertical);

    /// <summary>The edge-wise sum of two offsets.</summary>
    public static RectOffset operator +(RectOffset a, RectOffset b) =>
        new(a.Left + b.Left, a.Right + b.Right, a.Top + b.Top, a.Bottom + b.Bottom);
}
