/*
 * Compares a frame drawn at full render scale with one at half scale, region by region. The left
 * strip holds a square drawn in 3D and the right strip holds interface text, so the first may
 * change a little and the second not at all. Finally the scale returns to 1 and the whole frame
 * must match the first again.
 */
using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class RenderScaleTests
{
    [Fact]
    public void The_3D_drawn_at_half_the_size_is_stretched_over_the_whole_window_and_the_interface_stays_sharp()
    {
        using var window = new TestWindow();
        Camera camera = AntiAliasingTests.SquareAndTitle(window);
        GraphicsQuality quality = window.Engine.Quality;
        // With smoothing off the full-size square has no partly covered pixels, so those found at
        // half scale come from stretching.
        quality.AntiAliasing = 0;
        window.Render();

        // Copied so that later renders cannot change the reference.
        byte[] full = window.Render().Rgba.ToArray();
        quality.RenderScale = 0.5f;
        ScreenPixels half = window.Render();
        int width = half.Width;
        var left = new ScreenRect(0f, 0f, 160f, 240f);
        var texts = new ScreenRect(170f, 0f, 150f, 240f);

        // Stretched, not drawn into a corner: the square stands where it stood, its centre white, its edges softened.
        Assert.Equal(ColorRGBA.White, TestWindow.At(half, camera, new Vec3(-1.2f, 0f, 4f)));
        Assert.Equal(0, AntiAliasingTests.PartlyCovered(full, left, width));
        Assert.True(AntiAliasingTests.PartlyCovered(half.Rgba, left, width) > 20, "no pixel of the square's edge was stretched");
        // At least one pixel must differ, but no more than a tenth of the strip (3840), which a
        // moved or shrunken square would exceed.
        Assert.InRange(AntiAliasingTests.Differing(full, half, left), 1, 160 * 240 / 10);
        Assert.True(AntiAliasingTests.Differing(full, half, texts) == 0, "the interface is drawn at the window's own size");

        quality.RenderScale = 1f;
        Assert.Equal(0, AntiAliasingTests.Differing(full, window.Render(), new ScreenRect(0f, 0f, 320f, 240f)));
        Assert.DoesNotContain(window.Log, e => e.Type != Rivage.Engine.Platform.LogType.Log);
    }
}
