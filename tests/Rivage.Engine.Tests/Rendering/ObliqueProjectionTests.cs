using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Tests.Math;

namespace Rivage.Engine.Tests.Rendering;

public class ObliqueProjectionTests
{
    private static readonly Mat4 Perspective = Mat4.Perspective(60f, 16f / 9f, 0.3f, 1000f);

    /// <summary>
    /// Camera-space planes with the eye on their negative side: a wall ahead facing away, a floor
    /// below facing down (as a mirror camera sees its water), a tilted plane and a slanted one
    /// off to the side. Each is given by a point on it and its unit normal.
    /// </summary>
    public static TheoryData<Vec3, Vec3> Planes => new()
    {
        { new Vec3(0f, 0f, -5f), new Vec3(0f, 0f, -1f) },
        { new Vec3(0f, -2f, 0f), new Vec3(0f, -1f, 0f) },
        { new Vec3(0f, -2f, -4f), new Vec3(0f, -0.8f, -0.6f) },
        { new Vec3(1f, 0.5f, -3f), Vec3.Normalize(new Vec3(0.5f, 0.3f, -1f)) },
    };

    [Theory]
    [MemberData(nameof(Planes))]
    public void Points_of_the_plane_land_on_the_near_plane_and_points_behind_it_are_clipped(Vec3 onPlane, Vec3 normal)
    {
        Vec4 plane = new(normal, -Vec3.Dot(normal, onPlane));
        Mat4 oblique = Camera.ObliqueProjection(Perspective, plane);

        // Two directions along the plane, to walk over it.
        Vec3 along = Vec3.Normalize(Vec3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Axes.Right : Axes.Up));
        Vec3 across = Vec3.Cross(normal, along);
        int checkedPoints = 0;
        for (float u = -6f; u <= 6f; u += 1.5f)
        {
            for (float v = -6f; v <= 6f; v += 1.5f)
            {
                Vec3 p = onPlane + (along * u) + (across * v);
                if (p.Z > -0.5f)
                {
                    continue; // behind the eye: not in view whatever the plane
                }

                MathAssert.Near(-1f, NdcDepth(oblique, p), 2e-3f);
                Assert.True(NdcDepth(oblique, p - (normal * 0.5f)) < -1f, $"{p - (normal * 0.5f)} on the negative side is drawn");
                Assert.True(NdcDepth(oblique, p + (normal * 3f)) > -1f, $"{p + (normal * 3f)} on the kept side is clipped");
                checkedPoints++;
            }
        }

        Assert.True(checkedPoints > 20);
    }

    [Fact]
    public void A_plane_parallel_to_the_near_plane_only_moves_the_near_distance()
    {
        Mat4 oblique = Camera.ObliqueProjection(Perspective, new Vec4(0f, 0f, -1f, -5f));

        MathAssert.Near(-1f, NdcDepth(oblique, new Vec3(2f, 1f, -5f)), 1e-4f);
        MathAssert.Near(1f, NdcDepth(oblique, new Vec3(-3f, 2f, -1000f)), 1e-3f);
        Assert.Equal(Perspective.GetRow(0), oblique.GetRow(0));
        Assert.Equal(Perspective.GetRow(1), oblique.GetRow(1));
        Assert.Equal(Perspective.GetRow(3), oblique.GetRow(3));
    }

    [Fact]
    public void Without_a_matrix_to_make_the_projection_comes_back_unchanged()
    {
        // The far plane's own centre lies on z = −1000: no scale puts that plane at depth −1.
        Assert.Equal(Perspective, Camera.ObliqueProjection(Perspective, new Vec4(0f, 0f, 1f, 1000f)));
        Assert.Equal(Mat4.Zero, Camera.ObliqueProjection(Mat4.Zero, new Vec4(0f, -1f, 0f, -2f)));
    }

    [Fact]
    public void A_camera_makes_its_own_projection_oblique()
    {
        var engine = new TestEngine();
        Camera camera = engine.Loop.Scene.CreateObject("eye").AddComponent<Camera>();
        camera.Aspect = 1.5f;
        Vec4 plane = new(0f, -1f, 0f, -2f);

        Assert.Equal(Camera.ObliqueProjection(camera.ProjectionMatrix, plane), camera.ObliqueProjectionMatrix(plane));
    }

    private static float NdcDepth(Mat4 projection, Vec3 cameraSpace)
    {
        Vec4 clip = projection * new Vec4(cameraSpace, 1f);
        return clip.Z / clip.W;
    }
}
