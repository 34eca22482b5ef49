/*
 * Pins down the rules of KeyBindings.TryBind: a free key is bound, a key held by another action is
 * refused as Taken, and one the program keeps is refused as Reserved. Each case starts from fresh
 * default bindings, so the expected results rest on those defaults. A refusal must leave the
 * action's old key in place.
 */
using Rivage.Engine.Comfort;
using Rivage.Engine.Input;

namespace Rivage.Engine.Tests.Comfort;

public class KeyBindingsTests
{
    /// <summary>
    /// The last column is the action reported back: the present holder when the key is taken,
    /// otherwise the asking action itself. Asking again for one's own key, as Jump does with Space,
    /// counts as bound.
    /// </summary>
    public static TheoryData<ComfortAction, Key, BindResult, ComfortAction> Requests => new()
    {
        { ComfortAction.Jump, Key.J, BindResult.Bound, ComfortAction.Jump },
        { ComfortAction.Jump, Key.Space, BindResult.Bound, ComfortAction.Jump },
        { ComfortAction.Jump, Key.W, BindResult.Taken, ComfortAction.WalkForward },
        { ComfortAction.HourBack, Key.P, BindResult.Taken, ComfortAction.HourForward },
        { ComfortAction.Capture, Key.F1, BindResult.Taken, ComfortAction.Help },
        { ComfortAction.Menu, Key.Escape, BindResult.Reserved, ComfortAction.Menu },
        { ComfortAction.Help, Key.F11, BindResult.Reserved, ComfortAction.Help },
        { ComfortAction.Jump, Key.Mouse0, BindResult.Reserved, ComfortAction.Jump },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_key_is_bound_unless_another_action_has_it_or_the_program_keeps_it(ComfortAction action, Key key, BindResult expected, ComfortAction holder)
    {
        var keys = new KeyBindings();
        Key before = keys[action];

        Assert.Equal(expected, keys.TryBind(action, key, out ComfortAction takenBy));

        Assert.Equal(expected == BindResult.Bound ? key : before, keys[action]);
        Assert.Equal(holder, takenBy);
    }

    [Fact]
    public void A_freed_key_can_be_taken_by_another_action()
    {
        var keys = new KeyBindings();
        // P starts out with HourForward; once that action moves to O, the same request succeeds.
        Assert.Equal(BindResult.Taken, keys.TryBind(ComfortAction.Jump, Key.P, out _));
        Assert.Equal(BindResult.Bound, keys.TryBind(ComfortAction.HourForward, Key.O, out _));
        Assert.Equal(BindResult.Bound, keys.TryBind(ComfortAction.Jump, Key.P, out _));
        Assert.Equal((Key.O, Key.P), (keys[ComfortAction.HourForward], keys[ComfortAction.Jump]));
    }
}
