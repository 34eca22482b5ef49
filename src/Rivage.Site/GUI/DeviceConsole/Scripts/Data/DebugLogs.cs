using Rivage.Engine.Platform;

namespace Rivage.Site.GUI.DeviceConsole.Scripts.Data;

/// <summary>
/// The process-wide store of log messages the device console shows. It keeps every message the
/// platform's log has written since it began listening, oldest first, and lives across scene loads
/// until <see cref="Destroy"/>.
/// </summary>
public sealed class DebugLogs
{
    private static DebugLogs? _instance;

    private readonly List<Log> logs = [];
    private readonly Action<LogEntry> _listener;
    private Engine.Platform.Log? _platformLog;

    private DebugLogs()
    {
        _listener = entry => LogCallback(entry.Message, entry.StackTrace, entry.Type);
    }

    /// <summary>The store, made on first use; the same one afterwards.</summary>
    public static DebugLogs Instance => _instance ??= new DebugLogs();

    /// <summary>Called after each message is stored.</summary>
    public List<Action<Log>> OnLogAdded { get; } = [];

    /// <summary>Called after the store is emptied.</summary>
    public List<Action> OnLogsCleared { get; } = [];

    /// <summary>Every message received, oldest first.</summary>
    public IReadOnlyList<Log> Logs => logs;

    /// <summary>Makes the store if it does not exist yet.</summary>
    public static void Touch() => _ = Instance;

    /// <summary>
    /// Listens to <paramref name="platformLog"/> from now on. A process has one platform log, which
    /// the first console hands over; a later console of another engine (a test's) moves the store to its log.
    /// </summary>
    public void Listen(Engine.Platform.Log platformLog)
    {
        ArgumentNullException.ThrowIfNull(platformLog);
        if (ReferenceEquals(_platformLog, platformLog))
        {
            return;
        }

        _platformLog?.Unsubscribe(_listener);
        _platformLog = platformLog;
        platformLog.Subscribe(_listener);
    }

    /// <summary>Stores one message of the platform's log; a trailing line break of the stack trace is dropped.</summary>
    public void LogCallback(string condition, string stackTrace, LogType type)
    {
        AddLog(new Log(type, condition, TrimTrailingBreak(stackTrace)));
    }

    public void AddLog(Log log)
    {
        logs.Add(log);
        for (int i = 0; i < OnLogAdded.Count; i++)
        {
            OnLogAdded[i](log);
        }
    }

    public void ClearLogs()
    {
        logs.Clear();
        for (int i = 0; i < OnLogsCleared.Count; i++)
        {
            OnLogsCleared[i]();
        }
    }

    /// <summary>Stops listening and forgets the store: the next <see cref="Instance"/> is a new, empty one.</summary>
    public void Destroy()
    {
        _platformLog?.Unsubscribe(_listener);
        _platformLog = null;
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    /// <summary>Back to the state of a new process: no store.</summary>
    internal static void ForgetEverything() => _instance?.Destroy();

    /// <summary>
    /// Traces end with a line break when the platform writes them so; only that break is dropped, so a
    /// trace without one (an exception's own) keeps its last character.
    /// </summary>
    private static string TrimTrailingBreak(string stackTrace)
    {
        if (stackTrace.EndsWith("\r\n", StringComparison.Ordinal))
        {
            return stackTrace[..^2];
        }

        return stackTrace.EndsWith('\n') ? stackTrace[..^1] : stackTrace;
    }
}
