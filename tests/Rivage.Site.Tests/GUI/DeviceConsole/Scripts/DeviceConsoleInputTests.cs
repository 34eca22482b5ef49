/*
 * Simulates keys and touches, runs frames, then checks whether the console shows, what its input
 * field holds and what the visitor heard. Opening and closing share one gesture, so the outcome of
 * a gesture depends on the state left by the one before. The recorder added in the constructor
 * keeps messages in order, so comparing its whole list also proves that no extra hold or release
 * was sent.
 */
using Rivage.Content.Interface;
using Rivage.Engine.Input;
using Rivage.Site.GUI.DeviceConsole.Scripts.Data;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.GUI.DeviceConsole.Scripts;

/// <summary>Opening and closing the console by keys and by fingers, the visitor held meanwhile, and browsing the command history.</summary>
public class DeviceConsoleInputTests : ConsoleFixture
{
    private readonly Recorder _visitor;

    public DeviceConsoleInputTests()
    {
        _visitor = AddRecorder("visitor");
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
    }

    [Fact]
    public void Left_control_left_alt_L_shows_the_console_holding_the_visitor_and_hides_it_releasing_them()
    {
        PressConsoleKeys();
        Assert.True(Console.IsVisible);
        Assert.True(Console.commandInputField!.IsFocused);
        Assert.Equal(["visitor:set_player_stuck_mode=true"], _visitor.Heard);

        PressConsoleKeys();
        Assert.False(Console.IsVisible);
        Assert.Equal(["visitor:set_player_stuck_mode=true", "visitor:set_player_stuck_mode=false"], _visitor.Heard);
    }

    /// <summary>Keys held, then the one pressed; none of them open the console.</summary>
    public static TheoryData<Key[], Key> NotTheConsoleKeys => new()
    {
        { [], Key.L },
        { [Key.LeftControl], Key.L },
        { [Key.LeftAlt], Key.L },
        { [Key.RightControl, Key.LeftAlt], Key.L },
        { [Key.LeftControl, Key.RightAlt], Key.L },
        { [Key.LeftControl, Key.LeftAlt], Key.K },

        // L already held when the modifiers come: L does not go down with them.
        { [Key.L, Key.LeftControl], Key.LeftAlt },
    };

    [Theory]
    [MemberData(nameof(NotTheConsoleKeys))]
    public void Other_keys_leave_the_console_hidden(Key[] held, Key pressed)
    {
        // One key goes down per frame, so the array order is the order of pressing; the last row
        // needs this, since its L must be down before the modifiers are complete.
        foreach (Key key in held)
        {
            Engine.Input.SetKey(key, true);
            Step();
        }

        Press(pressed);
        Assert.False(Console.IsVisible);
        Assert.Empty(_visitor.Heard);
    }

    [Fact]
    public void A_fifth_finger_touching_down_while_four_rest_toggles_the_console()
    {
        FourFingersDown();
        Finger(4, down: true);
        Assert.True(Console.IsVisible);
        Assert.Equal(["visitor:set_player_stuck_mode=true"], _visitor.Heard);

        // Lifting the fifth does nothing; touching down again closes.
        Finger(4, down: false);
        Assert.True(Console.IsVisible);
        Finger(4, down: true);
        Assert.False(Console.IsVisible);
        Assert.Equal(["visitor:set_player_stuck_mode=true", "visitor:set_player_stuck_mode=false"], _visitor.Heard);
    }

    [Fact]
    public void Four_fingers_a_sixth_or_a_fifth_after_one_of_the_four_lifted_leave_it_hidden()
    {
        FourFingersDown();
        Assert.False(Console.IsVisible);

        // The finger at position 1 lifts and comes back: it lands last, at position 3, and the flag
        // of position 1 (now another finger that rests) stays clear, so the fifth finger does nothing.
        Finger(1, down: false);
        Finger(1, down: true);
        Finger(4, down: true);
        Assert.False(Console.IsVisible);

        for (int id = 0; id < 6; id++)
        {
            Finger(id, down: false);
        }

        FourFingersDown();
        Finger(4, down: true);
        // A second toggle would close the console again, so finding it visible after both touches
        // proves that the fifth counted and the sixth did not.
        Finger(5, down: true);
        Assert.True(Console.IsVisible, "the fifth opened it; the sixth is not a fifth");
    }

    [Fact]
    public void Up_and_down_walk_the_history_of_command_names_the_field_emptied_past_the_newest()
    {
        // HELP comes back in lower case and logc 5 without its argument, so the history holds the
        // command name, not the typed line. The walk goes one step too far at both ends: the
        // fourth Up stays on help, the fourth Down leaves the field empty.
        PressConsoleKeys();
        Run("HELP");
        Run("logc 5");
        Run("nope");
        UiFieldIs(string.Empty);

        (Key, string)[] steps =
        [
            (Key.UpArrow, "nope"), (Key.UpArrow, "logc"), (Key.UpArrow, "help"), (Key.UpArrow, "help"),
            (Key.DownArrow, "logc"), (Key.DownArrow, "nope"), (Key.DownArrow, string.Empty), (Key.DownArrow, string.Empty),
        ];
        foreach ((Key key, string expected) in steps)
        {
            Press(key);
            UiFieldIs(expected);
        }

        // A recalled name runs again and goes into the history again.
        Press(Key.UpArrow);
        // The walk ended past the newest entry, so one Up recalls nope; running it appends a
        // second nope instead of merging equal neighbours.
        Press(Key.Enter);
        Assert.Equal(["help", "logc", "nope", "nope"], DebugCommands.Instance.CommandHistory);
    }

    [Fact]
    public void The_debug_timer_writes_only_while_the_console_shows()
    {
        Log.Clear();
        // The hidden stretch of 240 frames is longer than the 200 in which a line must come once
        // the console shows, so silence here is not merely a timer not yet due.
        Step(240);
        Assert.DoesNotContain(Log, e => e.Message.StartsWith("plop", StringComparison.Ordinal));

        PressConsoleKeys();
        Step(200);
        Assert.Contains(Lines, l => l.StartsWith("plop =", StringComparison.Ordinal));
        Assert.NotNull(Scene.FindByPath(ConsoleWindow.TimerPath));
    }

    /// <summary>
    /// Checks the caret as well: it must stand behind the last character, at 4 for help and at 0
    /// for an emptied field.
    /// </summary>
    private void UiFieldIs(string text)
    {
        Assert.Equal(text, Console.commandInputField!.Text);
        Assert.Equal(text.Length, Console.commandInputField.CaretPosition);
    }

    /// <summary>
    /// Sets touches 0 to 3 before the first step, so the four land in the same frame, at x 100,
    /// 150, 200 and 250; the second step gives them a frame at rest.
    /// </summary>
    private void FourFingersDown()
    {
        for (int id = 0; id < 4; id++)
        {
            Engine.Input.SetTouch(id, new Vec2(100f + (50f * id), 100f));
        }

        Step();
        Step();
    }

    /// <summary>
    /// Changes one finger and runs two frames, so a landing or lifting has had a frame to settle
    /// before the next change.
    /// </summary>
    private void Finger(int id, bool down)
    {
        if (down)
        {
            Engine.Input.SetTouch(id, new Vec2(400f + (10f * id), 300f));
        }
        else
        {
            Engine.Input.ReleaseTouch(id);
        }

        Step();
        Step();
    }
}
