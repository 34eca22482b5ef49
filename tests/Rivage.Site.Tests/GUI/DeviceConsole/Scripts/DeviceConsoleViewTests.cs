/*
 * Writes messages to the engine log and compares the lines the console then holds: text, template,
 * colour, character count and place. The tests that compare the whole list start with ClearLogs,
 * which leaves the view with its header line alone. Held and shown are separate: Lines lists what
 * is held, while Enabled on a line's text tells whether it shows in the window. The plogs test
 * goes the other way and rebuilds the view from the stored messages.
 */
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.DeviceConsole.Scripts;
using Rivage.Site.GUI.DeviceConsole.Scripts.Data;
using Rivage.Tests.Shared;
using DeviceConsoleBehaviour = Rivage.Site.GUI.DeviceConsole.Scripts.DeviceConsole;

namespace Rivage.Site.Tests.GUI.DeviceConsole.Scripts;

/// <summary>The console's log view: which lines it holds, in which template, within its character budget, and where they show.</summary>
public class DeviceConsoleViewTests : ConsoleFixture
{
    [Fact]
    public void Each_kind_of_message_takes_its_template_and_an_exception_adds_its_stack_on_a_second_line()
    {
        DebugLogs.Instance.ClearLogs();
        Engine.Log.Info("plain");
        Engine.Log.Warning("careful");
        Engine.Log.Write(LogType.Error, "broken", "at A\n");
        Engine.Log.Write(LogType.Assert, "false", string.Empty);
        Engine.Log.Write(LogType.Exception, "thrown", "at B\nat C\n");

        // Seven templates for five messages: the header comes first and uses the plain template,
        // and the exception takes two lines. The error also carries a stack, yet gets no second
        // line.
        DeviceLogUI?[] templates =
        [
            Console.logTemplate, Console.logTemplate, Console.warningLogTemplate, Console.errorLogTemplate,
            Console.assertLogTemplate, Console.exceptionLogTemplate, Console.exceptionStackTraceTemplate,
        ];
        Assert.Equal([Console.HeaderLine(), "plain", "careful", "broken", "false", "thrown", "at B\nat C"], Lines);
        Assert.Equal(templates, Console.Lines.Select(l => l.Template));
        Assert.Equal(templates.Select(t => t!.textUI!.Color), Console.Lines.Select(l => l.textUI!.Color));

        // Only the trailing line break of a trace goes; a trace without one keeps its last character.
        Engine.Log.Write(LogType.Exception, "again", "at D");
        Assert.Equal(["at B\nat C", "at D"], Stored.Where(l => l.type == LogType.Exception).Select(l => l.stackTrace));
    }

    /// <summary>Header colour; the six hexadecimal digits written (channels clamped, times 255, halves to even).</summary>
    public static TheoryData<ColorRGBA, string> HeaderColours => new()
    {
        { new ColorRGBA(1f, 1f, 1f, 0.2f), "FFFFFF" },
        { new ColorRGBA(0.5f, 0.25f, 0f), "804000" },
        { new ColorRGBA(1.5f, -0.2f, 0.0588f), "FF000F" },
        { new ColorRGBA(0.55f, 0.8f, 1f), "8CCCFF" },
    };

    /// <summary>
    /// For example 0.5 gives 127.5, rounded to 128 and written 80, and 0.0588 gives 14.99, written
    /// 0F; 1.5 and -0.2 are clamped to FF and 00. Alpha leaves no trace in the tag, as the first
    /// row shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeaderColours))]
    public void The_header_is_the_text_in_its_colour_tag(ColorRGBA colour, string hex)
    {
        Console.headerColour = colour;
        Console.headerText = "Console";
        Assert.Equal($"<color=#{hex}>Console</color>", Console.HeaderLine());
    }

    [Fact]
    public void Past_the_character_budget_the_oldest_lines_go_and_their_objects_serve_again()
    {
        // The budget is static and would carry over into other tests, so the finally block puts it
        // back even when an assertion fails.
        int budget = DeviceConsoleBehaviour.MaxCharCount;
        DeviceConsoleBehaviour.MaxCharCount = 30;
        try
        {
            DebugLogs.Instance.ClearLogs();
            Assert.Single(Console.Lines);
            for (int i = 0; i < 10; i++)
            {
                Engine.Log.Info($"line {i:D2}");
            }

            // 7 characters each: four fit in 30.
            Assert.Equal(["line 06", "line 07", "line 08", "line 09"], Lines);
            Assert.Equal(28, Console.CharCount);
            int objects = Console.logContainer!.Transform.Children.Count;

            // Forty more lines pass through while the container's child count stays put, so a
            // dropped line's object is switched off and reused, not destroyed and rebuilt.
            for (int i = 10; i < 50; i++)
            {
                Engine.Log.Info($"line {i:D2}");
            }

            Assert.Equal(["line 46", "line 47", "line 48", "line 49"], Lines);
            Assert.Equal(objects, Console.logContainer.Transform.Children.Count);
            Assert.Equal(4, Console.logContainer.Transform.Children.Count(c => c.Object.ActiveSelf));

            // One line longer than the budget pushes out every other one and stays alone.
            Engine.Log.Info(new string('x', 31));
            // The newest line is kept even when it alone exceeds the budget, so CharCount can pass
            // MaxCharCount: here 31 against 30.
            Assert.Equal([new string('x', 31)], Lines);
            Assert.Equal(31, Console.CharCount);
        }
        finally
        {
            DeviceConsoleBehaviour.MaxCharCount = budget;
        }
    }

    [Fact]
    public void The_newest_lines_stand_at_the_bottom_of_the_window_and_those_that_do_not_fit_are_held_unseen()
    {
        PressConsoleKeys();
        // Each tenth message has two lines of text, so the heights differ and stacking by a fixed
        // row height would fail below.
        for (int i = 0; i < 60; i++)
        {
            Engine.Log.Info(i % 10 == 0 ? $"two\nlines {i}" : $"line {i}");
        }

        Step();
        var shown = Console.Lines.Where(l => l.textUI!.Enabled).ToList();
        // At most 59 of the 60 new lines may show, which makes sure that the window really
        // overflows.
        Assert.InRange(shown.Count, 5, 59);
        Assert.Same(Console.Lines[^1], shown[^1]);
        Assert.True(shown.SequenceEqual(Console.Lines.TakeLast(shown.Count)), "the lines shown are the newest ones, in order");

        // Walks upward from the bottom edge, y growing downwards: each line must end exactly where
        // the one below it begins, and none may rise above the window's top.
        ScreenRect window = Console.logContainer!.GetComponent<UiRect>()!.Rect;
        float bottom = window.YMax;
        foreach (DeviceLogUI line in shown.AsEnumerable().Reverse())
        {
            ScreenRect r = line.textUI!.Object.GetComponent<UiRect>()!.Rect;
            Assert.Equal(bottom, r.YMax, 3);
            Assert.True(r.y >= window.y - 0.01f, $"line {line.textUI.Text} at {r} inside {window}");
            bottom = r.y;
        }

        // Page up shows older lines; page down comes back to the newest.
        Press(Key.PageUp);
        Assert.False(Console.Lines[^1].textUI!.Enabled);
        Press(Key.PageDown);
        Assert.True(Console.Lines[^1].textUI!.Enabled);
    }

    [Fact]
    public void Open_with_ten_thousand_lines_held_a_frame_allocates_nothing_and_a_new_line_takes_a_spare_object()
    {
        PressConsoleKeys();
        for (int i = 0; i < 10_000; i++)
        {
            Engine.Log.Info($"line {i} of many, {new string('.', i % 60)}");
        }

        // Lets the view settle after the flood, so that the measurement sees steady frames and not
        // the layout of the last messages.
        Step(3);
        int objects = Console.logContainer!.Transform.Children.Count;

        // Windows of 50 frames: the debug timer's line every 3 s falls in some of them, not all.
        Assert.Equal(0, SteadyAllocation.Measure(50, _ => Step()));

        long bytes = SteadyAllocation.Measure(1, _ =>
        {
            Engine.Log.Info("one more");
            Step();
        });
        // The lines added while measuring raised no object count, so they were served from objects
        // already in the container.
        Assert.Equal(objects, Console.logContainer.Transform.Children.Count);
        Assert.True(bytes < 400, $"a new line cost {bytes} B");
    }

    [Fact]
    public void Plogs_clears_the_view_and_shows_the_stored_range_with_indices()
    {
        DebugLogs.Instance.ClearLogs();
        for (int i = 0; i < 10; i++)
        {
            Engine.Log.Info($"m{i}");
        }

        string[] Range(int from, int to) => [.. Enumerable.Range(from, to - from + 1).Select(i => $"{i}:m{i}")];

        Plogs("2", "5");
        Assert.Equal(Range(2, 5), Lines);

        // Start past end: nothing at all, not even a message.
        List<(LogType, string)> written = StoredDuring(() => Plogs("5", "2"));
        Assert.Empty(written);
        Assert.Equal(Range(2, 5), Lines);

        // Bounds outside the store are cut to 0 and 9. Ten lines also prove that what plogs
        // printed before did not enter the store, or it would show up here.
        Plogs("-3", "100");
        Assert.Equal(Range(0, 9), Lines);

        Plogs("9", "9");
        Assert.Equal(Range(9, 9), Lines);

        // A range wholly past the store leaves the view empty, the header not printed again.
        Plogs("20", "30");
        Assert.Empty(Lines);
    }

    /// <summary>
    /// Hands over the words already split, so the input field and its parsing play no part.
    /// </summary>
    private static void Plogs(string from, string to) => DebugCommands.Instance.ExecuteCommand(["plogs", from, to]);
}
