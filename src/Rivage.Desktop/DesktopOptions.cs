namespace Rivage.Desktop;

/// <summary>How the window opens.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Rivage";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool FullScreen { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>Wait for the screen's refresh between frames; off for timing runs and tests.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Touch mode: the platform reads as mobile and the left mouse button is finger 0.</summary>
    public bool Touch { get; init; }

    /// <summary>Play the sound on the sound device; off, the engine still mixes it, unheard.</summary>
    public bool Sound { get; init; } = true;

    /// <summary>
    /// Scale the interface with the window's height (laid out for 720 pixels); off, one GUI pixel is
    /// one screen pixel whatever the size, as the pixel tests of the interface want.
    /// </summary>
    public bool ScaleInterface { get; init; }

    /// <summary>Longest frame step handed to the engine, so a stall (a window drag, a breakpoint) is not one huge leap.</summary>
    public float MaxFrameSeconds { get; init; } = 0.25f;
}
