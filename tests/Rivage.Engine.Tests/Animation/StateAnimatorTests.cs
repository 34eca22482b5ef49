/*
 * Checks how StateAnimator walks an AnimatorGraph: which transition a trigger takes, when triggers
 * are dropped, and how the current state's clip poses the objects. The constructor builds a menu
 * button with a child panel and a graph of three states, which most of the tests drive by setting
 * a trigger and stepping 0.1 s frames. The trigger has no effect until the next step, so a test
 * sets it, steps, and then reads CurrentState or the panel's x and active flag. The last two tests
 * build animators of their own.
 */
using Rivage.Engine.Animation;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Math;

namespace Rivage.Engine.Tests.Animation;

public class StateAnimatorTests
{
    /// <summary>
    /// The graph is given trigger names, while these hashes stand for the same triggers in
    /// SetTrigger and ResetTrigger. SetTrigger also accepts a name.
    /// </summary>
    private static readonly int Show = StateAnimator.StringToHash("show_btn");
    private static readonly int Hide = StateAnimator.StringToHash("hide_btn");

    private readonly AnimationFixture _f = new();
    private readonly StateAnimator _button;
    private readonly SceneObject _panel;

    public StateAnimatorTests()
    {
        // A menu button whose panel slides out (x 0 to 1) and is switched on while shown.
        SceneObject button = _f.Scene.CreateObject("btn");
        _panel = _f.Scene.CreateObject("panel", button.Transform);
        // Starts switched off, so that finding it active later proves the "open" clip did it.
        _panel.SetActive(false);
        var closed = new MotionClip("closed", 0.1f)
            .Add("panel", MotionProperty.LocalPositionX, Curve.Constant(0f))
            .Add("panel", MotionProperty.Active, Curve.Constant(0f));
        var open = new MotionClip("open", 0.5f)
            .Add("panel", MotionProperty.LocalPositionX, Curve.Linear(0f, 0f, 0.5f, 1f))
            .Add("panel", MotionProperty.Active, Curve.Constant(1f));
        var close = new MotionClip("close", 0.5f)
            .Add("panel", MotionProperty.LocalPositionX, Curve.Linear(0f, 1f, 0.5f, 0f))
            .Add("panel", MotionProperty.Active, new Curve(new Keyframe(0f, 1f), new Keyframe(0.5f, 0f)));
        // The first state added is the one the animator starts in. Order also matters for
        // transitions, where the earlier one wins if two triggers are set in the same step. A null
        // source means the transition can be taken from any state.
        Graph = new AnimatorGraph("menu_btn")
            .AddState("closed", closed)
            .AddState("open", open)
            .AddState("close", close)
            .AddTransition("closed", "open", "show_btn")
            .AddTransition("close", "open", "show_btn")
            .AddTransition(null, "close", "hide_btn");
        _button = button.AddComponent<StateAnimator>();
        _button.Graph = Graph;
    }

    private AnimatorGraph Graph { get; }

    private float PanelX => _panel.Transform.LocalPosition.X;

    [Fact]
    public void Show_and_hide_triggers_run_the_panel_out_and_back()
    {
        Assert.Equal("closed", _button.CurrentState);
        _f.Step();
        Assert.Equal("closed", _button.CurrentState);

        _button.SetTrigger(Show);
        Assert.Equal("closed", _button.CurrentState);
        _f.Step();
        Assert.Equal("open", _button.CurrentState);
        Assert.True(_panel.ActiveSelf);
        // The step that takes the transition also advances the new clip: 0.1 s of 0.5 s puts x at
        // 0.2.
        MathAssert.Near(0.2f, PanelX, 1e-4f);

        // A clip played once holds its end while its state is current.
        _f.Step(10);
        Assert.Equal(1f, PanelX);
        Assert.True(_panel.ActiveSelf);

        _button.SetTrigger(Hide);
        _f.Step(3);
        Assert.Equal("close", _button.CurrentState);
        // Three frames into the closing clip, x is 1 − 0.3 / 0.5 = 0.4.
        MathAssert.Near(0.4f, PanelX, 1e-4f);
        _f.Step(5);
        Assert.Equal(0f, PanelX);
        Assert.False(_panel.ActiveSelf);
    }

    [Fact]
    public void A_trigger_that_no_transition_takes_is_dropped_at_the_end_of_the_step()
    {
        _f.Step();
        _button.SetTrigger(Show);
        _f.Step();
        Assert.Equal("open", _button.CurrentState);

        // Nothing leaves "open" on show_btn.
        _button.SetTrigger(Show);
        _f.Step();
        Assert.Equal("open", _button.CurrentState);

        // Had the show trigger been kept, it would carry the button from "close" straight back to "open".
        _button.SetTrigger(Hide);
        _f.Step();
        Assert.Equal("close", _button.CurrentState);
        _f.Step(3);
        Assert.Equal("close", _button.CurrentState);
    }

    /// <summary>
    /// Hide is set before Show, so going by call order would lead to "close". The second step
    /// proves that hide_btn was dropped, since the any-state transition would otherwise carry the
    /// button from "open" to "close".
    /// </summary>
    [Fact]
    public void One_transition_per_step_and_the_other_triggers_of_that_step_are_dropped()
    {
        _f.Step();
        _button.SetTrigger(Hide);
        _button.SetTrigger(Show);
        _f.Step();

        // closed → open comes first in the graph; hide_btn is then forgotten.
        Assert.Equal("open", _button.CurrentState);
        _f.Step();
        Assert.Equal("open", _button.CurrentState);
    }

    /// <summary>
    /// Three frames of closing leave x at 0.4. Carrying on gives 0.2 in the next frame, while a
    /// restarted clip would show 0.8.
    /// </summary>
    [Fact]
    public void An_any_state_transition_does_not_restart_the_state_it_is_already_in()
    {
        _f.Step();
        _button.SetTrigger(Hide);
        _f.Step(3);
        Assert.Equal("close", _button.CurrentState);
        float x = PanelX;

        _button.SetTrigger(Hide);
        _f.Step();
        MathAssert.Near(x - 0.2f, PanelX, 1e-4f);
    }

    /// <summary>
    /// The reset must come before the step, because the step is where a trigger is acted on.
    /// </summary>
    [Fact]
    public void A_reset_trigger_is_never_seen()
    {
        _f.Step();
        _button.SetTrigger(Show);
        _button.ResetTrigger(Show);
        _f.Step();
        Assert.Equal("closed", _button.CurrentState);
    }

    /// <summary>
    /// The fade begins in the step that takes the trigger. After five frames the weights are equal
    /// and x is 0.5 × 0 + 0.5 × 10 = 5; after eleven the 1 s fade is over and x is exactly 10.
    /// </summary>
    [Fact]
    public void A_transition_with_a_fade_time_cross_fades_the_clips()
    {
        SceneObject bird = _f.Scene.CreateObject("bird");
        var animator = bird.AddComponent<StateAnimator>();
        animator.Graph = new AnimatorGraph("bird")
            .AddState("fly", AnimationFixture.Hold("fly", 0f))
            .AddState("glide", AnimationFixture.Hold("glide", 10f))
            .AddTransition("fly", "glide", "glide", fadeTime: 1f);
        _f.Step();
        animator.SetTrigger("glide");
        _f.Step(5);
        MathAssert.Near(5f, bird.Transform.LocalPosition.X, 1e-3f);
        _f.Step(6);
        Assert.Equal(10f, bird.Transform.LocalPosition.X);
    }

    /// <summary>
    /// State "shut" has no clip, which is allowed, and "ajar" is never added, so the trigger has
    /// nowhere to lead. Two frames are stepped so that a repeated warning would fail Assert.Single.
    /// An animator without a graph reports null as its current state.
    /// </summary>
    [Fact]
    public void Transitions_between_unknown_states_are_ignored_with_a_warning()
    {
        SceneObject obj = _f.Scene.CreateObject("door");
        var animator = obj.AddComponent<StateAnimator>();
        animator.Graph = new AnimatorGraph("door").AddState("shut", null).AddTransition("shut", "ajar", "open");
        animator.SetTrigger("open");
        _f.Step(2);
        Assert.Equal("shut", animator.CurrentState);
        Assert.Single(_f.Engine.Entries, e => e.Message.Contains("'ajar'", StringComparison.Ordinal));
        Assert.Null(_f.Scene.CreateObject("bare").AddComponent<StateAnimator>().CurrentState);
    }
}
