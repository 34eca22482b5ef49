/*
 * Draws white shapes turned by 0.3 rad on black and counts the pixels that are neither colour,
 * which tells a blended edge from a hard one. The tests do this for multisampling on the screen,
 * for the post-process filter and for a render texture with samples of its own. The filter test
 * also compares two frames pixel by pixel, to show that the texts stay out of the filter's reach.
 * SquareAndTitle builds the filter test's scene, and PartlyCovered and Differing do the counting
 * on raw RGBA bytes.
 */
using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Desktop.Tests.Ui;
using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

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
        window.Engine.Quality.AntiAliasingMethod = AntiAliasingMethod.Multisample;

        // The setting goes 0, 4, 0 on one open window, so the test also fails if a change takes
        // effect only at start or if the samples stay on once they were used.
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

    [Fact]
    public void The_post_process_filter_softens_a_hard_diagonal_edge_and_leaves_flat_areas_and_the_interface_texts_sharp()
    {
        using var window = new TestWindow();
        Camera camera = SquareAndTitle(window);
        var label = new Style("label") { TextColor = ColorRGBA.Red, FontSize = 22f };
        window.Scene.CreateObject("gui").AddComponent(new GuiPainter { Paint = gui => gui.Label(new ScreenRect(180f, 160f, 140f, 40f), "Réglages", label) });
        GraphicsQuality quality = window.Engine.Quality;
        quality.AntiAliasingMethod = AntiAliasingMethod.PostProcess;
        window.Render();

        quality.AntiAliasing = 0;
        // The copy keeps this frame's bytes independent of the next render, with which they are
        // compared below.
        byte[] plain = window.Render().Rgba.ToArray();
        quality.AntiAliasing = 4;
        ScreenPixels filtered = window.Render();
        // Both texts start at x 180, so this area from x 170 holds them whole, while the edge
        // counts stop at x 160 and see only the square.
        var texts = new ScreenRect(170f, 0f, 150f, 240f);

        // The plain frame is a bare byte array that carries no width, so the width comes from the
        // renderer's last frame, which has the same size.
        Assert.Equal(0, PartlyCovered(plain, new ScreenRect(0f, 0f, 160f, 240f), window.Host.Renderer.LastFrame.Width));
        Assert.True(PartlyCovered(filtered.Rgba, new ScreenRect(0f, 0f, 160f, 240f), filtered.Width) > 50, "blended pixels along the edge");
        Assert.True(Differing(plain, filtered, texts) == 0, "the texts are drawn after the filter, as they are without it");
        // Two frames with no text at all would also show no difference, so red pixels must be
        // found here for the check above to mean anything.
        Assert.NotNull(UiPixels.Bounds(filtered, UiPixels.IsRed, texts));

        // Inside the square and in the black round it, the picture is untouched.
        Assert.Equal(ColorRGBA.White, TestWindow.At(filtered, camera, new Vec3(-1.2f, 0f, 4f)));
        Assert.Equal(ColorRGBA.Black, UiPixels.At(filtered, 5, 5));
        // Only plain log entries may appear; a warning or an error logged while the filter runs
        // fails the test.
        Assert.DoesNotContain(window.Log, e => e.Type != Rivage.Engine.Platform.LogType.Log);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void A_render_texture_asking_for_samples_is_drawn_multisampled_and_resolved_for_sampling(int samples, bool blended)
    {
        using var window = new TestWindow();
        // With smoothing off, sampling picks whole texels, so grey on the screen can only come
        // from the samples resolved into the texture.
        var target = new RenderTexture(320, 240) { AntiAliasing = samples, Smooth = false };
        // The depth of -1 places this camera before the main one, so the texture is filled by the
        // time the quad samples it.
        var offscreen = window.AddCamera(new Vec3(0f, 100f, 0f), new Vec3(0f, 100f, 10f), depth: -1f);
        offscreen.TargetTexture = target;
        // The mask 1 << 3 admits layer 3 alone, where the tilted wall is put, and the main
        // camera's mask of 1 admits layer 0 alone. The wall can thus reach the screen only by way
        // of the texture.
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

        // One sample must stay at 50 grey pixels or fewer and four must exceed that, so a single
        // comparison serves both rows.
        Assert.Equal(blended, partly > 50);
    }

    /// <summary>A white square turned by 0.3 rad on black, on the left half of the screen, and a red title on the right half; returns the camera.</summary>
    internal static Camera SquareAndTitle(TestWindow window)
    {
        Camera camera = window.AddCamera(Vec3.Zero, Axes.Forward);
        var wall = window.AddRenderer("tilted wall", TestMeshes.Wall(), window.Material("rivage/unlit", ColorRGBA.White), new Vec3(-1.2f, 0f, 4f), new Vec3(1.6f, 1.6f, 1f));
        wall.Transform.Rotation = Quat.CreateFromAxisAngle(Axes.Forward, 0.3f);
        SceneObject canvas = window.Scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        UiPixels.Element(canvas, "title", 180f, 20f, 140f, 40f).AddComponent(new UiText { Text = "Rivage", FontSize = 26f, Color = ColorRGBA.Red });
        return camera;
    }

    /// <summary>Pixels of <paramref name="area"/> (GUI terms, from the top left) neither black nor white.</summary>
    internal static int PartlyCovered(ReadOnlySpan<byte> rgba, ScreenRect area, int width)
    {
        // Four bytes make a pixel, so the height follows from the length: 307200 bytes at width
        // 320 give 307200 / 4 / 320 = 240 rows.
        int height = rgba.Length / 4 / width, n = 0;
        for (int y = (int)area.y; y < (int)area.YMax; y++)
        {
            for (int x = (int)area.x; x < (int)area.XMax; x++)
            {
                // The area counts y from the top while the buffer's rows run from the bottom, so
                // in 240 rows y 0 reads row 239. The area is not clipped and must lie inside the
                // frame.
                byte red = rgba[(((height - 1 - y) * width) + x) * 4];
                // Red alone is enough for white on black, and the limits leave slack for rounding.
                // Coloured text would upset the count, so the area must hold none.
                if (red is > 10 and < 245)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Counts the pixels of the area whose red, green or blue differs by more than 2 of 255; alpha
    /// is ignored. Both frames must have the same size, because the index worked out from the
    /// second is used on the first as well.
    /// </summary>
    internal static int Differing(byte[] a, ScreenPixels b, ScreenRect area)
    {
        ReadOnlySpan<byte> rgba = b.Rgba;
        int n = 0;
        for (int y = (int)area.y; y < (int)area.YMax; y++)
        {
            for (int x = (int)area.x; x < (int)area.XMax; x++)
            {
                int i = (((b.Height - 1 - y) * b.Width) + x) * 4;
                if (Math.Abs(a[i] - rgba[i]) > 2 || Math.Abs(a[i + 1] - rgba[i + 1]) > 2 || Math.Abs(a[i + 2] - rgba[i + 2]) > 2)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Counts over the whole frame, where the order of the rows does not matter, so it steps
    /// through the bytes one pixel at a time without any flip.
    /// </summary>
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
