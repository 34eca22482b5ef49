using Rivage.Content.Meshes;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Meshes;

/// <summary>A curtain wall: walkable, crenellated at the spacing asked, outside out, founded below the ground.</summary>
public class CrenellatedWallTests
{
    private static readonly WallProfile Profile = new();

    [Theory]
    [InlineData(20f)]
    [InlineData(7.3f)]
    [InlineData(1f)]
    public void A_straight_run_has_a_walk_way_behind_a_parapet_and_as_many_merlons_as_fit(float length)
    {
        const float Walk = 10f;
        Mesh mesh = Wall([new(0f, Walk, 0f), new(0f, Walk, length)], static (x, _) => 2f + (0.1f * x));
        MeshChecks.AssertSound(mesh);
        var faces = MeshChecks.Faces(mesh).ToList();

        // Travelling along +z the outside is on the right, +x: the walk runs from the inner face to the parapet.
        float half = Profile.Thickness * 0.5f;
        var walk = faces.Where(f => f.Normal.Y > 0.99f && MathF.Abs(f.A.Y - Walk) < 1e-3f).SelectMany(f => new[] { f.A.X, f.B.X, f.C.X }).ToList();
        Assert.Equal(-half, walk.Min(), 3);
        Assert.Equal(half - Profile.ParapetThickness, walk.Max(), 3);
        Assert.True(Profile.WalkWidth >= 2.5f, "two can pass on the walk-way");

        float merlonTop = Walk + Profile.ParapetHeight + Profile.MerlonHeight;
        int merlons = faces.Count(f => f.Normal.Y > 0.99f && MathF.Abs(f.A.Y - merlonTop) < 1e-3f) / 2;
        int fit = (int)((length + Profile.CrenelWidth) / (Profile.MerlonWidth + Profile.CrenelWidth));
        Assert.Equal(fit, merlons);

        // The outer face is the tall one; the foot is below the ground under any part of the wall.
        Assert.Contains(faces, f => f.Normal.X > 0.99f && MathF.Abs(f.A.X - half) < 1e-3f);
        Assert.True(mesh.Bounds.Min.Y <= 2f - (0.1f * half) - Profile.Footing + 1e-3f);
    }

    [Fact]
    public void A_closed_ring_faces_out_whichever_way_round_it_is_given()
    {
        Vec3[] square = [new(0f, 8f, 0f), new(30f, 8f, 0f), new(30f, 8f, 30f), new(0f, 8f, 30f)];
        var center = new Vec3(15f, 0f, 15f);
        foreach (Vec3[] ring in new[] { square, square.Reverse().ToArray() })
        {
            Mesh mesh = Wall(ring, static (_, _) => 3f, closed: true);
            MeshChecks.AssertSound(mesh);
            float outer = 15f + (Profile.Thickness * 0.5f);
            var outerFaces = MeshChecks.Faces(mesh)
                .Where(f => MathF.Abs(f.Normal.Y) < 0.01f && Outward(f.A, center) > outer - 1e-3f && Outward(f.B, center) > outer - 1e-3f && Outward(f.C, center) > outer - 1e-3f)
                .ToList();
            Assert.NotEmpty(outerFaces);
            Assert.All(outerFaces, f => Assert.True(Vec3.Dot(f.Normal, f.A - center) > 0f));
        }
    }

    [Fact]
    public void A_battered_wall_leans_out_at_its_foot_carries_a_course_under_its_walk_and_a_slit_in_each_merlon()
    {
        const float Walk = 10f, Ground = 2f, Length = 20f;
        var profile = Profile with { BatterReach = 0.6f, BatterHeight = 2f, CourseDepth = 0.12f, CourseHeight = 0.25f, CourseDrop = 0.6f };
        var builder = new MeshBuilder(2);
        CrenellatedWall.Add(builder, [new(0f, Walk, 0f), new(0f, Walk, Length)], profile, static (_, _) => Ground, slits: 1);
        Mesh mesh = builder.ToMesh("wall");
        MeshChecks.AssertSound(mesh);
        var faces = MeshChecks.Faces(mesh).ToList();
        float half = profile.Thickness * 0.5f;

        // The batter reaches out at the foundation and meets the upright face its height above the ground.
        var batter = faces.Where(f => f.Normal.X > 0.8f && f.Normal.Y > 0.05f && f.Normal.Y < 0.5f).ToList();
        Assert.NotEmpty(batter);
        Assert.Equal(half + profile.BatterReach, batter.Max(f => MathF.Max(f.A.X, MathF.Max(f.B.X, f.C.X))), 3);
        Assert.Equal(Ground - profile.Footing, batter.Min(f => MathF.Min(f.A.Y, MathF.Min(f.B.Y, f.C.Y))), 3);
        var upright = faces.Where(f => f.Normal.X > 0.99f && MathF.Abs(f.A.X - half) < 1e-3f).ToList();
        Assert.Equal(Ground + profile.BatterHeight, upright.Min(f => MathF.Min(f.A.Y, MathF.Min(f.B.Y, f.C.Y))), 3);

        // The course's top stands out from the face just under the walk.
        Assert.Contains(faces, f => f.Normal.Y > 0.99f && MathF.Abs(f.A.Y - (Walk - profile.CourseDrop)) < 1e-3f
            && MathF.Abs(MathF.Max(f.A.X, MathF.Max(f.B.X, f.C.X)) - (half + profile.CourseDepth)) < 1e-3f);

        // Each merlon has its slit on both faces, in the slits' own sub-mesh, half-way up it.
        int merlons = (int)((Length + profile.CrenelWidth) / (profile.MerlonWidth + profile.CrenelWidth));
        var slits = faces.Where(f => f.SubMesh == 1).ToList();
        Assert.Equal(merlons * 2 * 2, slits.Count);
        Assert.All(slits, f => Assert.InRange(f.A.Y, Walk + profile.ParapetHeight, Walk + profile.ParapetHeight + profile.MerlonHeight));
        Assert.Equal(slits.Count / 2, slits.Count(f => f.Normal.X > 0.99f));
    }

    private static float Outward(Vec3 p, Vec3 center) => MathF.Max(MathF.Abs(p.X - center.X), MathF.Abs(p.Z - center.Z));

    private static Mesh Wall(Vec3[] path, Func<float, float, float> ground, bool closed = false)
    {
        var builder = new MeshBuilder();
        CrenellatedWall.Add(builder, path, Profile, ground, closed);
        return builder.ToMesh("wall");
    }
}
