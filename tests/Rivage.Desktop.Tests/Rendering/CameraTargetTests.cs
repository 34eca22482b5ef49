/*
 * Checks two rules of cameras: those of lower depth draw first, so a texture they fill can be
 * sampled in the same frame, and each draws only the layers in its mask. Both tests read the
 * centre pixel.
 */
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class CameraTargetTests
{
    [Fact]
    public void A_render_texture_camera_of_lower_depth_is_drawn_before_the_camera_that_samples_it()
    {
        using var window = new TestWindow();
        var target = new RenderTexture(64, 64);
        // Placed 50 m up, this camera has nothing in view, so its texture becomes one flat field
        // of the background colour.
        var mirror = window.AddCamera(new Vec3(0f, 50f, 0f), new Vec3(0f, 50f, 10f), depth: -1f);
        mirror.TargetTexture = target;
        mirror.BackgroundColor = new ColorRGBA(0f, 0.8f, 0.2f, 1f);
        window.AddCamera(Vec3.Zero, Axes.Forward);
        var screen = window.Material("rivage/unlit", ColorRGBA.White);
        screen.MainTexture = target;
        screen.SetTextureScale(Material.MainTextureProperty, Vec2.One);
        window.AddRenderer("screen", TestMeshes.Wall(), screen, new Vec3(0f, 0f, 3f), new Vec3(2f, 2f, 1f));

        // The very first frame already shows the texture's colour: it was drawn first.
        ColorRGBA centre = window.Render().GetPixel(160, 120);

        Assert.Equal(0f, centre.r, 0.02f);
        Assert.Equal(0.8f, centre.g, 0.02f);
        Assert.Equal(0.2f, centre.b, 0.02f);
    }

    [Fact]
    public void A_camera_draws_only_the_layers_of_its_culling_mask()
    {
        using var window = new TestWindow();
        var camera = window.AddCamera(Vec3.Zero, Axes.Forward);
        var wall = window.AddRenderer("wall", TestMeshes.Wall(), window.Material("rivage/unlit", ColorRGBA.White), new Vec3(0f, 0f, 3f), new Vec3(2f, 2f, 1f));
        wall.Object.Layer = 4;

        float seen = window.Render().GetPixel(160, 120).r;
        // Layer 4 is the bit 1 << 4 = 16, and the complement clears that bit alone. The wall was
        // seen in the render before, so black now can only come from the mask.
        camera.CullingMask = ~(1 << 4);
        float hidden = window.Render().GetPixel(160, 120).r;

        Assert.Equal(1f, seen, 0.01f);
        Assert.Equal(0f, hidden, 0.01f);
    }
}
