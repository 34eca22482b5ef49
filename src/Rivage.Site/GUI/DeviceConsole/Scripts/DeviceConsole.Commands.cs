using System.Globalization;
using Rivage.Engine.Platform;
using Rivage.Site.GUI.DeviceConsole.Scripts.Data;

namespace Rivage.Site.GUI.DeviceConsole.Scripts;

/// <summary>
/// The built-in commands. All of them answer through the log, which the console shows. The first six
/// are class-wide and stay registered across scenes; "plogs" and "setAF" act on this console and
/// leave the registry with it.
/// </summary>
public partial class DeviceConsole
{
    private void RegisterCommands()
    {
        DebugCommands registry = DebugCommands.Instance;
        registry.AddCommand("help", PrintHelp, "Prints list of commands", string.Empty);
        registry.AddCommand("clear", Clear, "Clears all text from the debug console", string.Empty);
        registry.AddCommand("history", PrintHistory, "Prints list of all previous commands", string.Empty);
        registry.AddCommand("logc", PrintLogCount, "Prints the number of logs currently held by DebugLogs", string.Empty);
        registry.AddCommand("loadscene", LoadScene, "Loads the scene with the given name", "<scene_name>");
        registry.AddCommand("quit", CloseApp, "Closes the app", string.Empty);
        registry.AddCommand("plogs", PLogs, "Clears the console and prints the logs in the specified range", "<start_index> <end_index>");
        registry.AddCommand("setAF", SetAF, "Sets the boolean value of the Auto Focus Input Field property.", "< true | false >");
    }

    /// <summary>One line per command, in registration order: the name, its arguments and " - " its description, each part only when it has text.</summary>
    public static void PrintHelp(string[] args)
    {
        IReadOnlyList<Command> commands = DebugCommands.Instance.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            Command c = commands[i];
            string line = c.name;
            if (c.argsDescription.Length > 0)
            {
                line += " " + c.argsDescription;
            }

            if (c.description.Length > 0)
            {
                line += " - " + c.description;
            }

            Write(LogType.Log, line);
        }
    }

    /// <summary>Empties the log store; every console then starts again from its header.</summary>
    public static void Clear(string[] args) => DebugLogs.Instance.ClearLogs();

    public static void PrintHistory(string[] args)
    {
        IReadOnlyList<string> history = DebugCommands.Instance.CommandHistory;
        for (int i = 0; i < history.Count; i++)
        {
            Write(LogType.Log, history[i]);
        }
    }

    public static void PrintLogCount(string[] args) =>
        Write(LogType.Log, string.Create(CultureInfo.InvariantCulture, $"There are {DebugLogs.Instance.Logs.Count} reported logs."));

    /// <summary>
    /// Loads the scene registered under the second argument. A path, an absolute name or a name not
    /// registered is refused by the scene library, which says why in the log; the running scene stays.
    /// </summary>
    public static void LoadScene(string[] args)
    {
        if (args.Length != 2)
        {
            Write(LogType.Error, "Please specify a scene name.");
            return;
        }

        platform?.App.LoadScene(args[1]);
    }

    public static void CloseApp(string[] args) => platform?.App.Quit();

    /// <summary>Clears the view and shows the stored messages from the first index to the second, both clamped to the store, each after its index and ":".</summary>
    public void PLogs(string[] args)
    {
        if (args.Length != 3)
        {
            Log.Info("Need to specify a start index and end index.");
            return;
        }

        if (!int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int start))
        {
            Log.Info("Start index must in an integer.");
            return;
        }

        if (!int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int end))
        {
            Log.Info("End index must in an integer.");
            return;
        }

        if (start > end)
        {
            return;
        }

        IReadOnlyList<Data.Log> held = DebugLogs.Instance.Logs;
        start = System.Math.Max(start, 0);
        if (end >= held.Count)
        {
            end = held.Count - 1;
        }

        DestroyAllLines();
        for (int i = start; i <= end; i++)
        {
            PrintToConsole(held[i], i.ToString(CultureInfo.InvariantCulture) + ":");
        }
    }

    /// <summary>"t" or "true" switches the input field's auto focus on, "f" or "false" off; anything else is refused.</summary>
    public void SetAF(string[] args)
    {
        if (args.Length == 2 && args[1] is "t" or "true")
        {
            autoFocusInputField = true;
        }
        else if (args.Length == 2 && args[1] is "f" or "false")
        {
            autoFocusInputField = false;
        }
        else
        {
            Log.Write(LogType.Error, "Please specify either t or f.", string.Empty);
        }
    }

    /// <summary>Command output is a message for the reader, not a crash report: no stack goes with it.</summary>
    private static void Write(LogType type, string message) => platform?.Log.Write(type, message, string.Empty);
}
