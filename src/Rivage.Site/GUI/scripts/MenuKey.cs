using Rivage.Engine.Input;
using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.scripts;

/// <summary>The menu key (Tab unless rebound) and the game controller's start button click the menu button.</summary>
public class MenuKey : Behaviour
{
    /// <summary>The menu's button.</summary>
    public btn? menu_button;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Tab) || Input.GetButtonDown(GamepadInput.Menu))
        {
            menu_button?.BTN_clicked();
        }
    }
}
