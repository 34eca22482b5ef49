/*
 * Turns the argument list into an AppOptions record, or into a one-line refusal. TryParse builds a
 * private instance, whose constructor registers the options and the rules between them, lets
 * CommandParse read the line, then looks for help, for a refusal and last for the values. Custom
 * parsers check the shape of the viewpoint and the window here; what depends on a loaded scene or
 * on the display is left to Program. WriteHelp builds another instance, so the help is generated
 * from the same option definitions that parse the line.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Rivage.CommandLine;
using Rivage.Content.Scenes;
using Rivage.Engine.Rendering;

namespace Rivage.App;

/// <summary>The program's command line: its options, their checks, and the generated help.</summary>
internal sealed class AppCommandLine
{
    private readonly Option<string> _scene = ValueOptions.SceneName("--scene", "scene to load, by registered name (the files assets/scenes/NAME.scene.json)");
    /// <summary>
    /// The 1 is the lowest count taken: RunWindow runs n - 1 frames and then one more, which leaves
    /// 0 for the first call when n is 1.
    /// </summary>
    private readonly Option<int?> _frames = ValueOptions.OptionalCount("--frames", 1, "run N frames, then exit");
    private readonly Option<string?> _screenshot = ValueOptions.PngPath("--screenshot", "save the last frame as a PNG file (needs the window)");
    private readonly Option<string?> _record = ValueOptions.FolderPath("--record",
        "fly the scene's camera path and record it, one PNG per frame at its fixed frame rate, into a new folder FOLDER "
        + "(FOLDER1, FOLDER2, ... when that name is taken: nothing already there is reused or overwritten); it stops at the "
        + "path's end, or after --frames N frames; needs the window");

    private readonly Option<bool> _flyover = new("--flyover") { Description = "fly the scene's camera path in real time, as a preview of a recording" };
    private readonly Option<float?> _hour = ValueOptions.Hour("start at hour H of the day (0 or more, less than 24)");
    private readonly Option<string?> _view = new("--viewpoint", "--view")
    {
        Description = "start at the scene's viewpoint NAME, by its name or the visitor's (the site's: opening, l'Approche; gate, la Porte; street, "
            + "la Grand-Rue; square, la Place; wallwalk, le Chemin de ronde; harbour, le Port; keep, le Donjon; cliff, la Falaise; Jetee, la Jetée; "
            + "Rempart, le Rempart), or at the place and view of a place TOKEN (26 characters, shown by the L key), its hour with it",
        HelpName = "NAME|TOKEN",
        CustomParser = ReadViewpoint,
    };

    private readonly Option<string?> _recordVisit = ValueOptions.FilePath("--record-visit",
        "record the visit's input, frame by frame, with its seed and start into FILE (made, or overwritten), and print state_hash: HEX at the end");

    /// <summary>
    /// Main replaces the scene, seed, start, hour, touch mode and frame count with the recording's,
    /// so values given for these beside it are parsed and checked, then dropped.
    /// </summary>
    private readonly Option<string?> _replayVisit = ValueOptions.FilePath("--replay-visit",
        "replay the visit recorded in FILE (its scene, seed, start and hour with it), in the window or with --headless, and print state_hash: HEX "
        + "at the end; exit code 1 when it differs from the recording's");

    /// <summary>
    /// The arity asks for exactly three values, and AllowMultipleArgumentsPerToken lets them follow
    /// a single option name, as in --window 0 2 3.
    /// </summary>
    private readonly Option<int[]?> _window = new("--window")
    {
        Description = "window mode (0 window, 1 full screen), size index, quality level 0-5 (sizes in a window: 0 640x480, "
            + "1 800x600, 2 1024x768, 3 1280x1024, 4 1600x1200; full screen: the monitor's modes, smallest first; quality "
            + $"4 and 5 smooth edges, 0 has no shadows; default: a 1280x720 window at quality {GraphicsQuality.DefaultLevel}); "
            + "values the window cannot take fall back to the defaults with a message",
        HelpName = "M I Q",
        Arity = new ArgumentArity(3, 3),
        AllowMultipleArgumentsPerToken = true,
        CustomParser = ReadWindow,
    };

    private readonly Option<bool> _autoQuality = new("--auto-quality")
    {
        Description = "quality \"Automatique\": hold 60 frames a second by stepping the 3D's resolution, the water's mirror, the shadows, "
            + "the anti-aliasing and the far distance down when the last second was too slow, and back up when there is room "
            + "(the level shows beside the frame rate); it starts from the best and overrides --window's quality",
    };

    private readonly Option<bool> _touch = new("--touch") { Description = "touch mode: the mouse's left button is a finger" };
    private readonly Option<bool> _mute = new("--mute") { Description = "no sound device (the sound is still mixed, unheard)" };
    /// <summary>
    /// Main returns from the tone before it opens the log file or installs the content, so no scene
    /// is loaded whatever else the line asks for.
    /// </summary>
    private readonly Option<bool> _soundCheck = new("--sound-check")
    {
        Description = "play a 441 Hz tone for a second on the sound device, then exit (exit code 1 when there is none)",
    };

    private readonly Option<bool> _headless = new("--headless") { Description = "run without a window, 1/60 s per frame, printing the log" };
    private readonly Option<int> _seed = ValueOptions.Integer("--seed", 1, "seed of the scene's random numbers");
    private readonly Option<bool> _listScenes = new("--list-scenes") { Description = "print the registered scene names and exit" };

    private AppCommandLine()
    {
        Command = CommandParse.Root("Rivage — a walk-through of a seaside fortified site.");
        // The cast gives the mixed Option<T> fields a common element type. An option missing from
        // this list would not be recognised on the command line, even with its field declared.
        foreach (Option option in (Option[])[_scene, _frames, _screenshot, _record, _flyover, _hour, _view, _recordVisit, _replayVisit, _window, _autoQuality, _touch, _mute, _soundCheck, _headless, _seed, _listScenes])
        {
            Command.Options.Add(option);
        }

        ValueOptions.CaptureNeedsWindow(Command, _headless, _screenshot, _record);
        // Runs as part of parsing, so the conflict reaches TryParse as a parse error, like a badly
        // written value.
        Command.Validators.Add(result =>
        {
            if (result.GetResult(_recordVisit) is not null && result.GetResult(_replayVisit) is not null)
            {
                result.AddError("--record-visit and --replay-visit cannot be used together: a replay is already recorded");
            }
        });
    }

    public RootCommand Command { get; }

    /// <summary>
    /// Reads <paramref name="args"/>; false, with the reason in one line (naming the option and
    /// quoting the value, escaped), when the line is refused. Help asked for is never a refusal.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string refusal)
    {
        // The option fields are the keys the values are looked up by, so the result has to be read
        // through the same instance whose Command was parsed.
        var line = new AppCommandLine();
        ParseResult result = CommandParse.Parse(line.Command, args);
        options = new AppOptions();
        refusal = string.Empty;
        // Tested before the errors, so that a request for help is answered even when another
        // option on the line is wrong. The record then holds defaults apart from Help.
        if (result.Action is HelpAction)
        {
            options = options with { Help = true };
            return true;
        }

        if (CommandParse.Refusal(result) is { } reason)
        {
            refusal = reason;
            return false;
        }

        options = new AppOptions
        {
            Scene = result.GetValue(line._scene),
            Frames = result.GetValue(line._frames),
            Screenshot = result.GetValue(line._screenshot),
            Record = result.GetValue(line._record),
            FlyOver = result.GetValue(line._flyover),
            Hour = result.GetValue(line._hour),
            View = result.GetValue(line._view),
            RecordVisit = result.GetValue(line._recordVisit),
            ReplayVisit = result.GetValue(line._replayVisit),
            // Not given, the option's value is an empty list, not "none".
            Window = result.GetResult(line._window) is null ? null : result.GetValue(line._window),
            AutoQuality = result.GetValue(line._autoQuality),
            Touch = result.GetValue(line._touch),
            Mute = result.GetValue(line._mute),
            SoundCheck = result.GetValue(line._soundCheck),
            Headless = result.GetValue(line._headless),
            Seed = result.GetValue(line._seed),
            ListScenes = result.GetValue(line._listScenes),
        };
        return true;
    }

    /// <summary>Writes the generated help.</summary>
    public static void WriteHelp(TextWriter to) => CommandParse.WriteHelp(new AppCommandLine().Command, to);

    // A token is checked here, so a mistyped one is refused before anything starts; a name waits for the scene.
    private static string? ReadViewpoint(ArgumentResult result)
    {
        // Anything but exactly one token becomes an empty text, which the next test refuses. The
        // null returned after AddError is not used as a viewpoint, since the error makes TryParse
        // refuse the line.
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"--viewpoint needs a viewpoint's name or a place token, not {ArgumentQuote.Of(text)}");
            return null;
        }

        // Text shaped like a token must decode, and text of any other shape passes as a name for
        // Viewpoints.TryGo to look up. The decoded place is discarded, since the option carries
        // the text itself.
        if (ViewToken.LooksLikeToken(text) && !ViewToken.TryDecode(text, out _, out string why))
        {
            result.AddError($"--viewpoint: {ArgumentQuote.Of(text)} is not a place token: {why}");
            return null;
        }

        return text;
    }

    /// <summary>
    /// Checks only that three whole numbers are given: 9 9 9 passes, and StartupWindow.From deals
    /// with values the window cannot take. A sign is allowed, while 1.5 or a number too large for
    /// an int is refused.
    /// </summary>
    private static int[]? ReadWindow(ArgumentResult result)
    {
        var values = new int[3];
        for (int i = 0; i < values.Length; i++)
        {
            // The count is tested first, so Tokens[i] is read only when there are three tokens:
            // with two given, the first pass already refuses the line.
            if (result.Tokens.Count != values.Length
                || !int.TryParse(result.Tokens[i].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
            {
                string given = string.Join(' ', result.Tokens.Select(static t => t.Value));
                result.AddError($"--window needs three whole numbers (mode, size index, quality), not {ArgumentQuote.Of(given)}");
                return null;
            }
        }

        return values;
    }
}
