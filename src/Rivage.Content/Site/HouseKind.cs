using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Content.Site;

/// <summary>
/// A kind of house: its footprint (length along the ridge, width across), the height of its walls
/// to the eaves and of its roof above them, how many storeys the walls hold, the wash of its walls
/// (or bare stone), whether its upper storeys are timber-framed, and the mesh asset drawn for it.
/// The door is on the side of local +z. Each kind is drawn in a few looks
/// (<see cref="HouseLook"/>), each a mesh of its own: the first is named <see cref="Mesh"/>.
/// </summary>
public sealed record HouseKind(string Mesh, float Length, float Width, float WallHeight, float RoofHeight, ColorRGBA Wash, bool Stone = false)
{
    /// <summary>How many looks each kind is drawn in, houses of a kind taking them in turn.</summary>
    public const int LookCount = 3;

    public static HouseKind Cottage { get; } = new(SiteAssets.HouseCottage, 7f, 5f, 5.4f, 2.8f, new ColorRGBA(1f, 0.88f, 0.70f)) { Storeys = 2, Framed = true };

    public static HouseKind Croft { get; } = new(SiteAssets.HouseCroft, 6.2f, 4.8f, 3.3f, 2.6f, ColorRGBA.White);

    public static HouseKind Townhouse { get; } = new(SiteAssets.HouseTownhouse, 8.5f, 6f, 6.2f, 3.4f, new ColorRGBA(0.98f, 0.96f, 0.92f)) { Storeys = 2, Framed = true };

    public static HouseKind MerchantHouse { get; } = new(SiteAssets.HouseMerchant, 9.5f, 6.5f, 9f, 3.6f, new ColorRGBA(1f, 0.9f, 0.84f)) { Storeys = 3 };

    public static HouseKind Barn { get; } = new(SiteAssets.HouseBarn, 11f, 6.5f, 4.2f, 3.8f, ColorRGBA.White, Stone: true);

    public static HouseKind Fisher { get; } = new(SiteAssets.HouseFisher, 5.5f, 4.2f, 3f, 2.3f, new ColorRGBA(0.86f, 0.9f, 0.93f));

    /// <summary>Every kind, in the order of their meshes.</summary>
    public static IReadOnlyList<HouseKind> All { get; } = [Cottage, Croft, Townhouse, MerchantHouse, Barn, Fisher];

    /// <summary>Floors one above the other inside the walls, each with its row of windows; the roof's loft is not counted.</summary>
    public int Storeys { get; init; } = 1;

    /// <summary>The storeys above the ground floor show their timber frame, filled with plaster.</summary>
    public bool Framed { get; init; }

    /// <summary>More than one storey: windows upstairs.</summary>
    public bool IsTall => Storeys > 1;

    /// <summary>Height of one storey, the wall's height shared among them.</summary>
    public float StoreyHeight => WallHeight / Storeys;

    /// <summary>The kind and the look a house mesh was made for.</summary>
    public static (HouseKind Kind, int Look) OfMesh(string mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        foreach (HouseKind kind in All)
        {
            for (int look = 0; look < LookCount; look++)
            {
                if (string.Equals(kind.MeshOf(look), mesh, StringComparison.Ordinal))
                {
                    return (kind, look);
                }
            }
        }

        throw new KeyNotFoundException($"no house kind draws '{mesh}'");
    }

    /// <summary>The name of the mesh of this kind in look <paramref name="look"/> (0 to <see cref="LookCount"/> − 1).</summary>
    public string MeshOf(int look)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(look);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(look, LookCount);
        return look == 0 ? Mesh : $"{Mesh}_{look + 1}";
    }

    /// <summary>A kind for a house in the walls: mostly cottages and town houses, now and then a barn.</summary>
    public static HouseKind Pick(Rng rng)
    {
        ArgumentNullException.ThrowIfNull(rng);
        float r = rng.Value;
        return r < 0.25f ? Cottage : r < 0.45f ? Croft : r < 0.7f ? Townhouse : r < 0.88f ? MerchantHouse : Barn;
    }
}
