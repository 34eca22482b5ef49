namespace Rivage.Content.Site;

/// <summary>
/// What lies about the harbour: crates stacked and barrels stood at the back of the quay and by
/// the jetty, coils of rope beside the bollards, and on the shore before the fishermen's houses a
/// net drying on its rack and nets heaped on the ground. Each is a placement of one of the
/// goods' meshes; things on the quay stand on its top, the others on the ground.
/// </summary>
public static class HarbourGoods
{
    private static readonly (string Name, string Mesh, float X, float Z, float Lift, float Yaw, bool OnQuay)[] _goods =
    [
        ("Caisse_1", SiteAssets.Crate, 1105f, 979.6f, 0f, 90f, true),
        ("Caisse_2", SiteAssets.CrateDark, 1105f, 980.5f, 0f, 92f, true),
        ("Caisse_3", SiteAssets.Crate, 1105f, 980.05f, 0.6f, 85f, true),
        ("Caisse_4", SiteAssets.CrateDark, 1113.6f, 995.8f, 0f, 10f, true),
        ("Tonneau_1", SiteAssets.Barrel, 1104.9f, 990.4f, 0f, 0f, true),
        ("Tonneau_2", SiteAssets.Barrel, 1105.6f, 990.9f, 0f, 40f, true),
        ("Tonneau_3", SiteAssets.Barrel, 1104.95f, 991.4f, 0f, 75f, true),
        ("Tonneau_4", SiteAssets.Barrel, 1114.4f, 996.9f, 0f, 20f, true),
        ("Cordage_1", SiteAssets.RopeCoil, 1114.4f, 965.6f, 0f, 0f, true),
        ("Cordage_2", SiteAssets.RopeCoil, 1114.4f, 1000.3f, 0f, 0f, true),
        ("Sechoir_filets", SiteAssets.NetRack, 1101.8f, 973.5f, 0f, 90f, false),
        ("Filets_1", SiteAssets.NetHeap, 1102.4f, 991f, 0f, 30f, false),
        ("Filets_2", SiteAssets.NetHeap, 1101.6f, 1008.5f, 0f, 200f, false),
    ];

    /// <summary>The goods set on the ground of <paramref name="plan"/>, their feet rounded down to the centimetre.</summary>
    public static IReadOnlyList<Placement> Of(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var goods = new List<Placement>(_goods.Length);
        foreach ((string name, string mesh, float x, float z, float lift, float yaw, bool onQuay) in _goods)
        {
            float ground = onQuay ? SiteLayout.QuayLevel : MathF.Floor(plan.GroundAt(x, z) * 100f) / 100f;
            goods.Add(new Placement(name, mesh, new Vec3(x, ground + lift, z), yaw));
        }

        return goods;
    }
}
