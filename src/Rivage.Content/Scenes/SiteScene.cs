using Rivage.Content.Atmosphere;
using Rivage.Content.Detail;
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
/// The fortified site on its headland: the ground, the sea, the curtain with its towers and the
/// stairs up to its walk-way, the gatehouse with the moat and the drawbridge, the keep, the houses
/// of the bailey and the harbour, the islet out in the bay and the boats at their moorings, under
/// the sky of the hour, lit by the sun or the moon as the day goes round and by the lamps at
/// night; guards at the gate, townsfolk on their rounds, information posts, the fountain and the brazier.
/// The visitor starts on the approach, facing the gate and the walls by the sea, and walks about; walls, towers and houses
/// are solid. The roof of the market hall is an occluder, half see-through. Needs the assets of
/// <see cref="SiteAssets.Register"/>.
/// </summary>
public static class SiteScene
{
    public const string Name = "site";

    /// <summary>The drawbridge's plank, worked by the zone over the gate.</summary>
    public const string DrawbridgeName = Drawbridge.PlankName;

    /// <summary>The gallery that carries the wall-walk round the back of the gatehouse.</summary>
    public const string GalleryName = "Galerie_porte";

    /// <summary>The low walls along the cliff tops outside the curtain.</summary>
    public const string CliffWallsName = "Murets_falaise";

    /// <summary>Eye height of the visitor above the ground.</summary>
    public const float EyeHeight = Visitor.EyeHeight;

    /// <summary>The child of each house drawing its facade.</summary>
    public const string FacadeName = "Facade";

    /// <summary>The layer of the dark floors (the gate passage, the stairs in the curtain's shadow) that the visitor's lantern lights up over.</summary>
    public const int GazeLayer = SiteLayers.Gaze;

    /// <summary>Builds the scene, dormant, as its file stores it.</summary>
    public static Scene Build(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Scene scene = Scene.CreateDormant(engine, Name);
        SitePlan plan = SitePlan.Shared;

        SceneObject visitor = Visitor.Add(engine, scene, plan.Start, plan.StartYaw);

        (Light sun, Light moon) = DayCycle.Add(engine, scene);
        SceneObject canvas = AppFrame.Add(scene, [sun, moon], visitor.GetComponent<script_for_cntrlr>(), new SceneGraphics(MirroringSea: true, SunFlare: true));
        Camera eye = visitor.GetComponentInChildren<Camera>()!;
        SunFlare.Add(engine, scene, eye.Object, sun);

        // The air of noon, the default hour, until the day's cycle makes its first pass.
        SceneObject air = scene.CreateObject("Ciel");
        air.AddComponent(new AtmosphereSettings
        {
            FogEnabled = true,
            FogColor = SiteMaterials.Haze,
            FogStart = 80f,
            FogEnd = 1000f,
            AmbientLight = new ColorRGBA(0.42f, 0.45f, 0.5f),
            Sky = engine.Assets.Get<Material>(DayCycleAssets.SkyDay),
            Sun = sun,
            Moon = moon,
        });

        SceneObject site = scene.CreateObject("Site");
        AddGround(engine, scene, site, plan);
        SiteWater.AddSea(engine, scene, site, eye);

        SceneObject walls = scene.CreateObject("Enceinte", site.Transform);
        SceneObject curtain = scene.CreateObject("Courtines", walls.Transform);
        curtain.Layer = SiteLayers.Walls;
        Draw(engine, curtain, SiteAssets.Curtain);
        MeshObjects.Solid(engine, curtain, SiteAssets.Curtain);
        var towers = new List<SceneObject>();
        foreach (Placement tower in plan.Towers)
        {
            SceneObject built = MeshObjects.Place(engine, scene, tower, walls, solid: true);
            built.Layer = SiteLayers.Walls;
            towers.Add(built);
        }

        foreach (StairFlight flight in plan.WallStairs)
        {
            Flight(engine, scene, walls, flight).Layer = GazeLayer;
        }

        SceneObject gatehouse = MeshObjects.Place(engine, scene, plan.Gatehouse, walls, solid: true);
        gatehouse.Layer = SiteLayers.Walls;
        SceneObject gallery = scene.CreateObject(GalleryName, walls.Transform);
        gallery.Layer = SiteLayers.Walls;
        Draw(engine, gallery, SiteAssets.Gallery);
        MeshObjects.Solid(engine, gallery, SiteAssets.Gallery);
        SiteOccluders.AddWalls(engine, scene, plan, curtain, towers, gatehouse);
        SceneObject hinge = Drawbridge.Add(engine, scene, gatehouse);
        SiteWater.AddStill(engine, scene, walls, SiteWater.MoatName, SiteAssets.MoatWater);
        Flight(engine, scene, walls, plan.MoatStairs);

        SceneObject keep = MeshObjects.Place(engine, scene, plan.Keep, site, solid: true);
        keep.Layer = SiteLayers.Town;
        SiteLighting.AddKeepWindows(engine, scene, keep);
        SiteOccluders.AddKeep(engine, keep);
        SceneObject cliffWalls = scene.CreateObject(CliffWallsName, site.Transform);
        cliffWalls.Layer = SiteLayers.Walls;
        Draw(engine, cliffWalls, SiteAssets.CliffWalls);
        MeshObjects.Solid(engine, cliffWalls, SiteAssets.CliffWalls);

        var lamps = new LampPlan(plan);
        SceneObject town = scene.CreateObject("Bourg", site.Transform);
        SceneObject hall = MeshObjects.Place(engine, scene, plan.Hall, town, solid: true);
        hall.Layer = SiteLayers.Town;
        SceneObject hallRoof = scene.CreateObject("Toit_halle", hall.Transform);
        hallRoof.Layer = SiteLayers.Town;
        Draw(engine, hallRoof, SiteAssets.HallRoof);
        hallRoof.AddComponent<occluder>();
        hallRoof.AddComponent(new occluder_param_setter { transparence = 0.5f });
        SiteLighting.AddMarket(engine, scene, hall, lamps);

        SceneObject harbour = scene.CreateObject("Port", site.Transform);
        SceneObject quay = scene.CreateObject("Quai", harbour.Transform);
        quay.Layer = SiteLayers.Walls;
        Draw(engine, quay, SiteAssets.Harbour);
        MeshObjects.Solid(engine, quay, SiteAssets.Harbour);
        SiteWater.AddStill(engine, scene, harbour, SiteWater.BasinName, SiteAssets.HarbourBasin);
        HarbourProps.Add(engine, scene, harbour, plan);
        for (int i = 0; i < plan.Houses.Count; i++)
        {
            Placement house = plan.Houses[i];
            SceneObject built = MeshObjects.Place(engine, scene, house, HouseKind.OfMesh(house.Mesh).Kind == HouseKind.Fisher ? harbour : town, solid: true);
            built.Layer = SiteLayers.Town;

            // Its facade over it, with the small things: not mirrored, not solid, casting no shadow.
            SceneObject facade = scene.CreateObject(FacadeName, built.Transform);
            facade.Layer = SiteLayers.Props;
            MeshObjects.Draw(engine, facade, HouseMeshes.FacadeName(house.Mesh), castShadows: false);
            HouseKind kind = HouseKind.OfMesh(house.Mesh).Kind;
            SiteOccluders.AddHouse(engine, built, facade, kind);
            SiteLighting.AddWindows(engine, scene, built, kind, i);
        }

        // The houses' small parts, by neighbourhood, drawn only near enough to be made out; with the
        // small things, which the water's ripples would blur away.
        foreach (HouseTrimGroup group in HouseTrimGroups.Of(plan))
        {
            SceneObject parts = scene.CreateObject(group.Name, town.Transform);
            parts.Layer = SiteLayers.Props;
            MeshObjects.Draw(engine, parts, group.Mesh, isStatic: false, castShadows: false);
            parts.AddComponent(new NearDetail { Radius = HouseTrimGroups.ShownWithin });
        }

        SiteLighting.AddLamps(engine, scene, site, lamps);
        FarProps.Add(engine, scene, site, plan, towers);
        SiteReflections.Add(engine, scene, site, eye);
        SiteVegetation.Add(engine, scene, site);
        SiteFigures.Add(engine, scene, site, plan);
        SiteWildlife.Add(engine, scene, site, plan);
        SceneObject welcome = InfoSigns.Add(engine, scene, site, canvas, visitor, plan);
        SiteProps.Add(engine, scene, site, plan, welcome);
        SitePaths.Add(engine, scene, site, plan);
        SiteMotion.Add(engine, scene, site, plan, eye.Object);
        Viewpoints.Add(scene, plan);
        VisitGuide.Add(scene, canvas);
        FlyOver.Add(engine, scene, plan, eye.Object, hinge, gatehouse.Transform.Find(Drawbridge.ChainsName)!.Object);
        SiteMap.Add(engine, scene, visitor, plan);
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
            SceneObject quarter = scene.CreateObject(quarterNames[i], ground.Transform);
            quarter.Layer = SiteLayers.Ground;
            Draw(engine, quarter, SiteAssets.TerrainQuarters[i]);
        }

        SiteOccluders.AddGround(engine, scene, ground);
        SceneObject tracks = scene.CreateObject("Chemins", ground.Transform);
        tracks.Layer = SiteLayers.Ground;
        Draw(engine, tracks, SiteAssets.Tracks, castShadows: false);

        SceneObject walkable = scene.CreateObject("Sol", ground.Transform);
        walkable.Layer = SiteLayers.Ground;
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

    /// <summary>A flight of steps drawn, and solid as the visitor's feet meet it, in world coordinates under <paramref name="parent"/>.</summary>
    private static SceneObject Flight(EngineLoop engine, Scene scene, SceneObject parent, StairFlight flight)
    {
        SceneObject obj = scene.CreateObject(flight.Name, parent.Transform);
        Draw(engine, obj, flight.Mesh);
        MeshObjects.Solid(engine, obj, flight.CollisionMesh);
        return obj;
    }

    private static void Draw(EngineLoop engine, SceneObject obj, string mesh, bool castShadows = true) =>
        MeshObjects.Draw(engine, obj, mesh, castShadows: castShadows);
}
