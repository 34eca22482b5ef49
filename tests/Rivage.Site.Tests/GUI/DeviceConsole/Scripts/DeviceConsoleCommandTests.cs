/*
 * Runs console commands the way a visitor does: the constructor opens the window with its key
 * combination, Run types a line and presses Enter, and the command writes to the DebugLogs store
 * that the window mirrors. StoredDuring cuts out what one line added, and Lines gives what the
 * window shows. Store and command registry are reached through static instances and outlive a
 * scene, which the scene-loading tests rely on. Tests that depend on exact counts clear the store
 * first.
 */
using Rivage.Content.Interface;
using Rivage.Engine.Input;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.DeviceConsole.Scripts.Data;
using Rivage.Site.GUI.scripts;
using DeviceConsoleBehaviour = Rivage.Site.GUI.DeviceConsole.Scripts.DeviceConsole;

namespace Rivage.Site.Tests.GUI.DeviceConsole.Scripts;

/// <summary>Command lines typed into the open console, and what they write to the log it shows.</summary>
public class DeviceConsoleCommandTests : ConsoleFixture
{
    /// <summary>
    /// Listed in registration order. The first word of each entry also serves as the expected
    /// command name in the registry test below.
    /// </summary>
    private static readonly string[] Help =
    [
        "help - Prints list of commands",
        "clear - Clears all text from the debug console",
        "history - Prints list of all previous commands",
        "logc - Prints the number of logs currently held by DebugLogs",
        "loadscene <scene_name> - Loads the scene with the given name",
        "quit - Closes the app",
        "plogs <start_index> <end_index> - Clears the console and prints the logs in the specified range",
        "setaf < true | false > - Sets the boolean value of the Auto Focus Input Field property.",
    ];

    /// <summary>
    /// Leaves the window open for every test, so pressing the keys again inside a test hides it.
    /// </summary>
    public DeviceConsoleCommandTests()
    {
        PressConsoleKeys();
    }

    /// <summary>Command line; what the log receives after its "$" line, as kind and text.</summary>
    public static TheoryData<string, (LogType, string)[]> Outputs => new()
    {
        { "loadscene", [(LogType.Error, "Please specify a scene name.")] },
        { "loadscene fontaine site", [(LogType.Error, "Please specify a scene name.")] },
        { "setAF", [(LogType.Error, "Please specify either t or f.")] },
        { "setAF TRUE", [(LogType.Error, "Please specify either t or f.")] },
        { "setaf yes", [(LogType.Error, "Please specify either t or f.")] },
        { "setAF t", [] },
        { "SETAF false", [] },
        { "plogs", [(LogType.Log, "Need to specify a start index and end index.")] },
        { "plogs 1", [(LogType.Log, "Need to specify a start index and end index.")] },
        { "plogs 1 2 3", [(LogType.Log, "Need to specify a start index and end index.")] },
        { "plogs x 2", [(LogType.Log, "Start index must in an integer.")] },
        { "plogs 1.5 2", [(LogType.Log, "Start index must in an integer.")] },
        { "plogs  2", [(LogType.Log, "Start index must in an integer.")] },
        { "plogs 99999999999 2", [(LogType.Log, "Start index must in an integer.")] },
        { "plogs 1 deux", [(LogType.Log, "End index must in an integer.")] },
        { "logc", [(LogType.Log, "There are 1 reported logs.")] },
        { "frobnicate", [(LogType.Warning, "frobnicate: Command Not Found")] },
        { "FROB now", [(LogType.Warning, "FROB: Command Not Found")] },
        { " help", [(LogType.Warning, ": Command Not Found")] },
    };

    /// <summary>
    /// The line is split at single spaces. " help" therefore has an empty command name, and "plogs
    /// 2" an empty start index. 99999999999 is refused because it does not fit an int.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outputs))]
    public void A_command_line_writes_its_exact_output_after_its_echo(string line, (LogType, string)[] expected)
    {
        // With the store emptied, "logc" counts just its own echo, hence 1, and the window holds
        // only the header before the line.
        DebugLogs.Instance.ClearLogs();
        List<(LogType, string)> written = StoredDuring(() => Run(line));

        Assert.Equal([(LogType.Log, "$ " + line), .. expected], written);
        // The window has to show the same texts as the store, in the same order, after its header.
        Assert.Equal(written.Select(w => w.Item2), Lines.Skip(1));
    }

    [Fact]
    public void Help_lists_the_eight_commands_in_registration_order_whatever_the_case_typed()
    {
        List<(LogType, string)> written = StoredDuring(() => Run("HeLP"));

        Assert.Equal(["$ HeLP", .. Help], written.Select(w => w.Item2));
        Assert.All(written, w => Assert.Equal(LogType.Log, w.Item1));
        // The history keeps the name in lower case, while the echo above keeps it as typed.
        Assert.Equal(["help"], DebugCommands.Instance.CommandHistory);
    }

    [Fact]
    public void SetAF_switches_whether_the_field_takes_the_keyboard_after_a_command()
    {
        Run("setAF f");
        Assert.False(Console.autoFocusInputField);
        Assert.False(Console.commandInputField!.IsFocused);

        // Run types into whichever field has the focus, and the previous command left this one
        // without it.
        Console.commandInputField.Focus();
        Run("setAF true");
        Assert.True(Console.autoFocusInputField);
        Assert.True(Console.commandInputField.IsFocused);
    }

    [Fact]
    public void Clear_empties_the_store_and_the_view_down_to_the_header()
    {
        Log.Clear();
        // Gives the store something to lose.
        Engine.Log.Warning("something");
        Run("clear");

        // Even the echo "$ clear" is gone, so the echo is written before the command runs.
        Assert.Empty(Stored);
        Assert.Equal([Console.HeaderLine()], Lines);
        Assert.Equal(Console.HeaderLine().Length, Console.CharCount);
    }

    [Fact]
    public void History_prints_every_name_run_in_lower_case_without_its_arguments()
    {
        Run("LOGC 5");
        Run("nope");
        List<(LogType, string)> written = StoredDuring(() => Run("history"));

        // Unknown names are recorded too, and "history" lists itself because a name is recorded
        // before its command runs. The argument 5 is dropped.
        Assert.Equal(["$ history", "logc", "nope", "history"], written.Select(w => w.Item2));
    }

    [Fact]
    public void Quit_asks_the_application_to_end()
    {
        Run("quit");
        // Only a request is recorded, so the test process carries on.
        Assert.True(Engine.App.QuitRequested);
    }

    [Fact]
    public void A_line_ending_while_the_window_is_hidden_runs_nothing()
    {
        // Hides the window that the constructor opened. The text is then set directly and
        // OnEndEdit called by hand, without going through the keyboard.
        PressConsoleKeys();
        Console.commandInputField!.Text = "help";
        List<(LogType, string)> written = StoredDuring(Console.OnEndEdit);

        Assert.Empty(written);
        Assert.Empty(DebugCommands.Instance.CommandHistory);
    }

    [Fact]
    public void An_empty_line_does_nothing_and_the_first_line_break_is_dropped()
    {
        // Nothing is left once the break is dropped, so not even an echo is written.
        Console.commandInputField!.Text = "\n";
        Assert.Empty(StoredDuring(Console.OnEndEdit));

        DebugLogs.Instance.ClearLogs();
        // Dropping the break joins the halves into "logc", whose own echo is the one log counted.
        Console.commandInputField.Text = "lo\ngc";
        Assert.Equal(["$ logc", "There are 1 reported logs."], StoredDuring(Console.OnEndEdit).Select(w => w.Item2));
    }

    [Fact]
    public void Typing_the_hour_keys_into_the_field_leaves_the_hour_alone()
    {
        var settings = Scene.CreateObject("App_control_and_GUI").AddComponent<global_settings_script>();
        Step();
        Engine.Input.SetKey(Key.P, true);
        // P is held for five frames while the field has the focus, and the hour must stay at
        // exactly 12.
        Step(5);
        Engine.Input.SetKey(Key.P, false);
        Step();
        Assert.Equal(12f, settings.time_of_day);

        // Without the field's focus the same key moves it.
        Console.commandInputField!.EndEdit();
        Engine.Input.SetKey(Key.P, true);
        Step(2);
        Assert.NotEqual(12f, settings.time_of_day);
    }

    [Fact]
    public void The_registry_and_store_keep_their_state_when_a_scene_is_loaded_and_its_console_registers_again()
    {
        ComponentTypes.RegisterAssembly(typeof(DeviceConsoleBehaviour).Assembly);
        // The random part of the name keeps test runs that share the temporary folder from
        // overwriting each other's file.
        string file = Path.Combine(Path.GetTempPath(), $"rivage-console-{Guid.NewGuid():N}.scene.json");
        // Built only to be written out; the scene that goes live is read back from the file by
        // "loadscene".
        Scene next = Scene.CreateDormant(Engine, "petite");
        next.CreateObject("Repere_petite");
        ConsoleWindow.Add(next);
        File.WriteAllText(file, SceneWriter.Write(next));
        try
        {
            Engine.SceneLibrary.Register("petite", file);
            Run("logc");
            Run("loadscene petite");
            Assert.NotNull(Scene.Find("Repere_petite"));
            // Lines reads through this property, so it must point at the new scene's console
            // before the view is checked.
            Console = Scene.Find(ConsoleWindow.ConsoleName)!.GetComponent<DeviceConsoleBehaviour>()!;

            // The new console shows what the store held, header first; the commands are the same eight.
            Assert.Equal([Console.HeaderLine(), .. Stored.Select(l => l.message)], Lines);
            Assert.Contains("scene 'petite' loaded", Lines);
            // Cutting each help text at its first space leaves the name. Equal sequences mean that
            // registering again added no duplicates and kept the order.
            Assert.Equal(Help.Select(h => h[..h.IndexOf(' ')]), DebugCommands.Instance.Commands.Select(c => c.name));
            Assert.Equal(["logc", "loadscene"], DebugCommands.Instance.CommandHistory);

            // "plogs" belongs to the new console: it clears that one's view.
            PressConsoleKeys();
            Run("plogs 0 0");
            // The view is cleared before printing, so the header and the command's own echo are
            // gone as well.
            Assert.Equal(["0:" + Stored[0].message], Lines);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Loadscene_fontaine_loads_the_stored_small_scene_whose_console_shows_the_log_so_far()
    {
        Rivage.Content.SiteContent.Install(Engine);
        Engine.SceneLibrary.RegisterFolder(RepositoryFolder.Scenes);
        Run("loadscene fontaine");

        Assert.Equal("fontaine", Scene.Name);
        Assert.Empty(Problems);
        DeviceConsoleBehaviour next = Scene.Find(ConsoleWindow.ConsoleName)!.GetComponent<DeviceConsoleBehaviour>()!;
        // The new console starts hidden although the one the command was typed into was open.
        Assert.False(next.IsVisible);
        // The echo was written before the scene changed, so finding it here shows that the store
        // was carried over.
        Assert.Contains("$ loadscene fontaine", next.Lines.Select(l => l.textUI!.Text));
        Assert.NotNull(Scene.FindByPath("Place/Fontaine"));
    }

    [Fact]
    public void A_second_console_destroyed_leaves_the_first_ones_instance_commands_registered()
    {
        // The second console registers the same commands. Destroying it must not take away those
        // that act on the first one's view.
        DeviceConsoleBehaviour second = ConsoleWindow.Add(Scene);
        Step();
        Scene.Destroy(second.Object);
        Step();

        // "plogs" clears and refills a console's view, so the result shows which console the
        // command is bound to.
        Run("plogs 0 0");
        Assert.Equal(["0:" + Stored[0].message], Lines);
    }

    /// <summary>Whatever names something other than a registered scene: refused in the console, the scene kept.</summary>
    public static TheoryData<string> Refused =>
    [
        "../site", "..", "/etc/passwd", "assets/scenes/site", "site.scene.json", @"C:\Windows\x", "~", "inconnue", "Site",
    ];

    [Theory]
    [MemberData(nameof(Refused))]
    public void Loadscene_refuses_anything_but_a_registered_name_and_changes_nothing(string name)
    {
        Scene before = Scene;
        // Makes "site" a valid name, so that "Site", "../site" and "assets/scenes/site" are near
        // misses. The test creates no file at that path.
        Engine.SceneLibrary.Register("site", Path.Combine(Path.GetTempPath(), "never-read.scene.json"));
        List<(LogType, string)> written = StoredDuring(() => Run("loadscene " + name));
        Step();

        Assert.Same(before, Scene);
        Assert.True(before.IsLive);
        // The echo and one error, nothing more.
        Assert.Equal(2, written.Count);
        (LogType type, string refusal) = written[1];
        Assert.Equal(LogType.Error, type);
        Assert.Contains(name, refusal, StringComparison.Ordinal);
        // Either refusal will do: the text is not shaped like a scene name, or it is one that
        // nobody registered, such as "inconnue".
        Assert.True(refusal.Contains("not a scene name", StringComparison.Ordinal) || refusal.Contains("no scene is registered", StringComparison.Ordinal), refusal);
        Assert.Equal(refusal, Lines[^1]);
    }
}
