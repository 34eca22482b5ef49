/*
 * Exercises render textures and kept depth textures, judging them by window pixels or by reading
 * OpenGL framebuffers directly. In the texture cases AddOffscreen makes a camera that draws into
 * the texture, AddSeenOffscreen gives it walls to see, and ShowOnScreen puts the result before the
 * main camera. Layers and distance keep the two views apart, and the offscreen camera's lower
 * depth places it ahead of the main one. One case instead has a screen camera keep its own depth.
 */
using Rivage.Desktop.Graphics;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

/// <summary>A second camera draws into a render texture far above the origin; the main camera shows that texture on a screen in front of it.</summary>
public sealed class RenderTextureTests
{
    /// <summary>
    /// Offscreen objects are placed relative to this point, 100 m from the main camera at the
    /// origin.
    /// </summary>
    private static readonly Vec3 Away = new(0f, 100f, 0f);
    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);
    private static readonly ColorRGBA Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// The row with 0 depth bits is the one expected to end green: with nothing to test against,
    /// the far wall paints over the near one.
    /// </summary>
    [Theory]
    [InlineData(16, 1, "red")]
    [InlineData(24, 1, "red")]
    [InlineData(16, 4, "red")]
    [InlineData(0, 1, "green")]
    public void A_render_texture_with_a_depth_buffer_hides_what_is_behind_and_one_without_shows_what_was_drawn_last(int depthBits, int samples, string seen)
    {
        using var window = new TestWindow();
        var target = new RenderTexture(64, 64, depthBits) { AntiAliasing = samples };
        AddOffscreen(window, target);

        // Opaque draws go near to far: the far wall comes second and only a depth test keeps it out.
        AddSeenOffscreen(window, "near", Red, new Vec3(0f, 0f, 3f), 2f);
        AddSeenOffscreen(window, "far", Green, new Vec3(0f, 0f, 8f), 20f);
        ShowOnScreen(window, target, ColorRGBA.White);

        // The middle of the 320 by 240 window, where the screen shows the middle of the texture
        // and both walls overlap.
        ColorRGBA centre = window.Render().GetPixel(160, 120);

        // A colour that is neither clear red nor clear green becomes its own text, so a failure
        // reports what was seen.
        Assert.Equal(seen, centre.r > 0.9f && centre.g < 0.1f ? "red" : centre.g > 0.9f && centre.r < 0.1f ? "green" : $"{centre}");
        Assert.DoesNotContain(window.Log, e => e.Type != Engine.Platform.LogType.Log);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void A_camera_allowing_a_high_dynamic_range_draws_into_floating_point_colour(bool hdr, int samples)
    {
        using var window = new TestWindow();
        var target = new RenderTexture(64, 64) { AntiAliasing = samples };
        AddOffscreen(window, target).AllowHdr = hdr;

        // A half is drawn as a half: kept exactly in half floats, rounded to 128/255 in 8 bits.
        AddSeenOffscreen(window, "grey", new ColorRGBA(0.5f, 0.5f, 0.5f, 1f), new Vec3(0f, 0f, 3f), 20f);
        ShowOnScreen(window, target, ColorRGBA.White);
        window.Render();

        // Read from the texture's framebuffer because window pixels are bytes, which would round
        // both cases alike.
        Gl.BindFramebuffer(Gl.ReadFramebuffer, window.Host.Renderer.Textures.TargetFor(target).Framebuffer);
        float kept = Gl.ReadColor(32, 32).X;
        // Restores the default read framebuffer so that later reads do not come from the texture.
        Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);

        // In 8 bits a half becomes 128/255, about 0.502. That misses by 0.002, more than the
        // 0.0005 allowed here but within the 0.003 below, so the second check holds for both
        // formats.
        Assert.Equal(hdr, MathF.Abs(kept - 0.5f) < 0.0005f);
        Assert.Equal(0.5f, kept, 0.003f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_sampled_render_texture_shows_what_its_camera_drew_in_the_same_frame(int samples)
    {
        using var window = new TestWindow();
        var target = new RenderTexture(64, 64) { AntiAliasing = samples };
        Camera offscreen = AddOffscreen(window, target);
        ShowOnScreen(window, target, ColorRGBA.White);

        var seen = new List<ColorRGBA>();
        // Three different colours in successive frames expose a delay: a screen sampling the
        // previous frame's texture would give a list shifted by one.
        foreach (ColorRGBA colour in new[] { Green, Red, new ColorRGBA(0f, 0f, 1f, 1f) })
        {
            // No wall is added for this camera, so its background alone fills the texture.
            offscreen.BackgroundColor = colour;
            seen.Add(window.Render().GetPixel(160, 120));
        }

        Assert.Equal([Green, Red, new ColorRGBA(0f, 0f, 1f, 1f)], seen.Select(Rounded));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_camera_asking_for_a_depth_texture_keeps_the_depth_of_what_it_drew(int samples)
    {
        using var window = new TestWindow();
        var target = new RenderTexture(64, 64, 24) { AntiAliasing = samples };
        AddOffscreen(window, target).DepthTexture = true;
        // This wall spans x = -2.5 to -0.5, leaving the right half of the view to the far wall.
        // Columns 8 and 56 of the 64 therefore read one wall each.
        AddSeenOffscreen(window, "near", Red, new Vec3(-1.5f, 0f, 3f), 2f);
        AddSeenOffscreen(window, "far", Green, new Vec3(0f, 0f, 30f), 40f);
        window.Render();

        RenderTarget sampled = window.Host.Renderer.Textures.TargetFor(target);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, sampled.Framebuffer);
        float near = Gl.ReadDepth(8, 32), far = Gl.ReadDepth(56, 32);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);

        Assert.NotEqual(0u, sampled.DepthTexture);
        // Depth grows with distance, so the near wall must read lower by a clear margin.
        Assert.InRange(near, 0.01f, far - 0.01f);
        // 1 is the depth where nothing was drawn, so a lower value proves the far wall was
        // written.
        Assert.True(far < 1f, $"far wall at depth {far}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_screen_camera_asking_for_a_depth_texture_keeps_the_depth_of_what_it_drew(int antiAliasing)
    {
        using var window = new TestWindow();
        window.Engine.Quality.AntiAliasing = antiAliasing;
        window.AddCamera(Vec3.Zero, Axes.Forward).DepthTexture = true;
        window.AddRenderer("near", TestMeshes.Wall(), window.Material("rivage/unlit", Red), new Vec3(-1.5f, 0f, 3f), new Vec3(2f, 8f, 1f));
        // At 20 m across and 30 m away it does not fill the view, leaving sky near the top edge
        // for the third reading.
        window.AddRenderer("far", TestMeshes.Wall(), window.Material("rivage/unlit", Green), new Vec3(0f, 0f, 30f), new Vec3(20f, 20f, 1f));
        window.Render();

        // The kept texture is read through a framebuffer of its own.
        uint texture = window.Host.Renderer.KeptDepthTexture;
        uint framebuffer = Gl.GenFramebuffer();
        Gl.BindFramebuffer(Gl.Framebuffer, framebuffer);
        Gl.FramebufferTexture(Gl.DepthAttachment, texture);
        // This framebuffer has depth and no colour attachment, so colour drawing and reading are
        // turned off to keep it usable.
        Gl.DrawBuffer(Gl.None);
        Gl.ReadBuffer(Gl.None);
        float near = Gl.ReadDepth(40, 120), far = Gl.ReadDepth(200, 120), sky = Gl.ReadDepth(280, 235);
        // Unbound before it is deleted; deleting the framebuffer does not delete the renderer's
        // texture.
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Gl.DeleteFramebuffer(framebuffer);

        Assert.NotEqual(0u, texture);
        Assert.InRange(near, 0.01f, far - 0.01f);
        // The upper bound keeps the far wall apart from the sky, which must hold exactly the
        // cleared value 1.
        Assert.InRange(far, near, 0.9999f);
        Assert.Equal(1f, sky);
    }

    private static Camera AddOffscreen(TestWindow window, RenderTexture target)
    {
        // The depth of -1 orders this camera before the main one, so the texture is filled by the
        // time the screen samples it.
        Camera offscreen = window.AddCamera(Away, Away + Axes.Forward, depth: -1f);
        offscreen.TargetTexture = target;
        // Bit 3 selects layer 3, the layer AddSeenOffscreen assigns; the two must change together.
        offscreen.CullingMask = 1 << 3;
        return offscreen;
    }

    /// <summary>An unlit wall of side <paramref name="size"/> that only the offscreen camera sees, at <paramref name="offset"/> from it.</summary>
    private static void AddSeenOffscreen(TestWindow window, string name, ColorRGBA colour, Vec3 offset, float size) =>
        window.AddRenderer(name, TestMeshes.Wall(), window.Material("rivage/unlit", colour), Away + offset, new Vec3(size, size, 1f)).Object.Layer = 3;

    /// <summary>The main camera at the origin, seeing layer 0 only, with a screen filling its view that samples <paramref name="target"/>.</summary>
    private static void ShowOnScreen(TestWindow window, RenderTexture target, ColorRGBA tint)
    {
        // Mask 1 is the bit of layer 0, so the offscreen walls on layer 3 stay out of this view.
        window.AddCamera(Vec3.Zero, Axes.Forward).CullingMask = 1;
        Material screen = window.Material("rivage/unlit", tint);
        screen.MainTexture = target;
        // A scale of one lays the texture across the wall once, so the window's centre falls on
        // the texture's centre.
        screen.SetTextureScale(Material.MainTextureProperty, Vec2.One);
        window.AddRenderer("screen", TestMeshes.Wall(), screen, new Vec3(0f, 0f, 1f), new Vec3(3f, 3f, 1f));
    }

    /// <summary>
    /// Absorbs small errors of 8-bit storage and sampling, such as 0.996 becoming 1. It suits
    /// colours whose channels are near 0 or 1.
    /// </summary>
    private static ColorRGBA Rounded(ColorRGBA c) => new(MathF.Round(c.r), MathF.Round(c.g), MathF.Round(c.b), MathF.Round(c.a));
}
