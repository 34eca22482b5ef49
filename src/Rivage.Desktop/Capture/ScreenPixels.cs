using Rivage.Engine.Math;

namespace Rivage.Desktop.Capture;

/// <summary>A picture of the screen: RGBA bytes, rows from the bottom up, as the GPU hands them back.</summary>
public sealed class ScreenPixels
{
    private byte[] _rgba = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    public ReadOnlySpan<byte> Rgba => _rgba.AsSpan(0, Width * Height * 4);

    /// <summary>The pixel at <paramref name="x"/>, <paramref name="y"/>, origin at the bottom left like screen points.</summary>
    public ColorRGBA GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}x{Height} picture");
        }

        int i = ((y * Width) + x) * 4;
        return new ColorRGBA(_rgba[i] / 255f, _rgba[i + 1] / 255f, _rgba[i + 2] / 255f, _rgba[i + 3] / 255f);
    }

    /// <summary>A copy that later frames do not overwrite.</summary>
    public ScreenPixels Clone()
    {
        var copy = new ScreenPixels();
        copy.Resize(Width, Height);
        Rgba.CopyTo(copy._rgba);
        return copy;
    }

    /// <summary>Makes this picture a copy of <paramref name="other"/>, reusing the buffer when it is big enough.</summary>
    internal void CopyFrom(ScreenPixels other) => other.Rgba.CopyTo(Resize(other.Width, other.Height));

    /// <summary>Room for a picture of this size, keeping the buffer when it is big enough.</summary>
    internal Span<byte> Resize(int width, int height)
    {
        Width = width;
        Height = height;
        if (_rgba.Length < width * height * 4)
        {
            _rgba = new byte[width * height * 4];
        }

        return _rgba.AsSpan(0, width * height * 4);
    }
}
