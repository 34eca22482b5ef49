/*
 * Checks the menu button btn: its open state, its animations, its countdown and the way closing
 * spreads to the buttons below it. A click makes the button send freeze_player over the bus;
 * App_control counts these requests and answers with set_player_stuck_mode, and the "bus" recorder
 * journals both. Tests therefore verify the button's own messages through Freezes and the
 * resulting hold on the visitor through LastStuckMode. Each test adds its buttons and then calls
 * Step once, which opens the bus, before the first click.
 */
using Rivage.Engine.Animation;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.GUI.scripts;

public class BtnTests : SiteFixture
{
    /// <summary>
    /// Both transitions have no source state, so the trigger alone decides where the panel goes,
    /// whatever state it is in.
    /// </summary>
    private static readonly AnimatorGraph Panel = new AnimatorGraph("panel")
        .AddState("hidden", null)
        .AddState("shown", null)
        .AddTransition(null, "shown", "show_btn")
        .AddTransition(null, "hidden", "hide_btn");

    private readonly List<string> _journal = [];

    public BtnTests()
    {
        // Needed twice over: it opens the bus on the first frame, and it turns freeze requests
        // into the stuck mode that the tests read.
        Scene.CreateObject("App_control_and_GUI").AddComponent<App_control>();
        AddRecorder("bus", _journal);
    }

    private IEnumerable<string> Freezes => _journal.Where(e => e.Contains(":freeze_player=", StringComparison.Ordinal));

    /// <summary>
    /// Only the latest announcement counts, as several openings may each have sent one. Last throws
    /// when there is none, so a test that reads this also proves that one was sent.
    /// </summary>
    private string LastStuckMode => _journal.Last(e => e.Contains(":set_player_stuck_mode=", StringComparison.Ordinal));

    [Fact]
    public void An_untimed_button_opens_and_closes_on_alternate_clicks_with_its_animations()
    {
        btn button = AddButton("menu", delay: 0f);
        Step();

        button.BTN_clicked();
        // The click changes btn_state itself, but the animator needs a frame to act on the trigger
        // before CurrentState is read.
        Step();
        Assert.True(button.btn_state);
        Assert.Equal("shown", Animator(button).CurrentState);

        button.BTN_clicked();
        Step();
        Assert.False(button.btn_state);
        Assert.Equal("hidden", Animator(button).CurrentState);
        Assert.Equal(["bus:freeze_player=true", "bus:freeze_player=false"], Freezes);
        Assert.Equal("bus:set_player_stuck_mode=false", LastStuckMode);
    }

    [Fact]
    public void Closing_a_menu_closes_the_open_buttons_below_it_first_and_releases_the_visitor()
    {
        btn parent = AddButton("menu", delay: 0f);
        btn child = AddButton("sub_menu", delay: 0f, parent.Object);
        btn grandchild = AddButton("sub_sub_menu", delay: 0f, child.Object);
        btn closedChild = AddButton("other_sub_menu", delay: 0f, parent.Object);
        Step();

        parent.BTN_clicked();
        child.BTN_clicked();
        grandchild.BTN_clicked();
        // The parent is already open, so this click closes it and, through it, the open buttons
        // further down.
        parent.BTN_clicked();

        Assert.False(parent.btn_state);
        Assert.False(child.btn_state);
        Assert.False(grandchild.btn_state);
        Assert.False(closedChild.btn_state);

        // Three openings, then the deepest closes first, and the closed sibling stays out of it.
        Assert.Equal(["true", "true", "true", "false", "false", "false"], Freezes.Select(e => e[(e.IndexOf('=') + 1)..]));
        Assert.Equal("bus:set_player_stuck_mode=false", LastStuckMode);
        // One announcement per freeze message: the count of open menus runs 1, 2, 3, 2, 1, 0, and
        // only the last value releases the visitor.
        Assert.Equal(6, _journal.Count(e => e.Contains("set_player_stuck_mode", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_timed_button_closes_by_itself_once_its_countdown_has_run_out()
    {
        btn button = AddButton("info", delay: 3f);
        Step();

        button.BTN_clicked();
        Assert.Equal("bus:set_player_stuck_mode=true", LastStuckMode);

        // Twelve quarter seconds bring the countdown to 0; the next frame closes.
        Step(12, dt: 0.25f);
        Assert.True(button.btn_state);
        Step(1, dt: 0.25f);
        // Zero is reached on the twelfth frame but acted on in the thirteenth. Quarter seconds are
        // exact in binary, so 12 × 0.25 is exactly 3 and this boundary does not drift.
        Assert.False(button.btn_state);
        Assert.Equal(["bus:freeze_player=true", "bus:freeze_player=false"], Freezes);
        Assert.Equal("bus:set_player_stuck_mode=false", LastStuckMode);
    }

    [Fact]
    public void A_second_click_within_the_countdown_performs_the_action_once_and_restarts_the_countdown()
    {
        btn button = AddButton("info", delay: 3f);
        int actions = 0;
        button.func_to_call_when_clicked.AddListener(() => actions++);
        Step();

        button.BTN_clicked();
        // One second passes, leaving 2 s on the countdown when the second click comes.
        Step(4, dt: 0.25f);
        button.BTN_clicked();
        Assert.Equal(1, actions);
        Assert.True(button.btn_state);

        Step(12, dt: 0.25f);
        // Without the restart the button would have closed on the ninth of these frames; still
        // being open after twelve proves that the full 3 s began again.
        Assert.True(button.btn_state);
        Step(1, dt: 0.25f);
        Assert.False(button.btn_state);
        Assert.Equal(1, actions);
        Assert.Equal(["bus:freeze_player=true", "bus:freeze_player=false"], Freezes);
    }

    [Fact]
    public void A_timed_close_leaves_the_buttons_below_open()
    {
        btn parent = AddButton("info", delay: 1f);
        btn child = AddButton("detail", delay: 0f, parent.Object);
        Step();

        parent.BTN_clicked();
        child.BTN_clicked();
        // Four frames use up the parent's 1 s and the fifth closes it; the sixth is spare.
        Step(6, dt: 0.25f);

        Assert.False(parent.btn_state);
        Assert.True(child.btn_state);
        // Two openings less one timed close leave a count of 1, so the child still holds the
        // visitor.
        Assert.Equal("bus:set_player_stuck_mode=true", LastStuckMode);
    }

    [Fact]
    public void A_closed_button_ignores_close_children()
    {
        btn button = AddButton("menu", delay: 0f);
        Step();

        button.Object.DeliverToTree("close_children");

        Assert.False(button.btn_state);
        // A false sent by a button that never opened would take one off the shared count and upset
        // the stuck mode.
        Assert.Empty(Freezes);
    }

    private static StateAnimator Animator(btn button) => button.GetComponent<StateAnimator>()!;

    /// <summary>
    /// Adds a button with its animator on the same object. A parent places it below another button,
    /// where close_children can reach it; without one it stands at the root of the scene. A delay
    /// of 0 means no countdown.
    /// </summary>
    private btn AddButton(string name, float delay, SceneObject? parent = null)
    {
        SceneObject go = Scene.CreateObject(name, parent?.Transform);
        go.AddComponent<StateAnimator>().Graph = Panel;
        btn button = go.AddComponent<btn>();
        button.delay = delay;
        return button;
    }
}
