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
        refusal = null;
        StartupWindow d = Default;
        if (window is null)
        {
            return d;
        }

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

        return new StartupWindow(fs, x, y, qual);
    }
}
