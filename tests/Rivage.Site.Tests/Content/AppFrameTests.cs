using Rivage.Content;
using Rivage.Content.Interface;
using Rivage.Content.Scenes;
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.DeviceConsole.Scripts;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.Content;

/// <summary>The application frame's interface, in the intro scene loaded from its file, on a 1280 x 720 screen.</summary>
public class AppFrameTests : SiteFixture
{
    public AppFrameTests()
    {
        SiteContent.Install(Engine);
        Assert.True(Engine.App.LoadScene(IntroScene.Name));
        Step();
    }

    [Theory]
    [InlineData("Bouton_options", AppFrame.SettingsName)]
    [InlineData("Bouton_infos", AppFrame.InfoName)]
    public void A_button_shows_its_hidden_panel_and_a_second_click_hides_it(string button, string panel)
    {
        SceneObject target = Scene.FindByPath($"{AppFrame.CanvasName}/{panel}")!;
        Assert.False(target.ActiveSelf);

        Click(button);
        Assert.True(target.ActiveSelf);
        Click(button);
        Assert.False(target.ActiveSelf);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_frame_rate_button_shows_and_hides_the_counter_and_the_information_panel_reports_the_device()
    {
        UiText rate = Scene.FindByPath($"{AppFrame.CanvasName}/{AppFrame.CounterName}")!.GetComponent<UiText>()!;
        Click("Bouton_images");
        Assert.True(rate.Enabled);
        Click("Bouton_images");
        Assert.False(rate.Enabled);

        Click("Bouton_infos");
        UiText info = Scene.FindByPath($"{AppFrame.CanvasName}/{AppFrame.InfoName}/Texte")!.GetComponent<UiText>()!;
        Assert.StartsWith("Système : ", info.Text, StringComparison.Ordinal);
        Assert.True(info.FontSize <= 16f, "the information is in small letters");
    }

    [Fact]
    public void The_banner_is_top_centre_the_counter_bottom_left_the_buttons_top_right_and_the_panels_under_them_on_screen()
    {
        var screen = new ScreenRect(0f, 0f, 1280f, 720f);
        ScreenRect banner = RectOf("Bandeau");
        Assert.Equal(640f, banner.x + (banner.width * 0.5f), 0.5f);
        Assert.InRange(banner.y, 0f, 30f);
        ScreenRect counter = RectOf(AppFrame.CounterName);
        Assert.True(counter.x < 30f && counter.YMax > 690f, $"counter at {counter}");

        ScreenRect options = RectOf("Bouton_options"), rate = RectOf("Bouton_images"), infos = RectOf("Bouton_infos");
        Assert.InRange(options.XMax, 1250f, 1280f);
        Assert.True(rate.XMax < options.x && infos.XMax < rate.x, "the buttons stand side by side, right to left");

        Scene.FindByPath($"{AppFrame.CanvasName}/{AppFrame.SettingsName}")!.SetActive(true);
        Scene.FindByPath($"{AppFrame.CanvasName}/{AppFrame.InfoName}")!.SetActive(true);
        ScreenRect settings = RectOf(AppFrame.SettingsName), info = RectOf(AppFrame.InfoName);
        Assert.Equal((340f, 320f), (settings.width, settings.height));
        Assert.True(settings.x > 640f && info.XMax < 640f, $"settings {settings} right, information {info} left");
        foreach (ScreenRect panel in (ScreenRect[])[settings, info])
        {
            Assert.True(panel.y > options.YMax && panel.XMax <= screen.XMax && panel.YMax <= screen.YMax, $"{panel} under the buttons, on screen");
        }
    }

    [Fact]
    public void The_settings_panel_has_its_skin_and_the_console_heartbeat_a_marker()
    {
        SceneObject panel = Scene.FindByPath($"{AppFrame.CanvasName}/{AppFrame.SettingsName}")!;
        var options = panel.GetComponent<show_options>()!;
        Assert.Same(Engine.Assets.Get<Engine.Gui.Skin>(PanelSkin.Name), options.skin_to_use);
        Assert.Empty(options.LightsWithShadows);
        Assert.False(options.ShadowsEnabled);
        Assert.Equal((0, 0), (options.mode_reflets, options.mode_sun_flare));

        var all = new List<SceneObject>();
        Scene.GetAllObjects(all);
        var heartbeat = Assert.Single(all.SelectMany(o => o.Components.OfType<debug_messages>()));
        Assert.True(SceneObject.Exists(heartbeat.GO_for_error));
        Assert.Null(heartbeat.GO_for_error!.GetComponent<Engine.Rendering.Renderer>());
    }

    /// <summary>Moves the mouse to the middle of the named element of the canvas, presses and releases, a frame each.</summary>
    private void Click(string name)
    {
        ScreenRect r = RectOf(name);
        Engine.Input.SetMouse(new Vec2(r.x + (r.width * 0.5f), Engine.Display.Height - (r.y + (r.height * 0.5f))));
        Step();
        Engine.Input.SetKey(Key.Mouse0, true);
        Step();
        Engine.Input.SetKey(Key.Mouse0, false);
        Step();
    }

    private ScreenRect RectOf(string name) => Scene.FindByPath($"{AppFrame.CanvasName}/{name}")!.GetComponent<UiRect>()!.Rect;
}
