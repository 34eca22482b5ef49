/*
 * Checks how InputState turns physical keys into the keys that game code asks for. Game code keeps
 * asking for an action's default key, and ApplyBindings routes whichever physical key is bound to
 * that action onto it. GetKey therefore answers for the routed key, while the physical queries
 * still report what was really pressed. The last test follows the same route through the engine,
 * from a committed profile to the next frame.
 */
using Rivage.Engine.Comfort;
using Rivage.Engine.Input;

namespace Rivage.Engine.Tests.Comfort;

public class KeyRoutingTests
{
    private readonly InputState _input = new();

    private void Press(Key key, bool held)
    {
        // SetKey only records the change; BeginFrame makes it visible to the queries, so each call
        // here is one frame.
        _input.SetKey(key, held);
        _input.BeginFrame();
    }

    [Fact]
    public void A_bound_key_drives_its_actions_key_and_the_key_it_left_drives_nothing()
    {
        var keys = new KeyBindings();
        keys.TryBind(ComfortAction.HourForward, Key.O, out _);
        _input.ApplyBindings(keys, runToggles: false);

        Press(Key.O, true);
        Assert.True(_input.GetKey(Key.P) && _input.GetKeyDown(Key.P) && _input.IsRoutedHeld(Key.P));
        Assert.False(_input.GetKey(Key.O));
        Assert.True(_input.GetPhysicalKeyDown(Key.O));
        Assert.Equal(Key.O, _input.PhysicalKeyDown);

        Press(Key.O, false);
        // P is now bound to nothing, so pressing it must not reach the action that still answers
        // to P.
        Press(Key.P, true);
        Assert.False(_input.GetKey(Key.P));
        Assert.True(_input.GetPhysicalKeyDown(Key.P));
    }

    [Fact]
    public void Two_actions_can_swap_keys()
    {
        var keys = new KeyBindings();
        // No key may be held twice, so the swap needs a spare: forward steps aside to Q, back
        // takes the freed W, then forward takes the freed S.
        keys.TryBind(ComfortAction.WalkForward, Key.Q, out _);
        keys.TryBind(ComfortAction.WalkBack, Key.W, out _);
        keys.TryBind(ComfortAction.WalkForward, Key.S, out _);
        _input.ApplyBindings(keys, runToggles: false);

        Press(Key.S, true);
        Assert.True(_input.GetKey(Key.W));
        Assert.False(_input.GetKey(Key.S));
        Press(Key.S, false);
        Press(Key.W, true);
        Assert.True(_input.GetKey(Key.S));
        Assert.False(_input.GetKey(Key.W));
    }

    [Fact]
    public void A_toggling_run_key_switches_running_at_each_press()
    {
        var keys = new KeyBindings();
        keys.TryBind(ComfortAction.Run, Key.LeftShift, out _);
        _input.ApplyBindings(keys, runToggles: true);

        bool[] running = new bool[6];
        // Only the change from up to down switches: the press at index 0 turns running on, holding
        // and releasing leave it on, and the press at index 4 turns it off.
        bool[] held = [true, true, false, false, true, false];
        for (int i = 0; i < held.Length; i++)
        {
            Press(Key.LeftShift, held[i]);
            running[i] = _input.GetKey(Key.RightShift);
        }

        Assert.Equal([true, true, true, true, false, false], running);
    }

    [Fact]
    public void The_engine_takes_a_committed_profile_in_its_next_frame()
    {
        var engine = new TestEngine();
        engine.Loop.Comfort.Settings.Keys.TryBind(ComfortAction.Jump, Key.J, out _);
        engine.Loop.Comfort.Commit();
        // Set before the step, so the new binding must be applied in the same frame that first
        // sees the key.
        engine.Loop.Input.SetKey(Key.J, true);
        engine.Step();
        Assert.True(engine.Loop.Input.GetKey(Key.Space));
    }
}
