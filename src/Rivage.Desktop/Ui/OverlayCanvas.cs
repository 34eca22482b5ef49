using System.Text;
using Raylib_cs;
using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using EngineTexture = Rivage.Engine.Rendering.Texture;

namespace Rivage.Desktop.Ui;

/// <summary>
/// Drawing over the screen in pixels, origin at the top left, x right and y down: filled and
/// outlined rectangles, the engine's textures, text in the program's font, and a clip rectangle.
/// Nothing here allocates per call.
/// </summary>
public sealed unsafe class OverlayCanvas
{
    private readonly Font _font;
    private readonly TextureCache _textures;
    private byte[] _utf8 = new byte[256];
    private bool _clipped;

    internal OverlayCanvas(Font font, TextureCache textures)
    {
        _font = font;
        _textures = textures;
    }

    /// <summary>Frame counter the textures drawn here are marked with, so the cache keeps them.</summary>
    internal long Frame { get; set; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    public void FillRect(ScreenRect rect, ColorRGBA color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.x, rect.y, rect.width, rect.height), ToColor(color));

    public void OutlineRect(ScreenRect rect, float thickness, ColorRGBA color) =>
        Raylib.DrawRectangleLinesEx(new Rectangle(rect.x, rect.y, rect.width, rect.height), thickness, ToColor(color));

    /// <summary>Draws a texture (an image or a render texture) stretched over <paramref name="rect"/>, its top row at the top.</summary>
    public void DrawImage(EngineTexture texture, ScreenRect rect, ColorRGBA tint)
    {
        uint id = _textures.Bind(texture, Frame);
        Gl.BindTexture(Gl.Texture2D, 0);
        var gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        // The engine's images run bottom row first: a negative source height turns them the right way up.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(gpu, source, new Rectangle(rect.x, rect.y, rect.width, rect.height), Vec2.Zero, 0f, ToColor(tint));
    }

    /// <summary>Limits what is drawn next to <paramref name="rect"/>; null draws over the whole screen again.</summary>
    public void SetClip(ScreenRect? rect)
    {
        if (_clipped)
        {
            Raylib.EndScissorMode();
            _clipped = false;
        }

        if (rect is { } r)
        {
            Raylib.BeginScissorMode((int)r.x, (int)r.y, (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
            _clipped = true;
        }
    }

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
