using System.Globalization;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Site.GUI.scripts;

namespace Rivage.App;

/// <summary>
/// The start-up window settings — mode, size and quality — read from <c>--window MODE INDEX QUALITY</c>
/// by the site's own argument rules, against the monitor's modes.
/// </summary>
internal sealed record StartupWindow(bool FullScreen, int Width, int Height, int Quality)
{
    public static StartupWindow Default => new(false, 1280, 720, GraphicsQuality.DefaultLevel);

    /// <summary>The settings the arguments ask for, or the defaults with a message saying why they were refused.</summary>
    public static StartupWindow From(int[]? window, IReadOnlyList<Resolution> modes, out string? refusal)
    {
        string? unfit = null;
        StartupWindow d = FitToScreen(Default, modes, ref unfit);
        if (window is null)
        {
            refusal = unfit;
            return d;
        }

        refusal = null;
        bool fs = d.FullScreen;
        int x = d.Width, y = d.Height, qual = d.Quality;
        string[] args = ["rivage", .. window.Select(static v => v.ToString(CultureInfo.InvariantCulture))];
        if (!global_settings_script.parse_arguments(args, modes, ref fs, ref x, ref y, ref qual) || qual is < 0 or > GraphicsQuality.MaxLevel)
        {
            refusal = $"--window {string.Join(' ', window)} refused: the mode is 0 (window) or 1 (full screen), the index names one of "
                + $"the 5 window sizes or the {modes.Count} full-screen modes, the quality is 0 to {GraphicsQuality.MaxLevel}; "
                + $"starting in a {d.Width}x{d.Height} window at quality {d.Quality}";
            return d;
        }

        return FitToScreen(new StartupWindow(fs, x, y, qual), modes, ref refusal);
    }

    /// <summary>
    /// A window no larger than the screen (the monitor's own size, the last of its modes), so no part
    /// of it, or of the interface laid out over it, lies off the screen.
    /// </summary>
    private static StartupWindow FitToScreen(StartupWindow w, IReadOnlyList<Resolution> modes, ref string? refusal)
    {
        if (w.FullScreen || modes.Count == 0)
        {
            return w;
        }

        Resolution screen = modes[^1];
        if (w.Width <= screen.Width && w.Height <= screen.Height)
        {
            return w;
        }

        StartupWindow fitted = w with { Width = System.Math.Min(w.Width, screen.Width), Height = System.Math.Min(w.Height, screen.Height) };
        refusal = $"a {w.Width}x{w.Height} window does not fit the {screen.Width}x{screen.Height} screen; opening {fitted.Width}x{fitted.Height}";
        return fitted;
    }
}
