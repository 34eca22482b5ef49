using Rivage.Content.Interface;
using Rivage.Content.Scenes;
using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using static Rivage.Desktop.Tests.Ui.UiPixels;

namespace Rivage.Desktop.Tests.Ui;

/// <summary>The application frame in a real window, clicked through the X server's pointer.</summary>
public sealed class SettingsPanelClickTests
{
    private static readonly ColorRGBA FogColor = new(0.8f, 0.2f, 0.3f, 1f);

    [Fact]
    public void Clicking_menu_then_options_opens_the_panel_and_its_fog_toggle_switches_the_fog_off_and_on()
    {
        using var window = new TestWindow(640, 480);
        PanelSkin.Register(window.Engine.Assets);
        MenuAnimations.Register(window.Engine.Assets);
        Camera camera = window.AddCamera(Vec3.Zero, Axes.Forward);
        camera.FarClip = 500f;

        // A white wall 30 m ahead, half way into fog from 10 m to 50 m.
        window.AddRenderer("wall", TestMeshes.Wall(), window.Material("rivage/unlit", ColorRGBA.White), new Vec3(0f, 0f, 30f), new Vec3(400f, 400f, 1f));
        AppFrame.Add(window.Scene);
        window.Scene.Atmosphere.FogStart = 10f;
        window.Scene.Atmosphere.FogEnd = 50f;
        window.Scene.Atmosphere.FogColor = FogColor;
        SceneObject panel = window.Scene.FindByPath(AppFrame.SettingsPath)!;
        window.Render(2);
        Assert.True(window.Scene.Atmosphere.FogEnabled);
        Assert.False(panel.ActiveSelf);

        ClickAt(window, Centre(window.Scene.FindByPath(AppFrame.MenuButtonPath)!.GetComponent<UiRect>()!.Rect));
        window.Render(12);
        ClickAt(window, Centre(window.Scene.FindByPath(AppFrame.OptionsButtonPath)!.GetComponent<UiRect>()!.Rect));
        Assert.True(panel.ActiveInHierarchy, "the Options item of the menu opens the panel");
        ColorRGBA foggy = WallPixel(window.Render());

        // The fog toggle: group 1 at (10, 20) in the panel's area, the toggle at (10, 0, 140, 22) in it.
        ScreenRect area = panel.GetComponent<UiRect>()!.Rect;
        var toggle = new ScreenRect(area.x + 20f, area.y + 20f, 140f, 22f);
        ClickAt(window, Centre(toggle));
        bool afterFirst = window.Scene.Atmosphere.FogEnabled;
        ColorRGBA clear = WallPixel(window.Render());
        ClickAt(window, Centre(toggle));

        Assert.False(afterFirst, "the first click switches the fog off");
        Assert.True(window.Scene.Atmosphere.FogEnabled, "the second click switches it on again");
        Assert.False(window.Host.MouseCaptured, "a click on the interface does not capture the mouse");

        // About half way into the fog (the distance off the axis is a little more than 30 m), then white, then as before.
        Assert.InRange(foggy.g, 0.45f, 0.65f);
        Assert.Equal(1f, clear.g, 0.02f);
        Assert.Equal(foggy.g, WallPixel(window.Render()).g, 0.01f);
    }

    /// <summary>A click as the visitor makes it: the pointer moves, then the button goes down and up, with frames between so the host polls each.</summary>
    private static void ClickAt(TestWindow window, Vec2 at)
    {
        XPointer.MoveTo(at.X, at.Y);
        window.Render(3);
        XPointer.Press();
        window.Render(3);
        XPointer.Release();
        window.Render(3);
    }

    private static Vec2 Centre(ScreenRect r) => new(r.x + (r.width * 0.5f), r.y + (r.height * 0.5f));

    /// <summary>Left of the panel and below the buttons, where only the wall shows.</summary>
    private static ColorRGBA WallPixel(ScreenPixels frame) => At(frame, 60, 300);
}
