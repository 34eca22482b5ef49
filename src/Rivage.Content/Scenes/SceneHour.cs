using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Content.Scenes;

/// <summary>The hour of the day a scene starts at, held by the settings script of its application frame.</summary>
public static class SceneHour
{
    /// <summary>
    /// Sets the hour (0 or more, less than 24) on <paramref name="scene"/>'s settings script; false,
    /// and nothing changed, in a scene without the application frame's settings.
    /// </summary>
    public static bool TrySet(Scene scene, float hour)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(hour);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(hour, 24f);
        if (scene.Find(AppFrame.ControlName)?.GetComponent<global_settings_script>() is not { } settings)
        {
            return false;
        }

        settings.time_of_day = hour;
        return true;
    }
}
