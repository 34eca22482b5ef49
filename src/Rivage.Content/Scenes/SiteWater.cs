using Rivage.Content.Atmosphere;
using Rivage.Content.Site;
using Rivage.Engine.Animation;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.ocean;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Content.Scenes;

/// <summary>
/// The waters of the site: the sea out to the horizon, mirroring the town and the walls that
/// stand over it (its mirror sized by the device's quality), and the still waters of the moat and
/// the harbour's basin, whose ripples drift.
/// </summary>
public static class SiteWater
{
    public const string SeaName = "Mer";

    public const string MoatName = "Douves";

    public const string BasinName = "Bassin_du_port";

    /// <summary>The sea under <paramref name="parent"/>, seen by <paramref name="eye"/>.</summary>
    public static SceneObject AddSea(EngineLoop engine, Scene scene, SceneObject parent, Camera eye)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject sea = scene.CreateObject(SeaName, parent.Transform);
        sea.Layer = SiteLayers.Water;
        MeshObjects.Draw(engine, sea, SiteAssets.Sea, castShadows: false);
        sea.AddComponent(new ocean_handler
        {
            main_camera = eye,
            cam_layers = SiteLayers.Mirrored,
            reflet_fct_of_ambient = engine.Assets.Get<Curve>(DayCycleAssets.ReflectionByAmbient),
            render_texture_size = 512,
        });
        sea.AddComponent<ReflectionSizeFromQuality>();
        return sea;
    }

    /// <summary>Still water drawing <paramref name="mesh"/> under <paramref name="parent"/>, its ripples drifting.</summary>
    public static SceneObject AddStill(EngineLoop engine, Scene scene, SceneObject parent, string name, string mesh)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject water = scene.CreateObject(name, parent.Transform);
        water.Layer = SiteLayers.Water;
        MeshObjects.Draw(engine, water, mesh, castShadows: false);

        // Slower than the default turn of a second or so: a sheltered water barely stirs.
        water.AddComponent(new vagues { speed_factor = 0.25f });
        return water;
    }
}
