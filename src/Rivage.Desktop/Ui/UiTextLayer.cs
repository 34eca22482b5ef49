using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Desktop.Ui;

/// <summary>
/// Draws the running scene's retained UI, before the overlays: the items of
/// <see cref="UiSystem.BuildDrawList"/> in their order, each in its laid-out rectangle. Images fill
/// their rectangle with their colour or their texture; texts are placed by their alignment, each
/// line aligned on its own, every run in its colour, over a faint shadow that keeps them readable
/// on a bright sky; input fields show their text (or placeholder) cut to their rectangle, and
/// their caret while focused.
/// </summary>
internal sealed class UiTextLayer
{
    /// <summary>Space between an input field's edges and its text, in pixels.</summary>
    public const float FieldInset = 4f;

    private const float ShadowAlpha = 0.5f;

    public void Draw(Scene scene, OverlayCanvas canvas)
    {
        ReadOnlySpan<UiDrawItem> items = scene.Ui.BuildDrawList();
        foreach (ref readonly UiDrawItem item in items)
        {
            switch (item.Kind)
            {
                case UiDrawKind.Image when item.Color.a > 0f:
                    if (item.Texture is { } texture)
                    {
                        canvas.DrawImage(texture, item.Rect, item.Color);
                    }
                    else
                    {
                        canvas.FillRect(item.Rect, item.Color);
                    }

                    break;
                case UiDrawKind.Text:
                    DrawText(canvas, item.Text!, item.Rect);
                    break;
                case UiDrawKind.InputField:
                    DrawField(canvas, item.InputField!, item.Rect);
                    break;
            }
        }
    }

    private static void DrawText(OverlayCanvas canvas, UiText text, ScreenRect rect)
    {
        ReadOnlySpan<char> plain = text.PlainText;
        if (plain.IsEmpty)
        {
            return;
        }

        float size = text.FontSize;
        float offset = MathF.Max(1f, MathF.Round(size / 16f));
        DrawRuns(canvas, text, plain, new ScreenRect(rect.x + offset, rect.y + offset, rect.width, rect.height), shadow: true);
        DrawRuns(canvas, text, plain, rect, shadow: false);
    }

    /// <summary>
    /// The plain text line by line, each character in the colour of the run it comes from: the runs
    /// cover the plain text end to end, in order, so one walk through both finds every colour.
    /// </summary>
    private static void DrawRuns(OverlayCanvas canvas, UiText text, ReadOnlySpan<char> plain, ScreenRect rect, bool shadow)
    {
        ReadOnlySpan<UiTextRun> runs = text.Runs;
        float size = text.FontSize;
        FontTextMeasurer measurer = canvas.TextMeasurer;
        float lineHeight = measurer.LineHeight(size);
        float y = TextPlacement.Top(rect, text.Alignment, TextLines.Count(plain) * lineHeight);
        int run = 0, at = 0, runEnd = runs.IsEmpty ? int.MaxValue : runs[0].Length;
        var lines = new TextLines(plain);
        while (lines.Next(out ReadOnlySpan<char> line))
        {
            float x = TextPlacement.Left(rect, text.Alignment, measurer.LineWidth(line, size));
            while (!line.IsEmpty)
            {
                while (at >= runEnd && run + 1 < runs.Length)
                {
                    runEnd += runs[++run].Length;
                }

                int take = System.Math.Clamp(runEnd - at, 1, line.Length);
                ColorRGBA color = runs.IsEmpty ? text.Color : runs[run].Color;
                x = canvas.DrawLine(line[..take], new Vec2(x, y), size, shadow ? new ColorRGBA(0f, 0f, 0f, color.a * ShadowAlpha) : color);
                line = line[take..];
                at += take;
            }

            at++; // the '\n' that ended the line
            y += lineHeight;
        }
    }

    private static void DrawField(OverlayCanvas canvas, UiInputField field, ScreenRect rect)
    {
        bool placeholder = field.Text.Length == 0 && !field.IsFocused;
        ReadOnlySpan<char> shown = placeholder ? field.Placeholder : field.Text;
        ColorRGBA color = placeholder ? field.PlaceholderColor : field.TextColor;
        float size = field.FontSize;
        FontTextMeasurer measurer = canvas.TextMeasurer;
        var inner = new ScreenRect(rect.x + FieldInset, rect.y, MathF.Max(0f, rect.width - (2f * FieldInset)), rect.height);
        float lineHeight = measurer.LineHeight(size);
        float top = TextPlacement.Top(inner, field.Alignment, lineHeight);
        float left = TextPlacement.Left(inner, field.Alignment, measurer.LineWidth(shown, size));

        canvas.SetClip(rect);
        canvas.DrawLine(shown, new Vec2(left, top), size, color);
        if (field.IsFocused)
        {
            float caret = left + measurer.LineWidth(shown[..field.CaretPosition], size);
            canvas.FillRect(new ScreenRect(MathF.Round(caret), top, MathF.Max(1f, MathF.Round(size / 12f)), lineHeight), field.TextColor);
        }

        canvas.SetClip(null);
    }
}
