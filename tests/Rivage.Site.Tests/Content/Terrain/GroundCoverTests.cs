using Rivage.Content.Site;
using Rivage.Content.Terrain;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Terrain;

/// <summary>The drawn ground: setts along the street and on the square, bare earth on the tracks and beds, grass between, darker by the walls.</summary>
public class GroundCoverTests
{
    private static readonly Lazy<Mesh[]> Quarters = new(() => TerrainMeshes.Build(SitePlan.Shared.Terrain, VegetationPlan.Shared.Cover, null));

    public static TheoryData<float, float, GroundKind> Places
    {
        get
        {
            // Halfway along a segment of the street, of the approach and of the track down to the quay.
            Vec2 street = Vec2.Lerp(SiteLayout.Street[1], SiteLayout.Street[2], 0.5f);
            Vec2 approach = Vec2.Lerp(SiteLayout.Approach[0], SiteLayout.Approach[1], 0.6f);
            Vec2 quay = Vec2.Lerp(SiteLayout.HarbourPath[1], SiteLayout.HarbourPath[2], 0.5f);
            return new()
            {
                { street.X, street.Y, GroundKind.Paved },
                { SiteLayout.Fountain.X, SiteLayout.Fountain.Y - 5f, GroundKind.Paved },
                { approach.X, approach.Y, GroundKind.Path },
                { quay.X, quay.Y, GroundKind.Path },
                { 1040f, 1010f, GroundKind.Grass },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void The_ground_at_a_place_is_what_it_should_be(float x, float z, GroundKind expected)
    {
        Assert.Equal(expected, KindAt(x, z));
    }

    [Fact]
    public void The_beds_are_bare_earth_in_the_drawn_ground()
    {
        Assert.All(VegetationPlan.Shared.Plots, plot => Assert.Equal(GroundKind.Path, KindAt(plot.Center.X, plot.Center.Y)));
    }

    [Fact]
    public void The_ground_is_darker_at_the_foot_of_the_curtain_than_in_the_open()
    {
        Mesh[] shaded = SiteGround.Quarters(SitePlan.Shared, VegetationPlan.Shared, [FortMeshes.CurtainWall(SitePlan.Shared)]);

        // Inside the wall between its first two towers, at its foot and twenty metres in.
        Vec2 a = SiteLayout.Ring[1], b = SiteLayout.Ring[2];
        Vec2 middle = (a + b) * 0.5f, inward = Vec2.Normalize(new Vec2(-(b - a).Y, (b - a).X));
        float foot = ColourNear(shaded, middle + (inward * 2.2f)), open = ColourNear(shaded, middle + (inward * 20f));
        Assert.True(foot < open - 0.05f, $"at the foot of the wall {foot}, in the open {open}");
    }

    /// <summary>The sub-mesh of the drawn triangle over (x, z).</summary>
    private static GroundKind KindAt(float x, float z)
    {
        foreach (Mesh quarter in Quarters.Value)
        {
            Vec3[] v = quarter.Vertices;
            for (int s = 0; s < quarter.SubMeshCount; s++)
            {
                int[] t = quarter.GetTriangles(s);
                for (int k = 0; k < t.Length; k += 3)
                {
                    if (Covers(v[t[k]], v[t[k + 1]], v[t[k + 2]], x, z))
                    {
                        return (GroundKind)s;
                    }
                }
            }
        }

        throw new InvalidOperationException($"no ground at ({x}, {z})");
    }

    /// <summary>The red of the vertex of the quarters nearest p, over the grass and earth.</summary>
    private static float ColourNear(Mesh[] quarters, Vec2 p)
    {
        float best = float.MaxValue, red = 0f;
        foreach (Mesh quarter in quarters)
        {
            for (int i = 0; i < quarter.VertexCount; i++)
            {
                float d = Vec2.DistanceSquared(new Vec2(quarter.Vertices[i].X, quarter.Vertices[i].Z), p);
                if (d < best)
                {
                    best = d;
                    red = quarter.Colors[i].r;
                }
            }
        }

        return red;
    }

    private static bool Covers(Vec3 a, Vec3 b, Vec3 c, float x, float z)
    {
        float Side(Vec3 p, Vec3 q) => ((q.X - p.X) * (z - p.Z)) - ((q.Z - p.Z) * (x - p.X));
        float d1 = Side(a, b), d2 = Side(b, c), d3 = Side(c, a);
        return !((d1 < 0f || d2 < 0f || d3 < 0f) && (d1 > 0f || d2 > 0f || d3 > 0f));
    }
}
