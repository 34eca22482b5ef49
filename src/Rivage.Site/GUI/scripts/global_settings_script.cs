using System.Globalization;
using Rivage.Engine.Input;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.scripts;

/// <summary>
/// Prepares every scene: closes the message bus so start-up messages wait for the first frame,
/// switches fog on, hides the start-up object until the first key, and keeps the hour of the day,
/// which P / M (or the keypad's + / −) move by five minutes per frame while no text field has the keyboard.
/// </summary>
public class global_settings_script : Behaviour
{
    /// <summary>One twelfth of an hour: five minutes.</summary>
    private const float HourStep = 0.083333336f;

    private static readonly int[] windowed_widths = [640, 800, 1024, 1280, 1600];
    private static readonly int[] windowed_heights = [480, 600, 768, 1024, 1200];

    /// <summary>Hidden at start, destroyed at the first key or button press, then emptied.</summary>
    public SceneObject? GoToDisableAtFirstMove;

    /// <summary>Hour of the day, 0 ≤ hour &lt; 24.</summary>
    public float time_of_day = 12f;

    protected override void OnStart()
    {
        GlobalMessenger.reset_global_messenger_on_zoning();
        if (SceneObject.Exists(GoToDisableAtFirstMove))
        {
            GoToDisableAtFirstMove!.SetActive(false);
        }

        Scene.Atmosphere.FogEnabled = true;
    }

    protected override void OnUpdate()
    {
        if (!Input.AnyKey)
        {
            return;
        }

        if (SceneObject.Exists(GoToDisableAtFirstMove))
        {
            GoToDisableAtFirstMove!.SetActive(false);
            Scene.Destroy(GoToDisableAtFirstMove);
            GoToDisableAtFirstMove = null;
        }

        // Letters typed into a text field (a console command) are not the hour keys.
        if (Scene.Ui.Focused is not null)
        {
            return;
        }

        if (Input.GetKey(Key.P) || Input.GetKey(Key.KeypadPlus))
        {
            time_of_day += HourStep;
            if (time_of_day >= 24f)
            {
                time_of_day -= 24f;
            }
        }

        if (Input.GetKey(Key.M) || Input.GetKey(Key.KeypadMinus))
        {
            time_of_day -= HourStep;
            if (time_of_day < 0f)
            {
                time_of_day += 24f;
            }
        }
    }

    /// <summary>
    /// Turns start-up arguments (ignored, mode 0 windowed / 1 full screen, resolution index, quality)
    /// into a window mode, size and quality, against the screen's supported full-screen modes.
    /// </summary>
    public bool parse_arguments(string?[]? args, ref bool fs, ref int x, ref int y, ref int qual) =>
        parse_arguments(args, Engine.Display.Resolutions, ref fs, ref x, ref y, ref qual);

    /// <summary>
    /// Like the instance form, with the full-screen modes given. Returns false and writes nothing
    /// for a missing or wrongly sized array, a missing entry, an entry that is not an integer, a
    /// mode other than 0 or 1, or an index with no mode: outside the supported full-screen modes,
    /// or outside the five windowed sizes.
    /// </summary>
    public static bool parse_arguments(
        string?[]? args, IReadOnlyList<Resolution> supported, ref bool fs, ref int x, ref int y, ref int qual)
    {
        if (args is not { Length: 4 } || args[0] is null || args[1] is null || args[2] is null || args[3] is null)
        {
            return false;
        }

        if (!TryParseInt(args[1]!, out int mode) || mode is not (0 or 1))
        {
            return false;
        }

        if (!TryParseInt(args[2]!, out int index))
        {
            return false;
        }

        int width, height;
        if (mode == 1)
        {
            if (index < 0 || index >= supported.Count)
            {
                return false;
            }

            width = supported[index].Width;
            height = supported[index].Height;
        }
        else
        {
            if (index < 0 || index >= windowed_widths.Length)
            {
                return false;
            }

            width = windowed_widths[index];
            height = windowed_heights[index];
        }

        int quality = qual;
        if (qual is >= 0 and <= 5 && !TryParseInt(args[3]!, out quality))
        {
            return false;
        }

        fs = mode == 1;
        x = width;
        y = height;
        qual = quality;
        return true;
    }

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
