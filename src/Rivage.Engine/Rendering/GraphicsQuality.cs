namespace Rivage.Engine.Rendering;

/// <summary>Quality settings the visitor can change while the walk runs.</summary>
public sealed class GraphicsQuality
{
    /// <summary>The highest quality level (<see cref="ApplyLevel"/>); levels run from 0.</summary>
    public const int MaxLevel = 5;

    /// <summary>
    /// The level the program starts at, and the one the bench times unless told otherwise: both read
    /// it here, so a change of default applies to both.
    /// </summary>
    public const int DefaultLevel = 4;

    /// <summary>The most point lights one draw can be lit by, whatever <see cref="PointLightsPerDraw"/> asks.</summary>
    public const int MaxPointLightsPerDraw = 16;

    private int _antiAliasing;
    private int _pointLightsPerDraw = 8;

    /// <summary>Samples per pixel for the screen: 0 (off), 2, 4 or 8. Other values are rounded down to one of these.</summary>
    public int AntiAliasing
    {
        get => _antiAliasing;
        set => _antiAliasing = value >= 8 ? 8 : value >= 4 ? 4 : value >= 2 ? 2 : 0;
    }

    /// <summary>Distance from the camera beyond which no shadow is drawn, metres.</summary>
    public float ShadowDistance { get; set; } = 150f;

    /// <summary>
    /// Sets the anti-aliasing and the shadows from a quality level, 0 to <see cref="MaxLevel"/>:
    /// 0 has no shadows, 1 to 3 draw them further each time, 4 and 5 smooth the edges (4x) too.
    /// </summary>
    public void ApplyLevel(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, MaxLevel);
        AntiAliasing = level >= 4 ? 4 : 0;
        ShadowDistance = level switch
        {
            0 => 0f,
            1 => 50f,
            2 => 90f,
            _ => 150f,
        };
    }

    /// <summary>
    /// How many point lights light one draw (8 by default, 0 to <see cref="MaxPointLightsPerDraw"/>;
    /// other values are clamped). Each draw takes the lights whose range reaches its bounds, nearest
    /// first; a lamp beyond this count for that draw does not light it.
    /// </summary>
    public int PointLightsPerDraw
    {
        get => _pointLightsPerDraw;
        set => _pointLightsPerDraw = System.Math.Clamp(value, 0, MaxPointLightsPerDraw);
    }
}
