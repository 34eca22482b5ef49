using Rivage.Content.Interface;
using Rivage.Engine.Input;
using Rivage.Engine.Platform;
using Rivage.Site.GUI.DeviceConsole.Scripts.Data;
using DeviceConsoleBehaviour = Rivage.Site.GUI.DeviceConsole.Scripts.DeviceConsole;
using StoredLog = Rivage.Site.GUI.DeviceConsole.Scripts.Data.Log;

namespace Rivage.Site.Tests.GUI.DeviceConsole.Scripts;

/// <summary>The content's console window in the test scene, driven by scripted keys, typing and fingers.</summary>
public abstract class ConsoleFixture : SiteFixture
{
    protected ConsoleFixture()
    {
        Console = ConsoleWindow.Add(Scene);
        Step();
    }

    protected DeviceConsoleBehaviour Console { get; set; }

    protected static IReadOnlyList<StoredLog> Stored => DebugLogs.Instance.Logs;

    /// <summary>The texts of the lines the console holds, oldest first, the header included.</summary>
    protected List<string> Lines => [.. Console.Lines.Select(l => l.textUI!.Text)];

    /// <summary>Left Control + left Alt + L, pressed in one frame and let go in the next.</summary>
    protected void PressConsoleKeys(Key control = Key.LeftControl, Key alt = Key.LeftAlt)
    {
        Engine.Input.SetKey(control, true);
        Engine.Input.SetKey(alt, true);
        Step();
        Engine.Input.SetKey(Key.L, true);
        Step();
        foreach (Key key in (Key[])[control, alt, Key.L])
        {
            Engine.Input.SetKey(key, false);
        }

        Step();
    }

    protected void Press(Key key)
    {
        Engine.Input.SetKey(key, true);
        Step();
        Engine.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Types <paramref name="line"/> into the focused field and presses Enter.</summary>
    protected void Run(string line)
    {
        foreach (char c in line)
        {
            Engine.Input.TypeCharacter(c);
        }

        Step();
        Press(Key.Enter);
    }

    /// <summary>What the store received while <paramref name="act"/> ran, as (kind, text).</summary>
    protected List<(LogType, string)> StoredDuring(Action act)
    {
        int from = Stored.Count;
        act();
        return [.. Stored.Skip(from).Select(l => (l.type, l.message))];
    }
}
