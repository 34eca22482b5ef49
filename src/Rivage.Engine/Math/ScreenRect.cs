using System.Globalization;

namespace Rivage.Engine.Math;

/// <summary>
/// An axis-aligned rectangle in screen space: origin at the top-left of the screen, x right and y down, in pixels
/// (or any consistent unit). Sizes are expected to be non-negative. The rectangle covers [x, XMax) × [y, YMax).
/// Field names are lower case to match <see cref="ColorRGBA"/> and the content files that describe layouts.
/// </summary>
public readonly record struct ScreenRect
{
    /// <summary>Left edge.</summary>
    public readonly float x;

    /// <summary>Top edge.</summary>
    public readonly float y;

    /// <summary>Width, towards +x.</summary>
    public readonly float width;

    /// <summary>Height, towards +y (down the screen).</summary>
    public readonly float height;

    /// <summary>Rectangle from its top-left corner and size.</summary>
    public ScreenRect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>Right edge, x + width.</summary>
    public float XMax => x + width;

    /// <summary>Bottom edge, y + height.</summary>
    public float YMax => y + height;

    /// <summary>Top-left corner.</summary>
    public Vec2 Position => new(x, y);

    /// <summary>(width, height).</summary>
    public Vec2 Size => new(width, height);

    /// <summary>Centre point.</summary>
    public Vec2 Center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Rectangle spanning from (xmin, ymin) to (xmax, ymax).</summary>
    public static ScreenRect MinMax(float xmin, float ymin, float xmax, float ymax) =>
        new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>True when the point lies inside; the left and top edges are inside, the right and bottom edges are not.</summary>
    public bool Contains(Vec2 point) =>
        point.X >= x && point.X < XMax && point.Y >= y && point.Y < YMax;

    /// <summary>
    /// True when the two rectangles share some area. Rectangles that only touch along an edge do not overlap,
    /// and an empty rectangle overlaps nothing.
    /// </summary>
    public bool Overlaps(ScreenRect other) =>
        width > 0f && height > 0f && other.width > 0f && other.height > 0f
        && x < other.XMax && other.x < XMax && y < other.YMax && other.y < YMax;

    /// <summary>"(x, y, width, height)", independent of the current culture.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"(x:{x}, y:{y}, width:{width}, height:{height})");
}
