/*
 * Renders a small scene in a test window, asks for a capture of it and reads the PNG back to check
 * its size, its orientation, the request's outcome and the log.
 */
using Raylib_cs;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;

namespace Rivage.Desktop.Tests.Capture;

public sealed class FrameCaptureTests
{
    [Fact]
    public void A_requested_capture_is_written_as_a_png_of_the_finished_frame_the_right_way_up_and_logged()
    {
        string path = Path.Combine(Path.GetTempPath(), $"rivage-capture-{Environment.ProcessId}.png");
        // Clears a file left under the same name; File.Delete does not throw when there is none.
        File.Delete(path);
        using var window = new TestWindow();
        window.AddCamera(Vec3.Zero, Axes.Forward);

        // A white wall filling the lower half of the view: the picture's top rows must be black.
        window.AddRenderer("wall", TestMeshes.Wall(), window.Material("rivage/unlit", ColorRGBA.White), new Vec3(0f, -5f, 5f), new Vec3(40f, 10f, 1f));
        // The request comes before the render, so that this frame is the one captured.
        CaptureRequest request = window.Engine.Display.Capture.Request(path);
        var frame = window.Render();
        Assert.True(window.Host.Renderer.FlushCaptures(TimeSpan.FromSeconds(10)));
        // The flush has waited for the file; one more frame then runs before the outcome and log
        // are checked.
        window.Render();

        Image image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((frame.Width, frame.Height), (image.Width, image.Height));
            // Row 0 is the top of the image, so a picture saved upside down would swap these two
            // colours.
            Assert.Equal(Color.Black, Raylib.GetImageColor(image, 10, 5));
            Assert.Equal(Color.White, Raylib.GetImageColor(image, 10, image.Height - 5));
            Assert.False(window.Engine.Display.Capture.HasRequest);
            Assert.Equal(CaptureOutcome.Written, request.Outcome);
            Assert.Contains(window.Log, e => e.Type == LogType.Log && e.Message.Contains(path, StringComparison.Ordinal));
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }
}
