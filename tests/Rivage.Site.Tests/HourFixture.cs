using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests;

/// <summary>A scene with the hour's home, "App_control_and_GUI" and its settings, stepped in quarters of a second.</summary>
public abstract class HourFixture : SiteFixture
{
    /// <summary>A step that adds up exactly, so half-second loops fall on known frames.</summary>
    protected const float Quarter = 0.25f;

    protected HourFixture()
    {
        Settings = Scene.CreateObject("App_control_and_GUI").AddComponent<global_settings_script>();
    }

    protected global_settings_script Settings { get; }

    /// <summary>Steps <paramref name="seconds"/> of scaled time in quarters of a second.</summary>
    protected void Run(float seconds) => Step((int)MathF.Round(seconds / Quarter), Quarter);
}
