namespace Rivage.Engine.Rendering;

/// <summary>
/// Quality settings the visitor can change while the walk runs. A quality level (0 to
/// <see cref="MaxLevel"/>) sets the anti-aliasing and its method, the shadow distance and the mirror's size at
/// once; a new instance is at <see cref="DefaultLevel"/>.
/// </summary>
public sealed class GraphicsQuality
{
    /// <summary>The highest quality level (<see cref="ApplyLevel"/>); levels run from 0.</summary>
    public const int MaxLevel = 5;

    /// <summary>
    /// The level the program starts at, and the one the bench times unless told otherwise: both read
    /// it here, so a change of default applies to both. It draws shadows out to 150 m and smooths
    /// the edges with the post-process filter: 4x multisampling (level 4) more than doubles the frame
    /// on a software renderer and takes it past the 60 fps budget, where the filter costs a pass over
    /// the screen.
    /// </summary>
    public const int DefaultLevel = 3;

    /// <summary>The most point lights one draw can be lit by, whatever <see cref="PointLightsPerDraw"/> asks.</summary>
    public const int MaxPointLightsPerDraw = 16;

    private int _antiAliasing;
    private int _pointLightsPerDraw = 8;
    private float _renderScale = 1f;
    private float _farCullScale = 1f;

    public GraphicsQuality() => ApplyLevel(DefaultLevel);

    /// <summary>The automatic quality stepping these settings, when the visitor chose it ("Automatique"); null for a fixed level.</summary>
    public AdaptiveQuality? Automatic { get; set; }

    /// <summary>The level last applied; the settings may have been changed one by one since.</summary>
    public int Level { get; private set; }

    /// <summary>
    /// The anti-aliasing level: 0 (off), 2, 4 or 8; other values are rounded down to one of these.
    /// A non-zero level is served by <see cref="AntiAliasingMethod"/>: as samples per pixel of the
    /// screen when it is <see cref="Rendering.AntiAliasingMethod.Multisample"/>, by the post-process
    /// filter (whatever the number) when it is <see cref="Rendering.AntiAliasingMethod.PostProcess"/>.
    /// </summary>
    public int AntiAliasing
    {
        get => _antiAliasing;
        set => _antiAliasing = value >= 8 ? 8 : value >= 4 ? 4 : value >= 2 ? 2 : 0;
    }

    /// <summary>How a non-zero <see cref="AntiAliasing"/> level smooths the edges; changing it leaves the level as it is.</summary>
    public AntiAliasingMethod AntiAliasingMethod { get; set; }

    /// <summary>Whether this frame's screen is smoothed by the post-process filter: a non-zero level served by it.</summary>
    public bool PostProcessAntiAliasing => _antiAliasing != 0 && AntiAliasingMethod == AntiAliasingMethod.PostProcess;

    /// <summary>Samples per pixel the screen's cameras draw with: the level when multisampling serves it, else 0.</summary>
    public int ScreenSamples => AntiAliasingMethod == AntiAliasingMethod.Multisample ? _antiAliasing : 0;

    /// <summary>Distance from the camera beyond which no shadow is drawn, metres.</summary>
    public float ShadowDistance { get; set; }

    /// <summary>
    /// Width and height in pixels of the square texture a water mirror renders into: 512 from
    /// level 3, 256 below, where the reflection's pass would cost too much of the frame. A scene
    /// reads it as its water starts.
    /// </summary>
    public int ReflectionSize { get; set; }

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

    /// <summary>
    /// Share of the window's width and height the 3D is drawn at (0.25 to 1, 1 by default), then
    /// stretched over the window; the interface is drawn at the window's own size, so it stays sharp.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? System.Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>Factor on every camera's far distance (0.25 to 1, 1 by default): what lies farther is not drawn.</summary>
    public float FarCullScale
    {
        get => _farCullScale;
        set => _farCullScale = float.IsFinite(value) ? System.Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>
    /// Cameras leave undrawn what the scene's occlusion shapes hide wholly (on by default, at every
    /// level: it changes no pixel, only the work).
    /// </summary>
    public bool OcclusionCulling { get; set; } = true;

    /// <summary>
    /// Sets the anti-aliasing, the shadows and the water's mirror from a quality level, 0 to
    /// <see cref="MaxLevel"/>: 0 has no shadows, 1 to 3 draw them out to 50, 90 and 150 m; from 3 the
    /// edges are smoothed (level 4), by the post-process filter at 3 and by 4x multisampling at 4 and
    /// 5; the mirror is 256 pixels square below level 3, 512 from it; the 3D at the window's full size and every camera's full far distance.
    /// </summary>
    public void ApplyLevel(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, MaxLevel);
        Level = level;
        RenderScale = 1f;
        FarCullScale = 1f;
        AntiAliasing = level >= 3 ? 4 : 0;
        AntiAliasingMethod = level >= 4 ? AntiAliasingMethod.Multisample : AntiAliasingMethod.PostProcess;
        ReflectionSize = level >= 3 ? 512 : 256;
        ShadowDistance = level switch
        {
            0 => 0f,
            1 => 50f,
            2 => 90f,
            _ => 150f,
        };
    }
}
