/*
 * Checks how assets reach the picture. One test edits a mesh and a texture between renders of the
 * same window and samples two points to see which edits have arrived. The other draws with a
 * shader name that has no program behind it and expects the default shader to take over with the
 * material's own colour.
 */
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class AssetUploadTests
{
    [Fact]
    public void Edits_to_a_mesh_and_to_a_texture_show_in_the_next_frame_and_not_before_the_texture_is_applied()
    {
        using var window = new TestWindow();
        var camera = window.AddCamera(new Vec3(0f, 0f, -5f), Vec3.Zero);
        var image = new Texture2D(2, 2) { Smooth = false };
        Fill(image, new ColorRGBA(1f, 0f, 0f, 1f));
        image.Apply();
        Material material = window.Material("rivage/unlit", ColorRGBA.White);
        material.MainTexture = image;
        material.SetTextureScale(Material.MainTextureProperty, Vec2.One);
        Mesh wall = TestMeshes.Wall();
        window.AddRenderer("wall", wall, material, Vec3.Zero);
        // This point lies beside the wall and starts out empty; the mesh edit later moves the wall
        // by the same vector, onto it.
        var aside = new Vec3(2f, 0f, 0f);

        var first = window.Render();
        ColorRGBA red = TestWindow.At(first, camera, Vec3.Zero);
        ColorRGBA asideBefore = TestWindow.At(first, camera, aside);

        Fill(image, new ColorRGBA(0f, 0f, 1f, 1f));
        // The texels are blue by now but Apply has not been called, so this frame must still show
        // red.
        ColorRGBA notApplied = TestWindow.At(window.Render(), camera, Vec3.Zero);
        image.Apply();
        wall.Vertices = Array.ConvertAll(wall.Vertices, v => v + aside);
        var after = window.Render();

        Assert.Equal(new ColorRGBA(1f, 0f, 0f, 1f), red);
        // Red and blue are summed because either fill of the texture would raise the total above
        // zero if the wall already covered this point.
        Assert.Equal(0f, asideBefore.r + asideBefore.b, 0.01f);
        Assert.Equal(1f, notApplied.r, 0.01f);
        // Blue at the new place proves both edits in one pixel, and no blue at the old one shows
        // that the wall moved rather than grew.
        Assert.Equal(1f, TestWindow.At(after, camera, aside).b, 0.01f);
        Assert.Equal(0f, TestWindow.At(after, camera, Vec3.Zero).b, 0.01f);
    }

    [Fact]
    public void A_shader_with_no_file_here_is_unsupported_and_its_materials_draw_with_the_default_one()
    {
        using var window = new TestWindow();
        Shader missing = window.Engine.Shaders.Register("my_shaders/not_written_yet");
        var camera = window.AddCamera(new Vec3(0f, 0f, -5f), Vec3.Zero);
        window.Scene.Atmosphere.AmbientLight = ColorRGBA.White;
        window.AddRenderer("wall", TestMeshes.Wall(), new Material(missing) { Color = new ColorRGBA(0f, 1f, 0f, 1f) }, Vec3.Zero);

        ColorRGBA drawn = TestWindow.At(window.Render(), camera, Vec3.Zero);

        Assert.False(missing.IsSupported);
        // The missing program must affect its own shader only, so a shader that does have one is
        // checked next to it.
        Assert.True(window.Engine.Shaders.Find("rivage/lit")!.IsSupported);
        Assert.Equal(Shown.Lit(1f), drawn.g, 0.01f);
        Assert.Equal(0f, drawn.r, 0.01f);
    }

    /// <summary>
    /// Sets the texels without applying them; the caller calls Apply, and the test depends on that
    /// gap.
    /// </summary>
    private static void Fill(Texture2D image, ColorRGBA color)
    {
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                image.SetPixel(x, y, color);
            }
        }
    }
}
