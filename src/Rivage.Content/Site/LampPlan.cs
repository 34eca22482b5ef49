using Rivage.Engine.Math;

namespace Rivage.Content.Site;

/// <summary>
/// Where the site's lamps stand: lanterns along the street and round the fountain, torches on the
/// gatehouse's faces and braziers at the bridge's far end, by the keep's door, on every tower of the curtain (facing into the town) and
/// by the fishermen's doors, lanterns along the quay and the mole and a harbour light at the end of
/// the jetty.
/// The market hall's two torches belong to the hall (see <see cref="HallTorches"/>). Positions are
/// rounded to the centimetre, turns to a tenth of a degree, as the scene file keeps them.
/// </summary>
public sealed class LampPlan
{
    /// <summary>Metres between two lanterns on the same side of the street; they alternate sides.</summary>
    private const float StreetSpacing = 22f;

    /// <summary>How far from the street's middle line a lantern's post stands.</summary>
    private const float StreetSetback = 2.8f;

    private readonly List<LampSpot> _lamps = [];

    public LampPlan(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        Plan = plan;
        AddStreet();
        AddFountain();
        AddGatehouse();
        AddKeep();
        AddTowers();
        AddHarbour();
        AddCabins();
    }

    public SitePlan Plan { get; }

    /// <summary>Every lamp but the market hall's, in the order above.</summary>
    public IReadOnlyList<LampSpot> Lamps => _lamps;

    /// <summary>The torches on the market hall's two middle posts on the street side, lit with the hall by night.</summary>
    public IReadOnlyList<LampSpot> HallTorches
    {
        get
        {
            Placement hall = Plan.Hall;
            Vec2 size = SiteLayout.HallSize;
            float post = (size.X - 0.6f) / 6f;
            return
            [
                In(hall, "Torche_halle_1", LampKind.Torch, new Vec3(-post, 2.3f, (-size.Y * 0.5f) + 0.12f), 180f, 0f, 0f),
                In(hall, "Torche_halle_2", LampKind.Torch, new Vec3(post, 2.3f, (-size.Y * 0.5f) + 0.12f), 180f, 0f, 0f),
            ];
        }
    }

    /// <summary>The hours of a lamp's day: put out between about 7 and 18 h, a quarter of an hour apart from one lamp to the next.</summary>
    private (float Start, float End) DayOf(int index)
    {
        float shift = (index % 3) * 0.25f;
        return (6.75f + shift, 17.75f + shift);
    }

    private void Add(string name, LampKind kind, Vec3 position, float yaw)
    {
        (float start, float end) = DayOf(_lamps.Count);
        _lamps.Add(new LampSpot(name, kind, PlanGeometry.Round(position), PlanGeometry.RoundAngle(yaw), start, end));
    }

    private void AddStreet()
    {
        ReadOnlySpan<Vec2> street = SiteLayout.Street;
        float length = PlanGeometry.Length(street);

        int n = 1;
        float side = 1f;
        for (float along = 14f; along < length - 4f; along += StreetSpacing * 0.5f)
        {
            (Vec2 point, Vec2 direction) = PlanGeometry.PointAlong(street, along);
            var away = new Vec2(direction.Y, -direction.X) * side;
            Vec2 foot = point + (away * StreetSetback);
            side = -side;
            if (Crowded(foot))
            {
                continue;
            }

            Add($"Lanterne_rue_{n++}", LampKind.Lantern, At(foot), PlanGeometry.YawOf(-away));
        }
    }

    /// <summary>Two lanterns on either side of the fountain, across the way from the gate to the hall.</summary>
    private void AddFountain()
    {
        Vec2 f = SiteLayout.Fountain;
        foreach ((string name, Vec2 offset) in (ReadOnlySpan<(string, Vec2)>)[("Lanterne_fontaine_1", new(-4.5f, -1.5f)), ("Lanterne_fontaine_2", new(4.5f, 1.5f))])
        {
            Vec2 foot = f + offset;
            Add(name, LampKind.Lantern, At(foot), PlanGeometry.YawOf(f - foot));
        }
    }

    /// <summary>A torch each side of the passage, on the gatehouse's inner face and on its outer face, over the bridge.</summary>
    private void AddGatehouse()
    {
        Placement gate = Plan.Gatehouse;
        float half = SiteLayout.GatehouseDepth * 0.5f;
        foreach (float x in (ReadOnlySpan<float>)[-3f, 3f])
        {
            Lamp(gate, $"Torche_porte_{(x < 0f ? "ouest" : "est")}", new Vec3(x, 3.2f, half), 0f);
        }

        foreach (float x in (ReadOnlySpan<float>)[-2.7f, 2.7f])
        {
            Lamp(gate, $"Torche_pont_{(x < 0f ? "ouest" : "est")}", new Vec3(x, 3.6f, -half), 180f);
        }

        // Two braziers on the ground at the bridge's far end, either side of the way in.
        float end = -half - SiteLayout.BridgeLength - 1.2f;
        foreach (float x in (ReadOnlySpan<float>)[-3.4f, 3.4f])
        {
            Vec3 at = gate.Position + Vec3.Transform(new Vec3(x, 0f, end), Rotation.AngleAxis(gate.Yaw, Axes.Up));
            Add($"Brasero_pont_{(x < 0f ? "ouest" : "est")}", LampKind.Brazier, At(new Vec2(at.X, at.Z)), gate.Yaw);
        }
    }

    /// <summary>A torch each side of the keep's door, on its face of local −z, above the door's sill as at the other doors.</summary>
    private void AddKeep()
    {
        Placement keep = Plan.Keep;
        float face = -SiteLayout.KeepSize.Z * 0.5f, y = KeepMeshes.DoorSill(Plan) + 2.6f;
        foreach (float x in (ReadOnlySpan<float>)[-1.8f, 1.8f])
        {
            Lamp(keep, $"Torche_donjon_{(x < 0f ? "ouest" : "est")}", new Vec3(x, y, face), 180f);
        }
    }

    /// <summary>On every tower, a torch on the face turned to the middle of the town, above the walk-way.</summary>
    private void AddTowers()
    {
        Vec2 middle = PlanGeometry.Centroid(SiteLayout.Ring);
        foreach (Placement tower in Plan.Towers)
        {
            var foot = new Vec2(tower.Position.X, tower.Position.Z);
            Vec2 inward = Vec2.Normalize(middle - foot);
            float radius = tower.Mesh == SiteAssets.TowerLarge ? 5.5f : tower.Mesh == SiteAssets.TowerSmall ? 4.2f : 5f;

            // Half-way between two joins of the curtain, so that the torch is on open stone.
            Vec2 along = new Vec2(inward.Y, -inward.X) * 0.35f;
            Vec2 facing = Vec2.Normalize(inward + along);
            Vec2 at = foot + (facing * (radius + 0.02f));
            string name = tower.Name.Replace("Tour_", "Torche_", StringComparison.Ordinal);
            Add(name, LampKind.Torch, new Vec3(at.X, tower.Position.Y + 2.4f, at.Y), PlanGeometry.YawOf(facing));
        }
    }

    /// <summary>Lanterns along the back of the quay, between its bollards, and the harbour light at the jetty's end.</summary>
    private void AddHarbour()
    {
        Vec2 south = SiteLayout.QuaySouth, north = SiteLayout.QuayNorth;
        float back = south.X + (SiteLayout.QuayWidth * 0.5f) - 2.2f;
        int n = 1;
        for (float z = south.Y + 8.5f; z < north.Y - 4f; z += 13.5f)
        {
            Add($"Lanterne_quai_{n++}", LampKind.Lantern, new Vec3(back, SiteLayout.QuayLevel, z), 90f);
        }

        (Vec2 end, float deck) = HarbourMeshes.JettyEnd;
        Add("Fanal_jetee", LampKind.HarbourLight, new Vec3(end.X, deck, end.Y), 90f);

        // Along the mole, hanging over the basin.
        float moleX = HarbourMeshes.MoleX, moleZ = HarbourMeshes.MoleZ, top = HarbourMeshes.MoleTop;
        Add("Lanterne_mole_1", LampKind.Lantern, new Vec3(moleX, top, moleZ - 24f), 270f);
        Add("Lanterne_mole_2", LampKind.Lantern, new Vec3(moleX, top, moleZ - 6f), 270f);
        Add("Lanterne_mole_3", LampKind.Lantern, new Vec3(moleX - 22f, top, moleZ), 180f);
    }

    /// <summary>A torch beside each fisherman's door.</summary>
    private void AddCabins()
    {
        foreach (Placement cabin in Plan.Houses)
        {
            if (cabin.Mesh != SiteAssets.HouseFisher)
            {
                continue;
            }

            HouseKind kind = HouseKind.Fisher;
            float x = HouseMeshes.DoorX(kind) - 1f;
            Lamp(cabin, cabin.Name.Replace("Cabane_", "Torche_cabane_", StringComparison.Ordinal), new Vec3(x, 2.2f, kind.Width * 0.5f), 0f);
        }
    }

    /// <summary>A torch on the wall of <paramref name="building"/> at <paramref name="local"/>, hanging out along the building's own turn plus <paramref name="turn"/>.</summary>
    private void Lamp(Placement building, string name, Vec3 local, float turn)
    {
        LampSpot spot = In(building, name, LampKind.Torch, local, turn, 0f, 0f);
        Add(spot.Name, spot.Kind, spot.Position, spot.Yaw);
    }

    private static LampSpot In(Placement building, string name, LampKind kind, Vec3 local, float turn, float dayStart, float dayEnd)
    {
        Vec3 world = building.Position + Vec3.Transform(local, Rotation.AngleAxis(building.Yaw, Axes.Up));
        return new LampSpot(name, kind, PlanGeometry.Round(world), PlanGeometry.RoundAngle(building.Yaw + turn), dayStart, dayEnd);
    }

    /// <summary>Too near something that stands on the street: the welcome board, the start, a house's corner, the hall.</summary>
    private bool Crowded(Vec2 foot)
    {
        if (Vec2.Distance(foot, SiteLayout.WelcomeBoard.At) < 3f || Vec2.Distance(foot, SiteLayout.Entrance) < 4f
            || Vec2.Distance(foot, SiteLayout.Hall) < (SiteLayout.HallSize.Length() * 0.5f) + 1.5f)
        {
            return true;
        }

        foreach (Placement house in Plan.Houses)
        {
            if (Vec2.Distance(foot, new Vec2(house.Position.X, house.Position.Z)) < 5.5f)
            {
                return true;
            }
        }

        return false;
    }

    private Vec3 At(Vec2 p) => new(p.X, Plan.GroundAt(p.X, p.Y), p.Y);
}
