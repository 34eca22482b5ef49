using Rivage.Content.Atmosphere;
using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.batiments.infrastructure.occluders;
using Rivage.Site.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// The fortified site on its headland, on a clear morning: the ground, the sea, the curtain with
/// its towers, the gatehouse with the moat and the drawbridge, the keep, the houses of the bailey
/// and the harbour, under a sky with sea haze and a low sun. The visitor starts inside the gate,
/// facing the keep, and looks about with the mouse. The roof of the market hall is an occluder, half
/// see-through. Needs the assets of <see cref="SiteAssets.Register"/>.
/// </summary>
public static class SiteScene
{
    public const string Name = "site";

    /// <summary>The drawbridge's object, a plank for now, which the bridge's behaviour will work.</summary>
    public const string DrawbridgeName = "pont_levis";

    /// <summary>Eye height of the visitor above the ground.</summary>
    public const float EyeHeight = 1.7f;

    /// <summary>Builds the scene, dormant, as its file stores it.</summary>
    public static Scene Build(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Scene scene = Scene.CreateDormant(engine, Name);
        SitePlan plan = SitePlan.Shared;

        SceneObject camera = scene.CreateObject("Main Camera");
        camera.Tag = Scene.MainCameraTag;
        camera.Transform.LocalPosition = plan.Entrance + (Axes.Up * EyeHeight);
        camera.Transform.LocalEulerAngles = new Vec3(-3f, plan.EntranceYaw, 0f);
        Camera lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.FarClip = 3000f;
        camera.AddComponent<Mouse_look>();

        // A morning sun low in the east-south-east, shining west-north-west.
        SceneObject sun = scene.CreateObject("Soleil");
        sun.Transform.LocalEulerAngles = new Vec3(28f, 290f, 0f);
        var light = new Light
        {
            Type = LightType.Directional,
            Color = new ColorRGBA(1f, 0.9f, 0.76f),
            Intensity = 1.15f,
            Shadows = LightShadows.Hard,
            ShadowStrength = 0.8f,
        };
        sun.AddComponent(light);

        AppFrame.Add(scene, light);

        SceneObject air = scene.CreateObject("Ciel");
        air.AddComponent(new AtmosphereSettings
        {
            FogEnabled = true,
            FogColor = SiteMaterials.Haze,
            FogStart = 150f,
            FogEnd = 900f,
            AmbientLight = new ColorRGBA(0.42f, 0.45f, 0.5f),
            Sky = engine.Assets.Get<Material>(SiteMaterials.Sky),
        });

        SceneObject site = scene.CreateObject("Site");
        SceneObject ground = scene.CreateObject("Terrain", site.Transform);
        string[] quarterNames = ["Terrain_sud_ouest", "Terrain_sud_est", "Terrain_nord_ouest", "Terrain_nord_est"];
        for (int i = 0; i < quarterNames.Length; i++)
        {
            Draw(engine, scene.CreateObject(quarterNames[i], ground.Transform), SiteAssets.TerrainQuarters[i]);
        }

        Draw(engine, scene.CreateObject("Chemins", ground.Transform), SiteAssets.Tracks, castShadows: false);
        Draw(engine, scene.CreateObject("Mer", site.Transform), SiteAssets.Sea, castShadows: false);

        SceneObject walls = scene.CreateObject("Enceinte", site.Transform);
        Draw(engine, scene.CreateObject("Courtines", walls.Transform), SiteAssets.Curtain);
        foreach (Placement tower in plan.Towers)
        {
            Place(engine, scene, tower, walls);
        }

        SceneObject gatehouse = Place(engine, scene, plan.Gatehouse, walls);
        // Hinged at the foot of the gatehouse's outer face, lying across the moat along its local −z.
        SceneObject bridge = scene.CreateObject(DrawbridgeName, gatehouse.Transform);
        bridge.Transform.LocalPosition = new Vec3(0f, 0f, -SiteLayout.GatehouseDepth * 0.5f);
        Draw(engine, bridge, SiteAssets.Bridge, isStatic: false);
        Draw(engine, scene.CreateObject("Douves", walls.Transform), SiteAssets.MoatWater, castShadows: false);

        Place(engine, scene, plan.Keep, site);

        SceneObject town = scene.CreateObject("Bourg", site.Transform);
        SceneObject hall = Place(engine, scene, plan.Hall, town);
        SceneObject hallRoof = scene.CreateObject("Toit_halle", hall.Transform);
        Draw(engine, hallRoof, SiteAssets.HallRoof);
        hallRoof.AddComponent<occluder>();
        hallRoof.AddComponent(new occluder_param_setter { transparence = 0.5f });

        SceneObject harbour = scene.CreateObject("Port", site.Transform);
        Draw(engine, scene.CreateObject("Quai", harbour.Transform), SiteAssets.Harbour);
        foreach (Placement house in plan.Houses)
        {
            Place(engine, scene, house, house.Mesh == SiteAssets.HouseFisher ? harbour : town);
        }

        return scene;
    }

    /// <summary>An object for <paramref name="placement"/> under <paramref name="parent"/>, drawing its mesh, static.</summary>
    private static SceneObject Place(EngineLoop engine, Scene scene, Placement placement, SceneObject parent)
    {
        SceneObject obj = scene.CreateObject(placement.Name, parent.Transform);
        obj.Transform.LocalPosition = placement.Position;
        if (placement.Yaw != 0f)
        {
            obj.Transform.LocalEulerAngles = new Vec3(0f, placement.Yaw, 0f);
        }

        Draw(engine, obj, placement.Mesh);
        return obj;
    }

    private static void Draw(EngineLoop engine, SceneObject obj, string mesh, bool isStatic = true, bool castShadows = true)
    {
        IReadOnlyList<string> names = SiteAssets.MaterialsOf(mesh);
        var materials = new Material?[names.Count];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = engine.Assets.Get<Material>(names[i]);
        }

        Renderer renderer = obj.AddComponent<Renderer>();
        renderer.Mesh = engine.Assets.Get<Mesh>(mesh);
        renderer.SharedMaterials = materials;
        renderer.IsStatic = isStatic;
        renderer.CastShadows = castShadows;
    }
}
