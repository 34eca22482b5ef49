namespace Rivage.Engine.Platform;

/// <summary>One line of the log: its kind, message and the stack trace that goes with it (may be empty).</summary>
public readonly record struct LogEntry(LogType Type, string Message, string StackTrace);
