using System.Collections.Concurrent;
using System.Diagnostics;

namespace Rivage.Engine.Platform;

/// <summary>
/// The engine's log. Entries are handed to subscribers on the main thread, in the order they were
/// written, and to an optional file sink. Entries written from another thread (the screenshot writer,
/// for example) are queued and handed out at the start of the next frame.
/// </summary>
public sealed class Log
{
    private readonly ConcurrentQueue<LogEntry> _fromOtherThreads = new();
    private readonly List<Action<LogEntry>> _subscribers = [];
    private readonly int _mainThreadId;
    private LogFile? _file;
    private LogFile? _failedFile;

    public Log()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>Called with every entry, on the main thread.</summary>
    public void Subscribe(Action<LogEntry> subscriber) => _subscribers.Add(subscriber);

    public void Unsubscribe(Action<LogEntry> subscriber) => _subscribers.Remove(subscriber);

    /// <summary>
    /// Also writes every entry to <paramref name="file"/> (null stops the file output). When the file
    /// cannot be written, the log says so once as a warning and goes on in the console only.
    /// </summary>
    public void WriteTo(LogFile? file) => _file = file;

    /// <summary>Whether entries are echoed to the process's standard output.</summary>
    public bool EchoToConsole { get; set; }

    public void Info(string message) => Write(LogType.Log, message, string.Empty);

    public void Warning(string message) => Write(LogType.Warning, message, string.Empty);

    /// <summary>An error, with the stack of the caller.</summary>
    public void Error(string message) => Write(LogType.Error, message, new StackTrace(1, true).ToString());

    public void Assert(string message) => Write(LogType.Assert, message, new StackTrace(1, true).ToString());

    /// <summary>An exception, with its own stack; <paramref name="context"/> says where it happened.</summary>
    public void Exception(Exception exception, string context)
    {
        string message = $"{context}: {exception.GetType().Name}: {exception.Message}";
        Write(LogType.Exception, message, exception.StackTrace ?? string.Empty);
    }

    public void Write(LogType type, string message, string stackTrace)
    {
        var entry = new LogEntry(type, message, stackTrace);
        if (Environment.CurrentManagedThreadId != _mainThreadId)
        {
            _fromOtherThreads.Enqueue(entry);
            return;
        }

        Dispatch(entry);
    }

    /// <summary>Hands out what other threads wrote since the last call. The frame calls it first.</summary>
    public void FlushOtherThreads()
    {
        while (_fromOtherThreads.TryDequeue(out LogEntry entry))
        {
            Dispatch(entry);
        }
    }

    private void Dispatch(LogEntry entry)
    {
        AppendToFile(entry);
        if (EchoToConsole)
        {
            Echo(entry);
        }

        // A subscriber may unsubscribe while being called: walk a stable count backwards.
        for (int i = _subscribers.Count - 1; i >= 0; i--)
        {
            if (i >= _subscribers.Count)
            {
                continue;
            }

            try
            {
                _subscribers[i](entry);
            }
            catch (Exception e) when (!IsFatal(e))
            {
                // A failing subscriber must not silence the log nor recurse into it.
                AppendToFile(new LogEntry(LogType.Exception, "log subscriber failed: " + e.Message, e.StackTrace ?? string.Empty));
            }
        }

        if (_failedFile is { } failed)
        {
            // Said once, after the entry that found the file broken; the file is out of the way by now.
            _failedFile = null;
            Dispatch(new LogEntry(
                LogType.Warning,
                $"the log file '{failed.Path}' cannot be written ({failed.Failure?.Message}); the log goes on in the console only",
                string.Empty));
        }
    }

    /// <summary>Writes to the file; a file that fails (a full disk) is dropped for the console, and the run goes on.</summary>
    private void AppendToFile(LogEntry entry)
    {
        LogFile? file = _file;
        if (file is null || file.TryAppend(entry))
        {
            return;
        }

        _file = null;
        _failedFile = file;
        EchoToConsole = true;
    }

    private void Echo(LogEntry entry)
    {
        try
        {
            Console.WriteLine($"[{entry.Type}] {entry.Message}");
        }
        catch (IOException)
        {
            // Standard output redirected to a full disk: the subscribers still hear the log.
            EchoToConsole = false;
        }
    }

    internal static bool IsFatal(Exception e) => e is OutOfMemoryException or StackOverflowException or AccessViolationException;
}
