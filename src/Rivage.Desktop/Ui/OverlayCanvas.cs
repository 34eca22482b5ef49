using Raylib_cs;
using Rivage.Desktop.Graphics;
using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using EngineTexture = Rivage.Engine.Rendering.Texture;

namespace Rivage.Desktop.Ui;

/// <summary>
/// Drawing over the screen in GUI pixels (screen pixels divided by <see cref="Scale"/>), origin at
/// the top left, x right and y down: filled and
/// outlined rectangles, the engine's textures, text in the program's font, and a clip rectangle.
/// Text is drawn glyph by glyph from <see cref="TextMeasurer"/>'s numbers, so what is measured is
/// what is drawn; lines are <see cref="FontTextMeasurer.LineFactor"/> × the size apart. Nothing here
/// allocates per call.
/// </summary>
public sealed class OverlayCanvas
{
    private readonly GlyphTable _glyphs;
    private readonly TextureCache _textures;
    private bool _clipped;

    internal OverlayCanvas(Font font, TextureCache textures)
    {
        _glyphs = new GlyphTable(font);
        TextMeasurer = new FontTextMeasurer(_glyphs);
        _textures = textures;
    }

    /// <summary>Frame counter the textures drawn here are marked with, so the cache keeps them.</summary>
    internal long Frame { get; set; }

    /// <summary>Width of the screen in GUI pixels.</summary>
    public int Width { get; internal set; }

    /// <summary>Height of the screen in GUI pixels.</summary>
    public int Height { get; internal set; }

    /// <summary>Screen pixels per GUI pixel.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Starts drawing over a screen of <paramref name="screenWidth"/> by <paramref name="screenHeight"/> pixels, everything scaled by <paramref name="scale"/>.</summary>
    internal void BeginScaled(int screenWidth, int screenHeight, float scale)
    {
        Scale = scale > 0f ? scale : 1f;
        Width = (int)MathF.Round(screenWidth / Scale);
        Height = (int)MathF.Round(screenHeight / Scale);
        Raylib.BeginMode2D(new Camera2D { Zoom = Scale });
    }

    internal void EndScaled() => Raylib.EndMode2D();

    /// <summary>Measures text exactly as this canvas draws it.</summary>
    public FontTextMeasurer TextMeasurer { get; }

    public void FillRect(ScreenRect rect, ColorRGBA color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.x, rect.y, rect.width, rect.height), ToColor(color));

    public void OutlineRect(ScreenRect rect, float thickness, ColorRGBA color) =>
        Raylib.DrawRectangleLinesEx(new Rectangle(rect.x, rect.y, rect.width, rect.height), thickness, ToColor(color));

    /// <summary>Edges of <paramref name="rect"/> drawn inwards, each as thick as <paramref name="border"/> says; the corners are covered once.</summary>
    public void OutlineRect(ScreenRect rect, RectOffset border, ColorRGBA color)
    {
        float top = MathF.Min(border.Top, rect.height), bottom = MathF.Min(border.Bottom, rect.height - top);
        float side = rect.height - top - bottom;
        FillEdge(rect.x, rect.y, rect.width, top, color);
        FillEdge(rect.x, rect.y + rect.height - bottom, rect.width, bottom, color);
        FillEdge(rect.x, rect.y + top, MathF.Min(border.Left, rect.width), side, color);
        float right = MathF.Min(border.Right, rect.width - border.Left);
        FillEdge(rect.x + rect.width - right, rect.y + top, right, side, color);
    }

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
            // The clip is cut on the screen, below the scaling.
            Raylib.BeginScissorMode((int)(r.x * Scale), (int)(r.y * Scale), (int)MathF.Ceiling(r.width * Scale), (int)MathF.Ceiling(r.height * Scale));
            _clipped = true;
        }
    }

    /// <summary>Draws <paramref name="text"/> with the top-left corner of its first line at <paramref name="topLeft"/>, letters <paramref name="size"/> pixels high; '\n' starts a line below.</summary>
    public void DrawText(ReadOnlySpan<char> text, Vec2 topLeft, float size, ColorRGBA color)
    {
        var lines = new TextLines(text);
        float y = topLeft.Y;
        while (lines.Next(out ReadOnlySpan<char> line))
        {
            DrawLine(line, new Vec2(topLeft.X, y), size, color);
            y += TextMeasurer.LineHeight(size);
        }
    }

    /// <summary>Draws <paramref name="text"/> placed in <paramref name="rect"/> by <paramref name="alignment"/>, each line aligned on its own; it may overflow the rectangle.</summary>
    public void DrawText(ReadOnlySpan<char> text, ScreenRect rect, TextAlignment alignment, float size, ColorRGBA color)
    {
        float lineHeight = TextMeasurer.LineHeight(size);
        float y = TextPlacement.Top(rect, alignment, TextLines.Count(text) * lineHeight);
        var lines = new TextLines(text);
        while (lines.Next(out ReadOnlySpan<char> line))
        {
            float x = TextPlacement.Left(rect, alignment, TextMeasurer.LineWidth(line, size));
            DrawLine(line, new Vec2(x, y), size, color);
            y += lineHeight;
        }
    }

    /// <summary>Width and height the text takes at <paramref name="size"/>.</summary>
    public Vec2 MeasureText(ReadOnlySpan<char> text, float size) => TextMeasurer.Measure(text, size);

    /// <summary>
    /// Draws one line (no '\n') with its line box's top-left at <paramref name="pen"/> and returns the
    /// pen's x after it, so a line of several colours is drawn piece by piece.
    /// </summary>
    internal float DrawLine(ReadOnlySpan<char> line, Vec2 pen, float size, ColorRGBA color)
    {
        float scale = size / _glyphs.BaseSize;
        Color tint = ToColor(color);

        // The letters sit in the middle of the line box; whole pixels keep small text sharp.
        float top = MathF.Round(pen.Y + ((FontTextMeasurer.LineFactor - 1f) * 0.5f * size));
        float x = pen.X;
        Texture2D atlas = _glyphs.Font.Texture;
        for (int i = 0; i < line.Length;)
        {
            ref readonly GlyphTable.Glyph g = ref _glyphs.For(FontTextMeasurer.NextCodepoint(line, ref i));
            if (g.Visible && tint.A > 0)
            {
                var dest = new Rectangle(MathF.Round(x + (g.OffsetX * scale)), top + (g.OffsetY * scale), g.Source.Width * scale, g.Source.Height * scale);
                Raylib.DrawTexturePro(atlas, g.Source, dest, Vec2.Zero, 0f, tint);
            }

            x += g.Advance * scale;
        }

        return x;
    }

    internal static Color ToColor(ColorRGBA c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)MathF.Round(System.Math.Clamp(v, 0f, 1f) * 255f);

    private static void FillEdge(float x, float y, float width, float height, ColorRGBA color)
    {
        if (width > 0f && height > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), ToColor(color));
        }
    }
}
