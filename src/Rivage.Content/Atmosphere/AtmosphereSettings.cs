using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Atmosphere;

/// <summary>
/// Gives the scene its air as soon as it is created: fog, ambient light, sky and the lights its
/// sun and moon stand at. Scene files hold objects only, so a scene that wants its own atmosphere
/// carries one of these.
/// </summary>
public sealed class AtmosphereSettings : Behaviour
{
    public bool FogEnabled { get; set; }

    public ColorRGBA FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Distance in metres at which the fog starts to show.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance in metres at which the fog hides everything.</summary>
    public float FogEnd { get; set; } = 300f;

    public ColorRGBA AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>Drawn behind everything by cameras that clear to the sky; none when null.</summary>
    public Material? Sky { get; set; }

    /// <summary>The light the sky draws its sun at, even while it is down; none: the lit directional light.</summary>
    public Light? Sun { get; set; }

    /// <summary>The light the night sky draws its moon at; none: the lit directional light.</summary>
    public Light? Moon { get; set; }

    protected override void OnCreate() => Apply();

    /// <summary>Writes these settings into the scene's atmosphere.</summary>
    public void Apply()
    {
        SceneAtmosphere air = Scene.Atmosphere;
        air.FogEnabled = FogEnabled;
        air.FogColor = FogColor;
        air.FogStart = FogStart;
        air.FogEnd = FogEnd;
        air.AmbientLight = AmbientLight;
        air.SkyMaterial = Sky;
        air.Sun = Sun;
        air.Moon = Moon;
    }
}
