/*
 * Draws small scenes in a test window and checks the sun's shadows, mainly by reading back the
 * colour of chosen ground points. The ground is white under 0.2 of ambient light, so a point cut
 * off from a lone sun reads about 0.2 in red and a sunlit one over 0.8. ShadowedGround builds the
 * camera, sun and static ground that several tests share, and ShadowOf works out where a caster's
 * shadow lands. A test changes the scene between calls to Render, since a change shows only in a
 * frame drawn after it. Some tests also read the renderer's counters and state, to bound its work
 * or to wait until its kept shadow maps are whole.
 */
using Rivage.Desktop.Rendering;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class ShadowTests
{
    [Fact]
    public void A_cube_casts_a_shadow_on_the_ground_that_goes_when_the_lights_shadows_are_off()
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = new ColorRGBA(0.2f, 0.2f, 0.2f, 1f);
        var camera = window.AddCamera(new Vec3(2f, 12f, -6f), new Vec3(2f, 0f, 0f));
        // The light leans 1 sideways for every 2 down, so the centre of a cube 3 up is shadowed at
        // (1.5, 0, 0). That is clear of the cube as the camera sees it, so the pixel read there is
        // ground and not the cube's own face.
        var toGround = Vec3.Normalize(new Vec3(1f, -2f, 0f));
        var sun = window.AddSun(toGround, LightShadows.Hard);
        window.AddRenderer("ground", TestMeshes.Ground(), window.Material("rivage/lit", ColorRGBA.White), Vec3.Zero, new Vec3(40f, 1f, 40f));
        var cubeAt = new Vec3(0f, 3f, 0f);
        window.AddRenderer("cube", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), cubeAt, new Vec3(1.5f, 1.5f, 1.5f));

        // The shadow's middle is where the ray from the cube's centre along the light meets the ground.
        Vec3 shadowAt = cubeAt + (toGround * (cubeAt.Y / -toGround.Y));
        Vec3 openGround = new(-3f, 0f, 3f);
        var withShadows = window.Render();
        ColorRGBA shaded = TestWindow.At(withShadows, camera, shadowAt);
        ColorRGBA open = TestWindow.At(withShadows, camera, openGround);

        // Only the shadow setting changes between the two frames, so any difference at the same
        // point comes from the shadow and not from the light's angle or the camera.
        sun.Shadows = LightShadows.None;
        ColorRGBA unshaded = TestWindow.At(window.Render(), camera, shadowAt);

        // In shadow only the ambient 0.2 on a white surface is left. All the lights and materials
        // here are neutral, so red stands for the other channels as well.
        Assert.Equal(0.2f, shaded.r, 0.03f);
        Assert.True(open.r > 0.8f, $"open ground {open}");
        Assert.Equal(open.r, unshaded.r, 0.03f);
    }

    [Fact]
    public void A_caster_out_of_view_and_above_it_still_shades_the_ground_in_view()
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = new ColorRGBA(0.2f, 0.2f, 0.2f, 1f);
        var camera = window.AddCamera(new Vec3(0f, 10f, -1f), Vec3.Zero);
        window.AddSun(Vec3.Normalize(new Vec3(1f, -1f, 0f)), LightShadows.Hard);
        Renderer ground = window.AddRenderer("ground", TestMeshes.Grid(64), window.Material("rivage/lit", ColorRGBA.White), Vec3.Zero, new Vec3(256f, 1f, 256f));
        ground.IsStatic = true;

        // A block high up and well to the side, out of view: its shadow falls across the middle of the view.
        var blockAt = new Vec3(-35f, 35f, 0f);
        // The light falls at 45 degrees, so from 35 up it travels 35 along x and the shadow is
        // centred on the origin, which the camera looks at.
        window.AddRenderer("block", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), blockAt, new Vec3(2f, 10f, 2f));

        var frame = window.Render();
        // This guards the test's premise: a visible block would prove nothing. From the eye the
        // block lies at (-35, 25, 1) while the view runs along (0, -10, 1), and their product of
        // -249 puts it behind the eye.
        Vec3 seen = camera.WorldToScreenPoint(blockAt);
        Assert.True(seen.Z < 0f || seen.X < 0f, "the block is out of view");
        Assert.Equal(0.2f, TestWindow.At(frame, camera, Vec3.Zero).r, 0.03f);
        // The tall block's shadow is drawn out along x, the way the light leans, so the lit sample
        // is taken 4 m off along z instead.
        Assert.True(TestWindow.At(frame, camera, new Vec3(0f, 0f, 4f)).r > 0.8f, "ground beside the shadow is lit");
    }

    [Fact]
    public void A_static_casters_shadow_goes_while_it_is_hidden()
    {
        using var window = ShadowedGround(out Camera camera, out Vec3 toGround);
        Renderer cube = window.AddRenderer("cube", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), new Vec3(0f, 3f, 0f), new Vec3(1.5f, 1.5f, 1.5f));
        // Static casters go into maps that are kept between frames, so hiding this cube and
        // showing it again must each reach a map that might otherwise be reused as it was.
        cube.IsStatic = true;
        Vec3 shadowAt = ShadowOf(new Vec3(0f, 3f, 0f), toGround);

        float shaded = TestWindow.At(window.Render(), camera, shadowAt).r;
        cube.Object.SetActive(false);
        float hidden = TestWindow.At(window.Render(), camera, shadowAt).r;
        cube.Object.SetActive(true);
        float back = TestWindow.At(window.Render(), camera, shadowAt).r;

        Assert.Equal(0.2f, shaded, 0.03f);
        Assert.True(hidden > 0.8f, $"ground without the cube {hidden}");
        Assert.Equal(0.2f, back, 0.03f);
    }

    [Fact]
    public void A_moving_casters_shadow_leaves_where_it_was()
    {
        using var window = ShadowedGround(out Camera camera, out Vec3 toGround);
        // The cube is left non-static because it is about to move. Its shadow goes from (-2.5, 0,
        // 0) to (5.5, 0, 3), far enough apart that neither sample can touch the other's shadow.
        Renderer cube = window.AddRenderer("cube", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), new Vec3(-4f, 3f, 0f), new Vec3(1.5f, 1.5f, 1.5f));
        Vec3 first = ShadowOf(new Vec3(-4f, 3f, 0f), toGround), second = ShadowOf(new Vec3(4f, 3f, 3f), toGround);

        float before = TestWindow.At(window.Render(), camera, first).r;
        cube.Transform.Position = new Vec3(4f, 3f, 3f);
        var frame = window.Render();

        Assert.Equal(0.2f, before, 0.03f);
        Assert.True(TestWindow.At(frame, camera, first).r > 0.8f, "the old shadow is gone");
        Assert.Equal(0.2f, TestWindow.At(frame, camera, second).r, 0.03f);
    }

    [Fact]
    public void The_shadows_follow_the_camera_far_across_static_ground()
    {
        using var window = ShadowedGround(out Camera camera, out Vec3 toGround);
        // The ground is 800 m wide and centred on the origin, so it ends at 400 and there is still
        // ground to take a shadow at 300.
        var far = new Vec3(300f, 0f, 0f);
        foreach (Vec3 at in new[] { new Vec3(0f, 3f, 0f), far + new Vec3(0f, 3f, 0f) })
        {
            Renderer cube = window.AddRenderer("cube", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), at, new Vec3(1.5f, 1.5f, 1.5f));
            cube.IsStatic = true;
        }

        float here = TestWindow.At(window.Render(), camera, ShadowOf(new Vec3(0f, 3f, 0f), toGround)).r;
        // Only the position moves, by the same offset as the second cube, so the second picture is
        // framed just like the first.
        camera.Transform.Position += far;
        float there = TestWindow.At(window.Render(), camera, ShadowOf(far + new Vec3(0f, 3f, 0f), toGround)).r;

        Assert.Equal(0.2f, here, 0.03f);
        Assert.Equal(0.2f, there, 0.03f);
    }

    [Fact]
    public void The_shadows_stay_while_the_camera_walks_and_the_maps_take_turns()
    {
        using var window = ShadowedGround(out Camera camera, out Vec3 toGround);
        for (int i = 0; i <= 12; i++)
        {
            Renderer cube = window.AddRenderer("cube " + i, TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), new Vec3(i * 10f, 3f, 0f), new Vec3(1.5f, 1.5f, 1.5f));
            cube.IsStatic = true;
        }

        // Read before the first Render, so that the first drawing of each cascade's map is part of
        // the difference checked at the end.
        int before = window.Host.Renderer.StaticShadowRedraws;
        // Failing steps are gathered rather than asserted at once, so that a failure lists every
        // step of the walk where the shadow was missing.
        var unshaded = new List<int>();
        for (int step = 0; step <= 100; step++)
        {
            camera.Transform.Position = new Vec3(2f + step, 14f, -8f);

            // The cube nearest the middle of the view, 10 m apart, and its shadow.
            float x = MathF.Round(step / 10f) * 10f;
            // The limit of 0.3 lies between shade at 0.2 and sunlit ground above 0.8. Halves round
            // to the even number, so step 5 still looks at the cube at 0 and step 15 already at
            // the one at 20; the sampled shadow stays within 5.5 m of the camera's x.
            if (TestWindow.At(window.Render(), camera, ShadowOf(new Vec3(x, 3f, 0f), toGround)).r > 0.3f)
            {
                unshaded.Add(step);
            }
        }

        // Each cascade's static map is drawn again only once the eye has wandered half its slack from the map's centre.
        float walked = 100f, distance = window.Engine.Quality.ShadowDistance;
        int most = 0;
        for (int k = 0; k < ShadowFit.Cascades; k++)
        {
            // One for the first drawing, plus the whole number of half-slacks in the walk. A slack
            // of 20 m, for example, would allow 1 + 100 / 10 = 11 drawings. The cast drops the
            // fraction, as a distance not yet covered calls for no redraw.
            most += 1 + (int)(walked / (ShadowFit.Slack(k, distance) * 0.5f));
        }

        Assert.Empty(unshaded);
        Assert.InRange(window.Host.Renderer.StaticShadowRedraws - before, ShadowFit.Cascades, most);
    }

    [Fact]
    public void Under_a_turning_sun_the_shadow_follows_it_and_the_kept_maps_are_whole_within_a_second_of_it_stopping()
    {
        using var window = ShadowedGround(out Camera camera, out Vec3 toGround);
        var cubeAt = new Vec3(0f, 3f, 0f);
        Renderer cube = window.AddRenderer("cube", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), cubeAt, new Vec3(1.5f, 1.5f, 1.5f));
        cube.IsStatic = true;
        Light sun = window.Scene.Lights[0];
        window.Render(5);

        // As P turns the day: 1.25 degrees a frame about the east-west axis.
        Quat step = Quat.CreateFromAxisAngle(Axes.Right, 1.25f * MathF.PI / 180f);
        var unshaded = new List<int>();
        for (int f = 0; f < 20; f++)
        {
            // Twenty steps turn the sun by 25 degrees, which takes the shadow from (1.5, 0, 0) to
            // about 1.7 along x and 1.4 along z. The expected place is therefore worked out afresh
            // from the light's present direction in every frame.
            sun.Transform.Rotation = step * sun.Transform.Rotation;
            if (TestWindow.At(window.Render(), camera, ShadowOf(cubeAt, sun.Transform.Forward)).r > 0.3f)
            {
                unshaded.Add(f);
            }
        }

        int settle = 0;
        // The loop ends on whole maps or after 60 frames, whichever comes first, so ShadowsWhole
        // has to be asserted again below to tell the two apart. If the maps are whole already, no
        // extra frame is drawn.
        while (!window.Host.Renderer.ShadowsWhole && settle < 60)
        {
            window.Render();
            settle++;
        }

        Assert.Empty(unshaded);
        Assert.True(window.Host.Renderer.ShadowsWhole, "the kept maps are whole again within 60 frames");
        Assert.Equal(0.2f, TestWindow.At(window.Render(), camera, ShadowOf(cubeAt, sun.Transform.Forward)).r, 0.03f);
    }

    /// <summary>A sun and a moon, both casting shadows, from two sides: the brighter casts them.</summary>
    [Theory]
    [InlineData(1f, 0.3f, true)]
    [InlineData(0f, 0.3f, false)]
    [InlineData(0.1f, 0.4f, false)]
    public void The_brighter_of_the_sun_and_the_moon_casts_the_shadows(float sunIntensity, float moonIntensity, bool sunCasts)
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = new ColorRGBA(0.2f, 0.2f, 0.2f, 1f);
        Camera camera = window.AddCamera(new Vec3(0f, 14f, -6f), Vec3.Zero);
        // The two lights lean opposite ways, so the cube's possible shadows lie apart, at (1.5, 0,
        // 0) for the sun and (-1.5, 0, 0.45) for the moon, and one frame can be read at both.
        Vec3 sunward = Vec3.Normalize(new Vec3(1f, -2f, 0f)), moonward = Vec3.Normalize(new Vec3(-1f, -2f, 0.3f));
        Light sun = window.AddSun(sunward, LightShadows.Hard);
        sun.Intensity = sunIntensity;
        Light moon = window.AddSun(moonward, LightShadows.Hard);
        // The sun is added first and keeps its hard shadows even at intensity 0, so the cases
        // where the moon must win fail if the choice goes by order or by the shadow setting alone.
        moon.Intensity = moonIntensity;
        window.AddRenderer("ground", TestMeshes.Ground(), window.Material("rivage/lit", ColorRGBA.White), Vec3.Zero, new Vec3(40f, 1f, 40f));
        var cubeAt = new Vec3(0f, 3f, 0f);
        window.AddRenderer("cube", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), cubeAt, new Vec3(1.5f, 1.5f, 1.5f));

        var frame = window.Render();
        float underSun = TestWindow.At(frame, camera, ShadowOf(cubeAt, sunward)).r;
        float underMoon = TestWindow.At(frame, camera, ShadowOf(cubeAt, moonward)).r;

        // Where the caster's shadow falls only the other light and the ambient reach.
        Assert.True(sunCasts ? underSun < underMoon : underMoon < underSun, $"under the sun's shadow {underSun:F2}, under the moon's {underMoon:F2}");
    }

    /// <summary>Static ground 800 m wide under a hard-shadowing sun, looked at from above the origin.</summary>
    public static TheoryData<float, float, int> Specks => new()
    {
        // Metres from the eye, size of a moving cube, the shadow draws it adds.
        { 6f, 0.15f, 1 },
        { 100f, 0.15f, 0 },
        { 100f, 1.5f, 1 },
    };

    /// <summary>
    /// Counts draw calls instead of reading pixels, as a shadow this small could be missed by a
    /// sample. The same 0.15 cube adds a shadow draw at 6 m and none at 100 m, while a 1.5 cube at
    /// 100 m adds one: the size that counts depends on the distance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Specks))]
    public void A_moving_caster_too_small_for_its_cascade_casts_no_shadow_there(float distance, float size, int shadowDraws)
    {
        using var window = ShadowedGround(out Camera camera, out _);
        camera.Transform.Position = new Vec3(0f, 2f, 0f);
        camera.Transform.LookAt(new Vec3(0f, 0f, 100f));
        // Until the static maps are all drawn, their slices come and go in the count.
        window.Render(30);
        int without = window.Host.Renderer.DrawCalls;

        // Raised by half its size so that it stands on the ground, and left non-static so that it
        // is drawn as a moving caster and the static maps need no redraw.
        window.AddRenderer("speck", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), new Vec3(0f, size * 0.5f, distance), new Vec3(size));
        window.Render(3);

        // One draw for the camera, and one for each cascade that holds it.
        Assert.Equal(without + 1 + shadowDraws, window.Host.Renderer.DrawCalls);
    }

    /// <summary>
    /// The caller owns the window and must dispose it. The sun is the only light added, which lets
    /// a test fetch it as the scene's first light. The ground is static, and a test adds its own
    /// casters, within a few metres of (2, 0, 0) if the camera is not moved.
    /// </summary>
    private static TestWindow ShadowedGround(out Camera camera, out Vec3 toGround)
    {
        var window = new TestWindow();
        window.Scene.Atmosphere.AmbientLight = new ColorRGBA(0.2f, 0.2f, 0.2f, 1f);
        camera = window.AddCamera(new Vec3(2f, 14f, -8f), new Vec3(2f, 0f, 0f));
        toGround = Vec3.Normalize(new Vec3(1f, -2f, 0f));
        window.AddSun(toGround, LightShadows.Hard);
        Renderer ground = window.AddRenderer("ground", TestMeshes.Grid(100), window.Material("rivage/lit", ColorRGBA.White), Vec3.Zero, new Vec3(800f, 1f, 800f));
        ground.IsStatic = true;
        return window;
    }

    /// <summary>Where the ray from <paramref name="point"/> along the light meets the ground.</summary>
    private static Vec3 ShadowOf(Vec3 point, Vec3 toGround) => point + (toGround * (point.Y / -toGround.Y));
}
