using Rivage.Engine.Platform;

namespace Rivage.Content.Site;

/// <summary>
/// A kind of house: its footprint (length along the ridge, width across), the height of its walls
/// to the eaves and of its roof above them, and the mesh asset drawn for it. The door is on the
/// side of local +z.
/// </summary>
public sealed record HouseKind(string Mesh, float Length, float Width, float WallHeight, float RoofHeight)
{
    public static HouseKind Cottage { get; } = new(SiteAssets.HouseCottage, 7f, 5f, 3.6f, 2.8f);

    public static HouseKind Townhouse { get; } = new(SiteAssets.HouseTownhouse, 8.5f, 6f, 6.2f, 3.4f);

    public static HouseKind Barn { get; } = new(SiteAssets.HouseBarn, 11f, 6.5f, 4.2f, 3.8f);

    public static HouseKind Fisher { get; } = new(SiteAssets.HouseFisher, 5.5f, 4.2f, 3f, 2.3f);

    /// <summary>Every kind, in the order of their meshes.</summary>
    public static IReadOnlyList<HouseKind> All { get; } = [Cottage, Townhouse, Barn, Fisher];

    /// <summary>A kind for a house in the walls: mostly cottages and town houses, now and then a barn.</summary>
    public static HouseKind Pick(Rng rng)
    {
        float r = rng.Value;
        return r < 0.45f ? Cottage : r < 0.85f ? Townhouse : Barn;
    }
}
