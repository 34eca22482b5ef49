/*
 * Checks keyboard focus and editing in a text field limited to five characters. The callback feeds
 * _text back on each pass, and Type runs a step per character, so an edit is visible as soon as
 * Type returns.
 */
using Rivage.Engine.Input;

namespace Rivage.Engine.Tests.Gui;

public class TextFieldTests : GuiFixture
{
    private string _text = "ab";

    public TextFieldTests()
    {
        Draw(gui => _text = gui.TextField(R(10, 10, 200, 24), _text, maxLength: 5));
        Step();
    }

    [Fact]
    public void Typing_goes_to_the_field_only_after_a_click_on_it()
    {
        Type('x');
        Assert.Equal("ab", _text);

        ClickAt(50, 20);
        Type('c');
        Type('d');
        Assert.Equal("abcd", _text);
        Assert.NotEqual(0, Gui.KeyboardControl);
    }

    [Fact]
    public void Backspace_removes_the_last_character_the_limit_stops_typing_and_enter_ends_the_editing()
    {
        ClickAt(50, 20);
        Tap(Key.Backspace);
        Assert.Equal("a", _text);

        // After the backspace "a" is left, so four of the five characters fit and the "5" is
        // dropped.
        foreach (char c in "12345")
        {
            Type(c);
        }

        Assert.Equal("a1234", _text);
        Tap(Key.Enter);
        // Zero means that no control has the keyboard, so the "z" typed next goes nowhere.
        Assert.Equal(0, Gui.KeyboardControl);
        Type('z');
        Assert.Equal("a1234", _text);
    }

    [Fact]
    public void A_click_elsewhere_takes_the_keyboard_away()
    {
        ClickAt(50, 20);
        ClickAt(600, 600);
        Type('q');
        Assert.Equal("ab", _text);
    }

    private void Type(char c)
    {
        // The character is queued before the step, so that the pass run by this step can take it.
        Engine.Input.TypeCharacter(c);
        Step();
    }
}
