using Rivage.Content.Meshes;
using Rivage.Content.Terrain;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Content.Site;

/// <summary>
/// Where everything of the site stands in three dimensions: the plan of <see cref="SiteLayout"/>
/// set on the ground of <see cref="SiteTerrain"/>, with the houses laid out by a seeded
/// <see cref="Rng"/>. Positions are rounded to the centimetre and turns to a tenth of a degree,
/// as the scene file keeps them. The meshes and the scene are both made from this one plan.
/// </summary>
public sealed class SitePlan
{
    /// <summary>How far a tower's floor rises above the curtain's walk-way.</summary>
    public const float TowerRise = 4.5f;

    /// <summary>How far along the curtain from the gatehouse the top of each wall stair stands, metres.</summary>
    private const float StairFromGate = 11f;

    /// <summary>Width of the stairs up to the wall-walk, against the curtain's inner face, their parapet included.</summary>
    private const float WallStairWidth = 2f;

    /// <summary>Length of their landing along the wall: the opening onto the walk, room for the visitor to turn in.</summary>
    private const float WallStairLanding = 2.2f;

    /// <summary>Room kept between the curtain's middle line and a house: half the wall and a lane behind it.</summary>
    private const float WallClearance = 5f;

    private static readonly Lazy<SitePlan> _shared = new(() => new SitePlan(SiteTerrain.Shared));

    private static readonly (string Name, string Mesh)[] _towers =
    [
        ("Tour_du_Pont", SiteAssets.TowerSmall),
        ("Tour_de_la_Mer", SiteAssets.TowerLarge),
        ("Tour_du_Port", SiteAssets.TowerRoofed),
        ("Tour_du_Guet", SiteAssets.TowerLarge),
        ("Tour_des_Vents", SiteAssets.TowerRoofed),
        ("Tour_du_Couchant", SiteAssets.TowerLarge),
        ("Tour_de_la_Falaise", SiteAssets.TowerSmall),
        ("Tour_du_Moulin", SiteAssets.TowerRoofed),
    ];

    private readonly List<Placement> _towerPlacements = [];
    private readonly List<Placement> _houses = [];
    private readonly List<Vec3> _curtain = [];
    private readonly Dictionary<HouseKind, int> _looks = [];

    public SitePlan(SiteTerrain terrain)
    {
        Terrain = terrain;
        ReadOnlySpan<Vec2> ring = SiteLayout.Ring;
        Vec2 gate = SiteLayout.Gate;

        // The gatehouse sits square to the line between its two neighbouring towers.
        Vec2 across = Unit(ring[1] - ring[^1]);
        GateYaw = Degrees(MathF.Atan2(-across.Y, across.X));
        Gatehouse = new Placement("Porte", SiteAssets.Gatehouse, Round(new Vec3(gate.X, SiteLayout.GateLevel, gate.Y)), GateYaw);

        // The walk-way stands the curtain's height above the ground at each tower, and well above the ground just inside.
        Vec2 middle = PlanGeometry.Centroid(ring);
        var walk = new float[ring.Length];
        for (int i = 0; i < ring.Length; i++)
        {
            Vec2 inside = ring[i] + (Unit(middle - ring[i]) * 12f);
            walk[i] = MathF.Max(Ground(ring[i]) + SiteLayout.CurtainHeight, Ground(inside) + 5.5f);
        }

        walk[0] = SiteLayout.GateLevel + SiteLayout.CurtainHeight;
        float halfGate = SiteLayout.GatehouseWidth * 0.5f;
        _curtain.Add(Round(At(gate + (Unit(ring[1] - gate) * halfGate), walk[0])));
        for (int i = 1; i < ring.Length; i++)
        {
            _curtain.Add(Round(At(ring[i], walk[i])));
            _towerPlacements.Add(new Placement(_towers[i - 1].Name, _towers[i - 1].Mesh, Round(At(ring[i], walk[i])), 0f));
        }

        _curtain.Add(Round(At(gate + (Unit(ring[^1] - gate) * halfGate), walk[0])));
        Gallery = new GateGallery(Gatehouse, walk[0], (_curtain[0], _curtain[1]), (_curtain[^1], _curtain[^2]));

        Vec2 keep = SiteLayout.KeepCenter;
        Vec3 keepSize = SiteLayout.KeepSize;
        Keep = new Placement("Donjon", SiteAssets.Keep, Round(At(keep, LowestUnder(keep, keepSize.X, keepSize.Z, 8f))), 8f);

        Vec2 entrance = SiteLayout.Entrance;
        Vec2 look = keep - entrance;
        Entrance = Round(At(entrance, Ground(entrance)));
        EntranceYaw = Degrees(MathF.Atan2(look.X, look.Y));
        Vec2 start = SiteLayout.Start, facing = SiteLayout.StartFacing - start;
        Start = Round(At(start, Ground(start)));
        StartYaw = Degrees(MathF.Atan2(facing.X, facing.Y));

        // The market hall stands square to the street where it passes.
        ReadOnlySpan<Vec2> street = SiteLayout.Street;
        PlanGeometry.DistanceToPolyline(SiteLayout.Hall, street, out int segment, out _);
        Vec2 along = Unit(street[segment + 1] - street[segment]);
        Vec2 hallSize = SiteLayout.HallSize;
        float hallYaw = Degrees(MathF.Atan2(-along.Y, along.X));
        Hall = new Placement("Halle", SiteAssets.HallFrame, Round(At(SiteLayout.Hall, LowestUnder(SiteLayout.Hall, hallSize.X, hallSize.Y, hallYaw))), hallYaw);

        PlaceHouses(new Rng(5));

        Func<float, float, float> drawn = (x, z) => TerrainMeshes.SurfaceAt(terrain, x, z);
        WallStairs =
        [
            WallStair("Escalier_est", SiteAssets.StairsEast, 0, StairFromGate, drawn),
            WallStair("Escalier_ouest", SiteAssets.StairsWest, _curtain.Count - 2, -StairFromGate, drawn),
        ];

        // Down into the moat from its outer bank, beside the bridge, so that whoever falls in can climb out.
        Vec2 moatTop = SiteLayout.MoatStairsTop;
        var top = new Vec3(moatTop.X, drawn(moatTop.X, moatTop.Y), moatTop.Y);
        MoatStairs = StairFlight.Build("Escalier_douves", SiteAssets.StairsMoat, top, Axes.Forward, 1.6f, 1.2f, drawn);
        CurtainOpenings = Openings();
        RaisedWalks = RaisedWalkLines();
        float[] walked = GroundCollider.Heights(terrain);
        CliffTops = CliffEdges.Trace((x, z) => GroundCollider.WalkedHeightAt(walked, x, z));
    }

    /// <summary>The plan made from the shared terrain.</summary>
    public static SitePlan Shared => _shared.Value;

    public SiteTerrain Terrain { get; }

    /// <summary>Middle line of the curtain's walk-way, from the gatehouse's east side round the site to its west side.</summary>
    public IReadOnlyList<Vec3> CurtainPath => _curtain;

    /// <summary>The towers on the curtain, origin at the walk-way's level.</summary>
    public IReadOnlyList<Placement> Towers => _towerPlacements;

    /// <summary>The gatehouse, origin on the floor of its passage, its local z pointing into the site.</summary>
    public Placement Gatehouse { get; }

    public float GateYaw { get; }

    public Placement Keep { get; }

    public IReadOnlyList<Placement> Houses => _houses;

    /// <summary>The market hall's frame; its roof is drawn apart, see-through when it hides the view.</summary>
    public Placement Hall { get; }

    /// <summary>The ground inside the gate where the street begins, and the turn that faces the keep from there.</summary>
    public Vec3 Entrance { get; }

    public float EntranceYaw { get; }

    /// <summary>The ground where the visitor starts, on the approach to the gate, and the turn of the first view.</summary>
    public Vec3 Start { get; }

    public float StartYaw { get; }

    /// <summary>The two flights up to the curtain's walk-way, against its inner face on either side of the gatehouse: east, then west.</summary>
    public IReadOnlyList<StairFlight> WallStairs { get; }

    /// <summary>The steps down the moat's outer bank beside the bridge.</summary>
    public StairFlight MoatStairs { get; }

    /// <summary>The gallery that carries the wall-walk round the back of the gatehouse, from one side of the curtain to the other.</summary>
    public GateGallery Gallery { get; }

    /// <summary>
    /// Where the curtain's inner parapet is left out, as horizontal distances along <see cref="CurtainPath"/>
    /// from its start: beside the landing of each wall stair, and at both ends where the gallery comes onto the walk.
    /// </summary>
    public IReadOnlyList<(float From, float To)> CurtainOpenings { get; }

    /// <summary>The lines along the tops of the cliffs outside the walls, where a low wall keeps the visitor from the drop.</summary>
    public IReadOnlyList<IReadOnlyList<Vec2>> CliffTops { get; }

    /// <summary>
    /// The walks above the ground that a visitor can reach, as middle lines at their height with
    /// their half-widths: the wall-walk on either side of the gatehouse, and the stairs up to it.
    /// </summary>
    public IReadOnlyList<(Vec3 From, Vec3 To, float HalfWidth)> RaisedWalks { get; }

    /// <summary>What one stands on at (x, z): the drawn terrain, or the quay's top where that is higher.</summary>
    public float GroundAt(float x, float z)
    {
        float ground = TerrainMeshes.SurfaceAt(Terrain, x, z);
        Vec2 south = SiteLayout.QuaySouth, north = SiteLayout.QuayNorth;
        bool onQuay = MathF.Abs(x - south.X) <= SiteLayout.QuayWidth * 0.5f && z >= south.Y && z <= north.Y;
        return onQuay ? MathF.Max(ground, SiteLayout.QuayLevel) : ground;
    }

    private float Ground(Vec2 p) => Terrain.HeightAt(p.X, p.Y);

    /// <summary>The lowest ground under the corners and middle of a footprint, so that nothing built there floats.</summary>
    private float LowestUnder(Vec2 center, float sizeX, float sizeZ, float yaw)
    {
        (float s, float c) = MathF.SinCos(yaw * MathF.PI / 180f);
        var x = new Vec2(c, -s);
        var z = new Vec2(s, c);
        float lowest = Ground(center);
        foreach (float i in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float j in (ReadOnlySpan<float>)[-1f, 1f])
            {
                lowest = MathF.Min(lowest, Ground(center + (x * (i * sizeX * 0.5f)) + (z * (j * sizeZ * 0.5f))));
            }
        }

        return lowest;
    }

    /// <summary>
    /// A flight against the inner face of curtain segment <paramref name="segment"/>, its landing at
    /// the walk-way's level <paramref name="fromStart"/> metres from the segment's start (from its end,
    /// when negative), going down away from that end.
    /// </summary>
    private StairFlight WallStair(string name, string mesh, int segment, float fromStart, Func<float, float, float> groundAt)
    {
        Vec3 a = _curtain[segment], b = _curtain[segment + 1];
        var d = Vec3.Normalize(new Vec3(b.X - a.X, 0f, b.Z - a.Z));
        float length = new Vec2(b.X - a.X, b.Z - a.Z).Length();
        float along = fromStart >= 0f ? fromStart : length + fromStart;
        Vec3 down = fromStart >= 0f ? d : -d;

        // The outside is on the right of the path's travel; the flight stands on its left.
        var inward = new Vec3(-d.Z, 0f, d.X);
        const float Landing = WallStairLanding;
        float offset = (FortMeshes.Curtain.Thickness + WallStairWidth) * 0.5f;
        Vec3 edge = Vec3.Lerp(a, b, along / length) + (inward * offset);
        float walk = Angles.LerpUnclamped(a.Y, b.Y, (along + (fromStart >= 0f ? 0.5f : -0.5f) * Landing) / length);
        return StairFlight.Build(name, mesh, new Vec3(edge.X, walk, edge.Z), down, WallStairWidth, Landing, groundAt, guard: inward);
    }

    /// <summary>The stretches of the curtain whose inner side opens onto a stair's landing or the gallery.</summary>
    private (float From, float To)[] Openings()
    {
        float total = 0f;
        var starts = new float[_curtain.Count];
        for (int i = 0; i + 1 < _curtain.Count; i++)
        {
            starts[i + 1] = total += Horizontal(_curtain[i + 1] - _curtain[i]);
        }

        // Each landing lies along the wall from its top edge down the flight; the parapet across its top stands on it.
        var openings = new List<(float, float)> { (0f, Gallery.East.Opening), (total - Gallery.West.Opening, total) };
        foreach (StairFlight flight in WallStairs)
        {
            float top = Along(flight.Top, starts), low = Along(flight.Top + (flight.Down * flight.Landing), starts);
            openings.Add((MathF.Min(top, low) + (low > top ? StairFlight.GuardThickness : 0f), MathF.Max(top, low) - (low < top ? StairFlight.GuardThickness : 0f)));
        }

        return [.. openings];
    }

    /// <summary>How far along the curtain's path the point of its walk nearest <paramref name="p"/> lies.</summary>
    private float Along(Vec3 p, float[] starts)
    {
        var flat = new Vec2(p.X, p.Z);
        float best = float.MaxValue, along = 0f;
        for (int i = 0; i + 1 < _curtain.Count; i++)
        {
            Vec2 a = new(_curtain[i].X, _curtain[i].Z), b = new(_curtain[i + 1].X, _curtain[i + 1].Z);
            float d = PlanGeometry.DistanceToSegment(flat, a, b, out float t);
            if (d < best)
            {
                (best, along) = (d, starts[i] + (t * Vec2.Distance(a, b)));
            }
        }

        return along;
    }

    private static float Horizontal(Vec3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private (Vec3 From, Vec3 To, float HalfWidth)[] RaisedWalkLines()
    {
        WallProfile wall = FortMeshes.Curtain;
        var lines = new List<(Vec3, Vec3, float)>();
        foreach (int segment in (ReadOnlySpan<int>)[0, _curtain.Count - 2])
        {
            Vec3 a = _curtain[segment], b = _curtain[segment + 1];
            var d = Vec3.Normalize(new Vec3(b.X - a.X, 0f, b.Z - a.Z));
            Vec3 inward = new Vec3(-d.Z, 0f, d.X) * ((wall.ParapetThickness - wall.InnerParapetThickness) * 0.5f);
            lines.Add((a + inward, b + inward, wall.WalkWidth * 0.5f));
        }

        foreach (StairFlight flight in WallStairs)
        {
            Vec3 clear = flight.Guard * (StairFlight.GuardThickness * -0.5f);
            lines.Add((flight.Top + clear, flight.Foot + clear, flight.ClearWidth * 0.5f));
        }

        // Along the gallery's wings and across its back, down the middle of what is left inside its parapet.
        GateGallery g = Gallery;
        float lane = GateGallery.HalfWidth + ((GateGallery.Width - GateGallery.Parapet) * 0.5f);
        float back = GateGallery.HalfDepth + ((GateGallery.Width - GateGallery.Parapet) * 0.5f);
        float half = (GateGallery.Width - GateGallery.Parapet) * 0.5f;
        foreach (GateGallery.Wing wing in (ReadOnlySpan<GateGallery.Wing>)[g.East, g.West])
        {
            float x = wing.Side * lane;
            lines.Add((g.World(x, wing.FaceZ(x)), g.World(x, back), half));
        }

        lines.Add((g.World(-lane, back), g.World(lane, back), half));
        return [.. lines];
    }

    /// <summary>Houses along both sides of the street, facing it, then a few more in the corners of the bailey and by the quay.</summary>
    private void PlaceHouses(Rng rng)
    {
        var taken = new List<(Vec2 Center, float Radius)>
        {
            (SiteLayout.KeepCenter, 17f),
            (SiteLayout.Entrance, 10f),
            (SiteLayout.Hall, SiteLayout.HallSize.Length() * 0.5f),
        };

        ReadOnlySpan<Vec2> street = SiteLayout.Street;
        int number = 1;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float along = rng.Range(10f, 14f);
            float length = PlanGeometry.Length(street);
            while (along < length - 6f)
            {
                HouseKind kind = HouseKind.Pick(rng);
                (Vec2 point, Vec2 direction) = PlanGeometry.PointAlong(street, along + (kind.Length * 0.5f));
                Vec2 normal = new Vec2(direction.Y, -direction.X) * side;
                float setback = 3.2f + (kind.Width * 0.5f) + rng.Range(0f, 1.2f);
                Vec2 center = point + (normal * setback);
                // Turned so that local +z, the door's side, looks back across the street (along −normal).
                float yaw = Degrees(MathF.Atan2(-direction.Y, direction.X)) + rng.Range(-5f, 5f) + (side > 0f ? 0f : 180f);
                if (TryPlace(taken, center, kind, yaw, $"Maison_{number}"))
                {
                    number++;
                }

                along += kind.Length + rng.Range(1.5f, 5f);
            }
        }

        // Houses in the open corners of the bailey, turned every way.
        Vec2 middle = PlanGeometry.Centroid(SiteLayout.Ring);
        for (int attempt = 0; attempt < 60 && number <= 16; attempt++)
        {
            HouseKind kind = HouseKind.Pick(rng);
            Vec2 center = middle + (rng.InsideUnitCircle * 80f);
            float nearStreet = PlanGeometry.DistanceToPolyline(center, street, out int segment, out _);
            if (nearStreet < 9f)
            {
                continue;
            }

            Vec2 direction = Unit(street[segment + 1] - street[segment]);
            float yaw = Degrees(MathF.Atan2(-direction.Y, direction.X)) + (90f * rng.Range(0, 4)) + rng.Range(-12f, 12f);
            if (TryPlace(taken, center, kind, yaw, $"Maison_{number}"))
            {
                number++;
            }
        }

        // Fishermen's houses on the shore behind the quay.
        Vec2 quay = SiteLayout.QuaySouth, quayNorth = SiteLayout.QuayNorth;
        for (int i = 0; i < 3; i++)
        {
            HouseKind kind = HouseKind.Fisher;
            Vec2 center = Vec2.Lerp(quay, quayNorth, 0.2f + (0.3f * i)) + new Vec2(-12f + rng.Range(-1f, 1f), 0f);
            _houses.Add(House($"Cabane_{i + 1}", center, kind, 90f + rng.Range(-8f, 8f)));
        }
    }

    private bool TryPlace(List<(Vec2 Center, float Radius)> taken, Vec2 center, HouseKind kind, float yaw, string name)
    {
        float radius = 0.5f * MathF.Sqrt((kind.Length * kind.Length) + (kind.Width * kind.Width));
        ReadOnlySpan<Vec2> ring = SiteLayout.Ring;
        if (!PlanGeometry.Inside(center, ring) || PlanGeometry.DistanceToOutline(center, ring) < radius + WallClearance)
        {
            return false;
        }

        if (PlanGeometry.DistanceToPolyline(center, SiteLayout.Street, out _, out _) < radius * 0.5f + 2.6f)
        {
            return false;
        }

        foreach ((Vec2 c, float r) in taken)
        {
            if (Vec2.Distance(c, center) < r + radius + 1.5f)
            {
                return false;
            }
        }

        // Not on the keep's rock, where the ground is too steep to build.
        if (Terrain.NormalAt(center.X, center.Y).Y < 0.93f)
        {
            return false;
        }

        taken.Add((center, radius));
        _houses.Add(House(name, center, kind, yaw));
        return true;
    }

    /// <summary>
    /// A house of <paramref name="kind"/>, in the next of its kind's looks: its floor at the ground
    /// before its door, so that the door opens onto the street, but never above the ground at its
    /// middle; its walls go deep enough below the floor to meet the ground at its lowest corner.
    /// </summary>
    private Placement House(string name, Vec2 center, HouseKind kind, float yaw)
    {
        (float s, float c) = MathF.SinCos(yaw * MathF.PI / 180f);
        var x = new Vec2(c, -s);
        var z = new Vec2(s, c);
        Vec2 step = center + (x * HouseMeshes.DoorX(kind)) + (z * ((kind.Width * 0.5f) + 0.5f));
        float lowest = LowestUnder(center, kind.Length, kind.Width, yaw);
        float floor = MathF.Min(Ground(center), MathF.Max(lowest, Ground(step)));
        floor = MathF.Min(floor, lowest + HouseMeshes.Below - 1f);

        // Rounded down, so that the floor never stands above the ground it was set on.
        float y = MathF.Floor(floor * 100f) / 100f;
        int look = _looks.GetValueOrDefault(kind);
        _looks[kind] = (look + 1) % HouseKind.LookCount;
        return new Placement(name, kind.MeshOf(look), Round(At(center, y)), RoundAngle(yaw));
    }

    private static Vec2 Unit(Vec2 v) => v / v.Length();

    private static Vec3 At(Vec2 p, float y) => new(p.X, y, p.Y);

    private static float Degrees(float radians) => RoundAngle(radians * 180f / MathF.PI);

    private static float RoundAngle(float degrees) => PlanGeometry.RoundAngle(degrees);

    private static Vec3 Round(Vec3 v) => PlanGeometry.Round(v);
}
