using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Engine.Gui;

public sealed partial class GuiContext
{
    /// <summary>Text (and the style's background, if any) in <paramref name="rect"/>; a label takes no clicks and does not block the pointer. Style: the skin's "label".</summary>
    public void Label(ScreenRect rect, string? text, Style? style = null)
    {
        RequirePass();
        DrawStyled(ToAbsolute(rect), style ?? _skin.Label, text, hover: false, active: false, on: false);
    }

    /// <summary>A box with <paramref name="text"/> at its top; it blocks the pointer for the controls below it. Style: the skin's "box".</summary>
    public void Box(ScreenRect rect, string? text = null, Style? style = null)
    {
        RequirePass();
        ScreenRect abs = ToAbsolute(rect);
        Register(NextId(KindBox, rect), Visible(abs));
        DrawStyled(abs, style ?? _skin.Box, text, hover: false, active: false, on: false);
    }

    /// <summary>Draws <paramref name="texture"/> stretched over <paramref name="rect"/>, tinted by <paramref name="tint"/> (white when null).</summary>
    public void DrawTexture(ScreenRect rect, Texture texture, ColorRGBA? tint = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        RequirePass();
        ScreenRect abs = ToAbsolute(rect);
        if (abs.Overlaps(Clip))
        {
            _drawList.Add(new GuiDrawCommand(GuiDrawKind.Texture, abs, tint ?? ColorRGBA.White, Clip) { Texture = texture });
        }
    }

    /// <summary>A push button: true in the pass where the mouse is released over it after being pressed on it. Style: the skin's "button".</summary>
    public bool Button(ScreenRect rect, string? text, Style? style = null)
    {
        RequirePass();
        Style s = style ?? _skin.Button;
        ScreenRect abs = ToAbsolute(rect);
        ScreenRect visible = Visible(abs);
        int id = NextId(KindButton, rect);
        TryPress(id, visible);
        bool active = _activeId == id;
        bool clicked = Release(id, visible);
        DrawStyled(abs, s, text, IsHover(id, visible), active && visible.Contains(_mouse), on: false);
        return clicked;
    }

    /// <summary>
    /// A check box with its text: returns the new state, flipped in the pass where a click on it ends.
    /// Style: the skin's "toggle"; its state colours paint the check square, its "on" colour the mark,
    /// and its left padding leaves room for the square.
    /// </summary>
    public bool Toggle(ScreenRect rect, bool value, string? text, Style? style = null)
    {
        RequirePass();
        Style s = style ?? _skin.Toggle;
        ScreenRect abs = ToAbsolute(rect);
        ScreenRect visible = Visible(abs);
        int id = NextId(KindToggle, rect);
        TryPress(id, visible);
        bool active = _activeId == id;
        if (Release(id, visible))
        {
            value = !value;
        }

        bool hover = IsHover(id, visible);
        float size = MathF.Max(0f, MathF.Min(14f, abs.height - 2f));
        var square = new ScreenRect(abs.x + s.Border.Left + 2f, abs.y + ((abs.height - size) * 0.5f), size, size);
        Fill(square, s.BackgroundFor(hover, active && visible.Contains(_mouse), on: false));
        Outline(square, new RectOffset(1f), s.BorderColor);
        if (value && size > 6f)
        {
            Fill(new ScreenRect(square.x + 3f, square.y + 3f, size - 6f, size - 6f), s.OnBackground);
        }

        Outline(abs, s.Border, s.BorderColor);
        Text(s.ContentRect(abs), text, s.FontSize, s.TextColor, s.Alignment);
        return value;
    }

    /// <summary>
    /// A grid of button cells, <paramref name="columns"/> to a row, filled row by row: returns the
    /// selected index, which becomes a cell's when a click on that cell ends. The selected cell is
    /// drawn "on". Cells are spaced by the style's larger horizontal and vertical margins. Style: the
    /// skin's "button".
    /// </summary>
    public int SelectionGrid(ScreenRect rect, int selected, IReadOnlyList<string> cells, int columns, Style? style = null)
    {
        ArgumentNullException.ThrowIfNull(cells);
        RequirePass();
        int count = cells.Count;
        if (count == 0)
        {
            return selected;
        }

        Style s = style ?? _skin.Button;
        columns = System.Math.Clamp(columns, 1, count);
        int rows = (count + columns - 1) / columns;
        float gapX = MathF.Max(s.Margin.Left, s.Margin.Right);
        float gapY = MathF.Max(s.Margin.Top, s.Margin.Bottom);
        float cellW = (rect.width - (gapX * (columns - 1))) / columns;
        float cellH = (rect.height - (gapY * (rows - 1))) / rows;

        // Interaction first, so the cells are drawn with the selection this pass ends with.
        _cellIds.Clear();
        int result = selected;
        for (int i = 0; i < count; i++)
        {
            ScreenRect local = CellRect(rect, i, columns, cellW, cellH, gapX, gapY);
            ScreenRect visible = Visible(ToAbsolute(local));
            int id = NextId(KindGridCell, local);
            _cellIds.Add(id);
            TryPress(id, visible);
            if (Release(id, visible))
            {
                result = i;
            }
        }

        for (int i = 0; i < count; i++)
        {
            ScreenRect abs = ToAbsolute(CellRect(rect, i, columns, cellW, cellH, gapX, gapY));
            ScreenRect visible = Visible(abs);
            int id = _cellIds[i];
            DrawStyled(abs, s, cells[i], IsHover(id, visible), _activeId == id && visible.Contains(_mouse), on: i == result);
        }

        return result;
    }

    /// <summary>
    /// A one-line text field: returns the text with this pass's typing applied. A click on it gives it
    /// the keyboard; typed characters are appended (up to <paramref name="maxLength"/> when positive),
    /// Backspace removes the last one, Enter, keypad Enter or Escape, or a click elsewhere, takes the
    /// keyboard away. Style: the skin's "textfield", drawn "on" while it has the keyboard.
    /// </summary>
    public string TextField(ScreenRect rect, string? text, int maxLength = 0, Style? style = null)
    {
        RequirePass();
        text ??= string.Empty;
        Style s = style ?? _skin.TextField;
        ScreenRect abs = ToAbsolute(rect);
        ScreenRect visible = Visible(abs);
        int id = NextId(KindTextField, rect);
        PressResult press = TryPress(id, visible);
        if (press == PressResult.Now)
        {
            _keyboardId = id;
        }
        else if (press == PressResult.Deferred)
        {
            _candidateWantsKeyboard = true;
        }

        Release(id, visible);
        bool focused = _keyboardId == id;
        if (focused)
        {
            _keyboardSeen = true;
            text = ApplyTyping(text, maxLength);
            if (_input.GetKeyDown(Key.Enter) || _input.GetKeyDown(Key.KeypadEnter) || _input.GetKeyDown(Key.Escape))
            {
                _keyboardId = 0;
            }
        }

        Fill(abs, s.BackgroundFor(IsHover(id, visible), active: false, on: focused));
        Outline(abs, s.Border, s.BorderColor);
        ScreenRect content = s.ContentRect(abs);
        ScreenRect clip = Intersect(content, Clip);
        _frames.Add(new Frame(_frames[^1].Origin, clip, isArea: false, 0f, 0f, 0f));
        _drawList.Add(new GuiDrawCommand(GuiDrawKind.PushClip, clip, ColorRGBA.Clear, clip));
        Text(content, text, s.FontSize, s.TextColor, s.Alignment);
        if (focused)
        {
            Vec2 size = TextMeasurer.Measure(text, s.FontSize);
            float lineHeight = TextMeasurer.LineHeight(s.FontSize);
            float caretX = MathF.Min(content.x + size.X, content.XMax - 1f);
            Fill(new ScreenRect(caretX, content.y + ((content.height - lineHeight) * 0.5f), 1f, lineHeight), s.TextColor);
        }

        PopFrame();
        return text;
    }

    // ---- vertical layout versions ----

    /// <summary>A label as the next row of the vertical layout, as high as its text needs.</summary>
    public void Label(string? text, Style? style = null)
    {
        Style s = style ?? _skin.Label;
        Label(GetLayoutRect(s.CalcSize(text, TextMeasurer).Y, s), text, s);
    }

    /// <summary>A button as the next row of the vertical layout.</summary>
    public bool Button(string? text, Style? style = null)
    {
        Style s = style ?? _skin.Button;
        return Button(GetLayoutRect(s.CalcSize(text, TextMeasurer).Y, s), text, s);
    }

    /// <summary>A toggle as the next row of the vertical layout.</summary>
    public bool Toggle(bool value, string? text, Style? style = null)
    {
        Style s = style ?? _skin.Toggle;
        return Toggle(GetLayoutRect(MathF.Max(16f, s.CalcSize(text, TextMeasurer).Y), s), value, text, s);
    }

    private static ScreenRect CellRect(ScreenRect rect, int i, int columns, float cellW, float cellH, float gapX, float gapY)
    {
        int row = i / columns, col = i % columns;
        return new ScreenRect(rect.x + (col * (cellW + gapX)), rect.y + (row * (cellH + gapY)), cellW, cellH);
    }

    private string ApplyTyping(string text, int maxLength)
    {
        IReadOnlyList<char> typed = _input.TypedCharacters;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (!char.IsControl(c) && (maxLength <= 0 || text.Length < maxLength))
            {
                text = string.Concat(text, new ReadOnlySpan<char>(in c));
            }
        }

        if (_input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        return text;
    }
}
