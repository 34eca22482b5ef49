using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

/// <summary>The lit shader's paths a material turns on by its properties: normal maps, variation and alpha cut-off.</summary>
public sealed class MaterialPathTests
{
    private static readonly Vec3 LeftHalf = new(-1f, 0f, 0f);
    private static readonly Vec3 RightHalf = new(1f, 0f, 0f);

    [Fact]
    public void A_normal_map_shades_with_the_light_direction_and_a_flat_one_shades_evenly()
    {
        // The bumped map's left half leans towards +u (+x), its right half towards −u.
        Texture2D ridged = NormalMap((x, _) => x < 4 ? new Vec3(0.6f, 0f, 0.8f) : new Vec3(-0.6f, 0f, 0.8f));
        Texture2D flat = NormalMap((_, _) => new Vec3(0f, 0f, 1f));

        (ColorRGBA Left, ColorRGBA Right) fromEast = LitQuad(ridged, new Vec3(-1f, -1f, 0f));
        (ColorRGBA Left, ColorRGBA Right) fromWest = LitQuad(ridged, new Vec3(1f, -1f, 0f));
        (ColorRGBA Left, ColorRGBA Right) flatFromEast = LitQuad(flat, new Vec3(-1f, -1f, 0f));
        (ColorRGBA Left, ColorRGBA Right) flatFromWest = LitQuad(flat, new Vec3(1f, -1f, 0f));

        // Lit from the east (+x) the half leaning east is brighter; from the west the other way round.
        Assert.True(fromEast.Left.r > fromEast.Right.r + 0.1f, $"from the east: {fromEast}");
        Assert.True(fromWest.Right.r > fromWest.Left.r + 0.1f, $"from the west: {fromWest}");
        Assert.Equal(flatFromEast.Left.r, flatFromEast.Right.r, 0.01f);
        Assert.Equal(flatFromWest.Left.r, flatFromWest.Right.r, 0.01f);
        Assert.Equal(flatFromEast.Left.r, flatFromWest.Left.r, 0.01f);
    }

    [Fact]
    public void A_normal_map_follows_the_face_it_is_on_whichever_way_the_mesh_is_turned()
    {
        // Every texel leans towards +u: east as laid, west once the quad is turned half a turn.
        Texture2D leaning = NormalMap((_, _) => new Vec3(0.6f, 0f, 0.8f));

        (ColorRGBA Left, ColorRGBA Right) laid = LitQuad(leaning, new Vec3(-1f, -1f, 0f));
        (ColorRGBA Left, ColorRGBA Right) turned = LitQuad(leaning, new Vec3(-1f, -1f, 0f), yaw: 180f);

        Assert.True(laid.Left.r > turned.Left.r + 0.1f, $"from the east, laid {laid} and turned {turned}");
        Assert.Equal(laid.Left.r, laid.Right.r, 0.01f);
    }

    [Fact]
    public void Below_its_cut_off_a_material_shows_what_is_behind_and_without_one_it_is_opaque()
    {
        // Transparent on the left half of the texture, opaque on the right.
        var image = new Texture2D(8, 8) { Smooth = false };
        Paint(image, (x, _) => new ColorRGBA(1f, 1f, 1f, x < 4 ? 0f : 1f));

        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = ColorRGBA.White;
        var camera = window.AddCamera(new Vec3(0f, 0f, -5f), Vec3.Zero);
        Material cut = window.Material("rivage/lit", ColorRGBA.White);
        cut.MainTexture = image;
        cut.SetFloat("_Cutoff", 0.5f);
        Material whole = window.Material("rivage/lit", ColorRGBA.White);
        whole.MainTexture = image;
        window.AddRenderer("cut", TestMeshes.Wall(), cut, new Vec3(-1.5f, 0f, 0f), new Vec3(2f, 2f, 1f));
        window.AddRenderer("whole", TestMeshes.Wall(), whole, new Vec3(1.5f, 0f, 0f), new Vec3(2f, 2f, 1f));

        var frame = window.Render();

        Assert.Equal(0f, TestWindow.At(frame, camera, new Vec3(-2f, 0f, 0f)).r, 0.01f);
        Assert.True(TestWindow.At(frame, camera, new Vec3(-1f, 0f, 0f)).r > 0.85f);
        Assert.True(TestWindow.At(frame, camera, new Vec3(1f, 0f, 0f)).r > 0.85f);
        Assert.True(TestWindow.At(frame, camera, new Vec3(2f, 0f, 0f)).r > 0.85f);
    }

    [Fact]
    public void A_variation_texture_darkens_and_lightens_the_albedo_about_its_mid_grey()
    {
        var variation = new Texture2D(2, 1) { Smooth = false };
        variation.SetPixel(0, 0, new ColorRGBA(0.25f, 0.25f, 0.25f, 1f));
        variation.SetPixel(1, 0, new ColorRGBA(0.5f, 0.5f, 0.5f, 1f));
        variation.Apply();

        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = ColorRGBA.White;
        var camera = window.AddCamera(new Vec3(0f, 0f, -5f), Vec3.Zero);
        Material varied = window.Material("rivage/lit", new ColorRGBA(0.8f, 0.8f, 0.8f, 1f));
        varied.SetTexture("_DetailTex", variation);
        window.AddRenderer("wall", TestMeshes.Wall(), varied, Vec3.Zero, new Vec3(4f, 2f, 1f));

        var frame = window.Render();

        // The darker texel halves the albedo (0.8 → 0.4); mid-grey leaves it as it is.
        Assert.Equal(Shown.Lit(Shown.Linear(0.4f)), TestWindow.At(frame, camera, LeftHalf).r, 0.02f);
        Assert.Equal(Shown.Lit(Shown.Linear(0.8f)), TestWindow.At(frame, camera, RightHalf).r, 0.02f);
    }

    [Fact]
    public void A_fine_checker_far_off_is_drawn_as_its_average_grey_not_a_shimmer_of_black_and_white()
    {
        // One texel a side black or white, ten texels a metre: far along the ground many texels fall in a pixel.
        var checker = new Texture2D(64, 64);
        Paint(checker, (x, y) => ((x + y) % 2 == 0) ? ColorRGBA.White : ColorRGBA.Black);

        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = ColorRGBA.White;
        var camera = window.AddCamera(new Vec3(0f, 1.7f, 0f), new Vec3(0f, 0f, 12f));
        Material ground = window.Material("rivage/lit", ColorRGBA.White);
        ground.MainTexture = checker;
        ground.SetTextureScale(Material.MainTextureProperty, new Vec2(40f));
        window.AddRenderer("ground", TestMeshes.Ground(), ground, new Vec3(0f, 0f, 60f), new Vec3(256f, 1f, 128f));

        var frame = window.Render();

        // A row of pixels across the far ground: all near the grey that half white, half black averages to
        // (averaged as authored, as the mipmaps are made).
        Vec3 far = camera.WorldToScreenPoint(new Vec3(0f, 0f, 40f));
        float grey = Shown.Lit(Shown.Linear(0.5f));
        for (int x = 40; x < 280; x += 12)
        {
            Assert.Equal(grey, frame.GetPixel(x, (int)far.Y).r, 0.12f);
        }
    }

    /// <summary>A 2 m ground quad with the normal map, seen from above and lit by a sun shining along <paramref name="sun"/>: its left (−x) and right halves.</summary>
    private static (ColorRGBA Left, ColorRGBA Right) LitQuad(Texture2D normals, Vec3 sun, float yaw = 0f)
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = new ColorRGBA(0.1f, 0.1f, 0.1f, 1f);
        var camera = window.AddCamera(new Vec3(0f, 6f, -0.01f), Vec3.Zero);
        window.AddSun(sun);
        Material material = window.Material("rivage/lit", ColorRGBA.White);
        material.SetTexture("_BumpMap", normals);
        Mesh quad = TestMeshes.Ground();
        quad.RecalculateTangents();
        Renderer renderer = window.AddRenderer("quad", quad, material, Vec3.Zero, new Vec3(4f, 1f, 4f));
        renderer.Transform.LocalEulerAngles = new Vec3(0f, yaw, 0f);

        var frame = window.Render();
        return (TestWindow.At(frame, camera, LeftHalf), TestWindow.At(frame, camera, RightHalf));
    }

    /// <summary>An 8×8 normal map, each texel's tangent-space normal packed as the lit shader reads it.</summary>
    private static Texture2D NormalMap(Func<int, int, Vec3> normalAt)
    {
        var image = new Texture2D(8, 8) { Smooth = false };
        Paint(image, (x, y) =>
        {
            Vec3 n = Vec3.Normalize(normalAt(x, y));
            return new ColorRGBA((n.X * 0.5f) + 0.5f, (n.Y * 0.5f) + 0.5f, (n.Z * 0.5f) + 0.5f, 1f);
        });
        return image;
    }

    private static void Paint(Texture2D image, Func<int, int, ColorRGBA> color)
    {
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                image.SetPixel(x, y, color(x, y));
            }
        }

        image.Apply();
    }
}
