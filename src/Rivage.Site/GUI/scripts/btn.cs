using Rivage.Engine.Animation;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Site.GUI.scripts;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>
/// An animated two-state menu button. Opening plays "show_btn" and freezes the visitor, closing plays
/// "hide_btn" and releases them, both through "freeze_player" on the bus so nested menus are counted.
/// Untimed (<see cref="delay"/> 0 or less): a click opens, the next closes, closing the open buttons
/// below it first. Timed: a click opens and starts the countdown; each click while it runs performs
/// <see cref="func_to_call_when_clicked"/> and restarts it; when it runs out the button closes.
/// </summary>
public class btn : Behaviour
{
    /// <summary>The button is open.</summary>
    public bool btn_state;

    /// <summary>Countdown in seconds of scaled time; 0 or less makes the button untimed.</summary>
    public float delay = 3f;

    /// <summary>The action of a timed button, performed by a click while the countdown runs.</summary>
    public SceneEvent func_to_call_when_clicked = new();

    private bool timer_enabled;
    private float timer;
    private StateAnimator? anim;
    private readonly int trigger_show = StateAnimator.StringToHash("show_btn");
    private readonly int trigger_hide = StateAnimator.StringToHash("hide_btn");
    private SceneObject[] children = [];

    /// <summary>The UI button's click: opens, closes, or performs the timed action.</summary>
    public void BTN_clicked()
    {
        if (!btn_state)
        {
            GlobalMessenger.BroadcastMsg("freeze_player", true);
            anim!.SetTrigger(trigger_show);
            btn_state = true;
            timer = delay;
        }
        else if (!timer_enabled)
        {
            // The open buttons below close first, so their releases come before this one.
            foreach (SceneObject child in children)
            {
                child.DeliverToTree("close_children", default, receiverRequired: false);
            }

            Close();
        }
        else if (timer <= 0f)
        {
            Close();
        }
        else
        {
            func_to_call_when_clicked.Invoke();
            timer = delay;
        }
    }

    /// <summary>A parent button closes: acts as a click when this one is open.</summary>
    public void close_children()
    {
        if (btn_state)
        {
            BTN_clicked();
        }
    }

    protected override void OnStart()
    {
        anim = GetComponent<StateAnimator>();
        timer_enabled = delay > 0f;
        IReadOnlyList<Transform> below = Transform.Children;
        children = new SceneObject[below.Count];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = below[i].Object;
        }
    }

    protected override void OnUpdate()
    {
        if (!timer_enabled)
        {
            return;
        }

        if (timer > 0f)
        {
            timer -= Clock.DeltaTime;
        }
        else if (btn_state)
        {
            BTN_clicked();
        }
    }

    private void Close()
    {
        GlobalMessenger.BroadcastMsg("freeze_player", false);
        anim!.SetTrigger(trigger_hide);
        btn_state = false;
    }
}
