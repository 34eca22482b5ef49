using System.Collections.Concurrent;
using Rivage.Content.Meshes;
using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Content.Terrain;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.Tests.Content.Occlusion;

/// <summary>
/// The occlusion shapes of the site lie inside what is drawn: seen from anywhere about them, a
/// point of a shape is always behind a drawn face, or the shape would hide what stands in view.
/// </summary>
public class SiteOccluderTests(SiteOccluderWorld world) : IClassFixture<SiteOccluderWorld>
{
    /// <summary>How far off the eyes stand from the points they look at, and how far past a point a drawn face may be met (rounding).</summary>
    private const float EyeDistance = 15f, Slack = 0.03f;

    /// <summary>Points on each shape's faces, about this far apart.</summary>
    private const float Spacing = 2.5f;

    public static TheoryData<string> Kinds => ["curtain", "towers", "gatehouse", "bridge", "keep", "houses", "house feet"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_point_of_a_shape_is_behind_a_drawn_face_from_all_round(string kind)
    {
        List<OcclusionShape> shapes = [.. world.Scene.Occluders.Where(o => Kind(o.Object) == kind)];
        Assert.NotEmpty(shapes);
        Vec3[] directions = Directions();
        OcclusionScene drawn = kind is "house feet" or "bridge" ? world.Everything : world.Solid;
        var points = new List<(string Name, Vec3 At, Vec3 Facing)>();
        foreach (OcclusionShape shape in shapes)
        {
            Mat4 toWorld = shape.Transform.LocalToWorld;
            foreach ((Vec3 p, Vec3 n) in SamplePoints(shape.Shape!, Spacing))
            {
                points.Add((shape.Object.Name, toWorld.MultiplyPoint(p), toWorld.MultiplyVector(n)));
            }
        }

        var seen = new ConcurrentBag<string>();
        Parallel.ForEach(points, point =>
        {
            // Under the drawn ground, a point is behind the ground from any eye above it.
            if (point.At.Y < Ground(point.At) - 0.01f)
            {
                return;
            }

            foreach (Vec3 d in directions)
            {
                // From the side the face looks to, and from above the ground: an eye stands nowhere else.
                Vec3 eye = point.At + (d * EyeDistance);
                if (Vec3.Dot(d, point.Facing) < 0.15f || eye.Y < Ground(eye))
                {
                    continue;
                }

                if (!drawn.Meets(eye, point.At, Slack))
                {
                    seen.Add($"{point.Name} at {point.At} from {d}");
                    return;
                }
            }
        });

        Assert.True(seen.IsEmpty, $"{seen.Count} of {points.Count} points show:\n" + string.Join("\n", seen.Take(12)));
    }

    [Fact]
    public void The_ground_shape_lies_under_the_drawn_ground_where_that_is_drawn()
    {
        SiteTerrain terrain = SitePlan.Shared.Terrain;
        var shapes = world.Scene.Occluders.Where(o => Kind(o.Object) == "ground").Select(o => o.Shape!).ToList();
        Assert.NotEmpty(shapes);
        var seen = new ConcurrentBag<string>();
        int points = 0;
        Parallel.ForEach(shapes, shape =>
        {
            // Denser than the drawn ground's finest cells, and out of step with them.
            foreach ((Vec3 p, _) in SamplePoints(shape, 1.3f))
            {
                Interlocked.Increment(ref points);
                float drawn = TerrainMeshes.SurfaceAt(terrain, p.X, p.Z);
                if (p.Y > drawn - 0.01f || drawn < TerrainMeshes.HiddenUnderTheSea)
                {
                    seen.Add($"{shape.Name} at {p}: the drawn ground is at {drawn}");
                }
            }
        });

        Assert.True(seen.IsEmpty, $"{seen.Count} of {points} points stand out:\n" + string.Join("\n", seen.Take(12)));
    }

    [Fact]
    public void Every_shape_is_a_registered_asset_on_the_layer_of_what_it_lies_in()
    {
        var byKind = world.Scene.Occluders.GroupBy(o => Kind(o.Object)).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(SitePlan.Shared.CurtainPath.Count - 1, byKind["curtain"].Count);
        Assert.Equal(SitePlan.Shared.Towers.Count, byKind["towers"].Count);
        Assert.Single(byKind["gatehouse"]);
        Assert.Single(byKind["bridge"]);
        Assert.Single(byKind["keep"]);
        Assert.Equal(SitePlan.Shared.Houses.Count, byKind["houses"].Count);
        Assert.Equal(SitePlan.Shared.Houses.Count, byKind["house feet"].Count);

        // The ground is shaped under the town, the approach and the harbour, not far out at sea.
        var pieces = byKind["ground"].Select(o => o.Shape!.Bounds).ToList();
        foreach (Vec2 p in (Vec2[])[SiteLayout.KeepCenter, SiteLayout.Start, SiteLayout.QuaySouth])
        {
            Assert.Contains(pieces, b => p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Z && p.Y <= b.Max.Z);
        }

        Assert.DoesNotContain(pieces, b => b.Min.X < 1f && b.Min.Z > 1900f);
        foreach (OcclusionShape shape in world.Scene.Occluders)
        {
            Assert.NotNull(shape.Shape);
            Assert.True(world.Engine.Assets.TryGetName(shape.Shape, out string? name), $"{shape.Object.Name}: its shape is not an asset");
            Assert.Equal(shape.Shape.Name, name);
            Assert.InRange(shape.Shape.TriangleCount, 2, Kind(shape.Object) == "ground" ? 2 * (GroundOccluders.CellsPerPiece + 1) * (GroundOccluders.CellsPerPiece + 1) : 160);
            int expected = Kind(shape.Object) switch
            {
                "curtain" or "towers" or "gatehouse" => SiteLayers.Walls,
                "ground" => SiteLayers.Ground,
                "house feet" or "bridge" => SiteLayers.Props,
                _ => SiteLayers.Town,
            };
            Assert.Equal(expected, shape.Object.Layer);
            if (expected != SiteLayers.Ground)
            {
                Assert.True(IsClosed(shape.Shape), $"{shape.Shape.Name} has an edge with no face beyond it");
            }
        }
    }

    /// <summary>
    /// Whether every edge of <paramref name="mesh"/> has faces on both sides, corners matched by
    /// position: a shape is trusted to hide only within its outline, and an edge that another
    /// face only touches (a corner in the middle of it) would show as an outline across the shape.
    /// </summary>
    private static bool IsClosed(Mesh mesh)
    {
        var edges = new Dictionary<(Vec3, Vec3), int>();
        Vec3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                Vec3 p = v[t[i + k]], q = v[t[i + ((k + 1) % 3)]];
                (Vec3, Vec3) key = p.X < q.X || (p.X == q.X && (p.Y < q.Y || (p.Y == q.Y && p.Z < q.Z))) ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        return edges.Values.All(n => n >= 2);
    }

    private static float Ground(Vec3 p) => TerrainMeshes.SurfaceAt(SitePlan.Shared.Terrain, p.X, p.Z);

    private static string Kind(SceneObject obj) => obj.Name switch
    {
        "Porte" => "gatehouse",
        "Donjon" => "keep",
        SiteScene.FacadeName => "house feet",
        SiteScene.DrawbridgeName => "bridge",
        _ when obj.Name.StartsWith("Tour_", StringComparison.Ordinal) => "towers",
        _ when obj.Name.StartsWith("Noyau_", StringComparison.Ordinal) => "curtain",
        _ when obj.Name.StartsWith("Masque_sol_", StringComparison.Ordinal) => "ground",
        _ => "houses",
    };

    /// <summary>Round the horizon, from above at two heights, and from straight overhead.</summary>
    private static Vec3[] Directions()
    {
        var directions = new List<Vec3> { Axes.Up };
        foreach (float elevation in (ReadOnlySpan<float>)[0f, 30f, 60f])
        {
            for (int i = 0; i < 8; i++)
            {
                (float s, float c) = MathF.SinCos((i * 45f + 10f) * MathF.PI / 180f);
                (float up, float flat) = MathF.SinCos(elevation * MathF.PI / 180f);
                directions.Add(new Vec3(s * flat, up, c * flat));
            }
        }

        return [.. directions];
    }

    /// <summary>Points spread over every triangle of <paramref name="mesh"/>, its corners included, each with the way its face looks.</summary>
    private static IEnumerable<(Vec3 At, Vec3 Facing)> SamplePoints(Mesh mesh, float spacing)
    {
        Vec3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vec3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            float longest = MathF.Max(Vec3.Distance(a, b), MathF.Max(Vec3.Distance(b, c), Vec3.Distance(c, a)));
            int n = int.Max(1, (int)MathF.Ceiling(longest / spacing));
            Vec3 facing = VectorMath.SafeNormalize(Vec3.Cross(c - a, b - a));
            for (int j = 0; j <= n; j++)
            {
                for (int k = 0; j + k <= n; k++)
                {
                    yield return (a + ((b - a) * ((float)j / n)) + ((c - a) * ((float)k / n)), facing);
                }
            }
        }
    }
}
