/*
 * Samples the shared site plan against its terrain at chosen points: along the map's edges, beside
 * the curtain, round the towers, down the moat and along the quay. Ground heights come from either
 * the terrain's HeightAt or the SurfaceAt of TerrainMeshes, and the limits are in metres. The last
 * test treats each house as a circle, which makes its checks independent of the way the house is
 * turned.
 */
using Rivage.Content.Site;
using Rivage.Content.Terrain;

namespace Rivage.Site.Tests.Content.Site;

/// <summary>The site set on its ground: a headland in the sea, walls standing clear of the ground, water held where it should be, houses where there is room.</summary>
public class SitePlanTests
{
    private static readonly SitePlan Plan = SitePlan.Shared;

    private static SiteTerrain Ground => Plan.Terrain;

    [Fact]
    public void The_headland_rises_from_a_sea_that_reaches_every_edge_of_the_map()
    {
        // Each t gives one point on each of the four edges, so the whole border is sampled every
        // 50 m.
        for (float t = 0f; t <= SiteLayout.MapSize; t += 50f)
        {
            foreach ((float x, float z) in new[] { (t, 0f), (t, SiteLayout.MapSize), (0f, t), (SiteLayout.MapSize, t) })
            {
                Assert.True(Ground.HeightAt(x, z) < -1f, $"land at the edge of the map, ({x}, {z})");
            }
        }

        Assert.All(Plan.Towers, tower => Assert.True(Ground.HeightAt(tower.Position.X, tower.Position.Z) > 3f, $"{tower.Name} stands low"));
        Assert.True(Ground.HeightAt(SiteLayout.Promontory.X, SiteLayout.Promontory.Y) > Ground.HeightAt(SiteLayout.Gate.X, SiteLayout.Gate.Y) + 5f, "the point rises above the site");
    }

    [Fact]
    public void The_curtain_s_walk_way_stands_well_above_the_ground_on_both_sides_all_round()
    {
        // Only neighbouring points are joined, so the path must itself repeat its first point for
        // a closing stretch to be sampled.
        IReadOnlyList<Vec3> path = Plan.CurtainPath;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            for (float t = 0f; t <= 1f; t += 0.1f)
            {
                Vec3 p = Vec3.Lerp(path[i], path[i + 1], t);
                Vec3 d = Vec3.Normalize(path[i + 1] - path[i]);
                // The direction turned a quarter in plan and scaled to half the thickness plus 1,
                // which puts p + side and p - side a metre outside the curtain's two faces where
                // the walk is level.
                var side = new Vec3(d.Z, 0f, -d.X) * (FortMeshes.Curtain.Thickness * 0.5f + 1f);
                foreach (Vec3 q in new[] { p + side, p - side })
                {
                    Assert.True(p.Y - Ground.HeightAt(q.X, q.Z) > 4f, $"the walk at {p} is only {p.Y - Ground.HeightAt(q.X, q.Z)} m above the ground at {q}");
                }
            }
        }
    }

    [Fact]
    public void Every_tower_stands_on_level_ground_all_round_its_plinth_a_curtain_s_height_below_its_walk()
    {
        // Out to past the plinth of the largest tower the ground is level with the foot of the tower's
        // middle, so that the plinth shows the same all round rather than the ground cutting across it.
        foreach (Placement tower in Plan.Towers)
        {
            float foot = Ground.HeightAt(tower.Position.X, tower.Position.Z);
            // A tower's position is at the height of its walk, not its foot, so the difference
            // must be the curtain's height, or at most half a metre more.
            Assert.InRange(tower.Position.Y - foot, SiteLayout.CurtainHeight - 0.01f, SiteLayout.CurtainHeight + 0.5f);
            for (int k = 0; k < 32; k++)
            {
                (float s, float c) = MathF.SinCos(k * MathF.Tau / 32f);
                // Three rings of 32 directions, one every 11.25 degrees, give 96 samples a tower.
                foreach (float r in (ReadOnlySpan<float>)[4f, 5.5f, 7f])
                {
                    float g = TerrainMeshes.SurfaceAt(Ground, tower.Position.X + (r * s), tower.Position.Z + (r * c));
                    Assert.True(MathF.Abs(g - foot) < 0.3f, $"the ground {r} m from {tower.Name} is at {g}, its foot at {foot}");
                }
            }
        }
    }

    [Fact]
    public void The_moat_and_the_harbour_hold_their_water()
    {
        // Over the middle of the ditch the water shows; its edge is tucked under the banks, which rise
        // above it all round.
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            Vec2 p = Vec2.Lerp(SiteLayout.MoatWest, SiteLayout.MoatEast, t);
            Assert.True(TerrainMeshes.SurfaceAt(Ground, p.X, p.Y) < SiteLayout.MoatWater - 0.5f, $"the moat is dry at {p}");
        }

        foreach (Vec3 v in WaterMeshes.Moat().Vertices)
        {
            Vec2 rim = new(v.X, v.Z);
            // A vertex this near the ditch's midpoint is not on the rim: the ground there must lie
            // below the water, as the loop above asserts, so the rim's check would contradict it.
            if (Vec2.Distance(rim, (SiteLayout.MoatWest + SiteLayout.MoatEast) * 0.5f) < 1f)
            {
                continue;
            }

            Assert.True(TerrainMeshes.SurfaceAt(Ground, rim.X, rim.Y) > SiteLayout.MoatWater + 0.3f, $"the moat spills at {rim}");
        }

        // Four metres out from the quay's front edge, where the bed must be more than 2 m below
        // zero.
        float front = SiteLayout.QuaySouth.X + (SiteLayout.QuayWidth * 0.5f) + 4f;
        for (float z = SiteLayout.QuaySouth.Y; z <= SiteLayout.QuayNorth.Y; z += 5f)
        {
            Assert.True(Ground.HeightAt(front, z) < -2f, $"boats ground in front of the quay at z = {z}");
            // On the other side of the quay's middle line the ground must be above the sea but not
            // rise through the quay's surface.
            Assert.InRange(Ground.HeightAt(SiteLayout.QuaySouth.X - 3f, z), 0.5f, SiteLayout.QuayLevel);
        }
    }

    [Fact]
    public void Houses_stand_inside_the_walls_apart_from_each_other_and_off_the_street()
    {
        // Houses with other names are in the plan too, or may be, and are not held to these rules.
        var inWalls = Plan.Houses.Where(h => h.Name.StartsWith("Maison_", StringComparison.Ordinal)).ToList();
        Assert.InRange(inWalls.Count, 10, 20);
        // Names must differ because the loop below tells a house from its neighbours by name; two
        // houses sharing one would never be compared.
        Assert.Equal(inWalls.Count, inWalls.Select(h => h.Name).Distinct().Count());
        foreach (Placement house in inWalls)
        {
            var p = new Vec2(house.Position.X, house.Position.Z);
            HouseKind kind = HouseKind.OfMesh(house.Mesh).Kind;
            // Half the footprint's diagonal, the circle that holds the house at any yaw: 8 m by 6
            // m gives 5 m.
            float radius = new Vec2(kind.Length, kind.Width).Length() * 0.5f;
            Assert.True(PlanGeometry.Inside(p, SiteLayout.Ring) && PlanGeometry.DistanceToOutline(p, SiteLayout.Ring) > radius + 2f, $"{house.Name} against the wall");
            // For a house 6 m wide the limit is 2.3 + 3 - 0.5 = 4.8 m from the street's line to
            // its centre.
            Assert.True(PlanGeometry.DistanceToPolyline(p, SiteLayout.Street, out _, out _) > 2.3f + (kind.Width * 0.5f) - 0.5f, $"{house.Name} on the street");
            // The house's origin may be sunk into the ground at its centre but not stand above it.
            Assert.True(Ground.HeightAt(p.X, p.Y) >= house.Position.Y, $"{house.Name} floats");
            foreach (Placement other in inWalls.Where(o => o.Name != house.Name))
            {
                HouseKind otherKind = HouseKind.OfMesh(other.Mesh).Kind;
                float gap = Vec2.Distance(p, new Vec2(other.Position.X, other.Position.Z));
                // Stricter than footprints not overlapping: the circles round the two houses must
                // not even touch.
                Assert.True(gap > radius + (new Vec2(otherKind.Length, otherKind.Width).Length() * 0.5f), $"{house.Name} overlaps {other.Name}");
            }
        }
    }
}
