/*
 * Places simple red shapes before a camera, overrides its projection or view matrix, and checks
 * both the draw count and the colour at chosen world points. The draw count shows what was culled;
 * the pixels show what was clipped or turned away. TestWindow.At takes the camera along with the
 * world point, so the matrices must be set before a frame is rendered and sampled.
 */
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

/// <summary>Cameras whose matrices are overridden are drawn, clipped and culled by those matrices exactly.</summary>
public sealed class ProjectionTests
{
    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_overridden_projection_decides_what_is_seen_and_culled(bool wide, int draws)
    {
        using var window = new TestWindow();
        Camera camera = window.AddCamera(Vec3.Zero, Axes.Forward);
        camera.FieldOfView = 20f;
        if (wide)
        {
            // The field of view stays at 20, so a cube that is drawn can only have been admitted
            // by this matrix. The camera's aspect is reused, leaving the angle as the meaningful
            // difference.
            camera.ProjectionMatrix = Mat4.Perspective(100f, camera.Aspect, 0.3f, 100f);
        }

        // 35 degrees off the axis: outside the camera's own 20-degree view, inside the override's.
        var side = new Vec3(3.5f, 0f, 5f);
        // Even the cube's nearest corner, at x = 3 and z = 5.5, is about 29 degrees off the axis,
        // so no part of it enters the narrow view.
        window.AddRenderer("side", TestMeshes.Cube(), window.Material("rivage/unlit", Red), side);

        var frame = window.Render();

        Assert.Equal(draws, window.Host.Renderer.DrawCalls);
        // Without the override the point lies off the picture, so there is no pixel to sample.
        if (wide)
        {
            Assert.Equal(1f, TestWindow.At(frame, camera, side).r, 0.01f);
        }
    }

    [Fact]
    public void An_oblique_projection_clips_at_its_plane_and_culls_what_lies_wholly_beyond_it()
    {
        using var window = new TestWindow();
        Camera camera = window.AddCamera(new Vec3(0f, 1f, -5f), new Vec3(0f, 1f, 0f));
        // The wall spans y = -1 to 3 and so crosses the plane: it must still be drawn, with its
        // lower part clipped.
        window.AddRenderer("wall", TestMeshes.Wall(), window.Material("rivage/unlit", Red), new Vec3(0f, 1f, 0f), new Vec3(4f, 4f, 1f));
        // Its top is at y = 0.25, wholly under the plane at 0.5, so culling should drop its draw:
        // two draws become one.
        window.AddRenderer("under", TestMeshes.Cube(), window.Material("rivage/unlit", Red), new Vec3(2.6f, 0f, -1f), new Vec3(0.5f, 0.5f, 0.5f));
        window.Render();
        // Read before the next render, which sets the counter again.
        int drawnWithout = window.Host.Renderer.DrawCalls;

        // Only what lies above the plane y = 0.5 is kept, as a mirror keeps what is above the water.
        camera.ProjectionMatrix = camera.ObliqueProjectionMatrix(CameraSpacePlane(camera, new Vec3(0f, 0.5f, 0f), Axes.Up));
        var frame = window.Render();

        Assert.Equal((2, 1), (drawnWithout, window.Host.Renderer.DrawCalls));
        Assert.Equal(1f, TestWindow.At(frame, camera, new Vec3(0f, 2f, 0f)).r, 0.01f);
        // The samples at y = 0.6 and 0.4 bracket the plane at 0.5, pinning the cut to within 0.1
        // m.
        Assert.Equal(1f, TestWindow.At(frame, camera, new Vec3(0f, 0.6f, 0f)).r, 0.01f);
        Assert.Equal(0f, TestWindow.At(frame, camera, new Vec3(0f, 0.4f, 0f)).r, 0.01f);
        Assert.Equal(0f, TestWindow.At(frame, camera, new Vec3(0f, -0.5f, 0f)).r, 0.01f);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_mirrored_view_shows_front_faces_only_with_inverted_culling(bool invert, float red)
    {
        using var window = new TestWindow();
        Camera camera = window.AddCamera(new Vec3(0f, 1f, -5f), new Vec3(0f, 1f, 0f));
        // Multiplied on the right, the scale acts on world positions before the view does, so the
        // wall at y = 1.5 appears at y = -1.5. A flip of one axis also reverses the winding of
        // triangles, which is why front faces get culled unless culling is inverted.
        camera.WorldToCameraMatrix = camera.WorldToCameraMatrix * Mat4.Scale(new Vec3(1f, -1f, 1f));
        camera.InvertCulling = invert;
        var wall = new Vec3(0f, 1.5f, 0f);
        window.AddRenderer("wall", TestMeshes.Wall(), window.Material("rivage/unlit", Red), wall);

        ColorRGBA seen = TestWindow.At(window.Render(), camera, wall);

        // The camera looks level from y = 1 and the picture is 240 high, so a mirrored wall must
        // land under 120.
        Assert.True(camera.WorldToScreenPoint(wall).Y < 120f, "the mirrored wall shows below the middle");
        Assert.Equal(red, seen.r, 0.01f);
    }

    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/>, in the camera's space.</summary>
    private static Vec4 CameraSpacePlane(Camera camera, Vec3 point, Vec3 normal)
    {
        Mat4 view = camera.WorldToCameraMatrix;
        // The point takes the view's translation and the normal does not, since a direction has no
        // position.
        Vec3 p = view.MultiplyPoint3x4(point), n = Vec3.Normalize(view.MultiplyVector(normal));
        // The fourth part makes dot(n, x) + w zero on the plane and positive on the side the
        // normal faces. For the plane at y = 0.5 and the level camera at y = 1, p.Y is -0.5 and w
        // is 0.5, so the camera itself is on the kept side.
        return new Vec4(n, -Vec3.Dot(p, n));
    }
}
