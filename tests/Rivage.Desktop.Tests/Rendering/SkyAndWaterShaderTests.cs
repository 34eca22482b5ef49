/*
 * Draws the sky, sea, moat and flare shaders in a real window and judges them by the pixels read
 * back. A test builds its scene with the helpers SkyCamera, Sky and Water, renders, and compares
 * colours between points, frames or shader settings, with margins wide enough to leave the exact
 * shades free. Where a shader reads another camera's picture, that camera has a lower depth, draws
 * no objects and fills its texture with one flat colour, so the input is known exactly. Sample
 * points assume a frame of 320 by 240 whose rows count upwards from the bottom.
 */
using Rivage.Content.Textures;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

/// <summary>The band skies, the water and the flare, drawn in the window and read back.</summary>
public sealed class SkyAndWaterShaderTests
{
    /// <summary>
    /// Red and green are equal on purpose: haze mixed into the water can then neither pass for the
    /// mirror's red nor for the moat's green, both of which are judged by comparing those two
    /// channels.
    /// </summary>
    private static readonly ColorRGBA Haze = new(0.6f, 0.6f, 0.62f, 1f);

    /// <summary>
    /// Only shaders listed here are checked for compiling, so a new sky or water shader has to be
    /// added by hand.
    /// </summary>
    private static readonly string[] Names =
    [
        "rivage/sky_day", "rivage/sky_dusk", "rivage/sky_dawn", "rivage/sky_night", "rivage/flare",
        "my_shaders/ocean_spec_reflect", "my_shaders/ocean_spec_fresnel", "my_shaders/my_water_shader",
    ];

    [Fact]
    public void Every_sky_water_and_flare_shader_compiles_here()
    {
        using var window = new TestWindow();
        foreach (string name in Names)
        {
            Shader? shader = window.Engine.Shaders.Find(name);
            // The pattern fails for a shader that was not found as well as for one that is
            // unsupported, and the log is joined into the message to show the reason.
            Assert.True(shader is { IsSupported: true }, $"{name} did not compile: {string.Join('\n', window.Log.Select(e => e.Message))}");
        }

        // Checked after the loop so that messages logged during the lookups count too. The
        // comparison is case-sensitive and matches only the lower-case word.
        Assert.DoesNotContain(window.Log, e => e.Message.Contains("shader", StringComparison.Ordinal));
        Assert.True(window.Engine.Shaders.Find("rivage/flare") is { IsTransparent: true, IsAdditive: true }, "the flare adds its light over the sky");
    }

    [Fact]
    public void The_day_sky_is_bluer_and_brighter_than_the_night_sky_which_has_stars()
    {
        using var window = new TestWindow();
        // The sun stands opposite to the way its light travels, about 92 degrees from the camera's
        // line of sight, so its disc stays out of the picture and cannot upset the colour or the
        // star count.
        window.AddSun(new Vec3(0.3f, -0.8f, 0.5f));
        SkyCamera(window, pitchUp: 30f);

        window.Scene.Atmosphere.SkyMaterial = Sky(window, "rivage/sky_day", 0f);
        var dayFrame = window.Render();
        ColorRGBA day = dayFrame.GetPixel(160, 120);
        int dayStars = Stars(dayFrame);
        // Camera, light and tint stay as they were and only the shader changes, so the difference
        // between the frames is the shader's own.
        window.Scene.Atmosphere.SkyMaterial = Sky(window, "rivage/sky_night", 0f);
        var nightFrame = window.Render();
        ColorRGBA night = nightFrame.GetPixel(160, 120);
        int nightStars = Stars(nightFrame);

        Assert.True(day.b > night.b + 0.3f && Brightness(day) > Brightness(night) + 0.3f, $"day {day}, night {night}");
        Assert.True(day.b > day.r, $"the day sky is blue: {day}");
        Assert.True(night.b > night.r && Brightness(night) < 0.15f, $"the night sky is dark blue: {night}");
        Assert.True(nightStars >= 10, $"{nightStars} stars at night");
        // This is also the check on the counting: clouds and gradients in the day sky must not
        // pass for stars.
        Assert.Equal(0, dayStars);
    }

    /// <summary>The day sky's sun and the night sky's moon, each where its light stands.</summary>
    [Theory]
    [InlineData("rivage/sky_day", false)]
    [InlineData("rivage/sky_night", true)]
    public void The_sun_or_moon_disc_shines_where_its_light_stands_and_the_sky_is_plainer_away_from_it(string shader, bool moon)
    {
        using var window = new TestWindow();

        // Low over the horizon, under the clouds' ceiling, so that only the haze is round it.
        var towardsBody = Vec3.Normalize(new Vec3(0f, 0.035f, 1f));
        Light body = window.AddSun(-towardsBody);
        if (moon)
        {
            window.Scene.Atmosphere.Moon = body;
        }

        var camera = window.AddCamera(Vec3.Zero, towardsBody);
        camera.Clear = CameraClear.Sky;
        window.Scene.Atmosphere.SkyMaterial = Sky(window, shader, 0f);

        var frame = window.Render();

        // The eye is at the origin, so any point along this direction falls on the same pixel; the
        // 100 only puts it well in front of the camera.
        ColorRGBA disc = TestWindow.At(frame, camera, towardsBody * 100f);
        ColorRGBA aside = frame.GetPixel(20, 120);
        // The second sample is on the same row, 140 pixels to the left, at nearly the same height
        // over the horizon. The haze is thus much alike in both, and the disc makes the
        // difference.
        Assert.True(Brightness(disc) > 0.8f, $"disc {disc}");
        Assert.True(Brightness(disc) > Brightness(aside) + 0.25f, $"disc {disc}, aside {aside}");
    }

    [Fact]
    public void The_dusk_sky_glows_warm_on_the_side_where_the_sun_has_set()
    {
        using var window = new TestWindow();

        // The sun just under the horizon to the west, its light put out: the sky still knows where it is.
        var towardsSun = Vec3.Normalize(new Vec3(-1f, -0.03f, 0f));
        Light sun = window.AddSun(-towardsSun);
        sun.Object.SetActive(false);
        // The sun is named outright because its object is inactive, and the dim light added next
        // is the only one still shining.
        window.Scene.Atmosphere.Sun = sun;
        window.AddSun(new Vec3(0.2f, -0.6f, 0.7f)).Intensity = 0.2f;
        window.Scene.Atmosphere.SkyMaterial = Sky(window, "rivage/sky_dusk", 0.1f);
        var camera = window.AddCamera(Vec3.Zero, new Vec3(-1f, 0.12f, 0f));
        camera.Clear = CameraClear.Sky;

        ColorRGBA west = window.Render().GetPixel(160, 120);
        camera.Transform.LookAt(new Vec3(1f, 0.12f, 0f));
        ColorRGBA east = window.Render().GetPixel(160, 120);

        // Red minus blue measures warmth apart from brightness, so a west that was merely brighter
        // would not pass. For example, 0.8 red and 0.5 blue against an even grey gives 0.3 to 0,
        // which is enough.
        Assert.True(west.r - west.b > east.r - east.b + 0.2f, $"sun's side {west}, opposite {east}");
    }

    /// <summary>A red mirror image shows in the reflecting sea as far as its mix factor lets it, and never in the sea without one.</summary>
    [Theory]
    [InlineData("my_shaders/ocean_spec_reflect", 1f, true)]
    [InlineData("my_shaders/ocean_spec_reflect", 0f, false)]
    [InlineData("my_shaders/ocean_spec_fresnel", 1f, false)]
    public void The_sea_shows_its_mirror_image_by_the_mix_factor(string shader, float mix, bool red)
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.FogColor = Haze;
        window.AddSun(new Vec3(0f, -0.5f, -1f));
        var mirror = new RenderTexture(64, 64, name: "mirror");
        // The lower depth has this camera drawn before the main one, so the mirror is filled by
        // the time the sea reads it. With a culling mask of 0 it draws no objects, which leaves
        // the texture plain red.
        var mirrorCamera = window.AddCamera(new Vec3(0f, -5f, 0f), new Vec3(0f, -5f, 10f), depth: -9f);
        mirrorCamera.TargetTexture = mirror;
        mirrorCamera.BackgroundColor = new ColorRGBA(1f, 0f, 0f, 1f);
        mirrorCamera.CullingMask = 0;
        var camera = window.AddCamera(new Vec3(0f, 5f, 0f), new Vec3(0f, 4f, 100f));

        Material sea = Water(window, shader, 200f);
        sea.SetTexture("_ReflMap", mirror);
        sea.SetFloat("_Refl_mix_factor", mix);
        window.AddRenderer("sea", TestMeshes.Grid(8), sea, Vec3.Zero, new Vec3(4000f, 1f, 4000f));

        var frame = window.Render();

        // Far out, just under the horizon, where the water reflects nearly all it sees.
        ColorRGBA far = TestWindow.At(frame, camera, new Vec3(0f, 0f, 400f));
        // From 5 m up, a point 400 m out is seen at about 0.7 degrees to the surface. The fresnel
        // shader gets the same mirror and a full mix and still has to stay without red.
        if (red)
        {
            Assert.True(far.r > 0.6f && far.r > far.g + 0.4f, $"far sea {far}");
        }
        else
        {
            Assert.True(MathF.Abs(far.r - far.g) < 0.1f, $"far sea {far}");
        }
    }

    [Fact]
    public void The_moat_water_is_lit_and_rippled()
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = new ColorRGBA(0.3f, 0.3f, 0.3f, 1f);
        window.Scene.Atmosphere.FogColor = Haze;
        window.AddSun(new Vec3(0.2f, -1f, 0.4f));
        window.AddCamera(new Vec3(0f, 3f, 0f), new Vec3(0f, 0f, 12f));
        Material water = Water(window, "my_shaders/my_water_shader", 6f);
        water.Color = new ColorRGBA(0.3f, 0.5f, 0.4f, 1f);
        window.AddRenderer("moat", TestMeshes.Grid(4), water, Vec3.Zero, new Vec3(60f, 1f, 60f));

        var frame = window.Render();

        // Greenish, and not one flat colour: the ripples vary it across the surface.
        float min = 1f, max = 0f;
        // Takes 300 samples, 10 rows of 30, all below the middle row. That row meets the water 12
        // m out, well inside the 30 m the surface reaches, so every sample is water and none is
        // background.
        for (int y = 10; y < 110; y += 10)
        {
            for (int x = 40; x < 280; x += 8)
            {
                ColorRGBA c = frame.GetPixel(x, y);
                Assert.True(c.g > c.r, $"water at ({x}, {y}): {c}");
                min = MathF.Min(min, Brightness(c));
                max = MathF.Max(max, Brightness(c));
            }
        }

        Assert.True(max - min > 0.02f, $"flat water: {min} to {max}");
    }

    /// <summary>
    /// The flare fades by the occlusion camera's picture, red where nothing hid the sun, and adds
    /// its light to what is behind: a flare without blue leaves the background's blue as it was.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f, 0f, true)]
    [InlineData(true, 0f, 0f, 0f, false)]
    [InlineData(true, 0.4f, 0.4f, 0.4f, false)]
    [InlineData(false, 0f, 0f, 0f, true)]
    public void The_flare_shows_while_its_condition_texture_is_red(bool withTexture, float r, float g, float b, bool seen)
    {
        using var window = new TestWindow();
        var camera = window.AddCamera(Vec3.Zero, Axes.Forward);
        camera.BackgroundColor = new ColorRGBA(0.3f, 0.3f, 0.3f, 1f);
        camera.FarClip = 500f;
        // The colour is chosen to show adding at work over a background of 0.3. Red gives 1.3 and
        // green 1.1, both cut to 1, while blue stays at 0.3; a flare that covered the background
        // instead would pull blue down to 0.
        var flare = window.Material("rivage/flare", new ColorRGBA(1f, 0.8f, 0f, 1f));
        // Without a texture the flare must show in full. With one, grey of 0.4 has to hide it just
        // as black does, so some red in the picture is not enough: it must stand out from green
        // and blue.
        if (withTexture)
        {
            var condition = new RenderTexture(2, 2, name: "condition");
            var occlusion = window.AddCamera(new Vec3(0f, 100f, 0f), new Vec3(0f, 100f, 10f), depth: -10f);
            occlusion.TargetTexture = condition;
            occlusion.BackgroundColor = new ColorRGBA(r, g, b, 1f);
            occlusion.CullingMask = 0;
            flare.SetTexture("_ConditionTex", condition);
        }

        // Turned edge-on to the camera: the flare turns itself to face the eye.
        var renderer = window.AddRenderer("flare", TestMeshes.Wall(), flare, new Vec3(0f, 0f, 300f), new Vec3(60f, 60f, 1f));
        renderer.Transform.LocalEulerAngles = new Vec3(0f, 90f, 0f);

        ColorRGBA centre = window.Render().GetPixel(160, 120);

        Assert.Equal(0.3f, centre.b, 0.02f);
        if (seen)
        {
            Assert.True(centre.r > 0.95f && centre.g > 0.95f, $"flare {centre}");
        }
        else
        {
            Assert.Equal(0.3f, centre.r, 0.02f);
            Assert.Equal(0.3f, centre.g, 0.02f);
        }
    }

    private static Camera SkyCamera(TestWindow window, float pitchUp)
    {
        // Degrees above the horizon become a point to look at: 30 gives (0, 0.5, 0.87), straight
        // ahead along z and tilted up.
        float a = pitchUp * MathF.PI / 180f;
        var camera = window.AddCamera(Vec3.Zero, new Vec3(0f, MathF.Sin(a), MathF.Cos(a)));
        camera.Clear = CameraClear.Sky;
        return camera;
    }

    private static Material Sky(TestWindow window, string shader, float progress)
    {
        Material sky = window.Material(shader, ColorRGBA.White);
        // The sky's progress travels in the alpha of the tint, whose white leaves the sky's own
        // colours as they are.
        sky.SetColor("_Tint", new ColorRGBA(1f, 1f, 1f, progress));
        sky.SetColor("_FogTint", Haze);
        return sky;
    }

    /// <summary>A water material whose ripples repeat every <paramref name="tiles"/>th of the surface.</summary>
    private static Material Water(TestWindow window, string shader, float tiles)
    {
        Material water = window.Material(shader, ColorRGBA.White);
        water.SetTexture("_BumpMap", ProceduralTextures.WaterNormals(3));
        // The scale counts repeats across the whole surface, so the size of a ripple depends on
        // the mesh too: 200 over a 4000 m sea repeats every 20 m, and 6 over the 60 m moat every
        // 10 m.
        water.SetTextureScale("_BumpMap", new Vec2(tiles));
        return water;
    }

    /// <summary>
    /// A plain average without weights for the eye, so blue counts as much as green. The thresholds
    /// in the tests rest on this measure.
    /// </summary>
    private static float Brightness(ColorRGBA c) => (c.r + c.g + c.b) / 3f;

    /// <summary>Points of light in the upper half of the frame: pixels much brighter than the one beside them.</summary>
    private static int Stars(Desktop.Capture.ScreenPixels frame)
    {
        int count = 0;
        for (int y = 130; y < 238; y++)
        {
            for (int x = 2; x < 318; x++)
            {
                // Counts bright pixels rather than stars: a star two pixels wide, 0.6 against
                // 0.05, passes at both, since each is compared with the pixel two to its left.
                // Starting x at 2 keeps that neighbour inside the frame. A smooth gradient rises
                // by far less than 0.15 over two pixels, and a falling edge is not counted.
                if (Brightness(frame.GetPixel(x, y)) > Brightness(frame.GetPixel(x - 2, y)) + 0.15f)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
