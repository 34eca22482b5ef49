namespace Rivage.Engine.Rendering;

/// <summary>Quality settings the visitor can change while the walk runs.</summary>
public sealed class GraphicsQuality
{
    private int _antiAliasing;

    /// <summary>Samples per pixel for the screen: 0 (off), 2, 4 or 8. Other values are rounded down to one of these.</summary>
    public int AntiAliasing
    {
        get => _antiAliasing;
        set => _antiAliasing = value >= 8 ? 8 : value >= 4 ? 4 : value >= 2 ? 2 : 0;
    }

    /// <summary>Distance from the camera beyond which no shadow is drawn, metres.</summary>
    public float ShadowDistance { get; set; } = 150f;
}
