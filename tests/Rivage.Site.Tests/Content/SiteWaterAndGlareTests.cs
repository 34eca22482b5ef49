/*
 * Checks the stored site's sea mirror, sun glare and still waters on live scene objects rather
 * than on the file's text. The constructor installs the content, loads the scene and runs three
 * frames, so each test starts from a scene already running. The two panel tests broadcast a
 * message on GlobalMessenger, run one frame, and then read which objects, cameras and shaders are
 * in use. The quality test loads the scene a second time under another level, and the ripple test
 * compares a material before and after thirty frames.
 */
using Rivage.Content;
using Rivage.Content.Scenes;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;
using Rivage.Site.ocean;
using Rivage.Site.real_flare_handler.flares;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Site.Tests.Content;

/// <summary>The stored site's sea, still waters and sun glare, as the settings panel's messages switch them.</summary>
public class SiteWaterAndGlareTests : SiteFixture
{
    public SiteWaterAndGlareTests()
    {
        SiteContent.Install(Engine);
        // The result is asserted here so that a refused scene fails at once, not later as a null
        // in a test body.
        Assert.True(Engine.App.LoadScene(SiteScene.Name));
        Step(3);
    }

    [Fact]
    public void The_sea_mirrors_the_town_and_walls_until_the_panel_switches_its_mirror_off_and_on()
    {
        SceneObject sea = Scene.Find(SiteWater.SeaName)!;
        SceneObject mirror = sea.Transform.Find("Mirror_cam")!.Object;
        Camera lens = mirror.GetComponent<Camera>()!;
        Material surface = sea.GetComponent<Renderer>()!.Material!;
        Assert.Equal((-9f, SiteLayers.Mirrored), (lens.Depth, lens.CullingMask));
        Assert.Equal(512, lens.TargetTexture!.Width);
        Assert.NotNull(surface.GetTexture("_BumpMap"));
        // The sea must sample the very texture the mirror camera draws into; another texture of
        // the same size would not show the reflection.
        Assert.Same(lens.TargetTexture, surface.GetTexture("_ReflMap"));
        Assert.True(mirror.ActiveSelf);
        Assert.Equal("my_shaders/ocean_spec_reflect", surface.Shader.Name);
        Assert.True(sea.GetComponent<ocean_handler>()!.reflection_on);

        GlobalMessenger.BroadcastMsg("set_ocean_mirror", false);
        // The checks wait for one frame, so a handler may act on the message in its update instead
        // of during the broadcast.
        Step();
        Assert.False(mirror.ActiveSelf);
        Assert.Equal("my_shaders/ocean_spec_fresnel", surface.Shader.Name);

        GlobalMessenger.BroadcastMsg("set_ocean_mirror", true);
        Step();
        Assert.True(mirror.ActiveSelf);
        Assert.Equal("my_shaders/ocean_spec_reflect", surface.Shader.Name);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_glare_follows_the_sun_under_the_visitors_eyes_until_the_panel_switches_it_off()
    {
        var glare = Scene.MainCamera!.Object.GetComponentInChildren<sun_flare_occlusion_handler>()!;
        Camera occlusion = glare.Object.GetComponent<Camera>()!;
        Assert.Equal((-10f, SiteLayers.SunOccluders), (occlusion.Depth, occlusion.CullingMask));
        Assert.Equal(SunFlare.Name, glare.Object.Name);
        Assert.Same(Scene.MainCamera!.Object, glare.Transform.Parent!.Object);
        Assert.NotNull(glare.flare_near!.GetComponent<Renderer>()!.Material!.GetTexture("_ConditionTex"));

        // The near flare stands 300 m from the eye towards the sun.
        Vec3 towardsSun = -glare.sun!.Forward;
        // The glare object is a child of the main camera, and its own position serves as the eye.
        Vec3 eye = glare.Transform.Position;
        Assert.True(Vec3.Distance(glare.flare_near.Transform.Position, eye + (towardsSun * 300f)) < 0.5f);

        GlobalMessenger.BroadcastMsg("set_sun_flare_mode", false);
        Step();
        // Negating the ORs fails the test if even one of the three is still on; the ANDs below
        // need all three back.
        Assert.False(glare.flare_near.ActiveSelf || glare.flare_far!.ActiveSelf || occlusion.Enabled);
        GlobalMessenger.BroadcastMsg("set_sun_flare_mode", true);
        Step();
        Assert.True(glare.flare_near.ActiveSelf && glare.flare_far!.ActiveSelf && occlusion.Enabled);
    }

    /// <summary>The quality level the device starts at sizes the sea's mirror; the file keeps the size of the higher levels.</summary>
    [Theory]
    [InlineData(0, 256)]
    [InlineData(2, 256)]
    [InlineData(3, 512)]
    [InlineData(5, 512)]
    public void The_quality_level_sizes_the_seas_mirror(int level, int size)
    {
        // The level is applied before loading again, because the constructor's load has already
        // sized a mirror at the starting level.
        Engine.Quality.ApplyLevel(level);
        Assert.True(Engine.App.LoadScene(SiteScene.Name));
        Step(2);

        Camera lens = Scene.Find(SiteWater.SeaName)!.Transform.Find("Mirror_cam")!.Object.GetComponent<Camera>()!;
        Assert.Equal((size, size), (lens.TargetTexture!.Width, lens.TargetTexture.Height));
    }

    [Theory]
    [InlineData(SiteWater.MoatName)]
    [InlineData(SiteWater.BasinName)]
    public void The_still_waters_ripple_by_the_water_shaders_bump_map(string name)
    {
        SceneObject water = Scene.Find(name)!;
        Material shared = water.GetComponent<Renderer>()!.SharedMaterial!;
        Assert.Equal("my_shaders/my_water_shader", shared.Shader.Name);
        Vec2 before = shared.GetTextureScale("_BumpMap");
        Step(30);
        // The behaviour must hold the shared material itself, since the scale compared below is
        // read from that one.
        Assert.Same(shared, water.GetComponent<vagues>()!.current_material);
        Assert.NotEqual(before, shared.GetTextureScale("_BumpMap"));
    }
}
