/*
 * Compares the keep with the rest of the site plan by world height, and its door with the ground
 * and the lamps around it. Mesh bounds and the door's sill are relative to the placement, so the
 * placement's height is added before anything is compared.
 */
using Rivage.Content.Site;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Site.Tests.Content.Meshes;

namespace Rivage.Site.Tests.Content.Site;

/// <summary>The keep: the tallest mass of the site, its door opening onto the ground before it, its torches beside the door.</summary>
public class KeepMeshesTests
{
    private static readonly SitePlan Plan = SitePlan.Shared;

    [Fact]
    public void The_keep_stands_clear_over_every_tower_and_house()
    {
        Mesh keep = KeepMeshes.Build(Plan);
        MeshChecks.AssertSound(keep);
        float top = Plan.Keep.Position.Y + keep.Bounds.Max.Y;

        // Keyed by the mesh name a tower's placement carries; a tower in the plan with a name not
        // listed here makes the lookup below throw.
        var towers = new Dictionary<string, Mesh>
        {
            [SiteAssets.TowerLarge] = FortMeshes.Tower(SiteAssets.TowerLarge, 5.5f, roofed: false),
            [SiteAssets.TowerSmall] = FortMeshes.Tower(SiteAssets.TowerSmall, 4.2f, roofed: false),
            [SiteAssets.TowerRoofed] = FortMeshes.Tower(SiteAssets.TowerRoofed, 5f, roofed: true),
        };
        float others = Plan.Towers.Max(t => t.Position.Y + towers[t.Mesh].Bounds.Max.Y);
        foreach (Placement house in Plan.Houses)
        {
            (HouseKind kind, int look) = HouseKind.OfMesh(house.Mesh);
            others = MathF.Max(others, house.Position.Y + HouseMeshes.Build(kind, look).Bounds.Max.Y);
        }

        Assert.True(top > others + 8f, $"the keep's top at {top}, the next highest at {others}");
    }

    [Fact]
    public void The_keep_s_door_opens_onto_the_ground_with_a_torch_each_side_above_its_sill()
    {
        Placement keep = Plan.Keep;
        float sill = keep.Position.Y + KeepMeshes.DoorSill(Plan);
        // A point one metre out from the middle of the keep's local -z face, turned by the keep's
        // yaw into the world.
        Vec3 before = keep.Position + Vec3.Transform(new Vec3(0f, 0f, (-SiteLayout.KeepSize.Z * 0.5f) - 1f), Rotation.AngleAxis(keep.Yaw, Axes.Up));
        // The sill may lie 5 cm under the ground outside or up to 30 cm over it, a step that can
        // still be walked.
        Assert.InRange(sill - Plan.GroundAt(before.X, before.Z), -0.05f, 0.3f);

        LampSpot[] torches = [.. new LampPlan(Plan).Lamps.Where(l => l.Name.StartsWith("Torche_donjon", StringComparison.Ordinal))];
        Assert.Equal(2, torches.Length);
        // Both torches hang between 2 m above the sill and the height of the door's head.
        Assert.All(torches, t => Assert.InRange(t.Position.Y - sill, 2f, KeepMeshes.DoorSize.Y));
    }
}
