using Rivage.Engine.Gui;
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Ui;

/// <summary>
/// A one-line text entry of the retained UI, over its object's <see cref="UiRect"/> (put a
/// <see cref="UiImage"/> on the object for its background). A click on it focuses it, with the
/// caret at the end; while focused, typed characters are inserted at the caret, Backspace and
/// Delete remove the character before or after it, the arrows, Home and End move it. Enter (or
/// keypad Enter) ends the editing; Escape puts back the text it had when focused and ends it; a
/// click elsewhere ends it too. Every end calls <see cref="OnEndEdit"/>, whose callbacks read
/// <see cref="Text"/>.
/// </summary>
public sealed class UiInputField : Behaviour
{
    private string _text = string.Empty;
    private string _textAtFocus = string.Empty;
    private int _caret;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            _caret = System.Math.Clamp(_caret, 0, _text.Length);
        }
    }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>A field that is not interactable cannot be focused.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Shown, in <see cref="PlaceholderColor"/>, while the text is empty and the field not focused.</summary>
    public string Placeholder { get; set; } = string.Empty;

    public float FontSize { get; set; } = 20f;

    public ColorRGBA TextColor { get; set; } = ColorRGBA.White;

    public ColorRGBA PlaceholderColor { get; set; } = new(1f, 1f, 1f, 0.5f);

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleLeft;

    /// <summary>Called at the end of each frame's typing that changed the text.</summary>
    public SceneEvent OnValueChanged { get; set; } = new();

    /// <summary>Called when the editing ends: Enter, Escape, a click elsewhere, or <see cref="EndEdit"/>.</summary>
    public SceneEvent OnEndEdit { get; set; } = new();

    /// <summary>The field receives the keyboard.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Index in <see cref="Text"/> the next typed character goes to.</summary>
    public int CaretPosition => _caret;

    /// <summary>Puts the caret at <paramref name="index"/>, clamped to the text.</summary>
    public void MoveCaret(int index) => _caret = System.Math.Clamp(index, 0, _text.Length);

    /// <summary>Gives the field the keyboard, as a click on it does.</summary>
    public void Focus() => Scene.Ui.Focus(this);

    /// <summary>Ends the editing if the field has the keyboard, calling <see cref="OnEndEdit"/>.</summary>
    public void EndEdit()
    {
        if (IsFocused)
        {
            Scene.Ui.Focus(null);
        }
    }

    internal void GainFocus()
    {
        IsFocused = true;
        _textAtFocus = _text;
        _caret = _text.Length;
    }

    internal void LoseFocus() => IsFocused = false;

    /// <summary>Applies this frame's keys; true when they end the editing.</summary>
    internal bool Edit(InputState input, out bool changed)
    {
        string before = _text;
        IReadOnlyList<char> typed = input.TypedCharacters;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (!char.IsControl(c) && (CharacterLimit <= 0 || _text.Length < CharacterLimit))
            {
                _text = _text.Insert(_caret, c.ToString());
                _caret++;
            }
        }

        if (input.GetKeyDown(Key.Backspace) && _caret > 0)
        {
            _text = _text.Remove(_caret - 1, 1);
            _caret--;
        }

        if (input.GetKeyDown(Key.Delete) && _caret < _text.Length)
        {
            _text = _text.Remove(_caret, 1);
        }

        if (input.GetKeyDown(Key.LeftArrow))
        {
            _caret = System.Math.Max(0, _caret - 1);
        }

        if (input.GetKeyDown(Key.RightArrow))
        {
            _caret = System.Math.Min(_text.Length, _caret + 1);
        }

        if (input.GetKeyDown(Key.Home))
        {
            _caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            _caret = _text.Length;
        }

        bool cancel = input.GetKeyDown(Key.Escape);
        if (cancel)
        {
            _text = _textAtFocus;
            _caret = _text.Length;
        }

        changed = !string.Equals(before, _text, StringComparison.Ordinal);
        return cancel || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter);
    }
}
