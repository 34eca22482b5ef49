namespace Rivage.Engine.Platform;

/// <summary>
/// Appends log entries to a text file. The file lives in the user's data folder by default
/// (<see cref="DefaultPath"/>); each run starts it afresh and keeps the previous run's as ".old".
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    public LogFile(string path)
    {
        Path = path;
        string? folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        if (File.Exists(path))
        {
            File.Copy(path, path + ".old", overwrite: true);
        }

        _writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>The log file in the user's data folder: …/Rivage/logs/rivage.log.</summary>
    public static string DefaultPath =>
        System.IO.Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "Rivage",
            "logs",
            "rivage.log");

    public void Append(LogEntry entry)
    {
        lock (_gate)
        {
            _writer.Write('[');
            _writer.Write(entry.Type);
            _writer.Write("] ");
            _writer.WriteLine(entry.Message);
            if (entry.StackTrace.Length > 0 && entry.Type is LogType.Error or LogType.Exception or LogType.Assert)
            {
                _writer.WriteLine(entry.StackTrace.TrimEnd());
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer.Dispose();
        }
    }
}
