using Rivage.Engine.Math;

namespace Rivage.Engine.Rendering;

/// <summary>
/// The scene-wide look of the air: linear fog (on or off, colour, start and end distances in
/// metres from the camera), the ambient light, the sky material and the lights whose directions
/// place the sky's sun and moon. Every camera draws with it.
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

    /// <summary>
    /// The light whose direction the sky draws its sun at, lit or not (a set sun still tints the
    /// sky's twilight side). Null: the sky uses the light the pass shades with.
    /// </summary>
    public Light? Sun { get; set; }

    /// <summary>The light whose direction the night sky draws its moon at, lit or not. Null: the light the pass shades with.</summary>
    public Light? Moon { get; set; }
}
