using Rivage.Content;
using Rivage.Content.Scenes;
using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.carte;

namespace Rivage.Desktop.Tests.Rendering;

/// <summary>The map called up in the stored site in a real window, through the visitor's own controller.</summary>
public sealed class SiteMapTests
{
    private const string Gui = Visitor.Name + "/" + SiteMap.HandlerName;

    [Fact]
    public void The_plate_comes_up_with_the_visitor_s_place_at_its_middle_and_the_site_where_the_map_shows_it()
    {
        using var window = new TestWindow(1280, 720);
        SiteContent.Install(window.Engine);
        Assert.True(window.Engine.App.LoadScene(SiteScene.Name));
        Scene scene = window.Scene;
        Camera eye = scene.MainCamera!;
        SceneObject plate = scene.FindByPath(Gui + "/" + SiteMap.PlateName)!;
        GUI_3D_handler handler = scene.FindByPath(Gui)!.GetComponent<GUI_3D_handler>()!;

        // The mouse moved down and stopped: ten frames of "Mouse Y" take the view to the pitch limit.
        int frame = 0;
        window.Host.AfterDeviceInput = input => input.SetAxis("Mouse Y", frame++ < 10 ? -1f : 0f);
        window.Render(30);
        ScreenPixels before = window.Host.Renderer.LastFrame.Clone();
        Assert.False(plate.ActiveInHierarchy);
        window.Render(60 * 6);
        Assert.True(plate.ActiveInHierarchy);
        ScreenPixels shown = window.Host.Renderer.LastFrame;

        // The plate's middle: the blue of the visitor's own mark.
        Vec3 middle = plate.Transform.Position;
        ColorRGBA here = TestWindow.At(shown, eye, middle);
        Assert.True(here.b > here.r + 0.3f && here.b > 0.6f, $"the visitor's mark at the plate's middle is {here}");

        // Where the keep stands, seen from here, the plate shows its roofs (a little south of its middle,
        // clear of the marker standing there); out to the west, the sea.
        Vec3 feet = scene.Find(Visitor.Name)!.Transform.Position;
        float perMetre = SiteMap.PlateSize / GUI_3D_handler.MapWorldSize / handler.map_scale;
        ColorRGBA keep = TestWindow.At(shown, eye, OnPlate(middle, feet, perMetre, new Vec2(1011f, 1035f)));
        ColorRGBA sea = TestWindow.At(shown, eye, OnPlate(middle, feet, perMetre, new Vec2(feet.X - 200f, feet.Z)));
        Assert.True(keep.r > keep.g + 0.15f, $"the keep on the plate is {keep}");
        Assert.True(sea.b > sea.r + 0.2f, $"the sea on the plate is {sea}");

        // Before it came up, the same spot showed the ground at the visitor's feet.
        ColorRGBA ground = TestWindow.At(before, eye, middle);
        Assert.True(Distance(ground, here) > 0.3f, $"the ground {ground} against the mark {here}");
        Assert.DoesNotContain(window.Log, e => e.Type is Engine.Platform.LogType.Error or Engine.Platform.LogType.Exception);
    }

    /// <summary>Where world point <paramref name="place"/> lies on a plate whose middle stands for <paramref name="feet"/>.</summary>
    private static Vec3 OnPlate(Vec3 middle, Vec3 feet, float perMetre, Vec2 place) =>
        middle + (new Vec3(place.X - feet.X, 0f, place.Y - feet.Z) * perMetre);

    private static float Distance(ColorRGBA a, ColorRGBA b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
}
