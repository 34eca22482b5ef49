/*
 * Builds tower and curtain meshes, lets FortShading.Apply bake shade into their vertex colours,
 * then compares the mean brightness of chosen groups of vertices. Each group is picked by a
 * condition on position and normal passed to Average, so the tests depend on where the mesh
 * builders place vertices. Apply has to run before any average is taken.
 */
using Rivage.Content.Site;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Site;

/// <summary>The walls' baked shade: the crenels darker than the merlons' tops, the curtain darker at its foot than up its face.</summary>
public class FortShadingTests
{
    private static readonly SitePlan Plan = SitePlan.Shared;

    [Fact]
    public void Between_the_merlons_and_at_the_foot_of_the_curtain_the_stone_is_darker()
    {
        Mesh tower = FortMeshes.Tower(SiteAssets.TowerSmall, 4.2f, roofed: false);
        Mesh curtain = FortMeshes.CurtainWall(Plan);
        FortShading.Apply([tower, curtain], Plan);

        // Tower heights are stacked from the walk: the parapet's top is the crenels' sill, and one
        // merlon higher is the merlons' top. Only faces turned up (n.Y over 0.9) count at either
        // height.
        float sill = SitePlan.TowerRise + FortMeshes.Curtain.ParapetHeight, top = sill + FortMeshes.Curtain.MerlonHeight;
        float crenels = Average(tower, (v, n) => MathF.Abs(v.Y - sill) < 0.01f && n.Y > 0.9f);
        float merlons = Average(tower, (v, n) => MathF.Abs(v.Y - top) < 0.01f && n.Y > 0.9f);
        Assert.True(crenels < merlons * 0.9f, $"crenels {crenels}, merlons' tops {merlons}");

        // The foot is the part sunk more than half a metre below the ground line, the face the
        // part over 4 m above it.
        float foot = Average(curtain, (v, _) => v.Y < Plan.GroundAt(v.X, v.Z) - 0.5f);
        float face = Average(curtain, (v, _) => v.Y > Plan.GroundAt(v.X, v.Z) + 4f);
        Assert.True(foot < face * 0.85f, $"the foot {foot}, up the face {face}");
    }

    [Theory]
    [InlineData(5.5f)]
    [InlineData(4.2f)]
    public void A_towers_wall_is_dark_under_its_corbels_and_light_again_a_metre_down(float radius)
    {
        Mesh tower = FortMeshes.Tower(SiteAssets.TowerSmall, radius, roofed: false);
        FortShading.Apply([tower], Plan);

        float floor = SitePlan.TowerRise;
        // A wall vertex has a nearly level normal and lies within a centimetre of the radius from
        // the tower's axis: for 5.5, a vertex at x 3.3, z 4.4 qualifies.
        bool OnWall(Vec3 v, Vec3 n) => MathF.Abs(n.Y) < 0.2f && MathF.Abs(MathF.Sqrt((v.X * v.X) + (v.Z * v.Z)) - radius) < 0.01f;
        float under = Average(tower, (v, n) => OnWall(v, n) && MathF.Abs(v.Y - floor) < 0.01f);
        float down = Average(tower, (v, n) => OnWall(v, n) && v.Y > 0f && v.Y < floor - 1f);
        // The floor of 0.75 keeps a wall that is dark all over from passing on the ratio alone.
        Assert.True(under < down * 0.9f && down > 0.75f, $"under the corbels {under}, a metre down {down}");
    }

    private static float Average(Mesh mesh, Func<Vec3, Vec3, bool> where)
    {
        var picked = Enumerable.Range(0, mesh.VertexCount).Where(i => where(mesh.Vertices[i], mesh.Normals[i])).ToList();
        // A condition that matches no vertex fails here, rather than as an exception from
        // averaging an empty list.
        Assert.NotEmpty(picked);
        return picked.Average(i => (0.3f * mesh.Colors[i].r) + (0.59f * mesh.Colors[i].g) + (0.11f * mesh.Colors[i].b));
    }
}
