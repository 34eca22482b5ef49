/*
 * Flies a camera along a straight path past coloured posts while camera_path records each frame,
 * then decodes the PNGs and checks them. One file name is taken beforehand, to show that a single
 * failed frame neither overwrites the file nor stops the rest. The recording settings are made
 * before the first render, and the captures are flushed before any file or count is read.
 */
using Raylib_cs;
using Rivage.Desktop.Tests.Support;
using Rivage.Desktop.Ui;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Site.cam_path;

namespace Rivage.Desktop.Tests.Capture;

public sealed class RecordingTests : IDisposable
{
    private const int Frames = 12;
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"rivage-recording-{Guid.NewGuid():N}");

    public RecordingTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_recording_writes_every_frame_as_a_png_that_decodes_differs_from_the_last_and_leaves_the_progress_out()
    {
        using var window = new TestWindow();
        Camera camera = window.AddCamera(Vec3.Zero, Axes.Forward);

        // A white backdrop, and before it a row of coloured posts the camera flies past.
        window.AddRenderer("backdrop", TestMeshes.Wall(), window.Material("rivage/unlit", ColorRGBA.White), new Vec3(0f, 0f, 30f), new Vec3(200f, 100f, 1f));
        ColorRGBA[] colours = [new(1f, 0f, 0f), new(0f, 0.6f, 0f), new(0f, 0f, 1f)];
        for (int i = 0; i < 12; i++)
        {
            // The posts stand one unit apart from x = -3 to x = 8, and neighbours differ in
            // colour, so a sideways move of the camera changes the picture.
            window.AddRenderer($"post {i}", TestMeshes.Wall(), window.Material("rivage/unlit", colours[i % 3]), new Vec3(i - 3f, 0f, 5f), new Vec3(0.5f, 3f, 1f));
        }

        var flight = window.Scene.CreateObject("survol").AddComponent<camera_path>();
        flight.cam = camera.Object;
        flight.simulation_mode = false;
        flight.folder = Path.Combine(_root, "ScreenshotFolder");
        flight.path = Straight(new Vec3(-2f, 0f, 0f), new Vec3(8f, 0f, 0f));
        // The target runs parallel to the path, 10 units ahead, so the camera slides sideways
        // without turning.
        flight.lookat = Straight(new Vec3(-2f, 0f, 10f), new Vec3(8f, 0f, 10f));
        flight.path_handles_cam_speed = [new(5f, 1f), new(5f, 1f), new(5f, 1f)];
        flight.camera_speed = 5f;
        // The progress box is drawn as an uncaptured overlay; the pixel check in the lower left
        // corner below depends on it being there.
        window.Host.Renderer.UncapturedOverlays.Add(new RecordingProgressOverlay(window.Engine) { PicturesLeft = () => Frames - flight.FramesRecorded });

        // The first frame is rendered alone, so that RealFolder exists before a file is put in it.
        window.Render();

        // A file already where a later frame goes is not overwritten: that frame is reported as not written.
        string taken = Path.Combine(flight.RealFolder, "0005 shot.png");
        File.WriteAllText(taken, "earlier");
        window.Render(Frames - 1);
        Assert.True(window.Host.Renderer.FlushCaptures(TimeSpan.FromSeconds(20)));

        Assert.Equal("earlier", File.ReadAllText(taken));
        // Of 12 frames, 11 are written and 1 fails, the one whose name was taken.
        Assert.Equal((Frames - 1, 1), (window.Engine.Display.Capture.Written, window.Engine.Display.Capture.Failed));
        Assert.Contains(window.Log, e => e.Type == LogType.Warning && e.Message.Contains(taken, StringComparison.Ordinal));
        Color[]? previous = null;
        for (int frame = 1; frame <= Frames; frame++)
        {
            // Frame 5's file holds the text "earlier" and cannot be decoded, so frame 6 is
            // compared with frame 4.
            if (frame == 5)
            {
                continue;
            }

            Image image = Raylib.LoadImage(Path.Combine(flight.RealFolder, $"{frame:D4} shot.png"));
            try
            {
                Assert.Equal((320, 240), (image.Width, image.Height));

                // The progress box sits in the lower left corner of the window, never in the pictures.
                Assert.Equal(Color.White, Raylib.GetImageColor(image, 20, image.Height - 20));
                // The middle row crosses the posts, so two successive frames with equal rows would
                // mean the camera had not moved.
                Color[] row = Row(image, image.Height / 2);
                if (previous is not null)
                {
                    Assert.NotEqual(previous, row);
                }

                previous = row;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    private static CRSpline Straight(Vec3 from, Vec3 to)
    {
        // One extra point is added beyond each end at the same spacing: from x = -2 to x = 8 the
        // step is 10, and the points lie at -12, -2, 8 and 18.
        Vec3 step = to - from;
        var spline = new CRSpline([from - step, from, to, to + step], 10, [Vec4.Zero]);
        spline.ForceSplineResample();
        return spline;
    }

    private static Color[] Row(Image image, int y)
    {
        var row = new Color[image.Width];
        for (int x = 0; x < row.Length; x++)
        {
            row[x] = Raylib.GetImageColor(image, x, y);
        }

        return row;
    }
}
