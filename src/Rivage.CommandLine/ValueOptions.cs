using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.CommandLine;

/// <summary>
/// Typed options for the kinds of value the program's and the bench's command lines share, each
/// with its check: a bad value is refused with one line that names the option, says what it needs
/// and quotes what was given (<see cref="ArgumentQuote"/>).
/// </summary>
public static class ValueOptions
{
    private delegate bool TryRead<T>(string text, out T value);

    /// <summary>A scene's registered name: the form is checked here, the registration when it loads.</summary>
    public static Option<string> SceneName(string name, string description)
    {
        var option = new Option<string>(name) { Description = description, HelpName = "NAME" };
        option.CustomParser = Single(name, "a scene name (letters, digits, '_' and '-'; scenes load by registered name, never by path)",
            static (string text, out string value) =>
            {
                value = text;
                return SceneLibrary.IsValidName(text);
            });
        return option;
    }

    /// <summary>A whole number of at least <paramref name="min"/>, <paramref name="defaultValue"/> when not given.</summary>
    public static Option<int> Count(string name, int min, int defaultValue, string description)
    {
        var option = new Option<int>(name) { Description = description, HelpName = "N", DefaultValueFactory = _ => defaultValue };
        option.CustomParser = Single(name, CountNeed(min), (string text, out int value) => TryCount(text, min, out value));
        return option;
    }

    /// <summary>A whole number of at least <paramref name="min"/>, null when not given.</summary>
    public static Option<int?> OptionalCount(string name, int min, string description)
    {
        var option = new Option<int?>(name) { Description = description, HelpName = "N" };
        option.CustomParser = Single<int?>(name, CountNeed(min), (string text, out int? value) =>
        {
            bool ok = TryCount(text, min, out int n);
            value = n;
            return ok;
        });
        return option;
    }

    /// <summary>Any whole number.</summary>
    public static Option<int> Integer(string name, int defaultValue, string description)
    {
        var option = new Option<int>(name) { Description = description, HelpName = "N", DefaultValueFactory = _ => defaultValue };
        option.CustomParser = Single(name, "a whole number", static (string text, out int value) =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value));
        return option;
    }

    /// <summary>One of <paramref name="allowed"/>, null when not given.</summary>
    public static Option<int?> OneOf(string name, int[] allowed, string description)
    {
        var option = new Option<int?>(name) { Description = description, HelpName = "N" };
        string need = allowed.Length == 1 ? $"{allowed[0]}"
            : string.Join(", ", allowed[..^1]) + " or " + allowed[^1].ToString(CultureInfo.InvariantCulture);
        option.CustomParser = Single<int?>(name, need, (string text, out int? value) =>
        {
            bool ok = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && Array.IndexOf(allowed, n) >= 0;
            value = n;
            return ok;
        });
        return option;
    }

    /// <summary>A finite number of at least <paramref name="min"/>; <paramref name="need"/> says what it is, for the refusal.</summary>
    public static Option<float> Number(string name, string helpName, float min, float defaultValue, string need, string description)
    {
        var option = new Option<float>(name) { Description = description, HelpName = helpName, DefaultValueFactory = _ => defaultValue };
        option.CustomParser = Single(name, need, (string text, out float value) => TryFinite(text, out value) && value >= min);
        return option;
    }

    /// <summary>An hour of the day to start at, 0 or more and less than 24; null keeps the scene's.</summary>
    public static Option<float?> Hour(string description)
    {
        var option = new Option<float?>("--hour") { Description = description, HelpName = "H" };
        option.CustomParser = Single<float?>("--hour", "an hour of the day, 0 or more and less than 24", static (string text, out float? value) =>
        {
            bool ok = TryFinite(text, out float h) && h is >= 0f and < 24f;
            value = h;
            return ok;
        });
        return option;
    }

    /// <summary>A quality level, 0 to <see cref="GraphicsQuality.MaxLevel"/>, the default level when not given.</summary>
    public static Option<int> QualityLevel(string description)
    {
        var option = new Option<int>("--quality") { Description = description, HelpName = "Q", DefaultValueFactory = _ => GraphicsQuality.DefaultLevel };
        option.CustomParser = Single("--quality", $"a quality level, 0 to {GraphicsQuality.MaxLevel}", static (string text, out int value) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= GraphicsQuality.MaxLevel);
        return option;
    }

    /// <summary>
    /// The path of a PNG file to write; null when not given. A blank path, or one whose name does
    /// not end in ".png", is refused: the file is always PNG, and its name must not say otherwise.
    /// </summary>
    public static Option<string?> PngPath(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "PNG" };
        option.CustomParser = result =>
        {
            if (NonBlank(result, name, "the path of a .png file") is not { } text)
            {
                return null;
            }

            if (!string.Equals(Path.GetExtension(text), ".png", StringComparison.OrdinalIgnoreCase))
            {
                result.AddError($"{name} writes PNG: the file name must end in .png, not {ArgumentQuote.Of(text)}");
                return null;
            }

            return text;
        };
        return option;
    }

    /// <summary>
    /// The path of a folder to make; null when not given. A blank path is refused: an empty name
    /// would quietly mean the current directory.
    /// </summary>
    public static Option<string?> FolderPath(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "FOLDER" };
        option.CustomParser = result => NonBlank(result, name, "the path of a folder");
        return option;
    }

    /// <summary>The path of a file to read or write; null when not given. A blank path is refused.</summary>
    public static Option<string?> FilePath(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "FILE" };
        option.CustomParser = result => NonBlank(result, name, "the path of a file");
        return option;
    }

    /// <summary>Refuses each of <paramref name="captures"/> with <paramref name="headless"/>: headless, no frame is drawn, so no capture could be written.</summary>
    public static void CaptureNeedsWindow(Command command, Option<bool> headless, params Option[] captures) =>
        command.Validators.Add(result =>
        {
            if (!result.GetValue(headless))
            {
                return;
            }

            foreach (Option capture in captures)
            {
                if (result.GetResult(capture) is not null)
                {
                    result.AddError($"{capture.Name} needs the window: it cannot be used with {headless.Name}");
                }
            }
        });

    /// <summary>The option's one value, or null with the refusal added when it is missing or blank.</summary>
    private static string? NonBlank(ArgumentResult result, string name, string need)
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{name} needs {need}, not {ArgumentQuote.Of(text)}");
            return null;
        }

        return text;
    }

    private static string CountNeed(int min) => min switch
    {
        0 => "a whole number, 0 or more",
        1 => "a whole number, 1 or more",
        _ => $"a whole number, {min} or more",
    };

    private static bool TryCount(string text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>A number in the invariant form; "NaN" and "Infinity" are numbers to the framework, but not here.</summary>
    private static bool TryFinite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The parser of an option of one value: the value read, or the refusal added and the default returned.</summary>
    private static Func<ArgumentResult, T?> Single<T>(string name, string need, TryRead<T> read) => result =>
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (result.Tokens.Count == 1 && read(text, out T value))
        {
            return value;
        }

        result.AddError($"{name} needs {need}, not {ArgumentQuote.Of(text)}");
        return default;
    };
}
