using System.Globalization;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.DeviceConsole.Scripts;

namespace Rivage.Bench.Fixtures;

/// <summary>The device console of a running scene, shown over it with a given number of log lines held.</summary>
internal static class OpenConsole
{
    /// <summary>
    /// Writes <paramref name="lines"/> log lines of 40 to 90 characters, then shows the scene's console;
    /// false when the scene has none.
    /// </summary>
    public static bool Show(EngineLoop engine, int lines)
    {
        DeviceConsole? console = null;
        var all = new List<SceneObject>();
        engine.Scene.GetAllObjects(all);
        foreach (SceneObject obj in all)
        {
            console ??= obj.GetComponent<DeviceConsole>();
        }

        if (console is null)
        {
            return false;
        }

        for (int i = 0; i < lines; i++)
        {
            string filler = new('·', 20 + (i * 7 % 50));
            engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"line {i,5} of the bench, {filler}"));
        }

        console.SetVisible(true);
        return true;
    }
}
