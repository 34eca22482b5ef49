using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.scripts;

/// <summary>Shows its target if it is hidden and hides it if it shows: what a button of the interface calls to open and close a panel.</summary>
public class toggle_active : Behaviour
{
    /// <summary>The object shown and hidden.</summary>
    public SceneObject? target;

    public void toggle()
    {
        if (SceneObject.Exists(target))
        {
            target!.SetActive(!target.ActiveSelf);
        }
    }
}
