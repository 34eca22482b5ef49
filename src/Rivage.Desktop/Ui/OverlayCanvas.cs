using System.Text;
using Raylib_cs;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Ui;

/// <summary>
/// Drawing over the screen in pixels, origin at the top left, x right and y down: filled
/// rectangles and text in the program's font. Nothing here allocates per call.
/// </summary>
public sealed unsafe class OverlayCanvas
{
    private readonly Font _font;
    private byte[] _utf8 = new byte[256];

    internal OverlayCanvas(Font font)
    {
        _font = font;
    }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    public void FillRect(ScreenRect rect, ColorRGBA color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.x, rect.y, rect.width, rect.height), ToColor(color));

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/>, letters <paramref name="size"/> pixels high.</summary>
    public void DrawText(string text, Vec2 topLeft, float size, ColorRGBA color)
    {
        fixed (byte* p = Encode(text))
        {
            Raylib.DrawTextEx(_font, (sbyte*)p, topLeft, size, Spacing(size), ToColor(color));
        }
    }

    /// <summary>Width and height the text takes at <paramref name="size"/>.</summary>
    public Vec2 MeasureText(string text, float size)
    {
        fixed (byte* p = Encode(text))
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size));
        }
    }

    internal static Color ToColor(ColorRGBA c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static float Spacing(float size) => size * 0.02f;

    private static byte ToByte(float v) => (byte)MathF.Round(System.Math.Clamp(v, 0f, 1f) * 255f);

    private byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[System.Math.Max(needed, _utf8.Length * 2)];
        }

        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }
}
