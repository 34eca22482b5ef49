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

        sun.Shadows = LightShadows.None;
        ColorRGBA unshaded = TestWindow.At(window.Render(), camera, shadowAt);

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
        window.AddRenderer("block", TestMeshes.Cube(), window.Material("rivage/lit", ColorRGBA.White), blockAt, new Vec3(2f, 10f, 2f));

        var frame = window.Render();
        Vec3 seen = camera.WorldToScreenPoint(blockAt);
        Assert.True(seen.Z < 0f || seen.X < 0f, "the block is out of view");
        Assert.Equal(0.2f, TestWindow.At(frame, camera, Vec3.Zero).r, 0.03f);
        Assert.True(TestWindow.At(frame, camera, new Vec3(0f, 0f, 4f)).r > 0.8f, "ground beside the shadow is lit");
    }
}
