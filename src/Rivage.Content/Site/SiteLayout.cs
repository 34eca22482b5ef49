namespace Rivage.Content.Site;

/// <summary>
/// The plan of the site seen from above, in metres on the map square 0..2000 (x east, z north):
/// the headland's spine, the ring of the curtain wall with the gate and its towers, the keep, the
/// street, the moat, the harbour and the paths. Heights come from the terrain, which is shaped
/// around this plan.
/// </summary>
public static class SiteLayout
{
    public const float MapSize = 2000f;

    /// <summary>Ground level of the gate passage, the bridge and the approach: flattened to this.</summary>
    public const float GateLevel = 11.5f;

    /// <summary>Walk-way of the curtain above the ground at each of its towers.</summary>
    public const float CurtainHeight = 8f;

    /// <summary>Depth (north-south) and width (along the wall) of the gatehouse.</summary>
    public const float GatehouseDepth = 10f;

    public const float GatehouseWidth = 13f;

    public const float MoatBottom = 6.2f;

    public const float MoatWater = 7.2f;

    /// <summary>Half-width of the moat at its bottom and at its top edges.</summary>
    public const float MoatInner = 1f;

    public const float MoatOuter = 6.9f;

    public const float QuayLevel = 1.8f;

    public const float BridgeLength = 15f;

    /// <summary>A little wider than the gate passage (4 m), so that raised it closes the opening.</summary>
    public const float BridgeWidth = 4.6f;

    private static readonly Vec2[] _ring =
    [
        new(1000f, 905.5f), // the gate
        new(1060f, 914f),
        new(1084f, 962f),
        new(1074f, 1024f),
        new(1036f, 1074f),
        new(976f, 1078f),
        new(934f, 1030f),
        new(922f, 962f),
        new(944f, 916f),
    ];

    private static readonly Vec2[] _street =
    [
        new(1000f, 912f),
        new(996f, 945f),
        new(1003f, 985f),
        new(1010f, 1022f),
    ];

    private static readonly Vec2[] _spine =
    [
        new(975f, 380f),
        new(985f, 620f),
        new(995f, 820f),
        new(1003f, 990f),
        new(1020f, 1130f),
        new(1030f, 1195f),
    ];

    private static readonly float[] _spineRadii = [260f, 135f, 105f, 128f, 80f, 22f];

    private static readonly Vec2[] _approach =
    [
        new(1000f, 884f),
        new(997f, 840f),
        new(990f, 760f),
        new(982f, 640f),
        new(976f, 520f),
    ];

    private static readonly Vec2[] _harbourPath =
    [
        new(1003f, 882f),
        new(1050f, 880f),
        new(1086f, 900f),
        new(1102f, 928f),
        new(1108f, 952f),
    ];

    /// <summary>The wall's towers in order round the site, counter-clockwise on the map; the first is the gate.</summary>
    public static ReadOnlySpan<Vec2> Ring => _ring;

    /// <summary>The street from the gate up to the keep.</summary>
    public static ReadOnlySpan<Vec2> Street => _street;

    /// <summary>The middle line of the headland from the mainland out to its point, and its half-width there.</summary>
    public static ReadOnlySpan<Vec2> Spine => _spine;

    public static ReadOnlySpan<float> SpineRadii => _spineRadii;

    /// <summary>Tracks outside the walls: up the neck of the headland to the gate, and from the gate down to the quay.</summary>
    public static ReadOnlySpan<Vec2> Approach => _approach;

    public static ReadOnlySpan<Vec2> HarbourPath => _harbourPath;

    public static Vec2 Gate => _ring[0];

    /// <summary>Just inside the gate passage, where the street begins.</summary>
    public static Vec2 Entrance => new(1000f, 913.5f);

    /// <summary>
    /// Where the visitor starts: on the approach, out of the drawbridge's reach, looking a little east
    /// of the gate (<see cref="StartFacing"/>), so that the first view holds the gatehouse with its
    /// raised bridge, the curtain running east along the headland to the sea tower, and the sea.
    /// </summary>
    public static Vec2 Start => new(1000f, 845f);

    public static Vec2 StartFacing => new(1030f, 897f);

    public static Vec2 KeepCenter => new(1012f, 1040f);

    /// <summary>Size of the keep's body on the plan (east-west, north-south) and its height above its foot.</summary>
    public static Vec3 KeepSize => new(18f, 27f, 15f);

    /// <summary>The moat runs in front of the south wall between these two points.</summary>
    public static Vec2 MoatWest => new(928f, 891.5f);

    public static Vec2 MoatEast => new(1066f, 891.5f);

    /// <summary>The rock the keep stands on, and the rocky point of the headland beyond the walls.</summary>
    public static Vec2 Knoll => new(1012f, 1040f);

    public static Vec2 Promontory => new(1025f, 1150f);

    /// <summary>The cove of the harbour on the east side, its basin, and the quay along its west shore.</summary>
    public static Vec2 Cove => new(1172f, 985f);

    public const float CoveRadius = 60f;

    public static Vec2 QuaySouth => new(1110f, 952f);

    public static Vec2 QuayNorth => new(1110f, 1014f);

    /// <summary>Width of the quay from its back to its front on the water.</summary>
    public const float QuayWidth = 12f;

    public static Vec2 Islet => new(1330f, 1285f);

    /// <summary>
    /// The corners (x, z) of the part of the map the visitor can walk: the head of the headland with
    /// the site, its harbour and the shores round it, and the neck as far as the first bend of the
    /// approach. Beyond, the way is barred.
    /// </summary>
    public static Vec2 WalkAreaMin => new(860f, 760f);

    public static Vec2 WalkAreaMax => new(1215f, 1180f);

    /// <summary>The bailey's fountain, on the open ground east of the street, between the market hall and the gate.</summary>
    public static Vec2 Fountain => new(1030f, 955f);

    /// <summary>The information posts, each with its turn about the up axis (the board's face looks along the turned −z): at the keep's door, by the fountain, on the quay.</summary>
    public static (Vec2 At, float Yaw)[] InfoPosts => [(new(1012.9f, 1029.3f), 8f), (new(1026.6f, 953.2f), 90f), (new(1112.5f, 962f), 90f)];

    /// <summary>The welcome board beside the visitor's first steps, left of the approach (out of the first view's way), turned to face them.</summary>
    public static (Vec2 At, float Yaw) WelcomeBoard => (new(993.5f, 853f), 321f);

    /// <summary>Routes the townsfolk walk there and back: up the street, across the bailey past the fountain, along the quay.</summary>
    public static Vec2[] StreetRound => [new(999.5f, 921f), new(997.5f, 945f), new(1001f, 968f)];

    public static Vec2[] BaileyRound => [new(1027f, 926f), new(1036f, 948f), new(1040f, 980f)];

    public static Vec2[] QuayRound => [new(1107f, 958f), new(1108f, 1008f)];

    /// <summary>Where the steps down the moat's outer bank begin, east of the bridge; they go down northwards.</summary>
    public static Vec2 MoatStairsTop => new(1007.5f, 884.2f);

    /// <summary>The covered market by the bend of the street, and its size on the plan (along the street, across).</summary>
    public static Vec2 Hall => new(1024f, 972f);

    public static Vec2 HallSize => new(12f, 7f);
}
