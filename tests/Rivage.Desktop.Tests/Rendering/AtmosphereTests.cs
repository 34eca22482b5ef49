/*
 * Checks the fog and the sky by reading single pixels and comparing them with colours worked out
 * from the scene's settings. The fog test places one huge white wall at several distances and
 * computes the expected mix itself. The sky tests share SkyCamera, which hands the sky material to
 * the scene and makes the camera clear to it.
 */
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class AtmosphereTests
{
    /// <summary>
    /// The three channels differ from one another and from the wall's white, so the mix shows in
    /// each and swapped channels would fail.
    /// </summary>
    private static readonly ColorRGBA FogColor = new(0.8f, 0.2f, 0.3f, 1f);

    /// <summary>A white wall straight ahead at <paramref name="distance"/>, with fog from 10 m to 50 m.</summary>
    [Theory]
    [InlineData(5f, true, 0f)]
    [InlineData(9f, true, 0f)]
    [InlineData(30f, true, 0.5f)]
    [InlineData(50f, true, 1f)]
    [InlineData(80f, true, 1f)]
    [InlineData(80f, false, 0f)]
    public void Linear_fog_mixes_in_the_fog_colour_from_its_start_to_its_end(float distance, bool fogOn, float expectedFog)
    {
        using var window = new TestWindow();
        window.Scene.Atmosphere.FogEnabled = fogOn;
        window.Scene.Atmosphere.FogStart = 10f;
        // The fog's share is (distance - 10) / (50 - 10), held between 0 and 1: 30 m gives 20 / 40
        // = 0.5, 9 m gives 0 and 80 m gives 1.
        window.Scene.Atmosphere.FogEnd = 50f;
        window.Scene.Atmosphere.FogColor = FogColor;
        var camera = window.AddCamera(Vec3.Zero, Axes.Forward);
        // The far plane must lie beyond the farthest wall, at 80 m, or the pixel would show the
        // background instead.
        camera.FarClip = 500f;
        window.AddRenderer("wall", TestMeshes.Wall(), window.Material("rivage/unlit", ColorRGBA.White), new Vec3(0f, 0f, distance), new Vec3(400f, 400f, 1f));

        ColorRGBA centre = window.Render().GetPixel(160, 120);

        // The fog mixes in linear terms, as the light does.
        static float Fogged(float fog, float t) => Shown.AsAuthored(Shown.Linear(1f) + ((Shown.Linear(fog) - Shown.Linear(1f)) * t));
        // A share of 0 gives back the wall's white and 1 the fog's own value. Halfway, green is
        // not the plain average 0.6, because the mixing happens between the linear values.
        Assert.Equal(Fogged(FogColor.r, expectedFog), centre.r, 0.02f);
        Assert.Equal(Fogged(FogColor.g, expectedFog), centre.g, 0.02f);
        Assert.Equal(Fogged(FogColor.b, expectedFog), centre.b, 0.02f);
    }

    [Fact]
    public void A_sky_material_paints_the_horizon_and_the_zenith_with_its_two_tints()
    {
        using var window = new TestWindow();
        var horizon = new ColorRGBA(0.9f, 0.7f, 0.5f, 1f);
        var zenith = new ColorRGBA(0.1f, 0.3f, 0.8f, 1f);
        var camera = SkyCamera(window, horizon, zenith);
        // So wide a view brings the top row of pixels within a few degrees of straight up, where
        // the zenith tint can be read.
        camera.FieldOfView = 170f;

        var frame = window.Render();

        ColorRGBA atHorizon = frame.GetPixel(160, 120);
        // Rows count from the bottom here, so 239 is the top one. It still falls a little short of
        // the true zenith, hence the wider tolerance below.
        ColorRGBA overhead = frame.GetPixel(160, 239);
        Assert.Equal(horizon.r, atHorizon.r, 0.03f);
        Assert.Equal(horizon.b, atHorizon.b, 0.03f);
        Assert.Equal(zenith.r, overhead.r, 0.05f);
        Assert.Equal(zenith.b, overhead.b, 0.05f);
    }

    [Fact]
    public void The_sky_shows_only_where_nothing_stands_in_front_of_it()
    {
        using var window = new TestWindow();
        var horizon = new ColorRGBA(0.9f, 0.7f, 0.5f, 1f);
        // With the same tint at both ends the sky has one colour, so the expected value does not
        // depend on the height sampled.
        var camera = SkyCamera(window, horizon, horizon);
        // The wall at 99 m is almost as far as anything can be drawn, so the sky must stay behind
        // even that.
        camera.FarClip = 100f;

        // A wall on the left half of the view, just short of the far plane.
        window.AddRenderer("wall", TestMeshes.Wall(), window.Material("rivage/unlit", new ColorRGBA(0f, 1f, 0f, 1f)), new Vec3(-50f, 0f, 99f), new Vec3(100f, 400f, 1f));

        var frame = window.Render();

        // The wall is 100 m wide about x -50 and so ends at x 0, the middle of the view: column 40
        // falls on it and column 280 on open sky.
        ColorRGBA wall = frame.GetPixel(40, 120);
        ColorRGBA open = frame.GetPixel(280, 120);
        Assert.Equal(1f, wall.g, 0.02f);
        Assert.Equal(0f, wall.r, 0.02f);
        Assert.Equal(horizon.r, open.r, 0.03f);
        Assert.Equal(horizon.g, open.g, 0.03f);
    }

    /// <summary>A camera looking along +z that clears to a sky of the two tints.</summary>
    private static Engine.Rendering.Camera SkyCamera(TestWindow window, ColorRGBA horizon, ColorRGBA zenith)
    {
        var sky = window.Material("rivage/sky", ColorRGBA.White);
        // The sky shader takes the horizon from _FogTint and the zenith from _Tint; swapping the
        // two would turn the sky upside down.
        sky.SetColor("_FogTint", horizon);
        sky.SetColor("_Tint", zenith);
        window.Scene.Atmosphere.SkyMaterial = sky;
        var camera = window.AddCamera(Vec3.Zero, Axes.Forward);
        camera.Clear = Engine.Rendering.CameraClear.Sky;
        return camera;
    }
}
