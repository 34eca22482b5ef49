using Rivage.Content.Atmosphere;
using Rivage.Content.Site;
using Rivage.Content.Terrain;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.batiments.infrastructure.occluders;
using Rivage.Site.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// The fortified site on its headland, on a clear morning: the ground, the sea, the curtain with
/// its towers and the stairs up to its walk-way, the gatehouse with the moat and the drawbridge,
/// the keep, the houses of the bailey and the harbour, under a sky with sea haze and a low sun;
/// guards at the gate, townsfolk on their rounds, information posts, the fountain and the brazier.
/// The visitor starts inside the gate, facing the keep, and walks about; walls, towers and houses
/// are solid. The roof of the market hall is an occluder, half see-through. Needs the assets of
/// <see cref="SiteAssets.Register"/>.
/// </summary>
public static class SiteScene
{
    public const string Name = "site";

    /// <summary>The drawbridge's plank, worked by the zone over the gate.</summary>
    public const string DrawbridgeName = Drawbridge.PlankName;

    /// <summary>Eye height of the visitor above the ground.</summary>
    public const float EyeHeight = Visitor.EyeHeight;

    /// <summary>The layer of the dark floors (the gate passage, the stairs in the curtain's shadow) that the visitor's lantern lights up over.</summary>
    public const int GazeLayer = 8;

    /// <summary>Builds the scene, dormant, as its file stores it.</summary>
    public static Scene Build(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Scene scene = Scene.CreateDormant(engine, Name);
        SitePlan plan = SitePlan.Shared;

        SceneObject visitor = Visitor.Add(engine, scene, plan.Entrance, plan.EntranceYaw);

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

        SceneObject canvas = AppFrame.Add(scene, light, visitor.GetComponent<script_for_cntrlr>());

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
        AddGround(engine, scene, site, plan);
        Draw(engine, scene.CreateObject("Mer", site.Transform), SiteAssets.Sea, castShadows: false);

        SceneObject walls = scene.CreateObject("Enceinte", site.Transform);
        SceneObject curtain = scene.CreateObject("Courtines", walls.Transform);
        Draw(engine, curtain, SiteAssets.Curtain);
        MeshObjects.Solid(engine, curtain, SiteAssets.Curtain);
        foreach (Placement tower in plan.Towers)
        {
            MeshObjects.Place(engine, scene, tower, walls, solid: true);
        }

        foreach (StairFlight flight in plan.WallStairs)
        {
            Flight(engine, scene, walls, flight).Layer = GazeLayer;
        }

        SceneObject gatehouse = MeshObjects.Place(engine, scene, plan.Gatehouse, walls, solid: true);
        Drawbridge.Add(engine, scene, gatehouse);
        Draw(engine, scene.CreateObject("Douves", walls.Transform), SiteAssets.MoatWater, castShadows: false);
        Flight(engine, scene, walls, plan.MoatStairs);

        MeshObjects.Place(engine, scene, plan.Keep, site, solid: true);

        SceneObject town = scene.CreateObject("Bourg", site.Transform);
        SceneObject hall = MeshObjects.Place(engine, scene, plan.Hall, town, solid: true);
        SceneObject hallRoof = scene.CreateObject("Toit_halle", hall.Transform);
        Draw(engine, hallRoof, SiteAssets.HallRoof);
        hallRoof.AddComponent<occluder>();
        hallRoof.AddComponent(new occluder_param_setter { transparence = 0.5f });

        SceneObject harbour = scene.CreateObject("Port", site.Transform);
        SceneObject quay = scene.CreateObject("Quai", harbour.Transform);
        Draw(engine, quay, SiteAssets.Harbour);
        MeshObjects.Solid(engine, quay, SiteAssets.Harbour);
        foreach (Placement house in plan.Houses)
        {
            MeshObjects.Place(engine, scene, house, house.Mesh == SiteAssets.HouseFisher ? harbour : town, solid: true);
        }

        SiteVegetation.Add(engine, scene, site);
        SiteFigures.Add(engine, scene, site, plan);
        SceneObject welcome = InfoSigns.Add(engine, scene, site, canvas, visitor, plan);
        SiteProps.Add(engine, scene, site, plan, welcome);
        return scene;
    }

    /// <summary>
    /// The drawn terrain and its tracks, the height field the visitor walks on, and the invisible
    /// barriers round the part of the map that can be walked.
    /// </summary>
    private static void AddGround(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan)
    {
        SceneObject ground = scene.CreateObject("Terrain", site.Transform);
        string[] quarterNames = ["Terrain_sud_ouest", "Terrain_sud_est", "Terrain_nord_ouest", "Terrain_nord_est"];
        for (int i = 0; i < quarterNames.Length; i++)
        {
            Draw(engine, scene.CreateObject(quarterNames[i], ground.Transform), SiteAssets.TerrainQuarters[i]);
        }

        Draw(engine, scene.CreateObject("Chemins", ground.Transform), SiteAssets.Tracks, castShadows: false);

        SceneObject walkable = scene.CreateObject("Sol", ground.Transform);
        Vec2 origin = GroundCollider.Origin, end = GroundCollider.End;
        walkable.Transform.LocalPosition = new Vec3(origin.X, 0f, origin.Y);
        walkable.AddComponent(GroundCollider.Build(plan.Terrain));

        // Walls of air along the edges of the height field, from under the wading floor to well above any ground.
        SceneObject bounds = scene.CreateObject("Limites", ground.Transform);
        Vec2 middle = (origin + end) * 0.5f, size = end - origin;
        const float Bottom = -5f, Top = 80f, Thick = 2f;
        (string Name, Vec2 Center, Vec2 Size)[] sides =
        [
            ("Limite_sud", new Vec2(middle.X, origin.Y), new Vec2(size.X + (2f * Thick), Thick)),
            ("Limite_nord", new Vec2(middle.X, end.Y), new Vec2(size.X + (2f * Thick), Thick)),
            ("Limite_ouest", new Vec2(origin.X, middle.Y), new Vec2(Thick, size.Y)),
            ("Limite_est", new Vec2(end.X, middle.Y), new Vec2(Thick, size.Y)),
        ];
        foreach ((string name, Vec2 center, Vec2 extent) in sides)
        {
            SceneObject side = scene.CreateObject(name, bounds.Transform);
            side.Transform.LocalPosition = new Vec3(center.X, (Bottom + Top) * 0.5f, center.Y);
            side.AddComponent(new BoxCollider { Size = new Vec3(extent.X, Top - Bottom, extent.Y) });
        }
    }

    /// <summary>A flight of steps drawn and solid, in world coordinates under <paramref name="parent"/>.</summary>
    private static SceneObject Flight(EngineLoop engine, Scene scene, SceneObject parent, StairFlight flight)
    {
        SceneObject obj = scene.CreateObject(flight.Name, parent.Transform);
        Draw(engine, obj, flight.Mesh);
        MeshObjects.Solid(engine, obj, flight.Mesh);
        return obj;
    }

    private static void Draw(EngineLoop engine, SceneObject obj, string mesh, bool castShadows = true) =>
        MeshObjects.Draw(engine, obj, mesh, castShadows: castShadows);
}
