namespace Rivage.Site.GUI.DeviceConsole.Scripts.Data;

/// <summary>
/// The process-wide registry of console commands, by lower-case name in registration order, with
/// the history of the command names typed. It lives across scene loads until <see cref="Destroy"/>.
/// </summary>
public sealed class DebugCommands
{
    private static DebugCommands? _instance;

    private readonly List<Command> commands = [];
    private readonly List<string> commandHistory = [];

    private DebugCommands()
    {
    }

    /// <summary>The registry, made on first use; the same one afterwards.</summary>
    public static DebugCommands Instance => _instance ??= new DebugCommands();

    public IReadOnlyList<Command> Commands => commands;

    /// <summary>The name of every command line run, lower case, oldest first.</summary>
    public IReadOnlyList<string> CommandHistory => commandHistory;

    public bool HasCommand(string cmdName) => IndexOf(cmdName.ToLowerInvariant()) >= 0;

    /// <summary>
    /// Runs the command named by <paramref name="args"/>[0] (lowered in place) with the whole array;
    /// the name goes into the history whether or not it exists. False when there is no such command or no argument.
    /// </summary>
    public bool ExecuteCommand(string[] args)
    {
        if (args is null || args.Length == 0)
        {
            return false;
        }

        args[0] = args[0].ToLowerInvariant();
        commandHistory.Add(args[0]);
        int at = IndexOf(args[0]);
        if (at < 0)
        {
            return false;
        }

        commands[at].method(args);
        return true;
    }

    /// <summary>Registers a command under the lower-cased name; a name already registered keeps its first registration.</summary>
    public void AddCommand(string cmdName, DebugCommand method, string desc, string argDesc)
    {
        string name = cmdName.ToLowerInvariant();
        if (IndexOf(name) < 0)
        {
            commands.Add(new Command(name, method, desc, argDesc));
        }
    }

    public void RemoveCommand(string cmdName)
    {
        int at = IndexOf(cmdName.ToLowerInvariant());
        if (at >= 0)
        {
            commands.RemoveAt(at);
        }
    }

    /// <summary>Forgets the registry and its history: the next <see cref="Instance"/> is a new, empty one.</summary>
    public void Destroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    /// <summary>Back to the state of a new process: no registry.</summary>
    internal static void ForgetEverything() => _instance?.Destroy();

    private int IndexOf(string lowerName)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            if (string.Equals(commands[i].name, lowerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
