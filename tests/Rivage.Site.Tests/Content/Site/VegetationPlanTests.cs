/*
 * Checks the shared vegetation plan against the site plan it grows on, then the meshes made from
 * it. The cover's paved and path fields are read by sign: zero or more on the surface, negative
 * off it. Trees must therefore score well below zero, while garden beds must reach it.
 * Repeatability is tested by building a second plan from the same site and comparing the resulting
 * meshes.
 */
using Rivage.Content.Site;
using Rivage.Content.Terrain;
using Rivage.Engine.Math;
using Rivage.Site.Tests.Content.Meshes;

namespace Rivage.Site.Tests.Content.Site;

/// <summary>What grows on the site grows where there is room for it, and looks the same every run.</summary>
public class VegetationPlanTests
{
    private static readonly VegetationPlan Plan = VegetationPlan.Shared;

    [Fact]
    public void Trees_bushes_and_boulders_stand_off_the_streets_tracks_houses_and_walls()
    {
        // These make sure the kinds named are present, as the loop below would pass without a
        // single plant.
        Assert.Contains(Plan.Plants, p => p.Kind == PlantKind.Broadleaf && PlanGeometry.Inside(Flat(p), SiteLayout.Ring));
        Assert.Contains(Plan.Plants, p => p.Kind == PlantKind.UmbrellaPine);
        Assert.Contains(Plan.Plants, p => p.Kind == PlantKind.Rock);
        Assert.Contains(Plan.Plants, p => p.Kind == PlantKind.FarPine && !InWalkArea(Flat(p)));
        // Far pines and cabbages are left out; cabbages grow in the beds, which count as bare
        // earth and would fail the path check.
        foreach (PlantSpot p in Plan.Plants.Where(p => p.Kind is PlantKind.Broadleaf or PlantKind.UmbrellaPine or PlantKind.Cypress or PlantKind.Bush or PlantKind.Rock))
        {
            Vec2 at = Flat(p);
            string what = $"{p.Kind} at {at}";
            Assert.True(Plan.Cover.PavedField(p.Position, Axes.Up) < -1f && Plan.Cover.PathField(p.Position, Axes.Up) < -1f, $"{what} stands on a street or a track");
            Assert.True(PlanGeometry.DistanceToOutline(at, SiteLayout.Ring) > 4f, $"{what} stands against the curtain");
            // Measured from the line down the middle of the moat, so MoatOuter acts as a
            // half-width.
            Assert.True(PlanGeometry.DistanceToSegment(at, SiteLayout.MoatWest, SiteLayout.MoatEast, out _) > SiteLayout.MoatOuter, $"{what} stands in the moat");
            foreach (Placement house in SitePlan.Shared.Houses)
            {
                HouseKind kind = HouseKind.OfMesh(house.Mesh).Kind;
                Assert.True(Vec2.Distance(at, new Vec2(house.Position.X, house.Position.Z)) > kind.Width * 0.5f, $"{what} stands in {house.Name}");
            }

            // Each plant's height must match the terrain's surface to 2 cm, so that none floats or
            // sinks.
            Assert.Equal(TerrainMeshes.SurfaceAt(SitePlan.Shared.Terrain, at.X, at.Y), p.Position.Y, 0.02f);
        }
    }

    [Fact]
    public void Garden_beds_are_dug_into_the_ground_and_planted_in_rows()
    {
        Assert.NotEmpty(Plan.Plots);
        foreach (GardenPlot plot in Plan.Plots)
        {
            var middle = new Vec3(plot.Center.X, 0f, plot.Center.Y);
            Assert.True(Plan.Cover.PathField(middle, Axes.Up) >= 0f, $"the bed at {plot.Center} is not bare earth");
            // Cabbages count for a bed when Inside gives zero or more, its edge included; six is
            // the least that passes.
            Assert.True(Plan.Plants.Count(p => p.Kind == PlantKind.Cabbages && plot.Inside(Flat(p)) >= 0f) >= 6, $"the bed at {plot.Center} is not planted");
        }
    }

    [Fact]
    public void The_plants_meshes_are_sound_modest_and_the_same_every_run()
    {
        (var solid, var cards) = PlantMeshes.Build(Plan, SitePlan.Shared.Terrain);
        (var solidAgain, var cardsAgain) = PlantMeshes.Build(new VegetationPlan(SitePlan.Shared), SitePlan.Shared.Terrain);

        MeshChecks.AssertSound(solid);
        MeshChecks.AssertSound(cards);
        // Compared vertex by vertex and in order, so a plan that yields the same plants in another
        // sequence could fail too.
        Assert.Equal(solid.Vertices, solidAgain.Vertices);
        Assert.Equal(cards.Vertices, cardsAgain.Vertices);
        Assert.Equal(cards.Triangles, cardsAgain.Triangles);

        // Everything that grows, drawn whole near and as cards far, stays within a modest count.
        Assert.InRange(solid.TriangleCount + cards.TriangleCount, 1000, 32000);
    }

    /// <summary>
    /// The plan's Y is the world's z, here and in InWalkArea below.
    /// </summary>
    private static Vec2 Flat(PlantSpot p) => new(p.Position.X, p.Position.Z);

    private static bool InWalkArea(Vec2 p) =>
        p.X >= SiteLayout.WalkAreaMin.X && p.X <= SiteLayout.WalkAreaMax.X && p.Y >= SiteLayout.WalkAreaMin.Y && p.Y <= SiteLayout.WalkAreaMax.Y;
}
