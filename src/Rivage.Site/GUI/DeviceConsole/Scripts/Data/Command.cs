namespace Rivage.Site.GUI.DeviceConsole.Scripts.Data;

/// <summary>A registered console command: its lower-case name, its handler, and the texts "help" prints for it.</summary>
public sealed record Command(string name, DebugCommand method, string description, string argsDescription);
