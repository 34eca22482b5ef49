using Rivage.Content.Noise;
using Rivage.Content.Terrain;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Content.Site;

/// <summary>
/// Where things grow and lie on the site, laid out by a seeded <see cref="Rng"/> from the plan and
/// the ground, the same every run: trees in groves on the slopes outside the walls and a few in the
/// gardens inside, bushes along the walls and the cliff tops, flowers by the houses and in the
/// meadows, garden beds with their cabbages, boulders on the cliffs and along the shore, and far
/// woods on the neck and the mainland drawn as cards. Nothing stands on a street, a track, in the
/// moat, against a wall or a house.
/// </summary>
public sealed class VegetationPlan
{
    private readonly SitePlan _plan;
    private readonly GroundCover _lanes;
    private readonly List<PlantSpot> _plants = [];
    private readonly List<GardenPlot> _plots = [];
    private readonly List<(Vec2 Center, float Radius)> _houses = [];
    private readonly ValueNoise _woods = new(83);

    public VegetationPlan(SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        _plan = plan;
        _lanes = GroundCover.Shared;
        foreach (Placement house in plan.Houses)
        {
            HouseKind kind = HouseKind.OfMesh(house.Mesh).Kind;
            _houses.Add((new Vec2(house.Position.X, house.Position.Z), 0.5f * MathF.Sqrt((kind.Length * kind.Length) + (kind.Width * kind.Width))));
        }

        _houses.Add((SiteLayout.KeepCenter, 17f));
        _houses.Add((SiteLayout.Hall, 7.5f));
        _houses.Add((SiteLayout.Fountain, 3f));
        foreach ((Vec2 at, _) in SiteLayout.InfoPosts)
        {
            _houses.Add((at, 1.5f));
        }

        _houses.Add((SiteLayout.WelcomeBoard.At, 2f));

        var rng = new Rng(29);
        PlacePlots(rng);
        Cover = new GroundCover(_plots);
        PlaceGroves(rng);
        PlaceGardens(rng);
        PlaceBushes(rng);
        PlaceFlowers(rng);
        PlaceRocks(rng);
        PlaceWoods(rng);
    }

    /// <summary>The plan made from the shared site plan.</summary>
    public static VegetationPlan Shared => _shared.Value;

    public IReadOnlyList<PlantSpot> Plants => _plants;

    public IReadOnlyList<GardenPlot> Plots => _plots;

    /// <summary>The trees drawn whole (not the far woods' cards), whose crowns shade the ground under them.</summary>
    public IEnumerable<PlantSpot> Trees => _plants.Where(p => p.Kind is PlantKind.Broadleaf or PlantKind.UmbrellaPine or PlantKind.Cypress);

    /// <summary>The paving and tracks of the site with the garden beds dug in.</summary>
    public GroundCover Cover { get; }

    private static readonly Lazy<VegetationPlan> _shared = new(() => new VegetationPlan(SitePlan.Shared));

    private SiteTerrain Terrain => _plan.Terrain;

    private static bool InWalls(Vec2 p, float margin) =>
        PlanGeometry.Inside(p, SiteLayout.Ring) && PlanGeometry.DistanceToOutline(p, SiteLayout.Ring) > margin;

    private static bool OutsideWalls(Vec2 p, float margin) =>
        !PlanGeometry.Inside(p, SiteLayout.Ring) && PlanGeometry.DistanceToOutline(p, SiteLayout.Ring) > margin;

    private static bool InWalkArea(Vec2 p, float margin) =>
        p.X > SiteLayout.WalkAreaMin.X + margin && p.X < SiteLayout.WalkAreaMax.X - margin
        && p.Y > SiteLayout.WalkAreaMin.Y + margin && p.Y < SiteLayout.WalkAreaMax.Y - margin;

    private float Ground(Vec2 p) => TerrainMeshes.SurfaceAt(Terrain, p.X, p.Y);

    private Vec3 Foot(Vec2 p) => new(p.X, Ground(p), p.Y);

    /// <summary>Open grass at p: not rock or sand, not steep, off the paving and tracks (by <paramref name="clear"/> metres), away from houses and the moat.</summary>
    private bool OpenGrass(Vec2 p, float clear, float maxSlope = 0.86f)
    {
        Vec3 foot = Foot(p);
        Vec3 normal = Terrain.NormalAt(p.X, p.Y);
        if (normal.Y < maxSlope || foot.Y < 3f || Terrain.KindAt(foot, normal) != GroundKind.Grass)
        {
            return false;
        }

        if (Cover.PavedField(foot, normal) > -clear || Cover.PathField(foot, normal) > -clear)
        {
            return false;
        }

        if (PlanGeometry.DistanceToSegment(p, SiteLayout.MoatWest, SiteLayout.MoatEast, out _) < SiteLayout.MoatOuter + clear + 2f)
        {
            return false;
        }

        return !NearHouse(p, clear);
    }

    private bool NearHouse(Vec2 p, float clear)
    {
        foreach ((Vec2 center, float radius) in _houses)
        {
            if (Vec2.Distance(center, p) < radius + clear)
            {
                return true;
            }
        }

        return false;
    }

    private bool NearPlant(Vec2 p, float distance)
    {
        foreach (PlantSpot spot in _plants)
        {
            if (Vec2.DistanceSquared(new Vec2(spot.Position.X, spot.Position.Z), p) < distance * distance)
            {
                return true;
            }
        }

        return false;
    }

    private void Add(PlantKind kind, Vec2 p, float size, Rng rng) => _plants.Add(new PlantSpot(kind, Round(Foot(p)), MathF.Round(size * 100f) / 100f, MathF.Round(rng.Range(0f, 360f))));

    /// <summary>Garden beds behind the houses that have open ground there, a few metres out from their back wall.</summary>
    private void PlacePlots(Rng rng)
    {
        foreach (Placement house in _plan.Houses)
        {
            if (_plots.Count >= 4)
            {
                break;
            }

            HouseKind kind = HouseKind.OfMesh(house.Mesh).Kind;
            if (kind == HouseKind.Fisher || kind == HouseKind.Barn)
            {
                continue;
            }

            // The door is on the house's local +z: the bed goes behind, on −z.
            (float s, float c) = MathF.SinCos(house.Yaw * MathF.PI / 180f);
            var back = new Vec2(-s, -c);
            Vec2 center = new Vec2(house.Position.X, house.Position.Z) + (back * ((kind.Width * 0.5f) + 3.2f));
            var plot = new GardenPlot(center, new Vec2(MathF.Min(kind.Length * 0.4f, 3f), 1.5f), house.Yaw);
            bool clear = InWalls(center, 7f);
            foreach (Vec2 corner in (ReadOnlySpan<Vec2>)[plot.At(-plot.HalfSize.X, -1.5f), plot.At(plot.HalfSize.X, -1.5f), plot.At(-plot.HalfSize.X, 1.5f), plot.At(plot.HalfSize.X, 1.5f)])
            {
                clear &= InWalls(corner, 5f) && Terrain.NormalAt(corner.X, corner.Y).Y > 0.93f;
                clear &= _lanes.PavedField(Foot(corner), Axes.Up) < -1.5f && _lanes.PathField(Foot(corner), Axes.Up) < -1f;
                foreach ((Vec2 other, float radius) in _houses)
                {
                    // Its own house stands behind it, by construction clear of it.
                    clear &= other == new Vec2(house.Position.X, house.Position.Z) || Vec2.Distance(other, corner) > radius + 0.8f;
                }
            }

            if (clear && rng.Value < 0.8f)
            {
                _plots.Add(plot);
            }
        }
    }

    /// <summary>Groves of trees on the slopes outside the walls, within the walkable ground, each a few trees about a middle.</summary>
    private void PlaceGroves(Rng rng)
    {
        int groves = 0;
        for (int attempt = 0; attempt < 600 && groves < 16; attempt++)
        {
            var middle = new Vec2(rng.Range(SiteLayout.WalkAreaMin.X, SiteLayout.WalkAreaMax.X), rng.Range(SiteLayout.WalkAreaMin.Y, SiteLayout.WalkAreaMax.Y));
            if (!InWalkArea(middle, 12f) || !OutsideWalls(middle, 16f) || !OpenGrass(middle, 6f))
            {
                continue;
            }

            groves++;
            bool pines = rng.Value < 0.45f;
            int trees = rng.Range(2, 5);
            for (int t = 0; t < trees; t++)
            {
                Vec2 p = middle + (rng.InsideUnitCircle * 9f);
                if (!OutsideWalls(p, 12f) || !OpenGrass(p, 3.5f) || NearPlant(p, 4.5f))
                {
                    continue;
                }

                PlantKind kind = pines ? (rng.Value < 0.85f ? PlantKind.UmbrellaPine : PlantKind.Cypress) : PlantKind.Broadleaf;
                float size = kind switch
                {
                    PlantKind.UmbrellaPine => rng.Range(8f, 11f),
                    PlantKind.Cypress => rng.Range(7f, 10f),
                    _ => rng.Range(6f, 8.5f),
                };
                Add(kind, p, size, rng);
            }
        }
    }

    /// <summary>A few trees in the gardens inside the walls: fruit trees and the odd cypress, clear of the houses and the streets.</summary>
    private void PlaceGardens(Rng rng)
    {
        int placed = 0;
        for (int attempt = 0; attempt < 400 && placed < 8; attempt++)
        {
            Vec2 p = new Vec2(1003f, 990f) + (rng.InsideUnitCircle * 75f);
            if (!InWalls(p, 7f) || !OpenGrass(p, 2.8f, 0.9f) || NearPlant(p, 7f))
            {
                continue;
            }

            bool cypress = rng.Value < 0.25f;
            Add(cypress ? PlantKind.Cypress : PlantKind.Broadleaf, p, cypress ? rng.Range(5.5f, 7f) : rng.Range(4.2f, 5.8f), rng);
            placed++;
        }
    }

    /// <summary>Bushes along the outer foot of the walls, on the cliff tops and in the gardens.</summary>
    private void PlaceBushes(Rng rng)
    {
        int placed = 0;
        for (int attempt = 0; attempt < 1500 && placed < 70; attempt++)
        {
            var p = new Vec2(rng.Range(SiteLayout.WalkAreaMin.X, SiteLayout.WalkAreaMax.X), rng.Range(SiteLayout.WalkAreaMin.Y, SiteLayout.WalkAreaMax.Y));
            bool byWall = OutsideWalls(p, 6f) && PlanGeometry.DistanceToOutline(p, SiteLayout.Ring) < 20f;
            bool inGarden = InWalls(p, 4f);
            bool offWall = PlanGeometry.DistanceToOutline(p, SiteLayout.Ring) > 5f;
            if (!(byWall || inGarden || rng.Value < 0.25f) || !offWall || !InWalkArea(p, 2f) || !OpenGrass(p, 1.6f, 0.78f) || NearPlant(p, 2.5f))
            {
                continue;
            }

            Add(PlantKind.Bush, p, rng.Range(0.8f, 1.8f), rng);
            placed++;
        }
    }

    /// <summary>Flowers in clumps at the feet of the houses and in the meadows, cabbages in rows in the beds.</summary>
    private void PlaceFlowers(Rng rng)
    {
        foreach ((Vec2 center, float radius) in _houses.Take(_plan.Houses.Count))
        {
            int clumps = rng.Range(1, 4);
            for (int k = 0; k < clumps; k++)
            {
                Vec2 at = center + (Unit(rng.InsideUnitCircle) * (radius + rng.Range(0.4f, 1.6f)));
                PlantKind kind = rng.Value < 0.5f ? PlantKind.Flowers : PlantKind.Poppies;
                for (int i = 0; i < 5; i++)
                {
                    Vec2 p = at + (rng.InsideUnitCircle * 1.1f);
                    Vec3 foot = Foot(p);
                    if (Cover.PavedField(foot, Axes.Up) < -0.3f && Cover.PathField(foot, Axes.Up) < -0.3f && !NearHouse(p, -0.3f))
                    {
                        Add(rng.Value < 0.25f ? PlantKind.Tuft : kind, p, rng.Range(0.35f, 0.55f), rng);
                    }
                }
            }
        }

        for (int attempt = 0; attempt < 400; attempt++)
        {
            var p = new Vec2(rng.Range(SiteLayout.WalkAreaMin.X, SiteLayout.WalkAreaMax.X), rng.Range(SiteLayout.WalkAreaMin.Y, SiteLayout.WalkAreaMax.Y));
            if (!InWalkArea(p, 2f) || !OpenGrass(p, 0.8f, 0.8f))
            {
                continue;
            }

            float r = rng.Value;
            Add(r < 0.5f ? PlantKind.Tuft : r < 0.8f ? PlantKind.Flowers : PlantKind.Poppies, p, rng.Range(0.3f, 0.5f), rng);
        }

        foreach (GardenPlot plot in _plots)
        {
            for (float across = -1f; across <= 1.01f; across += 0.65f)
            {
                for (float along = -plot.HalfSize.X + 0.4f; along <= plot.HalfSize.X - 0.3f; along += 0.7f)
                {
                    Vec2 p = plot.At(along, across);
                    _plants.Add(new PlantSpot(PlantKind.Cabbages, Round(Foot(p)), 0.45f, plot.Yaw));
                }
            }
        }
    }

    /// <summary>Boulders on the cliffs and the rocky point, and along the shore where the land meets the sea.</summary>
    private void PlaceRocks(Rng rng)
    {
        int placed = 0;
        for (int attempt = 0; attempt < 4000 && placed < 110; attempt++)
        {
            var p = new Vec2(rng.Range(SiteLayout.WalkAreaMin.X - 40f, SiteLayout.WalkAreaMax.X + 40f), rng.Range(SiteLayout.WalkAreaMin.Y - 10f, SiteLayout.WalkAreaMax.Y + 60f));
            Vec3 foot = Foot(p);
            Vec3 normal = Terrain.NormalAt(p.X, p.Y);
            bool cliff = Terrain.RockField(foot, normal) > 0.5f && foot.Y > 0.5f;
            bool shore = foot.Y is > -0.6f and < 1.6f;
            if (!(cliff || shore) || (InWalkArea(p, 0f) && !cliff && rng.Value < 0.5f))
            {
                continue;
            }

            // Off the quay, the harbour path, the houses and the walls.
            if (PlanGeometry.DistanceToSegment(p, SiteLayout.QuaySouth, SiteLayout.QuayNorth, out _) < SiteLayout.QuayWidth + 4f
                || Cover.PathField(foot, normal) > -2f || Cover.PavedField(foot, normal) > -2f || NearHouse(p, 3f)
                || PlanGeometry.DistanceToOutline(p, SiteLayout.Ring) < 7f || NearPlant(p, 2.5f)
                || PlanGeometry.DistanceToSegment(p, SiteLayout.MoatWest, SiteLayout.MoatEast, out _) < SiteLayout.MoatOuter + 2f)
            {
                continue;
            }

            float size = cliff ? rng.Range(0.7f, 2.6f) : rng.Range(0.4f, 1.4f);
            Add(PlantKind.Rock, p, size, rng);
            placed++;
        }
    }

    /// <summary>Woods beyond the walkable ground: on the neck and the mainland, thicker where the noise says, drawn as cards.</summary>
    private void PlaceWoods(Rng rng)
    {
        int placed = 0;
        for (int attempt = 0; attempt < 6000 && placed < 320; attempt++)
        {
            var p = new Vec2(rng.Range(560f, 1440f), rng.Range(300f, 1120f));
            if (InWalkArea(p, -25f))
            {
                continue;
            }

            float density = _woods.Fractal(p.X / 160f, p.Y / 160f, 3);
            if (density < 0.05f + (0.4f * rng.Value))
            {
                continue;
            }

            Vec3 foot = Foot(p);
            Vec3 normal = Terrain.NormalAt(p.X, p.Y);
            if (foot.Y < 4f || normal.Y < 0.8f || Terrain.KindAt(foot, normal) != GroundKind.Grass || Cover.PathField(foot, normal) > -4f
                || PlanGeometry.DistanceToPolyline(p, SiteLayout.Approach, out _, out _) < 8f)
            {
                continue;
            }

            bool pine = _woods.Sample((p.X / 90f) + 40f, p.Y / 90f) > 0f;
            Add(pine ? PlantKind.FarPine : PlantKind.FarBroadleaf, p, pine ? rng.Range(9f, 13f) : rng.Range(7f, 10f), rng);
            placed++;
        }
    }

    private static Vec2 Unit(Vec2 v) => v.LengthSquared() > 1e-6f ? Vec2.Normalize(v) : new Vec2(1f, 0f);

    private static Vec3 Round(Vec3 v) => new(MathF.Round(v.X * 100f) / 100f, MathF.Round(v.Y * 100f) / 100f, MathF.Round(v.Z * 100f) / 100f);
}
