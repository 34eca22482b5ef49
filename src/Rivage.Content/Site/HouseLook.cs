using Rivage.Engine.Math;

namespace Rivage.Content.Site;

/// <summary>
/// How one look of a kind of house differs from the others of its kind: the wash of its walls
/// (the tint of their stone, for a stone house), the paint of its door and of its window frames,
/// how weathered its walls are, and where its chimney stands.
/// </summary>
/// <param name="Wash">Multiplies the wall material's colour.</param>
/// <param name="Door">The door leaf's paint.</param>
/// <param name="Trim">The window frames' paint.</param>
/// <param name="Wear">0 fresh to 1 weathered: damp at the foot, streaks under the sills, blotches.</param>
/// <param name="Chimney">Where the chimney stands.</param>
/// <param name="Seed">Seeds the blotches, so that two looks of one wash still differ.</param>
/// <param name="Framed">The storeys above the ground floor show their timber frame.</param>
public sealed record HouseLook(ColorRGBA Wash, ColorRGBA Door, ColorRGBA Trim, float Wear, ChimneyPlace Chimney, int Seed, bool Framed)
{
    private static readonly ColorRGBA[] _washes =
    [
        new(1f, 0.93f, 0.80f),   // cream
        new(0.96f, 0.84f, 0.70f), // ochre
        new(1f, 0.87f, 0.83f),   // pale rose
        new(0.90f, 0.92f, 0.90f), // grey lime
        new(1f, 0.98f, 0.95f),   // white lime
        new(0.88f, 0.91f, 0.94f), // blue-grey
    ];

    private static readonly ColorRGBA[] _stones = [ColorRGBA.White, new(1f, 0.94f, 0.86f), new(0.88f, 0.9f, 0.93f)];

    private static readonly ColorRGBA[] _doors = [new(0.42f, 0.27f, 0.17f), new(0.24f, 0.36f, 0.3f), new(0.5f, 0.22f, 0.18f), new(0.26f, 0.3f, 0.42f)];

    private static readonly ColorRGBA[] _trims = [new(0.92f, 0.9f, 0.84f), new(0.4f, 0.3f, 0.22f), new(0.85f, 0.82f, 0.74f)];

    /// <summary>
    /// Look <paramref name="look"/> of <paramref name="kind"/>: the first in the kind's own wash, the
    /// others in washes of the town's palette; the last look of a tall house is timber-framed
    /// whatever its kind.
    /// </summary>
    public static HouseLook Of(HouseKind kind, int look)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentOutOfRangeException.ThrowIfNegative(look);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(look, HouseKind.LookCount);
        int k = IndexOf(kind);
        ColorRGBA wash = kind.Stone ? _stones[look] : look == 0 ? kind.Wash : _washes[((k * 2) + look) % _washes.Length];
        ColorRGBA door = _doors[(k + look) % _doors.Length];
        ColorRGBA trim = _trims[(k + (2 * look)) % _trims.Length];
        float wear = 0.35f + (0.3f * (((k * 3) + look) % 3));
        var chimney = (ChimneyPlace)((k + look) % 3);
        bool framed = kind.IsTall && (kind.Framed || look == HouseKind.LookCount - 1);
        return new HouseLook(wash, door, trim, wear, chimney, 17 + (31 * k) + (7 * look), framed);
    }

    private static int IndexOf(HouseKind kind)
    {
        for (int i = 0; i < HouseKind.All.Count; i++)
        {
            if (ReferenceEquals(HouseKind.All[i], kind))
            {
                return i;
            }
        }

        return 0;
    }
}
