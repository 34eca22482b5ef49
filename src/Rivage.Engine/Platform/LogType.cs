namespace Rivage.Engine.Platform;

/// <summary>Kind of a log entry, from the most to the least severe.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
