using System.Runtime.InteropServices;
using Rivage.Engine.Comfort;

namespace Rivage.Engine.Input;

/// <summary>
/// What the input devices say in the current frame. A device (the desktop, or a test) writes the
/// raw state at any time with the Set… calls; <see cref="BeginFrame"/>, the first step of every
/// frame, turns it into this frame's snapshot: which keys went down or up, touch phases and
/// movements. Behaviours only read.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _physicalHeld = new bool[KeyCount];
    private readonly bool[] _physicalPressed = new bool[KeyCount];

    // For each key the behaviours read, the physical key that drives it (None: no key does). The
    // identity until key bindings move an action to another key.
    private readonly Key[] _source = IdentitySources();
    private Key _latchedKey;
    private bool _latchedOn;

    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);

    private readonly List<RawFinger> _rawFingers = [];
    private readonly List<Touch> _touches = [];
    private readonly List<char> _typedRaw = [];
    private readonly List<char> _typed = [];
    private readonly HashSet<int> _overControl = [];

    /// <summary>True on phones and tablets: behaviours then use the touch scheme.</summary>
    public bool IsMobilePlatform { get; set; }

    /// <summary>A key or button is held in this frame.</summary>
    public bool AnyKey { get; private set; }

    /// <summary>A key or button went down in this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Mouse position in screen pixels, origin at the bottom left.</summary>
    public Vec2 MousePosition { get; private set; }

    /// <summary>Mouse wheel movement in this frame, in notches.</summary>
    public float MouseScroll { get; private set; }

    public int TouchCount => _touches.Count;

    /// <summary>Characters typed in this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _pressed[(int)key];

    public bool GetKeyUp(Key key) => _released[(int)key];

    /// <summary>Whether the physical key went down in this frame, whatever action it is bound to (for rebinding).</summary>
    public bool GetPhysicalKeyDown(Key key) => _physicalPressed[(int)key];

    /// <summary>The first physical key, in key order, that went down in this frame; <see cref="Key.None"/> when none did.</summary>
    public Key PhysicalKeyDown { get; private set; }

    /// <summary>
    /// Whether the physical key bound to <paramref name="key"/>'s action is held right now, from the
    /// raw state (devices use it to build axes before the frame's snapshot).
    /// </summary>
    public bool IsRoutedHeld(Key key)
    {
        Key source = _source[(int)key];
        return source != Key.None && _rawKeys[(int)source];
    }

    /// <summary>
    /// Routes keys after <paramref name="bindings"/>: the key bound to an action drives the key the
    /// behaviours read for it, and a key moved away from its action drives nothing. With
    /// <paramref name="runToggles"/> the run key switches running on and off at each press.
    /// </summary>
    public void ApplyBindings(KeyBindings bindings, bool runToggles)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        for (int k = 0; k < KeyCount; k++)
        {
            _source[k] = (Key)k;
        }

        foreach (ComfortAction action in KeyBindings.Actions)
        {
            Key bound = bindings[action];
            if (bound != KeyBindings.CanonicalKey(action))
            {
                _source[(int)bound] = Key.None;
            }
        }

        foreach (ComfortAction action in KeyBindings.Actions)
        {
            _source[(int)KeyBindings.CanonicalKey(action)] = bindings[action];
        }

        _latchedKey = runToggles ? KeyBindings.CanonicalKey(ComfortAction.Run) : Key.None;
        _latchedOn = false;
    }

    /// <summary>Value of a named axis (−1..1 for sticks and keys, pixels-scaled for the mouse); 0 when unknown.</summary>
    public float GetAxis(string name) => _axes.GetValueOrDefault(name);

    public bool GetButton(string name) => _buttons.TryGetValue(name, out ButtonState b) && b.Held;

    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out ButtonState b) && b.Pressed;

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out ButtonState b) && b.Released;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Whether the finger (or the mouse pointer, id −1) is over an on-screen control.</summary>
    public bool IsPointerOverControl(int fingerId = -1) => _overControl.Contains(fingerId);

    // ---- written by the devices ----

    public void SetKey(Key key, bool held) => _rawKeys[(int)key] = held;

    public void SetAxis(string name, float value) => _axes[name] = value;

    public void SetButton(string name, bool held)
    {
        ref ButtonState b = ref CollectionsMarshal.GetValueRefOrAddDefault(_buttons, name, out _);
        b.Raw = held;
    }

    public void SetMouse(Vec2 position, float scroll = 0f)
    {
        MousePosition = position;
        MouseScroll = scroll;
    }

    /// <summary>Puts finger <paramref name="fingerId"/> down, or moves it there if it is down already.</summary>
    public void SetTouch(int fingerId, Vec2 position)
    {
        for (int i = 0; i < _rawFingers.Count; i++)
        {
            if (_rawFingers[i].Id == fingerId)
            {
                _rawFingers[i] = _rawFingers[i] with { Position = position, Down = true };
                return;
            }
        }

        _rawFingers.Add(new RawFinger(fingerId, position, position, Down: true, IsNew: true));
    }

    /// <summary>Lifts finger <paramref name="fingerId"/>: it reports Ended in the next frame, then is gone.</summary>
    public void ReleaseTouch(int fingerId)
    {
        for (int i = 0; i < _rawFingers.Count; i++)
        {
            if (_rawFingers[i].Id == fingerId)
            {
                _rawFingers[i] = _rawFingers[i] with { Down = false };
            }
        }
    }

    public void SetPointerOverControl(int fingerId, bool over)
    {
        if (over)
        {
            _overControl.Add(fingerId);
        }
        else
        {
            _overControl.Remove(fingerId);
        }
    }

    public void TypeCharacter(char c) => _typedRaw.Add(c);

    // ---- the raw state as the devices left it, for a visit's recording and its replay ----

    internal int KeySlots => KeyCount;

    internal bool RawKey(int key) => _rawKeys[key];

    internal void SetRawKey(int key, bool held) => _rawKeys[key] = held;

    internal Dictionary<string, float> RawAxes => _axes;

    internal bool RawButton(string name) => _buttons.TryGetValue(name, out ButtonState b) && b.Raw;

    internal Dictionary<string, ButtonState>.KeyCollection ButtonNames => _buttons.Keys;

    internal List<char> RawTyped => _typedRaw;

    internal int RawFingerCount => _rawFingers.Count;

    internal (int Id, Vec2 Position, bool Down) RawFingerAt(int index)
    {
        RawFinger f = _rawFingers[index];
        return (f.Id, f.Position, f.Down);
    }

    /// <summary>Makes the fingers exactly these: each one given is put down there, or lifted; any other finger is lifted.</summary>
    internal void SetRawFingers(ReadOnlySpan<(int Id, Vec2 Position, bool Down)> fingers)
    {
        for (int i = 0; i < _rawFingers.Count; i++)
        {
            bool listed = false;
            foreach ((int id, _, _) in fingers)
            {
                listed |= id == _rawFingers[i].Id;
            }

            if (!listed)
            {
                _rawFingers[i] = _rawFingers[i] with { Down = false };
            }
        }

        foreach ((int id, Vec2 position, bool down) in fingers)
        {
            if (down)
            {
                SetTouch(id, position);
            }
            else
            {
                ReleaseTouch(id);
            }
        }
    }

    /// <summary>Makes this frame's snapshot from the raw state. The engine loop calls it first in every frame.</summary>
    public void BeginFrame()
    {
        bool any = false, anyDown = false;
        PhysicalKeyDown = Key.None;
        for (int k = 1; k < KeyCount; k++)
        {
            bool physical = _rawKeys[k];
            _physicalPressed[k] = physical && !_physicalHeld[k];
            _physicalHeld[k] = physical;
            if (_physicalPressed[k] && PhysicalKeyDown == Key.None)
            {
                PhysicalKeyDown = (Key)k;
            }
        }

        for (int k = 1; k < KeyCount; k++)
        {
            Key source = _source[k];
            bool now = source != Key.None && _rawKeys[(int)source];
            if (k == (int)_latchedKey && _latchedKey != Key.None)
            {
                _latchedOn ^= source != Key.None && _physicalPressed[(int)source];
                now = _latchedOn;
            }

            _pressed[k] = now && !_held[k];
            _released[k] = !now && _held[k];
            _held[k] = now;
            any |= now;
            anyDown |= _pressed[k];
        }

        foreach (KeyValuePair<string, ButtonState> pair in _buttons)
        {
            ref ButtonState b = ref CollectionsMarshal.GetValueRefOrNullRef(_buttons, pair.Key);
            b.Pressed = b.Raw && !b.Held;
            b.Released = !b.Raw && b.Held;
            b.Held = b.Raw;
            any |= b.Held;
            anyDown |= b.Pressed;
        }

        AnyKey = any;
        AnyKeyDown = anyDown;

        _touches.Clear();
        for (int i = 0; i < _rawFingers.Count; i++)
        {
            RawFinger f = _rawFingers[i];
            TouchPhase phase;
            if (!f.Down)
            {
                phase = TouchPhase.Ended;
            }
            else if (f.IsNew)
            {
                phase = TouchPhase.Began;
            }
            else
            {
                phase = f.Position == f.LastPosition ? TouchPhase.Stationary : TouchPhase.Moved;
            }

            Vec2 delta = f.IsNew ? Vec2.Zero : f.Position - f.LastPosition;
            _touches.Add(new Touch(f.Id, f.Position, delta, phase));
            _rawFingers[i] = f with { LastPosition = f.Position, IsNew = false };
        }

        // A lifted finger reports Ended once, then leaves the raw list.
        _rawFingers.RemoveAll(static f => !f.Down);

        _typed.Clear();
        _typed.AddRange(_typedRaw);
        _typedRaw.Clear();
    }

    private static Key[] IdentitySources()
    {
        var sources = new Key[KeyCount];
        for (int k = 0; k < KeyCount; k++)
        {
            sources[k] = (Key)k;
        }

        return sources;
    }

    internal struct ButtonState
    {
        public bool Raw;
        public bool Held;
        public bool Pressed;
        public bool Released;
    }

    private readonly record struct RawFinger(int Id, Vec2 Position, Vec2 LastPosition, bool Down, bool IsNew);
}
