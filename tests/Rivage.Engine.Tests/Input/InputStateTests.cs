/*
 * Checks the frame-based input state. The setters record what the device reports, and BeginFrame
 * turns it into the state for one frame, so each change here is followed by BeginFrame before
 * anything is read.
 */
using Rivage.Engine.Input;

namespace Rivage.Engine.Tests.Input;

public class InputStateTests
{
    private readonly InputState _input = new();

    [Fact]
    public void Keys_and_buttons_go_down_once_stay_held_and_come_up_once()
    {
        _input.SetKey(Key.P, true);
        _input.SetButton("Jump", true);
        _input.BeginFrame();
        Assert.True(_input.GetKey(Key.P) && _input.GetKeyDown(Key.P) && _input.AnyKey && _input.AnyKeyDown);
        Assert.True(_input.GetButtonDown("Jump"));

        // No setter is called in between, so the key stays held while its down flag lasts for just
        // the one frame.
        _input.BeginFrame();
        Assert.True(_input.GetKey(Key.P));
        Assert.False(_input.GetKeyDown(Key.P) || _input.AnyKeyDown || _input.GetButtonDown("Jump"));

        _input.SetKey(Key.P, false);
        _input.SetButton("Jump", false);
        _input.BeginFrame();
        Assert.True(_input.GetKeyUp(Key.P) && _input.GetButtonUp("Jump"));
        Assert.False(_input.AnyKey);
        // Names that were never set read as released or zero instead of throwing.
        Assert.False(_input.GetButton("Unknown"));
        Assert.Equal(0f, _input.GetAxis("Unknown"));
    }

    [Fact]
    public void Touches_begin_move_rest_and_end()
    {
        _input.SetTouch(3, new Vec2(10, 10));
        _input.BeginFrame();
        Assert.Equal(new Touch(3, new Vec2(10, 10), Vec2.Zero, TouchPhase.Began), _input.GetTouch(0));

        _input.SetTouch(3, new Vec2(14, 7));
        _input.SetTouch(5, new Vec2(50, 50));
        _input.BeginFrame();
        // The delta is the new position less the one of the frame before: (14 - 10, 7 - 10) = (4,
        // -3).
        Assert.Equal(new Touch(3, new Vec2(14, 7), new Vec2(4, -3), TouchPhase.Moved), _input.GetTouch(0));
        Assert.Equal(TouchPhase.Began, _input.GetTouch(1).Phase);

        _input.ReleaseTouch(3);
        _input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, _input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Stationary, _input.GetTouch(1).Phase);

        // An ended touch stays listed for one frame. After that finger 5 moves up to index 0, so
        // an index is not a lasting identity, but FingerId is.
        _input.BeginFrame();
        Assert.Equal(1, _input.TouchCount);
        Assert.Equal(5, _input.GetTouch(0).FingerId);
    }
}
