/*
 * Exercises the menu, panels, triggers hint, frame-rate counter and joystick of the application
 * frame by clicking its elements and stepping frames. The constructor loads the intro scene and
 * adds a recorder that logs bus messages in _heard, from which StuckModes picks out whether the
 * visitor is held. Tests find objects by scene path, click through Click, and wait out the
 * animations with Step. Rectangles read through RectOf have y growing downwards, so a larger y is
 * lower on the screen.
 */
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
    /// <summary>
    /// Messages in the order heard, each entry starting with the recorder's name and a colon; a
    /// value follows an equals sign.
    /// </summary>
    private readonly List<string> _heard = [];

    public AppFrameTests()
    {
        // The content is installed before the scene is asked for by name, and the recorder joins
        // only once the scene is loaded. The step runs a first frame before a test acts.
        SiteContent.Install(Engine);
        Assert.True(Engine.App.LoadScene(IntroScene.Name));
        AddRecorder("rec", _heard);
        Step();
    }

    /// <summary>
    /// Keeps what follows the first equals sign, such as "true". The query runs again at each use,
    /// so a later assert also sees the messages that have come since an earlier one.
    /// </summary>
    private IEnumerable<string> StuckModes => _heard.Where(h => h.StartsWith("rec:set_player_stuck_mode", StringComparison.Ordinal)).Select(h => h[(h.IndexOf('=') + 1)..]);

    [Fact]
    public void The_menu_unrolls_its_items_one_after_the_other_and_rolls_them_up_again_holding_the_visitor_while_open()
    {
        SceneObject sub = Scene.FindByPath(AppFrame.SubMenuPath)!;
        // Held in the order of MenuAnimations.MenuItems, which the checks on the first and the
        // last item rely on. The objects are looked up while the menu is still closed, so the path
        // search has to find inactive ones too.
        SceneObject[] items = [.. MenuAnimations.MenuItems.Select(p => Scene.FindByPath($"{AppFrame.CanvasName}/{AppFrame.MenuName}/{p}")!)];
        Assert.False(sub.ActiveSelf);

        Click(AppFrame.MenuButtonPath);
        Assert.True(sub.ActiveSelf);
        // The click ends with the frame of the release, so the unrolling has only begun; the
        // twelve frames below let it finish.
        Assert.False(items[^1].ActiveSelf, "the last item is not out yet");
        Step(12);
        Assert.All(items, i => Assert.True(i.ActiveSelf));
        Assert.Equal("Fermer", ActiveCaption(AppFrame.MenuButtonPath));
        // Unrolling the whole menu sends one message, not one for each item.
        Assert.Equal(["true"], StuckModes);

        Click(AppFrame.MenuButtonPath);
        // Rolling up runs backwards from the last item, so the first is still out just after the
        // click.
        Assert.True(items[0].ActiveSelf, "the first item goes last");
        Step(12);
        Assert.False(sub.ActiveSelf);
        Assert.All(items, i => Assert.False(i.ActiveSelf));
        Assert.Equal("Menu", ActiveCaption(AppFrame.MenuButtonPath));
        Assert.Equal(["true", "false"], StuckModes);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(AppFrame.OptionsButtonPath, AppFrame.SettingsPath)]
    [InlineData(AppFrame.InfosButtonPath, AppFrame.InfoPath)]
    [InlineData(AppFrame.ComfortButtonPath, AppFrame.ComfortPath)]
    public void An_item_of_the_menu_shows_its_panel_and_hides_it_and_closing_the_menu_closes_an_open_panel_first(string button, string panelPath)
    {
        SceneObject panel = Scene.FindByPath(panelPath)!;
        OpenMenu();
        Click(button);
        Assert.True(panel.ActiveInHierarchy);
        Click(button);
        Assert.False(panel.ActiveSelf);

        // The panel is left open this time, so that the click on the menu button has both the
        // panel and the menu to close.
        Click(button);
        Click(AppFrame.MenuButtonPath);
        Step(12);
        Assert.False(panel.ActiveSelf);
        Assert.False(Scene.FindByPath(AppFrame.SubMenuPath)!.ActiveSelf);

        // Menu, item, item closed, item again, then the item and the menu closing: the visitor is let go only at the end.
        Assert.Equal(["true", "true", "true", "true", "true", "false"], StuckModes);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_triggers_button_shows_its_hint_switches_the_mode_on_a_second_click_and_closes_by_itself()
    {
        SceneObject hint = Scene.FindByPath($"{AppFrame.CanvasName}/{AppFrame.TriggersName}/{MenuAnimations.TriggersHint}")!;
        UiText banner = Scene.FindByPath($"{AppFrame.CanvasName}/Bandeau")!.GetComponent<UiText>()!;
        Click(AppFrame.TriggersButtonPath);
        Assert.True(hint.ActiveSelf);
        // The first click only brings up the hint; the banner stays off until the second click
        // changes the mode.
        Assert.False(banner.Enabled);

        Step(30);
        Click(AppFrame.TriggersButtonPath);
        Assert.True(banner.Enabled);
        Assert.Equal("Montrer tous les déclencheurs", banner.Text);

        // The delay is in seconds: 60 frames make one, and five more leave a margin for the
        // closing itself.
        Step((int)(AppFrame.TriggersDelay * 60f) + 5);
        Assert.False(hint.ActiveSelf);
        // One hold and one release in all: the second click, which switches the mode, adds no
        // message of its own.
        Assert.Equal(["true", "false"], StuckModes);
    }

    [Fact]
    public void The_frame_rate_item_shows_and_hides_the_counter_and_the_information_panel_reports_the_device()
    {
        UiText rate = Scene.FindByPath(AppFrame.CounterPath)!.GetComponent<UiText>()!;
        OpenMenu();
        Click(AppFrame.RateButtonPath);
        // The counter is shown and hidden through its text component's Enabled, while its object
        // stays in place, so ActiveSelf would not tell the two states apart.
        Assert.True(rate.Enabled);
        Click(AppFrame.RateButtonPath);
        Assert.False(rate.Enabled);

        Click(AppFrame.InfosButtonPath);
        Step();
        UiText info = Scene.FindByPath($"{AppFrame.InfoPath}/Texte")!.GetComponent<UiText>()!;
        Assert.StartsWith("Système : ", info.Text, StringComparison.Ordinal);
        Assert.True(info.FontSize <= 16f, "the information is in small letters");
    }

    [Fact]
    public void The_banner_is_top_centre_the_counter_bottom_left_the_buttons_top_right_and_the_panels_under_them_on_screen()
    {
        var screen = new ScreenRect(0f, 0f, 1280f, 720f);
        ScreenRect banner = RectOf($"{AppFrame.CanvasName}/Bandeau");
        // The middle of the banner must lie within half a pixel of the middle of the screen, 1280
        // / 2 = 640.
        Assert.Equal(640f, banner.x + (banner.width * 0.5f), 0.5f);
        Assert.InRange(banner.y, 0f, 30f);
        ScreenRect counter = RectOf(AppFrame.CounterPath);
        // With y growing downwards, a bottom edge past 690 of 720 means the counter sits in the
        // last 30 pixels.
        Assert.True(counter.x < 30f && counter.YMax > 690f, $"counter at {counter}");

        ScreenRect menu = RectOf(AppFrame.MenuButtonPath), triggers = RectOf(AppFrame.TriggersButtonPath);
        Assert.InRange(menu.XMax, 1250f, 1280f);
        Assert.True(triggers.XMax < menu.x && triggers.y == menu.y, "the triggers button stands left of the menu");

        // The items in a column under the menu, right-aligned with it.
        ScreenRect above = menu;
        // Each item must start at or below the bottom of the one before, beginning with the menu
        // button. Right edges are compared exactly, so a change to one item's anchoring or width
        // has to keep them equal.
        foreach (string item in (string[])[AppFrame.OptionsButtonPath, AppFrame.InfosButtonPath, AppFrame.RateButtonPath])
        {
            ScreenRect r = RectOf(item);
            Assert.True(r.y >= above.YMax && r.XMax == menu.XMax, $"{item} at {r} under {above}");
            above = r;
        }

        ScreenRect settings = RectOf(AppFrame.SettingsPath), info = RectOf(AppFrame.InfoPath), options = RectOf(AppFrame.OptionsButtonPath);
        Assert.Equal((340f, 368f), (settings.width, settings.height));
        // 640 is the middle of the screen: the settings must fit between it and the column of
        // items, and the information must end before it.
        Assert.True(settings.x > 640f && settings.XMax < options.x && info.XMax < 640f, $"settings {settings} right beside the items, information {info} left");
        foreach (ScreenRect panel in (ScreenRect[])[settings, info])
        {
            Assert.True(panel.y > menu.YMax && panel.XMax <= screen.XMax && panel.YMax <= screen.YMax, $"{panel} under the buttons, on screen");
        }
    }

    [Fact]
    public void The_settings_panel_has_its_skin_and_the_console_heartbeat_a_marker()
    {
        var options = Scene.FindByPath(AppFrame.SettingsPath)!.GetComponent<show_options>()!;
        // Compares references: the panel must use the very skin the assets hand out, not an equal
        // copy.
        Assert.Same(Engine.Assets.Get<Engine.Gui.Skin>(PanelSkin.Name), options.skin_to_use);
        Assert.Empty(options.LightsWithShadows);
        Assert.False(options.ShadowsEnabled);
        Assert.Equal((0, 0), (options.mode_reflets, options.mode_sun_flare));

        var all = new List<SceneObject>();
        Scene.GetAllObjects(all);
        // Gathers the components of the whole scene, so a second heartbeat anywhere fails the test
        // as surely as a missing one.
        var heartbeat = Assert.Single(all.SelectMany(o => o.Components.OfType<debug_messages>()));
        Assert.True(SceneObject.Exists(heartbeat.GO_for_error));
        // The marker has to exist as an object but carry no renderer of its own.
        Assert.Null(heartbeat.GO_for_error!.GetComponent<Engine.Rendering.Renderer>());
    }

    [Fact]
    public void The_joystick_stands_on_the_right_of_the_touch_controls_until_the_visitor_picks_the_left()
    {
        SceneObject right = Scene.FindByPath(AppFrame.JoystickRightPath)!, left = Scene.FindByPath(AppFrame.JoystickLeftPath)!;
        Assert.False(Scene.FindByPath($"{AppFrame.CanvasName}/{AppFrame.TouchControlsName}")!.ActiveSelf, "touch controls are for mobile platforms");
        // The touch controls above both joysticks are inactive, so ActiveInHierarchy would be
        // false for either side; ActiveSelf tells which one is picked.
        Assert.True(right.ActiveSelf && !left.ActiveSelf);
        ScreenRect pad = right.GetComponent<UiRect>()!.Rect;
        Assert.True(pad.x > 640f && pad.y > 360f, $"the right joystick at {pad} is in the lower right");

        // The message acts during the broadcast: the sides are checked with no frame stepped in
        // between.
        GlobalMessenger.BroadcastMsg("set_joy_on_left", true);
        Assert.True(left.ActiveSelf && !right.ActiveSelf);
        Assert.True(left.GetComponent<UiRect>()!.Rect.XMax < 640f);
    }

    /// <summary>
    /// The items are inactive until the menu is out, so a test calls this before it clicks one.
    /// Twelve frames cover the whole unrolling.
    /// </summary>
    private void OpenMenu()
    {
        Click(AppFrame.MenuButtonPath);
        Step(12);
    }

    /// <summary>The caption of the button face at <paramref name="path"/> that shows now.</summary>
    private string ActiveCaption(string path) =>
        Assert.Single(Scene.FindByPath(path)!.Transform.Children, c => c.Object.ActiveSelf).Object.GetComponent<UiText>()!.Text;

    /// <summary>Moves the mouse to the middle of the element at <paramref name="path"/>, presses and releases, a frame each.</summary>
    private void Click(string path)
    {
        ScreenRect r = RectOf(path);
        // The mouse counts y from the bottom and the rectangle from the top, hence the flip: an
        // element at y 20 and 40 high has its middle at 720 - 40 = 680. The step that follows lets
        // the pointer arrive before the button goes down.
        Engine.Input.SetMouse(new Vec2(r.x + (r.width * 0.5f), Engine.Display.Height - (r.y + (r.height * 0.5f))));
        Step();
        Engine.Input.SetKey(Key.Mouse0, true);
        Step();
        Engine.Input.SetKey(Key.Mouse0, false);
        Step();
    }

    /// <summary>
    /// Looks the element up afresh at each call, so the result follows the current layout. A path
    /// that leads nowhere, or to an object without a UiRect, fails with a null reference.
    /// </summary>
    private ScreenRect RectOf(string path) => Scene.FindByPath(path)!.GetComponent<UiRect>()!.Rect;
}
