/*
 * Drives a text input field with the scripted mouse and keyboard and checks its text, caret, focus
 * and end-of-edit event. The constructor builds a focusable field holding "abc" and logs the text
 * at each end of editing in _ends. A test then clicks inside the box to focus the field, types
 * through Type or taps keys, and compares the results.
 */
using Rivage.Engine.Input;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Ui;

public class UiInputFieldTests : UiFixture
{
    private readonly UiInputField _field;
    private readonly List<string> _ends = [];

    public UiInputFieldTests()
    {
        // The box covers x 100 to 400 and y 100 to 140 from the bottom left, so a click at (150,
        // 120) hits it and one at (800, 500) misses.
        _field = Box("field", 100, 100, 300, 40).Object.AddComponent<UiInputField>();
        _field.Text = "abc";
        _field.OnEndEdit.AddListener(() => _ends.Add(_field.Text));
        Step();
    }

    [Fact]
    public void A_click_focuses_the_field_with_the_caret_at_the_end_and_typing_inserts_there()
    {
        Type("x");
        Assert.Equal("abc", _field.Text);

        ClickAt(150, 120);
        Assert.True(_field.IsFocused);
        Assert.Equal(3, _field.CaretPosition);

        // "abcde" leaves the caret at 5, the arrow takes it to 4, and "Z" goes in between d and e,
        // which brings it back to 5.
        Type("de");
        Tap(Key.LeftArrow);
        Type("Z");
        Assert.Equal("abcdZe", _field.Text);
        Assert.Equal(5, _field.CaretPosition);
    }

    [Fact]
    public void Backspace_removes_before_the_caret_and_enter_ends_the_editing_once()
    {
        ClickAt(150, 120);
        Tap(Key.Backspace);
        Assert.Equal("ab", _field.Text);

        Tap(Key.Enter);
        Assert.False(_field.IsFocused);
        Assert.Equal(["ab"], _ends);

        // Without focus neither the letter nor the second Enter reaches the field, so _ends keeps
        // its single entry.
        Type("q");
        Tap(Key.Enter);
        Assert.Equal("ab", _field.Text);
        Assert.Equal(["ab"], _ends);
    }

    [Fact]
    public void Escape_puts_the_text_back_and_a_click_elsewhere_ends_the_editing()
    {
        ClickAt(150, 120);
        Type("123");
        Tap(Key.Escape);
        Assert.Equal("abc", _field.Text);
        // The listener reads the text after it is restored, hence "abc" and not "abc123".
        Assert.Equal(["abc"], _ends);

        ClickAt(150, 120);
        Type("!");
        ClickAt(800, 500);
        Assert.False(_field.IsFocused);
        Assert.Equal(["abc", "abc!"], _ends);
    }

    [Fact]
    public void The_character_limit_stops_typing_and_control_characters_are_ignored()
    {
        _field.CharacterLimit = 5;
        ClickAt(150, 120);
        // The tab is dropped without using up the limit: three letters are there already, so two
        // of the five digits fit.
        Type("\t12345");
        Assert.Equal("abc12", _field.Text);
    }

    [Fact]
    public void A_field_that_is_not_interactable_cannot_be_focused()
    {
        _field.Interactable = false;
        ClickAt(150, 120);
        Assert.False(_field.IsFocused);
        Assert.Null(Engine.Ui.Focused);
    }

    private void Type(string text)
    {
        foreach (char c in text)
        {
            Engine.Input.TypeCharacter(c);
        }

        Step();
    }
}
