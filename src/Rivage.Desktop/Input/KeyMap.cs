/*
 * Builds one table of key pairs when the type is initialised, and derives from it a dictionary for
 * going from an engine key to a device key. Pairs holds both sides for code that walks the whole
 * table, while ToDevice answers for a single key. A key added in Build reaches both.
 */
using Raylib_cs;
using Rivage.Engine.Input;

namespace Rivage.Desktop.Input;

/// <summary>
/// The window library's keys paired with the engine's. Both name physical positions on a US
/// layout, so the key that reads Z on a French keyboard arrives as <see cref="Key.W"/>.
/// </summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Device, Key Engine)[] Pairs = Build();

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Pairs, or ToDictionary
    /// would get null and the type would fail to load. ToDictionary also throws on a repeated key,
    /// so an engine key may appear only once in Build.
    /// </summary>
    private static readonly Dictionary<Key, KeyboardKey> ToDeviceKeys = Pairs.ToDictionary(static p => p.Engine, static p => p.Device);

    /// <summary>The window library's key at <paramref name="key"/>'s position; <see cref="KeyboardKey.Null"/> for none.</summary>
    public static KeyboardKey ToDevice(Key key) => ToDeviceKeys.GetValueOrDefault(key, KeyboardKey.Null);

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        // Adding an offset works only while both enums number their letters consecutively from A;
        // nothing checks this. The last step, i = 25, pairs the two Z keys.
        for (int i = 0; i < 26; i++)
        {
            pairs.Add((KeyboardKey.A + i, Key.A + i));
        }

        // Each step adds two pairs, keeping the digit row and the keypad apart: i = 7 gives Alpha0
        // + 7 and Keypad0 + 7.
        for (int i = 0; i < 10; i++)
        {
            pairs.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
            pairs.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        }

        // Stops at F1 + 11, which is F12; a function key beyond that has no pair, so ToDevice
        // returns Null for it.
        for (int i = 0; i < 12; i++)
        {
            pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        pairs.AddRange(
        [
            (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.KpSubtract, Key.KeypadMinus),
            (KeyboardKey.KpMultiply, Key.KeypadMultiply), (KeyboardKey.KpDivide, Key.KeypadDivide),
            (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.KpDecimal, Key.KeypadPeriod),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Up, Key.UpArrow), (KeyboardKey.Down, Key.DownArrow),
            (KeyboardKey.Left, Key.LeftArrow), (KeyboardKey.Right, Key.RightArrow),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Backslash, Key.Backslash),
            (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Quote),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Grave, Key.BackQuote),
        ]);
        return [.. pairs];
    }
}
