namespace Rivage.Site.GUI.DeviceConsole.Scripts.Data;

/// <summary>A console command's handler: it gets the whole command line split at spaces, the command name first.</summary>
public delegate void DebugCommand(string[] args);
