using System.CommandLine;
using System.CommandLine.Help;
using Rivage.CommandLine;

namespace Rivage.Bench.Commands;

/// <summary>Runs the bench's command line (the command asked for, its help, or a one-line refusal) and holds the options its commands share.</summary>
internal static class CommandArgs
{
    /// <summary>
    /// The exit code of the command <paramref name="args"/> name: 0 for help, 1 with the help on the
    /// error output when no command is given, 1 with one line saying why when the line is refused.
    /// </summary>
    public static int Run(RootCommand root, string[] args)
    {
        if (args.Length == 0)
        {
            CommandParse.WriteHelp(root, Console.Error);
            return 1;
        }

        ParseResult result = CommandParse.Parse(root, args);
        if (result.Action is not HelpAction && CommandParse.Refusal(result) is { } refusal)
        {
            Console.Error.WriteLine($"{CommandName(result)}{refusal}");
            return 1;
        }

        // Failures of a bench are faults to see with their stack, not refusals to word.
        return result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    /// <summary>A command of the bench: its name, what it does, its options and what it runs.</summary>
    public static Command Create(string name, string description, Option[] options, Func<ParseResult, int> run)
    {
        var command = new Command(name, description);
        foreach (Option option in options)
        {
            command.Options.Add(option);
        }

        command.SetAction(run);
        return command;
    }

    /// <summary>The scene a command times, by registered name (required).</summary>
    public static Option<string> Scene()
    {
        Option<string> scene = ValueOptions.SceneName("--scene", "the scene to load, by registered name");
        scene.Required = true;
        return scene;
    }

    /// <summary>A folder of further scene files, registered by their names.</summary>
    public static Option<string?> ScenesFolder() =>
        new("--scenes") { Description = "a folder whose NAME.scene.json files are registered too", HelpName = "DIR" };

    private static string CommandName(ParseResult result) =>
        result.CommandResult.Command is RootCommand ? string.Empty : result.CommandResult.Command.Name + ": ";
}
