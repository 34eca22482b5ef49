using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Content.Scenes;

/// <summary>Shows a line in the scene's subtitle, the fading banner at the foot of the screen; nothing in a scene without one.</summary>
public static class Subtitle
{
    public const string Name = "Sous_titre";

    public static void Show(Scene scene, string line)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.FindByPath(AppFrame.CanvasName + "/" + Name)?.GetComponent<timed_fading_text>()?.show_fading_text(line);
    }
}
