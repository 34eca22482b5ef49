using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.scripts;

/// <summary>
/// The application-wide controller: opens the message bus on its first frame update, cycles the
/// trigger display mode with its French caption, counts open menus into the visitor's stuck mode,
/// places the on-screen joystick left or right, and quits.
/// </summary>
public class App_control : Behaviour
{
    /// <summary>Objects that make up the joystick on the left side of the screen.</summary>
    public SceneObject[] GOS_for_left_joy = [];

    /// <summary>Objects that make up the joystick on the right side of the screen.</summary>
    public SceneObject[] GOS_for_right_joy = [];

    private bool global_messenger_started;
    private int triggers_mode = (int)triggers_modes.discrete;
    private readonly string[] triggers_modes_str =
    [
        "Montrer les déclencheurs visés",
        "Montrer tous les déclencheurs",
        "Cacher tous les déclencheurs",
    ];

    private int freeze_count;

    protected override void OnUpdate()
    {
        if (!global_messenger_started)
        {
            GlobalMessenger.AllowGlobalMessengerToStart(Scene);
            global_messenger_started = true;
        }
    }

    /// <summary>Moves to the next trigger display mode and announces it.</summary>
    public void swap_triggers_state()
    {
        triggers_mode = (triggers_mode + 1) % triggers_modes_str.Length;
        bool all = triggers_mode == (int)triggers_modes.all;
        GlobalMessenger.BroadcastMsg("set_triggers_state", all);
        GlobalMessenger.BroadcastMsg("set_icons_state", all);
        GlobalMessenger.BroadcastMsg("show_fading_text", triggers_modes_str[triggers_mode]);
    }

    /// <summary>
    /// Counts a menu opening (true) or closing (false) and sends the visitor's stuck mode: frozen
    /// while the count is not zero. The count is not clamped: a stray release freezes too.
    /// </summary>
    public void freeze_player(bool s)
    {
        freeze_count += s ? 1 : -1;
        GlobalMessenger.BroadcastMsg("set_player_stuck_mode", freeze_count != 0);
    }

    /// <summary>Shows the joystick on the left (true) or on the right (false); the right-hand set is always handled first.</summary>
    public void set_joy_on_left(bool p)
    {
        foreach (SceneObject go in GOS_for_right_joy)
        {
            go.SetActive(!p);
        }

        foreach (SceneObject go in GOS_for_left_joy)
        {
            go.SetActive(p);
        }
    }

    public void quit_app() => Engine.App.Quit();
}
