using Rivage.Content.Figures;
using Rivage.Content.Map;
using Rivage.Content.Terrain;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The procedural assets of the site, by the names scene files use: textures and materials (see
/// <see cref="SiteMaterials"/>) and the meshes, each with the materials of its sub-meshes.
/// <see cref="Register"/> builds them all from <see cref="SitePlan.Shared"/>, the same every run.
/// </summary>
public static class SiteAssets
{
    /// <summary>
    /// These names are constants, so ReflectionMeshes can use some of them as switch cases, and
    /// reading one does not run this class's static initialisers. A new mesh needs its name here,
    /// an entry in Materials and a builder call in Register that produces the same string.
    /// </summary>
    public const string Sea = "mesh/sea";
    public const string MoatWater = "mesh/moat_water";
    public const string HarbourBasin = "mesh/harbour_basin";
    /// <summary>
    /// ReflectionMeshes.For gives the curtain, the gatehouse and the keep mirror names of their
    /// own, such as mesh/mirror_curtain; the other names it is given just gain a suffix, so
    /// mesh/harbour becomes mesh/harbour_mirror.
    /// </summary>
    public const string Curtain = "mesh/curtain";
    /// <summary>
    /// The three tower names also stand in ReflectionMeshes' own tower table with radius and roof,
    /// beside FortMeshes.TowerKinds that Register builds from. A new or resized tower has to be
    /// changed in both, or its reflection will not match it.
    /// </summary>
    public const string TowerLarge = "mesh/tower_large";
    public const string TowerSmall = "mesh/tower_small";
    public const string TowerRoofed = "mesh/tower_roofed";

    public const string Gallery = "mesh/gate_gallery";

    public const string CliffWalls = "mesh/cliff_walls";
    public const string Gatehouse = "mesh/gatehouse";
    public const string Keep = "mesh/keep";
    public const string Bridge = "mesh/drawbridge";
    public const string Harbour = "mesh/harbour";
    public const string Tracks = "mesh/tracks";
    public const string HallFrame = "mesh/hall_frame";
    public const string HallRoof = "mesh/hall_roof";
    public const string HouseCottage = "mesh/house_cottage";
    public const string HouseCroft = "mesh/house_croft";
    public const string HouseTownhouse = "mesh/house_townhouse";
    public const string HouseMerchant = "mesh/house_merchant";
    public const string HouseBarn = "mesh/house_barn";
    public const string HouseFisher = "mesh/house_fisher";
    /// <summary>
    /// Register builds the stairs from the plan's WallStairs and MoatStairs, whereas Materials
    /// lists these three names by hand, so a stair added to the plan needs a name and an entry as
    /// well.
    /// </summary>
    public const string StairsEast = "mesh/stairs_east";
    public const string StairsWest = "mesh/stairs_west";
    public const string StairsMoat = "mesh/stairs_moat";
    public const string Fountain = "mesh/fountain";
    public const string Brazier = "mesh/brazier";
    public const string InfoPost = "mesh/info_post";
    public const string WelcomeBoard = "mesh/welcome_board";
    public const string Lantern = "mesh/lantern";
    public const string KeepLitWindows = "mesh/keep_lit_windows";
    public const string MarketStalls = "mesh/market_stalls";
    public const string TowerFlag = "mesh/tower_flag";
    public const string FlareQuad = "mesh/flare_quad";
    public const string Skiff = "mesh/skiff";
    public const string FishingBoat = "mesh/fishing_boat";
    public const string FarCoast = "mesh/far_coast";
    public const string Barrel = "mesh/barrel";
    public const string Crate = "mesh/crate";
    public const string CrateDark = "mesh/crate_dark";
    public const string RopeCoil = "mesh/rope_coil";
    public const string NetRack = "mesh/net_rack";
    public const string NetHeap = "mesh/net_heap";

    /// <summary>The trees' trunks and crowns, the bushes and the boulders, merged (see <see cref="PlantMeshes"/>).</summary>
    public const string Vegetation = "mesh/vegetation";

    /// <summary>The cut-out cards of leaves, flowers and far trees, merged.</summary>
    public const string VegetationCards = "mesh/vegetation_cards";

    /// <summary>The terrain's four quarters: south-west, south-east, north-west, north-east.</summary>
    public static IReadOnlyList<string> TerrainQuarters { get; } = ["mesh/terrain_sw", "mesh/terrain_se", "mesh/terrain_nw", "mesh/terrain_ne"];

    /// <summary>
    /// Must stay below TerrainQuarters: static initialisers run in textual order and Materials
    /// loops over that list, which would still be null if this field came first.
    /// </summary>
    private static readonly Dictionary<string, string[]> _materials = Materials();

    /// <summary>The name of every mesh <see cref="Register"/> makes to be drawn.</summary>
    public static IReadOnlyCollection<string> MeshNames => _materials.Keys;

    /// <summary>The materials of a mesh's sub-meshes, by name, in sub-mesh order.</summary>
    public static IReadOnlyList<string> MaterialsOf(string mesh) =>
        _materials.TryGetValue(mesh, out string[]? names) ? names : throw new KeyNotFoundException($"no site mesh '{mesh}'");

    /// <summary>Builds every texture, material, mesh and clip of the site and registers them in the engine's assets.</summary>
    public static void Register(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SiteMaterials.Register(engine.Assets, engine.Shaders);
        DayCycleAssets.Register(engine.Assets, engine.Shaders);
        // The same plan from which Materials took the names of the house trim groups, so the
        // groups built below carry names that the table knows.
        SitePlan plan = SitePlan.Shared;

        // The batch that gets shaded, tinted after and used to shade the ground. Names must be
        // unique across it, because ToDictionary below throws on a repeat. Something that should
        // be mirrored, shaded by FortShading or counted among what shades the ground belongs in
        // this array and not in a later registration.
        Mesh[] meshes =
        [
            WaterMeshes.Sea(),
            WaterMeshes.Moat(),
            WaterMeshes.HarbourBasin(),
            FortMeshes.CurtainWall(plan),
            .. FortMeshes.TowerKinds.Select(t => FortMeshes.Tower(t.Mesh, t.Radius, t.Roofed)),
            FortMeshes.Gatehouse(),
            GalleryMeshes.Build(plan.Gallery, plan.GroundAt),
            FortMeshes.CliffWalls(plan),
            KeepMeshes.Build(plan),
            FortMeshes.Drawbridge(),
            HarbourMeshes.Build(plan),
            TrackMeshes.Build(plan),
            HouseMeshes.HallFrame(),
            HouseMeshes.HallRoof(),
            .. HouseKind.All.SelectMany(k => Enumerable.Range(0, HouseKind.LookCount).SelectMany(look => (Mesh[])[HouseMeshes.Build(k, look), HouseMeshes.Facade(k, look)])),
            .. HouseTrimGroups.Of(plan).Select(HouseTrimGroups.Build),
            .. plan.WallStairs.Select(StairMeshes.Build),
            .. plan.WallStairs.Select(StairMeshes.Collision),
            StairMeshes.Build(plan.MoatStairs),
            StairMeshes.Collision(plan.MoatStairs),
            PropMeshes.Fountain(),
            PropMeshes.Brazier(),
            PropMeshes.InfoPost(),
            PropMeshes.WelcomeBoard(),
            PropMeshes.Lantern(),
            PropMeshes.MarketStalls(),
            PropMeshes.TowerFlag(),
            PropMeshes.FlareQuad(),
            PropMeshes.Barrel(Barrel),
            PropMeshes.Crate(Crate, 0.95f),
            PropMeshes.Crate(CrateDark, 0.7f),
            PropMeshes.RopeCoil(RopeCoil),
            PropMeshes.NetRack(NetRack),
            PropMeshes.NetHeap(NetHeap),
            WindowMeshes.KeepLitWindows(),
            .. WindowMeshes.Kinds.Select(WindowMeshes.LitWindows),
            .. WindowMeshes.Kinds.Select(WindowMeshes.Shutters),
            .. LampMeshes.All(),
            BoatMeshes.Skiff(),
            BoatMeshes.FishingBoat(),
            FarCoastMeshes.Build(),
            .. FigureMeshes.All(),
            .. Wildlife.GullModel.Meshes(),
            .. Wildlife.AnimalModel.Meshes(),
            .. Scenes.SiteWildlife.FenceMeshes(plan),
            .. LifeMeshes.All(),
        ];
        // Works on the array itself, its result being read back from there. It has to come before
        // the loops below: MeshTint takes the mean of the baked colours, and an unshaded mesh
        // would give its reflection the wrong tint.
        FortShading.Apply(meshes, plan);
        foreach (Mesh mesh in meshes)
        {
            engine.Assets.Register(mesh.Name, mesh);
        }

        // The mirror's stand-ins take their colours from the finished, shaded meshes.
        foreach (Mesh mesh in ReflectionMeshes.Build(plan, meshes.ToDictionary(m => m.Name, StringComparer.Ordinal), MaterialsOf))
        {
            // Build looks up each real mesh by name and throws KeyNotFoundException if the batch
            // lacks one, for instance a tower kind dropped from FortMeshes but still in the
            // mirror's table.
            engine.Assets.Register(mesh.Name, mesh);
        }

        // The shapes that hide from the cameras what stands behind the solid masses; never drawn.
        foreach (Mesh shape in OccluderShapes(plan))
        {
            engine.Assets.Register(shape.Name, shape);
        }

        (Mesh plants, Mesh cards) = PlantMeshes.Build(VegetationPlan.Shared, plan.Terrain);
        engine.Assets.Register(plants.Name, plants);
        engine.Assets.Register(cards.Name, cards);

        // The ground is shaded by what stands on it, so it is made after the buildings and the plants.
        Mesh[] quarters = SiteGround.Quarters(plan, VegetationPlan.Shared, [.. meshes, plants]);
        foreach (Mesh quarter in quarters)
        {
            engine.Assets.Register(quarter.Name, quarter);
        }

        FigureClips.Register(engine.Assets);
        Wildlife.GullModel.Register(engine.Assets);
        Wildlife.AnimalModel.Register(engine.Assets);
        SiteClips.Register(engine.Assets, plan);
        MapAssets.Register(engine.Assets, engine.Shaders, plan);
    }

    /// <summary>The occlusion shapes of the walls, the towers and the gatehouse, the keep and the houses, and the pieces of the ground's.</summary>
    public static IEnumerable<Mesh> OccluderShapes(SitePlan plan)
    {
        // This is an iterator, so the check runs when the caller starts to enumerate, not at the
        // call. Shapes are made one by one as they are asked for, and enumerating again builds
        // them again.
        ArgumentNullException.ThrowIfNull(plan);
        foreach (Mesh stretch in FortOccluders.Curtain(plan))
        {
            yield return stretch;
        }

        // The same kinds, radii and roofs that Register gives to FortMeshes.Tower, so resizing a
        // tower there resizes the shape that hides what is behind it.
        foreach ((string mesh, float radius, bool roofed) in FortMeshes.TowerKinds)
        {
            yield return FortOccluders.Tower(mesh, radius, roofed);
        }

        yield return FortOccluders.Gatehouse();
        yield return FortOccluders.Bridge();
        yield return TownOccluders.Keep();
        // Two shapes for each kind, not for each look: the looks of a kind share them, so a look
        // must not stray from the masses of its kind.
        foreach (HouseKind kind in HouseKind.All)
        {
            yield return TownOccluders.House(kind);
            yield return TownOccluders.HouseFoot(kind);
        }

        foreach ((_, _, Mesh piece) in GroundOccluders.Build(plan.Terrain))
        {
            yield return piece;
        }
    }

    /// <summary>
    /// Fills the table with arrays in which position n is the material of sub-mesh n, so reordering
    /// a builder's sub-meshes means reordering its array here. Add throws on a name listed twice,
    /// which would fail the initialisation of the whole class. Some arrays are shared between
    /// entries, so none may be altered in place.
    /// </summary>
    private static Dictionary<string, string[]> Materials()
    {
        string[] ground = [.. SiteMaterials.Ground];
        string[] stone = [SiteMaterials.Stone];
        string[] tower = [SiteMaterials.Stone, SiteMaterials.Opening];
        // The tiles are sub-mesh 2 here, after the openings; the mirror's roofed tower has no
        // openings, so there they are sub-mesh 1.
        string[] roofed = [SiteMaterials.Stone, SiteMaterials.Opening, SiteMaterials.RoofTiles];
        var all = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (string quarter in TerrainQuarters)
        {
            all.Add(quarter, ground);
        }

        all.Add(Sea, [SiteMaterials.Sea]);
        all.Add(FarCoast, [SiteMaterials.FarCoast]);
        all.Add(MoatWater, [SiteMaterials.Moat]);
        all.Add(HarbourBasin, [SiteMaterials.Moat]);
        all.Add(Curtain, [SiteMaterials.Stone, SiteMaterials.Opening]);
        all.Add(TowerLarge, tower);
        all.Add(TowerSmall, tower);
        all.Add(TowerRoofed, roofed);
        all.Add(Gatehouse, [SiteMaterials.Stone, SiteMaterials.Timber, SiteMaterials.Opening]);
        all.Add(Gallery, stone);
        all.Add(CliffWalls, stone);
        all.Add(Keep, [SiteMaterials.Stone, SiteMaterials.RoofTiles, SiteMaterials.Opening, SiteMaterials.Timber]);
        all.Add(Bridge, [SiteMaterials.Timber]);
        all.Add(Harbour, [SiteMaterials.Stone, SiteMaterials.Timber]);
        all.Add(Tracks, [SiteMaterials.Path]);
        all.Add(HallFrame, [SiteMaterials.Timber]);
        all.Add(HallRoof, [SiteMaterials.Occluder]);
        all.Add(StairsEast, stone);
        all.Add(StairsWest, stone);
        all.Add(StairsMoat, stone);
        all.Add(Fountain, [SiteMaterials.Stone, SiteMaterials.Moat]);
        all.Add(Brazier, [SiteMaterials.Iron, SiteMaterials.Flame]);
        all.Add(InfoPost, [SiteMaterials.Timber, SiteMaterials.Painted]);
        all.Add(WelcomeBoard, [SiteMaterials.Timber, SiteMaterials.Painted]);
        all.Add(Lantern, [SiteMaterials.Iron, SiteMaterials.Flame]);
        all.Add(Vegetation, [SiteMaterials.Bark, SiteMaterials.Foliage, SiteMaterials.Rock]);
        all.Add(VegetationCards, [SiteMaterials.FoliageCards]);
        all.Add(KeepLitWindows, [SiteMaterials.WindowLight]);
        all.Add(MarketStalls, [SiteMaterials.Timber, SiteMaterials.Painted]);
        all.Add(TowerFlag, [SiteMaterials.Timber, SiteMaterials.Painted]);
        all.Add(FlareQuad, [SiteMaterials.FlareNear]);
        all.Add(Skiff, [SiteMaterials.Timber, SiteMaterials.Painted]);
        all.Add(FishingBoat, [SiteMaterials.Timber, SiteMaterials.Painted]);
        all.Add(Barrel, [SiteMaterials.Timber, SiteMaterials.Iron]);
        all.Add(Crate, [SiteMaterials.Timber]);
        all.Add(CrateDark, [SiteMaterials.Timber]);
        all.Add(RopeCoil, [SiteMaterials.Painted]);
        all.Add(NetRack, [SiteMaterials.Timber, SiteMaterials.Painted]);
        all.Add(NetHeap, [SiteMaterials.Painted]);
        // The same kinds from which Register makes the lit windows and shutters, with names worked
        // out from the kind, so both sides follow when a kind is added.
        foreach (HouseKind kind in WindowMeshes.Kinds)
        {
            all.Add(WindowMeshes.LitName(kind), [SiteMaterials.WindowLight]);
            all.Add(WindowMeshes.ShuttersName(kind), [SiteMaterials.Painted]);
        }

        foreach ((string mesh, string[] materials) in LampMeshes.Materials())
        {
            all.Add(mesh, materials);
        }

        foreach ((string mesh, string[] materials) in LifeMeshes.Materials())
        {
            all.Add(mesh, materials);
        }

        foreach ((string mesh, string[] materials) in ReflectionMeshes.Materials())
        {
            all.Add(mesh, materials);
        }

        foreach (FigureKind kind in FigureKind.All)
        {
            // Each kind needs four part names of its own; two kinds sharing a torso or a head
            // would make Add throw.
            foreach (string part in (string[])[kind.TorsoMesh, kind.HeadMesh, kind.ArmMesh, kind.LegMesh])
            {
                all.Add(part, [SiteMaterials.Painted]);
            }
        }

        all.Add(FigureMeshes.SpearMesh, [SiteMaterials.Painted]);
        foreach (string mesh in Wildlife.WildlifeMeshes.Names)
        {
            all.Add(mesh, [SiteMaterials.Painted]);
        }

        foreach (HouseKind kind in HouseKind.All)
        {
            // Six sub-meshes, with stone and timber coming back in later positions: a stone house
            // has stone at 0 and 4, a plastered one only at 4. Slots go by position, so the
            // repeats cannot be merged. The mirror's house keeps just the first two, walls and
            // tiles.
            string[] house = [kind.Stone ? SiteMaterials.Stone : SiteMaterials.Plaster, SiteMaterials.RoofTiles, SiteMaterials.Timber, SiteMaterials.Opening, SiteMaterials.Stone, SiteMaterials.Timber];
            for (int look = 0; look < HouseKind.LookCount; look++)
            {
                // The house and its facade share one array, so both builders must keep the same
                // sub-mesh order.
                all.Add(kind.MeshOf(look), house);
                all.Add(HouseMeshes.FacadeName(kind.MeshOf(look)), house);
            }
        }

        // Reads the shared plan while this class is still initialising. Making the plan must
        // therefore not call MaterialsOf or MeshNames, since the table is not assigned until this
        // method returns.
        foreach (HouseTrimGroup group in HouseTrimGroups.Of(SitePlan.Shared))
        {
            all.Add(group.Mesh, [SiteMaterials.Timber, SiteMaterials.Stone]);
        }

        return all;
    }
}
