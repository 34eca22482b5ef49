using Rivage.Engine.Input;

namespace Rivage.Engine.Comfort;

/// <summary>
/// Which key does each <see cref="ComfortAction"/>. Every action has exactly one key and no key
/// serves two actions, so a binding that would take another action's key is refused. Behaviours go
/// on reading the action's <see cref="CanonicalKey"/>; the input state routes the bound key onto it.
/// </summary>
public sealed class KeyBindings
{
    private static readonly int ActionCount = Enum.GetValues<ComfortAction>().Length;

    // The keys the behaviours read for each action, which are also the defaults.
    private static readonly Key[] Canonical =
    [
        Key.W, Key.S, Key.A, Key.D, Key.RightShift, Key.Space,
        Key.Keypad8, Key.Keypad2, Key.Keypad4, Key.Keypad6,
        Key.P, Key.M, Key.Tab, Key.F1, Key.F12,
    ];

    private readonly Key[] _keys = (Key[])Canonical.Clone();

    /// <summary>Keys no action may take: Esc lets the mouse go and F11 switches full screen.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.F11 or Key.Mouse0 or Key.Mouse1 or Key.Mouse2;

    /// <summary>The key the program's behaviours read for <paramref name="action"/>.</summary>
    public static Key CanonicalKey(ComfortAction action) => Canonical[(int)action];

    public static IReadOnlyList<ComfortAction> Actions { get; } = Enum.GetValues<ComfortAction>();

    public Key this[ComfortAction action] => _keys[(int)action];

    /// <summary>The action <paramref name="key"/> is bound to, if any.</summary>
    public bool TryFindAction(Key key, out ComfortAction action)
    {
        for (int i = 0; i < ActionCount; i++)
        {
            if (_keys[i] == key)
            {
                action = (ComfortAction)i;
                return true;
            }
        }

        action = default;
        return false;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> unless another action has it or it
    /// is reserved; <paramref name="takenBy"/> names the action that holds it. Binding an action to
    /// its own key succeeds and changes nothing.
    /// </summary>
    public BindResult TryBind(ComfortAction action, Key key, out ComfortAction takenBy)
    {
        takenBy = action;
        if (IsReserved(key))
        {
            return BindResult.Reserved;
        }

        if (TryFindAction(key, out ComfortAction holder) && holder != action)
        {
            takenBy = holder;
            return BindResult.Taken;
        }

        _keys[(int)action] = key;
        return BindResult.Bound;
    }

    /// <summary>Every action back on its default key.</summary>
    public void Reset() => Canonical.CopyTo(_keys, 0);

    public void CopyFrom(KeyBindings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        other._keys.CopyTo(_keys, 0);
    }

    /// <summary>
    /// Takes a whole set of keys at once (as read from a file), only when it is valid: one key per
    /// action, none reserved, none twice. Otherwise nothing changes.
    /// </summary>
    public bool TrySetAll(IReadOnlyList<Key> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count != ActionCount)
        {
            return false;
        }

        for (int i = 0; i < keys.Count; i++)
        {
            if (IsReserved(keys[i]) || !Enum.IsDefined(keys[i]))
            {
                return false;
            }

            for (int j = 0; j < i; j++)
            {
                if (keys[j] == keys[i])
                {
                    return false;
                }
            }
        }

        for (int i = 0; i < keys.Count; i++)
        {
            _keys[i] = keys[i];
        }

        return true;
    }
}
