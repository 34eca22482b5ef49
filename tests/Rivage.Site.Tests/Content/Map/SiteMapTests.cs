using Rivage.Content.Map;
using Rivage.Content.Scenes;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.carte;

namespace Rivage.Site.Tests.Content.Map;

/// <summary>The map in the site loaded from its file, called up through the visitor's own controller.</summary>
public class SiteMapTests : SiteSceneFixture
{
    private const string Gui = Visitor.Name + "/" + SiteMap.HandlerName;

    private SceneObject Plate => Scene.FindByPath(Gui + "/" + SiteMap.PlateName)!;

    // Laid over the plate when the scene starts.
    private SceneObject Tag(string name) => Scene.FindByPath($"{Gui}/{SiteMap.PlateName}/{SiteMap.TagsName}/{name}")!;

    [Fact]
    public void Standing_still_at_the_start_and_looking_down_to_the_pitch_limit_calls_the_map_up_centred_on_the_visitor()
    {
        LookDown(-1f);
        Step(60 * 5);

        Assert.True(Plate.ActiveInHierarchy);
        Assert.True(Tag("la Porte").ActiveInHierarchy);
        Assert.False(Tag("l'Îlot").ActiveSelf);

        Material map = Engine.Assets.Get<Material>(MapAssets.Material);
        Vec2 offset = map.GetTextureOffset(GUI_3D_handler.MapTextureProperty);
        Assert.Equal((Feet.X / 2000f) - 0.15f, offset.X, 4);
        Assert.Equal((Feet.Z / 2000f) - 0.15f, offset.Y, 4);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Walking_on_puts_the_map_away_and_a_glance_down_shows_only_the_compass()
    {
        LookDown(-1f);
        Step(60 * 5);
        Engine.Input.SetAxis("Vertical", 1f);
        Step(60);
        Engine.Input.SetAxis("Vertical", 0f);
        Assert.False(Plate.ActiveInHierarchy);

        // Back up to 40° down: past the compass's 35°, short of the map's 50°.
        LookDown(0.2f);
        Step(60 * 6);
        Assert.True(Scene.FindByPath(Gui + "/compas")!.ActiveInHierarchy);
        Assert.False(Plate.ActiveInHierarchy);
    }

    [Fact]
    public void The_eyes_draw_everything_but_the_map_and_the_mirrors_stand_ins_and_the_overlay_camera_the_map_alone()
    {
        // The first frame lays the place tags over the plate.
        Step();
        Camera eye = Scene.MainCamera!;
        Camera overlay = Scene.FindByPath($"{Visitor.Name}/{Visitor.CameraName}/{SiteMap.CameraName}")!.GetComponent<Camera>()!;
        SceneObject gui = Scene.FindByPath(Gui)!;
        SceneObject crosshair = Scene.FindByPath($"{Visitor.Name}/{Visitor.CameraName}/crosshair")!;
        foreach (Renderer renderer in Scene.Renderers)
        {
            Transform t = renderer.Transform;
            bool partOfMap = t.IsChildOf(gui.Transform) || t.IsChildOf(crosshair.Transform);
            bool standIn = renderer.Object.Layer == SiteLayers.Reflected;
            Assert.True(partOfMap == overlay.Sees(renderer.Object.Layer), $"'{renderer.Object.Path}' on layer {renderer.Object.Layer}");
            Assert.True((partOfMap || standIn) != eye.Sees(renderer.Object.Layer), $"'{renderer.Object.Path}' on layer {renderer.Object.Layer}");
        }
    }

    /// <summary>"Mouse Y" held for a few frames, as a mouse moved and stopped: ten units a frame of pitch each.</summary>
    private void LookDown(float axis, int frames = 10)
    {
        Engine.Input.SetAxis("Mouse Y", axis);
        Step(frames);
        Engine.Input.SetAxis("Mouse Y", 0f);
    }
}
