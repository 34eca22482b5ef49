using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.scripts;

/// <summary>
/// The title screen's buttons: "Entrer dans la ville" loads the site, "Confort" shows and hides the
/// comfort panel, and "Quitter" ends the program (through application control's quit).
/// </summary>
public class TitleScreen : Behaviour
{
    /// <summary>The scene "Entrer dans la ville" loads, by registered name.</summary>
    public string scene_to_load = "site";

    /// <summary>The comfort panel's object, hidden until asked for.</summary>
    public SceneObject? comfort_panel;

    /// <summary>Everything of the title but the panel, hidden while the panel is shown.</summary>
    public SceneObject? title_block;

    public void enter_site()
    {
        if (!Engine.App.LoadScene(scene_to_load))
        {
            Log.Warning($"the title screen could not load the scene '{scene_to_load}'");
        }
    }

    public void toggle_comfort()
    {
        if (comfort_panel is null)
        {
            return;
        }

        bool show = !comfort_panel.ActiveSelf;
        comfort_panel.SetActive(show);
        title_block?.SetActive(!show);
    }
}
