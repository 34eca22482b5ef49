/*
 * Draws through an IScreenOverlay added to the window's renderer, then reads single pixels back
 * from the frame. Canvas rectangles count y down from the top while frame.GetPixel counts it up
 * from the bottom, so each check converts a screen row with h - 1 - row.
 */
using Rivage.Desktop.Tests.Support;
using Rivage.Desktop.Ui;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Ui;

public sealed class OverlayTests
{
    [Fact]
    public void An_overlay_draws_images_the_right_way_up_and_only_inside_its_clip()
    {
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);
        // Without smoothing the texels keep hard edges, so the colours can be compared exactly.
        var image = new Texture2D(2, 2) { Smooth = false };
        image.SetPixel(0, 0, ColorRGBA.Blue);
        image.SetPixel(1, 0, ColorRGBA.Blue);
        image.SetPixel(0, 1, ColorRGBA.Red);
        image.SetPixel(1, 1, ColorRGBA.Red);
        image.Apply();
        window.Host.Renderer.Overlays.Add(new Painter(image));

        var frame = window.Render();
        int h = frame.Height;

        // Screen rows counted from the top: the image's top row is its last one (red).
        Assert.Equal(ColorRGBA.Red, frame.GetPixel(50, h - 1 - 25));
        Assert.Equal(ColorRGBA.Blue, frame.GetPixel(50, h - 1 - 75));
        Assert.Equal(ColorRGBA.Green, frame.GetPixel(225, h - 1 - 25));
        Assert.Equal(ColorRGBA.Black, frame.GetPixel(275, h - 1 - 25));
        Assert.Equal(ColorRGBA.Black, frame.GetPixel(225, h - 1 - 75));
    }

    private sealed class Painter(Texture2D image) : IScreenOverlay
    {
        public void Draw(OverlayCanvas canvas)
        {
            canvas.DrawImage(image, new ScreenRect(0f, 0f, 100f, 100f), ColorRGBA.White);
            // The fill covers the whole canvas, but the clip keeps columns 200 to 249 of rows 0 to
            // 49: (225, 25) turns green, while (275, 25) and (225, 75) stay black.
            canvas.SetClip(new ScreenRect(200f, 0f, 50f, 50f));
            canvas.FillRect(new ScreenRect(0f, 0f, canvas.Width, canvas.Height), ColorRGBA.Green);
        }
    }
}
