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

        float sill = SitePlan.TowerRise + FortMeshes.Curtain.ParapetHeight, top = sill + FortMeshes.Curtain.MerlonHeight;
        float crenels = Average(tower, (v, n) => MathF.Abs(v.Y - sill) < 0.01f && n.Y > 0.9f);
        float merlons = Average(tower, (v, n) => MathF.Abs(v.Y - top) < 0.01f && n.Y > 0.9f);
        Assert.True(crenels < merlons * 0.9f, $"crenels {crenels}, merlons' tops {merlons}");

        float foot = Average(curtain, (v, _) => v.Y < Plan.GroundAt(v.X, v.Z) - 0.5f);
        float face = Average(curtain, (v, _) => v.Y > Plan.GroundAt(v.X, v.Z) + 4f);
        Assert.True(foot < face * 0.85f, $"the foot {foot}, up the face {face}");
    }

    private static float Average(Mesh mesh, Func<Vec3, Vec3, bool> where)
    {
        var picked = Enumerable.Range(0, mesh.VertexCount).Where(i => where(mesh.Vertices[i], mesh.Normals[i])).ToList();
        Assert.NotEmpty(picked);
        return picked.Average(i => (0.3f * mesh.Colors[i].r) + (0.59f * mesh.Colors[i].g) + (0.11f * mesh.Colors[i].b));
    }
}
