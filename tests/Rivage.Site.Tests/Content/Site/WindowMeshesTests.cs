using Rivage.Content.Site;
using Rivage.Engine.Rendering;
using Rivage.Site.Tests.Content.Meshes;

namespace Rivage.Site.Tests.Content.Site;

public class WindowMeshesTests
{
    public static TheoryData<string> Kinds => [.. WindowMeshes.Kinds.Select(k => k.Mesh)];

    /// <summary>
    /// Every lit pane lies over one of the house's openings, a hair in front of its face and facing
    /// out from its wall; the shutters lie flat on the wall beside the openings, within the wall's
    /// length and below its eaves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_lit_panes_cover_the_openings_and_the_shutters_lie_on_the_wall(string mesh)
    {
        HouseKind kind = HouseKind.All.Single(k => k.Mesh == mesh);
        IReadOnlyList<Vec3> windows = HouseMeshes.Windows(kind);
        float wall = kind.Width * 0.5f;
        Vec2 size = HouseMeshes.WindowSize;

        Mesh lit = WindowMeshes.LitWindows(kind);
        MeshChecks.AssertSound(lit);
        for (int i = 0; i < lit.Vertices.Length; i++)
        {
            Vec3 v = lit.Vertices[i];
            float side = MathF.Sign(v.Z);
            Assert.InRange(MathF.Abs(v.Z) - wall, 0.12f, 0.16f);
            Assert.Equal(side, lit.Normals[i].Z, 0.001f);
            Assert.Contains(windows, w => MathF.Sign(w.Z) == side && MathF.Abs(v.X - w.X) <= size.X * 0.5f && MathF.Abs(v.Y - w.Y) <= size.Y * 0.5f);
        }

        Mesh shutters = WindowMeshes.Shutters(kind);
        MeshChecks.AssertSound(shutters);
        foreach (Vec3 v in shutters.Vertices)
        {
            Assert.InRange(MathF.Abs(v.Z) - wall, -0.01f, 0.1f);
            Assert.InRange(MathF.Abs(v.X), 0f, kind.Length * 0.5f);
            Assert.InRange(v.Y, 0.5f, kind.WallHeight);
        }
    }
}
