/*
 * Builds boxes, cylinders, rings, cones, roofs and ribbons and judges them by their geometry.
 * MeshChecks.Faces gives each triangle the normal of its winding, which is compared with a
 * direction known beforehand, such as away from a centre or an axis, or up. Where
 * MeshChecks.AssertSound runs as well, it ties the stored vertex normals to that same winding.
 * Sub-mesh numbers keep parts of one mesh apart when different rules apply to them.
 */
using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Meshes;

/// <summary>The basic shapes face outwards (or inwards when asked) and are sound.</summary>
public class ShapesTests
{
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, true)]
    [InlineData(37f, 4f, 0.5f, 9f, true)]
    [InlineData(-120f, 0.3f, 6f, 0.3f, false)]
    public void A_box_winds_every_face_counter_clockwise_seen_from_outside(float yaw, float x, float y, float z, bool bottom)
    {
        var center = new Vec3(3f, -2f, 7f);
        var builder = new MeshBuilder();
        Box.Add(builder, center, new Vec3(x, y, z), yaw, bottom);
        Mesh mesh = builder.ToMesh("box");

        MeshChecks.AssertSound(mesh);
        var faces = MeshChecks.Faces(mesh).ToList();
        Assert.Equal(bottom ? 12 : 10, faces.Count);
        // A box is convex about its centre, so a face looks outward when its normal leans the same
        // way as the line from the centre to the face's middle.
        Assert.All(faces, f => Assert.True(Vec3.Dot(f.Normal, ((f.A + f.B + f.C) / 3f) - center) > 0f, $"a face of normal {f.Normal} faces in"));
        Assert.Equal(bottom, faces.Any(f => f.Normal.Y < -0.99f));
    }

    [Fact]
    public void Round_shapes_face_away_from_their_axis_and_a_ring_s_inner_face_towards_it()
    {
        var foot = new Vec3(10f, 1f, -4f);
        var builder = new MeshBuilder(4);
        Cylinder.Add(builder, foot, 3f, 2f, 5f, 12, top: true, bottom: true);
        builder.SubMesh = 1;
        Cylinder.Add(builder, foot, 1.5f, 1.5f, 5f, 12, top: false, facingIn: true);
        builder.SubMesh = 2;
        Cone.Add(builder, foot + (Axes.Up * 5f), 3.5f, 4f, 12, underside: true);
        builder.SubMesh = 3;
        Cylinder.Ring(builder, foot, 3f, 3.4f, 12, facingDown: true);
        Cylinder.Ring(builder, foot + (Axes.Up * 5f), 1.5f, 2f, 12);
        Mesh mesh = builder.ToMesh("round");

        MeshChecks.AssertSound(mesh);
        foreach ((Vec3 a, Vec3 b, Vec3 c, Vec3 normal, int subMesh) in MeshChecks.Faces(mesh))
        {
            Vec3 middle = (a + b + c) / 3f;
            var radial = new Vec3(middle.X - foot.X, 0f, middle.Z - foot.Z);
            bool side = MathF.Abs(normal.Y) < 0.99f;
            if (side)
            {
                // The radial has no height, so the tilt of a tapering side does not count, only
                // its horizontal lean, which is reversed for the inner wall in sub-mesh 1.
                Assert.True(Vec3.Dot(normal, radial) * (subMesh == 1 ? -1f : 1f) > 0f, $"sub-mesh {subMesh}: a side faces the wrong way");
            }
            else
            {
                // Discs face up at the tops and down at the bottoms and under the cone's rim.
                bool low = middle.Y < foot.Y + 0.01f || (subMesh == 2 && middle.Y < foot.Y + 5.01f);
                // At y = 6 the cylinder's top and the upper ring look up while the cone's
                // underside looks down, so height alone cannot settle it.
                Assert.Equal(low, normal.Y < 0f);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_upright_timber_takes_its_texture_up_its_sides_and_a_plain_box_along_them(bool grainUp)
    {
        var builder = new MeshBuilder();
        Box.Add(builder, new Vec3(0f, 1.5f, 0f), new Vec3(0.2f, 3f, 0.2f), 30f, bottom: false, grainUp: grainUp);
        Mesh mesh = builder.ToMesh("post");

        var sides = Enumerable.Range(0, mesh.VertexCount).Where(i => MathF.Abs(mesh.Normals[i].Y) < 0.01f).ToList();
        // The spans cover all four sides together, so each side must use the same stretch of
        // texture, at one unit per metre; the top is left out because its mapping would blur the
        // result.
        float uSpan = sides.Max(i => mesh.Uv[i].X) - sides.Min(i => mesh.Uv[i].X);
        float vSpan = sides.Max(i => mesh.Uv[i].Y) - sides.Min(i => mesh.Uv[i].Y);
        Assert.Equal(grainUp ? (3f, 0.2f) : (0.2f, 3f), (MathF.Round(uSpan, 3), MathF.Round(vSpan, 3)));
    }

    [Fact]
    public void A_roof_sheds_water_both_ways_from_its_ridge_and_closes_its_gables()
    {
        var builder = new MeshBuilder(2);
        Roof.Add(builder, new Vec3(0f, 4f, 0f), 8f, 5f, 3f, 30f, 0, 1, overhang: 0.5f);
        Mesh mesh = builder.ToMesh("roof");
        MeshChecks.AssertSound(mesh);

        Vec3 along = Vec3.Transform(Axes.Right, Rotation.AngleAxis(30f, Axes.Up));
        var faces = MeshChecks.Faces(mesh).ToList();
        var gables = faces.Where(f => f.SubMesh == 1).ToList();
        Assert.Equal(2, gables.Count);
        // The roof stands over the origin, so a level normal that agrees with the gable's own
        // position faces out; being parallel to the turned ridge shows that the yaw was applied.
        Assert.All(gables, g => Assert.True(Vec3.Dot(g.Normal, (g.A + g.B + g.C) / 3f) > 0f && MathF.Abs(Vec3.Dot(g.Normal, along)) > 0.99f));

        // Each slope is there twice: its top facing up and out, its underside facing down and in.
        var slopes = faces.Where(f => f.SubMesh == 0).ToList();
        // Two slopes, two faces each, two triangles to a face.
        Assert.Equal(8, slopes.Count);
        Assert.Equal(4, slopes.Count(f => f.Normal.Y > 0.5f && Vec3.Dot(new Vec3(f.Normal.X, 0f, f.Normal.Z), (f.A + f.B + f.C) / 3f) > 0f));
        Assert.Equal(4, slopes.Count(f => f.Normal.Y < -0.5f));
        // The ridge stands at the base height plus the rise, 4 + 3.
        Assert.Equal(7f, mesh.Bounds.Max.Y, 3);
    }

    [Fact]
    public void A_ribbon_lies_just_above_sloping_ground_facing_up_and_turns_its_corners()
    {
        static float Ground(float x, float z) => (0.3f * x) + (0.02f * z * z);
        var builder = new MeshBuilder();
        Vec2[] line = [new(0f, 0f), new(10f, 4f), new(12f, 20f)];
        Ribbon.Add(builder, line, 3f, Ground, lift: 0.1f, step: 1f);
        Mesh mesh = builder.ToMesh("ribbon");

        MeshChecks.AssertSound(mesh);
        Assert.All(mesh.Vertices, p => Assert.Equal(Ground(p.X, p.Z) + 0.1f, p.Y, 3));
        Assert.All(MeshChecks.Faces(mesh), f => Assert.True(f.Normal.Y > 0.5f));

        // Mitred: across the corner the strip keeps its width measured square to each leg.
        Vec3[] v = mesh.Vertices;
        // Vertices come in pairs across the strip, measured here on the plan. The legs turn by
        // about 61°, so the mitred pair is 3 / cos(30.5°), about 3.48 m, apart, while a square cut
        // gives 3 m.
        Assert.All(Enumerable.Range(0, v.Length / 2), r => Assert.InRange(Vec2.Distance(new(v[2 * r].X, v[2 * r].Z), new(v[(2 * r) + 1].X, v[(2 * r) + 1].Z)), 3f - 1e-3f, 4.3f));
    }
}
