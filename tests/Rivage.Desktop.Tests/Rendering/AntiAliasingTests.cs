using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class AntiAliasingTests
{
    [Fact]
    public void Four_samples_blend_the_pixels_along_an_edge_and_none_leaves_them_hard()
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        var wall = window.AddRenderer("tilted wall", TestMeshes.Wall(), window.Material("rivage/unlit", ColorRGBA.White), new Vec3(0f, 0f, 4f), new Vec3(2f, 2f, 1f));
        wall.Transform.Rotation = Quat.CreateFromAxisAngle(Axes.Forward, 0.3f);

        window.Engine.Quality.AntiAliasing = 0;
        int hardEdge = PartlyCovered(window.Render());
        window.Engine.Quality.AntiAliasing = 4;
        int smoothEdge = PartlyCovered(window.Render());
        window.Engine.Quality.AntiAliasing = 0;
        int hardAgain = PartlyCovered(window.Render());

        Assert.Equal(0, hardEdge);
        Assert.True(smoothEdge > 50, $"{smoothEdge} blended pixels with 4 samples");
        Assert.Equal(0, hardAgain);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void A_render_texture_asking_for_samples_is_drawn_multisampled_and_resolved_for_sampling(int samples, bool blended)
    {
        using var window = new TestWindow();
        var target = new RenderTexture(320, 240) { AntiAliasing = samples, Smooth = false };
        var offscreen = window.AddCamera(new Vec3(0f, 100f, 0f), new Vec3(0f, 100f, 10f), depth: -1f);
        offscreen.TargetTexture = target;
        offscreen.CullingMask = 1 << 3;
        var tilted = window.AddRenderer("tilted wall", TestMeshes.Wall(), window.Material("rivage/unlit", ColorRGBA.White), new Vec3(0f, 100f, 4f), new Vec3(2f, 2f, 1f));
        tilted.Transform.Rotation = Quat.CreateFromAxisAngle(Axes.Forward, 0.3f);
        tilted.Object.Layer = 3;
        window.AddCamera(Vec3.Zero, Axes.Forward).CullingMask = 1;
        var screen = window.Material("rivage/unlit", ColorRGBA.White);
        screen.MainTexture = target;
        screen.SetTextureScale(Material.MainTextureProperty, Vec2.One);
        window.AddRenderer("screen", TestMeshes.Wall(), screen, new Vec3(0f, 0f, 1f), new Vec3(3f, 3f, 1f));

        int partly = PartlyCovered(window.Render());

        Assert.Equal(blended, partly > 50);
    }

    private static int PartlyCovered(ScreenPixels frame)
    {
        int n = 0;
        ReadOnlySpan<byte> rgba = frame.Rgba;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i] is > 10 and < 245)
            {
                n++;
            }
        }

        return n;
    }
}
