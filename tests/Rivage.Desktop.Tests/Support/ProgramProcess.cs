using System.Diagnostics;

namespace Rivage.Desktop.Tests.Support;

/// <summary>
/// The program started in a child process, as a user starts it: for what only a whole process
/// shows (a crash of the native libraries, the exit code, what reaches the terminal). Its log file
/// goes to a data folder of the child's own.
/// </summary>
internal static class ProgramProcess
{
    /// <summary>Starts the program with <paramref name="arguments"/>, its output redirected; <paramref name="setUp"/> may change the environment or the folder.</summary>
    public static Process Start(IEnumerable<string> arguments, Action<ProcessStartInfo>? setUp = null)
    {
        string app = Path.Combine(AppContext.BaseDirectory, "Rivage.App.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(app);
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        setUp?.Invoke(start);
        return Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
    }

    /// <summary>Runs the program to its end and returns its exit code with all it wrote.</summary>
    public static ProgramExit Run(IEnumerable<string> arguments, Action<ProcessStartInfo>? setUp = null)
    {
        string data = Directory.CreateTempSubdirectory("rivage-data-").FullName;
        try
        {
            using Process child = Start(arguments, start =>
            {
                start.Environment["XDG_DATA_HOME"] = data;
                setUp?.Invoke(start);
            });
            Task<string> output = child.StandardOutput.ReadToEndAsync();
            Task<string> errors = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                child.Kill(entireProcessTree: true);
                throw new TimeoutException("the program did not end within two minutes: " + string.Join(' ', arguments));
            }

            return new ProgramExit(child.ExitCode, output.Result, errors.Result);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
