using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.scripts;

/// <summary>
/// Shows the objects meant for the platform the program runs on: the touch controls on phones and
/// tablets (or with the desktop's touch mode), the desktop's own objects otherwise. Nothing is hidden.
/// </summary>
public class Platforms : Behaviour
{
    public SceneObject[] Mobile = [];

    public SceneObject[] Standalone = [];

    public SceneObject[] Webgl = [];

    protected override void OnStart()
    {
        SceneObject[] shown = Input.IsMobilePlatform ? Mobile
            : Engine.App.Platform == RuntimePlatform.Browser ? Webgl
            : Standalone;
        foreach (SceneObject go in shown)
        {
            go.SetActive(true);
        }
    }
}
