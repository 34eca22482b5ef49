/*
 * Checks what ends up in the centre pixel when surfaces overlap: see-through walls must blend by
 * distance and not by the order they were added, and inverted culling must swap which faces are
 * drawn.
 */
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class DrawOrderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void See_through_surfaces_blend_from_the_farthest_to_the_nearest_whatever_order_they_were_added(bool nearFirst)
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        var red = window.Material("rivage/transparent", new ColorRGBA(1f, 0f, 0f, 0.5f));
        var blue = window.Material("rivage/transparent", new ColorRGBA(0f, 0f, 1f, 0.5f));
        // Full white ambient light lights both walls alike, so the two channels differ only
        // through the blending.
        window.Scene.Atmosphere.AmbientLight = ColorRGBA.White;
        var size = new Vec3(4f, 4f, 1f);
        if (nearFirst)
        {
            window.AddRenderer("near blue", TestMeshes.Wall(), blue, new Vec3(0f, 0f, 3f), size);
            window.AddRenderer("far red", TestMeshes.Wall(), red, new Vec3(0f, 0f, 6f), size);
        }
        else
        {
            window.AddRenderer("far red", TestMeshes.Wall(), red, new Vec3(0f, 0f, 6f), size);
            window.AddRenderer("near blue", TestMeshes.Wall(), blue, new Vec3(0f, 0f, 3f), size);
        }

        // Blending in the wrong order would swap the shares, leaving red at a half and blue at a
        // quarter, so both assertions would fail.
        ColorRGBA c = window.Render().GetPixel(160, 120);

        // Red over black, then blue over that: red keeps a quarter, blue gets half (of a fully lit surface on screen).
        Assert.Equal(0.25f * Shown.Lit(1f), c.r, 0.02f);
        Assert.Equal(0.5f * Shown.Lit(1f), c.b, 0.02f);
    }

    [Fact]
    public void Inverted_culling_shows_the_back_faces_instead_of_the_front_ones()
    {
        using var window = new TestWindow();
        var camera = window.AddCamera(Vec3.Zero, Axes.Forward);
        window.AddRenderer("front", TestMeshes.Wall(), window.Material("rivage/unlit", ColorRGBA.White), new Vec3(0f, 0f, 3f), new Vec3(2f, 2f, 1f));
        // The red wall stands behind the white one and is turned half round, so its back faces the
        // camera. Normal culling drops it.
        var back = window.AddRenderer("turned away", TestMeshes.Wall(), window.Material("rivage/unlit", ColorRGBA.Red), new Vec3(0f, 0f, 5f), new Vec3(8f, 8f, 1f));
        back.Transform.Rotation = Quat.CreateFromAxisAngle(Axes.Up, MathF.PI);

        ColorRGBA normal = window.Render().GetPixel(160, 120);
        // Merely switching culling off would not pass: the white wall is nearer and would still
        // cover the red one. Its front must really be dropped.
        camera.InvertCulling = true;
        ColorRGBA inverted = window.Render().GetPixel(160, 120);

        Assert.Equal(ColorRGBA.White, normal);
        Assert.Equal(ColorRGBA.Red, inverted);
    }
}
