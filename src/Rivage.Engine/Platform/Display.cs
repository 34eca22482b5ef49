namespace Rivage.Engine.Platform;

/// <summary>
/// The screen: the size of the drawing surface and the full-screen resolutions the monitor
/// supports, smallest first. The desktop fills it from the real monitor; headless runs keep the
/// defaults (one 1280x720 mode).
/// </summary>
public sealed class Display
{
    private Resolution[] _resolutions = [new Resolution(1280, 720, 60)];

    /// <summary>Width of the drawing surface in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Height of the drawing surface in pixels.</summary>
    public int Height { get; set; } = 720;

    public bool FullScreen { get; set; }

    /// <summary>The window height the interface is laid out for at a scale of 1.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>
    /// Screen pixels per GUI pixel. The GUI and the retained UI lay out in GUI pixels, over a screen
    /// of <see cref="UiWidth"/> by <see cref="UiHeight"/>, and are drawn scaled as a whole; 1 headless.
    /// </summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>Width of the screen in GUI pixels.</summary>
    public float UiWidth => Width / UiScale;

    /// <summary>Height of the screen in GUI pixels.</summary>
    public float UiHeight => Height / UiScale;

    /// <summary>The interface's scale for a window <paramref name="height"/> pixels high: it keeps the layout's proportions to the height, within 0.5 to 4.</summary>
    public static float UiScaleFor(int height) => System.Math.Clamp(height / ReferenceHeight, 0.5f, 4f);

    /// <summary>Requests for PNG pictures of the screen, served by the desktop after the frame.</summary>
    public FrameCapture Capture { get; } = new();

    /// <summary>Full-screen modes of the monitor, smallest first.</summary>
    public IReadOnlyList<Resolution> Resolutions => _resolutions;

    public void SetResolutions(IEnumerable<Resolution> modes)
    {
        var list = new List<Resolution>(modes);
        list.Sort(static (a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width)
            : a.Height != b.Height ? a.Height.CompareTo(b.Height) : a.RefreshRate.CompareTo(b.RefreshRate));
        _resolutions = [.. list];
    }
}
