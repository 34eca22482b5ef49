using System.Globalization;

namespace Rivage.Engine.Platform;

/// <summary>
/// Appends log entries to a text file of its own. Each run writes a new file named after the time
/// it started (<see cref="OpenForRun"/>), so two instances running at once never share one, and the
/// oldest files beyond a number are deleted. A file that cannot be written (a full disk) is not an
/// error of the program: <see cref="TryAppend"/> says so once and the file stays silent after that.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>How many run logs <see cref="OpenForRun"/> keeps, the new one included.</summary>
    public const int DefaultKeep = 10;

    private const string Prefix = "rivage-";
    private const string Suffix = ".log";

    // Runs started in the same second take the next number; beyond this many something else is wrong.
    private const int MaxSameSecond = 100;

    private readonly TextWriter _writer;
    private readonly object _gate = new();

    /// <summary>Writes to <paramref name="stream"/>; <paramref name="path"/> names it in messages.</summary>
    internal LogFile(string path, Stream stream)
    {
        Path = path;
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Why the file stopped being written, or null while it is.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>The folder of the run logs in the user's data folder: …/Rivage/logs.</summary>
    public static string DefaultFolder =>
        System.IO.Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "Rivage",
            "logs");

    /// <summary>
    /// Creates the log of a run that started at <paramref name="startedAt"/> in <paramref name="folder"/>:
    /// "rivage-2025-06-01_14-30-05.log", or "rivage-2025-06-01_14-30-05-2.log" when a run of the same
    /// second has that one. Then deletes the least recently written run logs so that
    /// <paramref name="keep"/> remain. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when no file can be created.
    /// </summary>
    public static LogFile OpenForRun(string folder, DateTime startedAt, int keep = DefaultKeep)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        Directory.CreateDirectory(folder);
        string stamp = Prefix + startedAt.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string path = System.IO.Path.Combine(folder, n == 1 ? stamp + Suffix : $"{stamp}-{n}{Suffix}");
            FileStream stream;
            try
            {
                // Created only if absent, in one step: two runs can never open the same file.
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            }
            catch (IOException) when (n < MaxSameSecond && File.Exists(path))
            {
                continue;
            }

            var file = new LogFile(path, stream);
            Prune(folder, path, keep);
            return file;
        }
    }

    /// <summary>
    /// Writes one entry, with the stack of errors, exceptions and failed assertions. Returns false when
    /// the file cannot be written (now or before); <see cref="Failure"/> then says why.
    /// </summary>
    public bool TryAppend(LogEntry entry)
    {
        lock (_gate)
        {
            if (Failure is not null)
            {
                return false;
            }

            try
            {
                _writer.Write('[');
                _writer.Write(entry.Type);
                _writer.Write("] ");
                _writer.WriteLine(entry.Message);
                if (entry.StackTrace.Length > 0 && entry.Type is LogType.Error or LogType.Exception or LogType.Assert)
                {
                    _writer.WriteLine(entry.StackTrace.TrimEnd());
                }

                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Failure = e;
                return false;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // What the disk refused was already reported by TryAppend, or is lost with the last line.
                Failure ??= e;
            }
        }
    }

    private static void Prune(string folder, string current, int keep)
    {
        var logs = new List<FileInfo>();
        foreach (string path in Directory.EnumerateFiles(folder, Prefix + "*" + Suffix))
        {
            if (path != current && path.EndsWith(Suffix, StringComparison.Ordinal))
            {
                logs.Add(new FileInfo(path));
            }
        }

        // By last write, newest first: a long run still writing its log is not taken for an old one.
        logs.Sort(static (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        for (int i = keep - 1; i < logs.Count; i++)
        {
            try
            {
                logs[i].Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another program holds it (on Windows); it goes at a later run.
            }
        }
    }
}
