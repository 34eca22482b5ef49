using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Content.Scenes;

/// <summary>
/// Things of the site seen from far off: the islet out in the bay with its chapel, its hut and its
/// watch tower, the boats at their moorings in the harbour, riding the swell, and the flags on the towers,
/// swinging about their poles. Each
/// group hides its parts while the visitor is too far away to make them out (a thousand metres:
/// the fog has hidden them long before); a tower keeps its body and loses only its flag. Beyond
/// them all, the far coast across the bay, a silhouette in the haze on the horizon.
/// </summary>
public static class FarProps
{
    public const string IsletName = "Ilot";

    public const string MooringsName = "Mouillage";

    public const string FlagName = "Drapeau";

    public const string FarCoastName = "Cote_lointaine";

    /// <summary>The islet's buildings about its middle on the plan: name, mesh, offset (x, z), turn, how high the origin stands over the ground there.</summary>
    private static readonly (string Name, string Mesh, Vec2 Offset, float Yaw, float Rise)[] _islet =
    [
        ("Chapelle_ilot", SiteAssets.HouseBarn, new(-6f, 4f), 20f, 0f),
        ("Cabane_ilot", SiteAssets.HouseFisher, new(9f, -5f), 200f, 0f),
        ("Tour_ilot", SiteAssets.TowerSmall, new(2f, 16f), 0f, 6f),
    ];

    /// <summary>The boats in the harbour: name, mesh, where on the plan, heading.</summary>
    private static readonly (string Name, string Mesh, Vec2 At, float Yaw)[] _boats =
    [
        ("Barque_1", SiteAssets.Skiff, new(1120.5f, 998.5f), 92f),
        ("Barque_2", SiteAssets.Skiff, new(1120.8f, 1002.2f), 85f),
        ("Barque_3", SiteAssets.Skiff, new(1131f, 989f), 270f),
        ("Bateau_de_peche_1", SiteAssets.FishingBoat, new(1138f, 1004f), 75f),
        ("Bateau_de_peche_2", SiteAssets.FishingBoat, new(1152f, 975f), 130f),
    ];

    public static void Add(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan, IReadOnlyList<SceneObject> towers)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(site);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(towers);

        Vec2 middle = SiteLayout.Islet;
        SceneObject islet = scene.CreateObject(IsletName, site.Transform);
        islet.Transform.LocalPosition = new Vec3(middle.X, Centimetres(plan.GroundAt(middle.X, middle.Y)), middle.Y);
        islet.AddComponent<too_far_to_display>();
        foreach ((string name, string mesh, Vec2 offset, float yaw, float rise) in _islet)
        {
            Vec2 at = middle + offset;
            float ground = MathF.Floor(LowestAround(plan, at, 5f) * 100f) / 100f;
            var placement = new Placement(name, mesh, new Vec3(at.X, ground + rise, at.Y), yaw);
            SceneObject building = MeshObjects.Place(engine, scene, placement, islet);
            building.Transform.Position = placement.Position;
            building.Layer = SiteLayers.Town;
        }

        SceneObject moorings = scene.CreateObject(MooringsName, site.Transform);
        moorings.Transform.LocalPosition = new Vec3(1135f, 0f, 995f);
        moorings.AddComponent<too_far_to_display>();
        for (int i = 0; i < _boats.Length; i++)
        {
            (string name, string mesh, Vec2 at, float yaw) = _boats[i];
            SceneObject boat = MeshObjects.Place(engine, scene, new Placement(name, mesh, Vec3.Zero, yaw), moorings);
            boat.Transform.Position = new Vec3(at.X, 0f, at.Y);
            boat.GetComponent<Renderer>()!.IsStatic = false;

            // Riding the swell at its mooring, each boat at its own point of it.
            boat.AddComponent(new oscille
            {
                enable_translate_Y = true, amp_ty = 0.07f, vit_ty = 1.2f, angle_ty = i * 1.3f,
                enable_rotate_X = true, amp_rx = 1.5f, vit_rx = 0.9f, angle_rx = i * 0.7f,
                enable_rotate_Z = true, amp_rz = 2f, vit_rz = 1.05f, enable_rnd_start_rotz = true,
            });
        }

        SceneObject coast = scene.CreateObject(FarCoastName, site.Transform);
        coast.Layer = SiteLayers.Ground;
        MeshObjects.Draw(engine, coast, SiteAssets.FarCoast, castShadows: false);

        // The flags fly from the top of each tower: over the roof's point, or from the platform.
        foreach (SceneObject tower in towers)
        {
            Renderer? drawn = tower.GetComponent<Renderer>();
            SceneObject flag = scene.CreateObject(FlagName, tower.Transform);
            bool roofed = drawn?.Mesh?.Name == SiteAssets.TowerRoofed;
            flag.Transform.LocalPosition = new Vec3(0f, roofed ? SitePlan.TowerRise + 1.3f + (5f * 1.7f) - 1f : SitePlan.TowerRise, 0f);
            MeshObjects.Draw(engine, flag, SiteAssets.TowerFlag, isStatic: false, castShadows: false);

            // The flag swings about its pole as the wind shifts.
            flag.AddComponent(new oscille { enable_rotate_Y = true, amp_ry = 16f, vit_ry = 0.7f, enable_rnd_start_roty = true });
            tower.AddComponent(new too_far_to_display { always_show_parent = true });
        }
    }

    private static float LowestAround(SitePlan plan, Vec2 at, float radius)
    {
        float lowest = plan.GroundAt(at.X, at.Y);
        foreach (Vec2 d in (ReadOnlySpan<Vec2>)[new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f)])
        {
            Vec2 p = at + (d * radius);
            lowest = MathF.Min(lowest, plan.GroundAt(p.X, p.Y));
        }

        return lowest;
    }

    private static float Centimetres(float metres) => MathF.Round(metres * 100f) / 100f;
}
