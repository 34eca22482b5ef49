using System.Diagnostics;

namespace Rivage.Desktop.Tests.Support;

/// <summary>
/// The program run in a process of its own, with a home folder of its own (so its log and its
/// sound library's settings stay there), as a user would start it.
/// </summary>
internal static class AppProcess
{
    /// <summary>Starts the program with <paramref name="args"/> and <paramref name="environment"/> added to its own; its output is read by the caller.</summary>
    public static Process Start(string home, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "Rivage.App.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = home,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(app);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["HOME"] = home;
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
    }

    /// <summary>Runs the program to its end: its exit code and what it wrote to each output.</summary>
    public static (int ExitCode, string Output, string Error) Run(string home, params string[] args) =>
        Run(home, new Dictionary<string, string>(), args);

    /// <summary>Runs the program to its end with <paramref name="environment"/> added to its own: its exit code and what it wrote to each output.</summary>
    public static (int ExitCode, string Output, string Error) Run(string home, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using Process child = Start(home, args, environment);
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> error = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            child.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end: {string.Join(' ', args)}");
        }

        return (child.ExitCode, output.Result, error.Result);
    }
}
