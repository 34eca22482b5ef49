namespace Rivage.Site.GUI.scripts;

/// <summary>How the trigger zones are shown: only the one looked at, all of them, or none.</summary>
public enum triggers_modes
{
    discrete = 0,
    all = 1,
    off = 2,
}
