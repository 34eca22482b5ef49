using System.Globalization;

namespace Rivage.Bench.Commands;

/// <summary>What the commands' argument parsers share: whole-number values and the usage error.</summary>
internal static class CommandArgs
{
    public static bool TryCount(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>Writes <paramref name="message"/> and the command's usage to the error output; returns the exit code 1.</summary>
    public static int UsageError(string message, string usage)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine("usage: " + usage);
        return 1;
    }
}
