using Rivage.Engine.Math;

namespace Rivage.Engine.Rendering;

/// <summary>
/// The scene-wide look of the air: linear fog (on or off, colour, start and end distances in
/// metres from the camera), the ambient light and the sky material. Every camera draws with it.
/// </summary>
public sealed class SceneAtmosphere
{
    public bool FogEnabled { get; set; }

    public ColorRGBA FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Distance at which fog starts to show.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance at which fog hides everything.</summary>
    public float FogEnd { get; set; } = 300f;

    public ColorRGBA AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>The material drawn behind everything by cameras that clear to the sky; null for none.</summary>
    public object? SkyMaterial { get; set; }
}
