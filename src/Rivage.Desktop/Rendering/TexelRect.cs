using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Rendering;

/// <summary>A rectangle of a square map in whole texels, from (X0, Y0) up to but not including (X1, Y1).</summary>
internal readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    /// <summary>Texels added on every side of what a box covers, for filtering and rounding.</summary>
    public const int Padding = 2;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public static TexelRect All(int size) => new(0, 0, size, size);

    /// <summary>The texels a box in the map's clip space covers (x and y from −1 to 1), padded, within the map.</summary>
    public static TexelRect Of(in Bounds clip, int size)
    {
        Vec3 min = clip.Min, max = clip.Max;
        int x0 = (int)MathF.Floor(((min.X * 0.5f) + 0.5f) * size) - Padding, y0 = (int)MathF.Floor(((min.Y * 0.5f) + 0.5f) * size) - Padding;
        int x1 = (int)MathF.Ceiling(((max.X * 0.5f) + 0.5f) * size) + Padding, y1 = (int)MathF.Ceiling(((max.Y * 0.5f) + 0.5f) * size) + Padding;
        return new TexelRect(int.Clamp(x0, 0, size), int.Clamp(y0, 0, size), int.Clamp(x1, 0, size), int.Clamp(y1, 0, size));
    }

    /// <summary>Whether the two share a texel.</summary>
    public bool Overlaps(TexelRect other) => !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    public int Area => IsEmpty ? 0 : (X1 - X0) * (Y1 - Y0);

    public TexelRect Union(TexelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(int.Min(X0, other.X0), int.Min(Y0, other.Y0), int.Max(X1, other.X1), int.Max(Y1, other.Y1));

    /// <summary>Clears the depth of this part of the bound target, whose map starts <paramref name="originX"/> texels from its left; nothing when empty.</summary>
    public void ClearDepth(int originX)
    {
        if (IsEmpty)
        {
            return;
        }

        Gl.Enable(Gl.ScissorTest);
        Gl.Scissor(originX + X0, Y0, X1 - X0, Y1 - Y0);
        Gl.Clear(Gl.DepthBufferBit);
        Gl.Disable(Gl.ScissorTest);
    }
}
