using Rivage.Engine.Platform;

namespace Rivage.Site.GUI.DeviceConsole.Scripts.Data;

/// <summary>One message of the log store: its kind, its text and the stack trace that came with it (may be empty).</summary>
public readonly record struct Log(LogType type, string message, string stackTrace);
