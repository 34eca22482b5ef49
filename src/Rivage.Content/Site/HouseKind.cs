using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Content.Site;

/// <summary>
/// A kind of house: its footprint (length along the ridge, width across), the height of its walls
/// to the eaves and of its roof above them, the wash of its walls (or bare stone), and the mesh
/// asset drawn for it. The door is on the side of local +z.
/// </summary>
public sealed record HouseKind(string Mesh, float Length, float Width, float WallHeight, float RoofHeight, ColorRGBA Wash, bool Stone = false)
{
    public static HouseKind Cottage { get; } = new(SiteAssets.HouseCottage, 7f, 5f, 3.6f, 2.8f, new ColorRGBA(1f, 0.88f, 0.70f));

    public static HouseKind Croft { get; } = new(SiteAssets.HouseCroft, 6.2f, 4.8f, 3.3f, 2.6f, ColorRGBA.White);

    public static HouseKind Townhouse { get; } = new(SiteAssets.HouseTownhouse, 8.5f, 6f, 6.2f, 3.4f, new ColorRGBA(0.98f, 0.96f, 0.92f));

    public static HouseKind MerchantHouse { get; } = new(SiteAssets.HouseMerchant, 9.5f, 6.5f, 6.6f, 3.6f, new ColorRGBA(1f, 0.9f, 0.84f));

    public static HouseKind Barn { get; } = new(SiteAssets.HouseBarn, 11f, 6.5f, 4.2f, 3.8f, ColorRGBA.White, Stone: true);

    public static HouseKind Fisher { get; } = new(SiteAssets.HouseFisher, 5.5f, 4.2f, 3f, 2.3f, new ColorRGBA(0.86f, 0.9f, 0.93f));

    /// <summary>Every kind, in the order of their meshes.</summary>
    public static IReadOnlyList<HouseKind> All { get; } = [Cottage, Croft, Townhouse, MerchantHouse, Barn, Fisher];

    /// <summary>Two storeys: windows upstairs and a chimney.</summary>
    public bool IsTall => WallHeight > 5f;

    /// <summary>A kind for a house in the walls: mostly cottages and town houses, now and then a barn.</summary>
    public static HouseKind Pick(Rng rng)
    {
        ArgumentNullException.ThrowIfNull(rng);
        float r = rng.Value;
        return r < 0.25f ? Cottage : r < 0.45f ? Croft : r < 0.7f ? Townhouse : r < 0.88f ? MerchantHouse : Barn;
    }
}
