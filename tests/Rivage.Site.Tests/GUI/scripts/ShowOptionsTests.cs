/*
 * Drives the show_options panel with simulated mouse input and checks what it draws, what it sends
 * on the message bus, and what it changes in the fog, the lights and the graphics quality. The
 * constructor builds the listener, the canvas and the panel, opens the bus and steps one frame, so
 * a draw list exists before a test begins. Tests then move, press and release the mouse, one frame
 * each, and read the outcome from the draw list, the engine state or _heard, where the listener
 * notes messages in order of arrival.
 */
using Rivage.Engine.Gui;
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.scripts;
using Rivage.Site.ocean;
using Rivage.Site.real_flare_handler.flares;
using Rivage.Tests.Shared;

namespace Rivage.Site.Tests.GUI.scripts;

/// <summary>
/// The panel sits at the top-left corner of the 1280 x 720 screen, 400 x 400, without margins, so its
/// area is (0, 0, 400, 400) and the controls are at these GUI points (origin top left).
/// </summary>
public class ShowOptionsTests : SiteFixture
{
    private static readonly Vec2 FogToggle = new(30, 30);
    private static readonly Vec2 StartMinus = new(29, 50);
    private static readonly Vec2 EndMinus = new(29, 66);
    private static readonly Vec2 EndPlus = new(131, 68);
    /// <summary>
    /// Row constants are heights and Cell constants are horizontal positions; a click point joins
    /// one of each. OffCell and OnCell are the first and second cells of a two-choice row, so on
    /// the joystick row they hit "Gauche" and "Droite".
    /// </summary>
    private const float ReflectionsRow = 162;
    private const float SunFlareRow = 204;
    private const float AntiAliasingRow = 246;
    private const float ShadowsRow = 288;
    private const float JoystickRow = 115;
    private const float SmoothingRow = 337;
    private const float FilterCell = 89;
    private const float MultisampleCell = 231;
    private const float OffCell = 50;
    private const float OnCell = 120;

    private readonly show_options _panel;
    private readonly UiRect _rect;
    private readonly Skin _skin = new("panel");
    private readonly List<string> _heard = [];

    public ShowOptionsTests()
    {
        // The listener exists before the bus is opened below; objects made later are reached only
        // after a reset and reopening, as in AddSeaAndFlare.
        Scene.CreateObject("listener").AddComponent<SettingsListener>().Heard = _heard;
        SceneObject canvas = Scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        SceneObject panel = Scene.CreateObject("options", canvas.Transform);
        _rect = panel.AddComponent<UiRect>();
        // UI coordinates grow upwards, so (0, 1) is the top-left corner, and with the pivot there
        // too the panel extends right and down from it.
        _rect.AnchorMin = _rect.AnchorMax = _rect.Pivot = new Vec2(0, 1);
        _rect.Size = new Vec2(400, 400);
        _panel = panel.AddComponent<show_options>();
        _panel.skin_to_use = _skin;
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
        Step();
    }

    private SceneAtmosphere Atmosphere => Scene.Atmosphere;

    /// <summary>
    /// Half to even takes 12.5 to 12, 13.5 to 14 and 0.5 to 0; rounding halves up would give 13 and
    /// 1 for the first and last of these.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 13.5f, " Brouillard: 12-14m")]
    [InlineData(0.5f, 999.5f, " Brouillard: 0-1000m")]
    [InlineData(100.4f, 300.6f, " Brouillard: 100-301m")]
    public void The_fog_text_rounds_the_distances_half_to_even_without_decimals(float start, float end, string text)
    {
        Atmosphere.FogEnabled = true;
        Atmosphere.FogStart = start;
        Atmosphere.FogEnd = end;
        Step();

        Assert.Contains(text, Texts());
    }

    [Fact]
    public void With_fog_off_the_toggle_says_inactive_and_no_slider_is_drawn()
    {
        Atmosphere.FogEnabled = false;
        Step();

        Assert.Contains(" Brouillard: Inactif", Texts());
        // The comparison is with whole texts, so only the sliders' own buttons count, not a dash
        // inside a longer label.
        Assert.DoesNotContain("-", Texts());
        Assert.DoesNotContain("+", Texts());
    }

    [Fact]
    public void The_toggle_switches_the_fog_and_brings_the_sliders()
    {
        ClickAt(FogToggle);
        Assert.True(Atmosphere.FogEnabled);
        // A further pass draws the sliders before they are counted; two minus buttons mean one
        // slider for the start and one for the end.
        Step();
        Assert.Equal(2, Texts().Count(t => t == "-"));

        ClickAt(FogToggle);
        Assert.False(Atmosphere.FogEnabled);
    }

    [Fact]
    public void Minus_below_one_increment_goes_to_the_minimum()
    {
        // One increment is 1 m: 0.4 - 1 would be negative and stops at 0, while 500 - 1 gives 499.
        FogOn(0.4f, 500f);
        ClickAt(StartMinus);
        Assert.Equal(0f, Atmosphere.FogStart);

        ClickAt(EndMinus);
        Assert.Equal(499f, Atmosphere.FogEnd);
    }

    [Fact]
    public void Plus_half_an_increment_below_the_maximum_passes_it_until_the_next_pass()
    {
        // 999.5 is still below the maximum of 1000, so a whole increment is added, giving 1000.5.
        // The limit is applied at the start of the following pass, which is why one more Step
        // brings it to 1000.
        FogOn(10f, 999.5f);
        MoveTo(EndPlus);
        Press();
        Release();
        Assert.Equal(1000.5f, Atmosphere.FogEnd);

        Step();
        Assert.Equal(1000f, Atmosphere.FogEnd);
    }

    [Fact]
    public void Dragging_the_end_below_the_start_pulls_the_start_down_in_the_same_pass()
    {
        // The end slider's track is (38, 60, 84, 20) and its thumb 10 wide: at 800 the thumb starts at 97.2.
        FogOn(500f, 800f);
        MoveTo(new Vec2(102, 75));
        Press();
        // The press at 102 holds the thumb 4.8 from its left edge. Moving to 61.3 puts that edge
        // 18.5 along the 74 units of free travel (84 - 10), a quarter of the range, hence 250.
        MoveTo(new Vec2(38 + 18.5f + 4.8f, 75));

        Assert.Equal(250f, Atmosphere.FogEnd, 2);
        // The start was 500, above the new end, and takes exactly the end's value with no further
        // step.
        Assert.Equal(Atmosphere.FogEnd, Atmosphere.FogStart);
        Release();
    }

    [Fact]
    public void Messages_go_out_only_in_the_pass_where_a_selection_changes()
    {
        Step(3);
        Assert.Empty(_heard);

        // Five clicks give three messages: the second "On" for reflections and the "On" for the
        // sun flare hit cells already chosen and send nothing.
        ClickAt(new Vec2(OnCell, ReflectionsRow));
        Step(2);
        ClickAt(new Vec2(OnCell, ReflectionsRow));
        ClickAt(new Vec2(OnCell, SunFlareRow));
        ClickAt(new Vec2(OffCell, SunFlareRow));
        ClickAt(new Vec2(OffCell, ReflectionsRow));

        Assert.Equal(["set_ocean_mirror=true", "set_sun_flare_mode=false", "set_ocean_mirror=false"], _heard);
        Assert.Equal(0, _panel.mode_reflets);
        Assert.Equal(0, _panel.mode_sun_flare);
    }

    [Fact]
    public void The_reflection_and_glare_rows_show_what_the_sea_and_the_flare_do_and_switch_them()
    {
        // The panel's own default for reflections is "Off"; the sea starts reflecting.
        (ocean_handler ocean, SceneObject nearFlare) = AddSeaAndFlare();
        // The panel took this value from the sea when AddSeaAndFlare switched it off and on again.
        Assert.Equal(1, _panel.mode_reflets);
        Assert.True(CellIsOn("On", ReflectionsRow));
        Assert.True(CellIsOn("On", SunFlareRow));

        // Each click travels the whole path: the panel sends a message, the bus carries it to the
        // sea or the flare as well as to the listener, and the scene objects change.
        ClickAt(new Vec2(OffCell, ReflectionsRow));
        Assert.False(ocean.reflection_on);
        Assert.False(ocean.Transform.Find("Mirror_cam")!.Object.ActiveSelf);
        Assert.True(CellIsOn("Off", ReflectionsRow));

        ClickAt(new Vec2(OffCell, SunFlareRow));
        Assert.False(nearFlare.ActiveSelf);
        ClickAt(new Vec2(OnCell, SunFlareRow));
        Assert.True(nearFlare.ActiveSelf);
        Assert.Equal(["set_ocean_mirror=false", "set_sun_flare_mode=false", "set_sun_flare_mode=true"], _heard);
    }

    [Fact]
    public void Asking_for_reflections_the_device_cannot_draw_leaves_the_row_on_off()
    {
        // Support is withdrawn before the sea is created, because AddSeaAndFlare also steps the
        // frame in which the sea starts.
        Engine.Shaders.Register("my_shaders/ocean_spec_reflect", supported: false);
        (ocean_handler ocean, _) = AddSeaAndFlare();
        Assert.True(CellIsOn("Off", ReflectionsRow));

        ClickAt(new Vec2(OnCell, ReflectionsRow));
        // The request still goes out once, but the sea stays without reflections, and after one
        // more pass the row shows the sea's state and not the click.
        Step();
        Assert.Equal(["set_ocean_mirror=true"], _heard);
        Assert.False(ocean.reflection_on);
        Assert.True(CellIsOn("Off", ReflectionsRow));
    }

    [Fact]
    public void Off_a_mobile_platform_the_joystick_group_is_not_drawn_and_never_sends()
    {
        // This is where the left cell would be on a mobile platform. The selection stays at 1, the
        // right side.
        ClickAt(new Vec2(OffCell, JoystickRow));

        Assert.DoesNotContain("Position du joystick : ", Texts());
        Assert.DoesNotContain("Gauche", Texts());
        Assert.Empty(_heard);
        Assert.Equal(1, _panel.joy_on_left);
    }

    [Fact]
    public void On_a_mobile_platform_choosing_the_left_side_sends_once()
    {
        Engine.Input.IsMobilePlatform = true;
        Step();
        Assert.Contains("Position du joystick : ", Texts());
        Assert.True(CellIsOn("Droite", JoystickRow));

        ClickAt(new Vec2(OffCell, JoystickRow));
        ClickAt(new Vec2(OffCell, JoystickRow));
        // The second click on the same cell sends nothing. The index runs opposite to the message:
        // 0, the left side, sends true and 1, the right side, sends false.
        Assert.Equal(["set_joy_on_left=true"], _heard);
        Assert.Equal(0, _panel.joy_on_left);

        ClickAt(new Vec2(OnCell, JoystickRow));
        Assert.Equal(["set_joy_on_left=true", "set_joy_on_left=false"], _heard);
    }

    [Fact]
    public void An_anti_aliasing_level_of_2_shows_on_and_becomes_4_when_the_panel_is_drawn()
    {
        // The row has only Off and On, and On stands for level 4. A level of 2 set from elsewhere
        // counts as On, and drawing the row writes 4 back.
        Engine.Quality.AntiAliasing = 2;
        Step();
        Assert.True(CellIsOn("On", AntiAliasingRow));
        Assert.Equal(4, Engine.Quality.AntiAliasing);

        ClickAt(new Vec2(OffCell, AntiAliasingRow));
        Assert.Equal(0, Engine.Quality.AntiAliasing);
        Assert.True(CellIsOn("Off", AntiAliasingRow));
    }

    [Fact]
    public void The_smoothing_row_chooses_what_serves_an_on_level_and_leaves_the_level_to_the_anti_aliasing_row()
    {
        Engine.Quality.AntiAliasingMethod = AntiAliasingMethod.PostProcess;
        Step();
        Assert.Contains("Lissage :", Texts());
        Assert.True(CellIsOn("rapide", SmoothingRow));

        // Only the method is clicked; the level stays at 4 and now reaches ScreenSamples, as
        // multisampling needs the samples on the screen.
        ClickAt(new Vec2(MultisampleCell, SmoothingRow));
        Assert.Equal((AntiAliasingMethod.Multisample, 4), (Engine.Quality.AntiAliasingMethod, Engine.Quality.AntiAliasing));
        Assert.True(CellIsOn("multiéchantillon", SmoothingRow));
        Assert.Equal(4, Engine.Quality.ScreenSamples);

        // Off, the method is kept for when it is on again; "rapide" then serves it by the filter.
        ClickAt(new Vec2(OffCell, AntiAliasingRow));
        ClickAt(new Vec2(FilterCell, SmoothingRow));
        Assert.Equal((AntiAliasingMethod.PostProcess, 0), (Engine.Quality.AntiAliasingMethod, Engine.Quality.AntiAliasing));
        // The stored method takes effect once the level is on: the filter is active and the screen
        // needs no samples, so ScreenSamples stays 0.
        ClickAt(new Vec2(OnCell, AntiAliasingRow));
        Assert.True(Engine.Quality.PostProcessAntiAliasing);
        Assert.Equal(0, Engine.Quality.ScreenSamples);
    }

    [Fact]
    public void Shadows_on_and_off_change_the_listed_lights_only()
    {
        Light first = Scene.CreateObject("sun").AddComponent<Light>();
        Light second = Scene.CreateObject("lamp").AddComponent<Light>();
        Light other = Scene.CreateObject("other").AddComponent<Light>();
        // The unlisted light gets Soft before "On" and Hard before "Off". The panel writes Hard
        // and None respectively, so a change to this light would show in either case.
        other.Shadows = LightShadows.Soft;
        _panel.LightsWithShadows = [first, second];

        ClickAt(new Vec2(OnCell, ShadowsRow));
        Assert.True(_panel.ShadowsEnabled);
        Assert.Equal([LightShadows.Hard, LightShadows.Hard, LightShadows.Soft], new[] { first.Shadows, second.Shadows, other.Shadows });

        other.Shadows = LightShadows.Hard;
        ClickAt(new Vec2(OffCell, ShadowsRow));
        Assert.False(_panel.ShadowsEnabled);
        Assert.Equal([LightShadows.None, LightShadows.None, LightShadows.Hard], new[] { first.Shadows, second.Shadows, other.Shadows });
    }

    [Fact]
    public void The_area_follows_the_rectangle_and_the_margins_and_the_groups_use_the_skin_box()
    {
        _skin.Box.NormalBackground = new ColorRGBA(0.3f, 0.1f, 0.2f, 0.5f);
        // Offsets count upwards, so -40 moves the panel 40 down and the area's top is 40 + 10 =
        // 50. The width loses the side margin twice, 400 - 2 * 20 = 360, while the height stays
        // 400.
        _rect.Offset = new Vec2(30, -40);
        _panel.marge_superieure = 10;
        _panel.marges_laterales = 20;
        Step();

        // The first clip pushed is the panel's own area; clips nested in it come later in the
        // list.
        GuiDrawCommand area = Engine.Gui.DrawList.Commands.ToArray().First(c => c.Kind == GuiDrawKind.PushClip);
        Assert.Equal(new ScreenRect(40, 50, 360, 400), area.Clip);
        Assert.Contains(
            Engine.Gui.DrawList.Commands.ToArray(),
            c => c.Kind == GuiDrawKind.FillRect && c.Rect == new ScreenRect(50, 70, 300, 60) && c.Color == _skin.Box.NormalBackground);
    }

    [Fact]
    public void Nothing_happens_until_the_visitor_changes_something()
    {
        // A fresh instance supplies the default quality to compare with, so the test need not
        // repeat those values.
        var quality = new GraphicsQuality();
        Step(5);
        Assert.Empty(_heard);
        Assert.Empty(Problems);
        Assert.False(Atmosphere.FogEnabled);
        Assert.Equal((quality.AntiAliasing, quality.AntiAliasingMethod), (Engine.Quality.AntiAliasing, Engine.Quality.AntiAliasingMethod));
    }

    [Fact]
    public void The_panel_goes_through_a_scene_file_with_its_skin_by_name_and_its_lights_by_reference()
    {
        // Component types are found by name when the file is read, so they must be registered
        // before LoadScene.
        ComponentTypes.RegisterAssembly(typeof(show_options).Assembly);
        ComponentTypes.Register(typeof(SettingsListener));
        // The file holds only the skin's name. Registering this very instance is what lets the
        // loaded panel be checked for the same object.
        Engine.Assets.Register("options_skin", _skin);
        Light sun = Scene.CreateObject("sun").AddComponent<Light>();
        _panel.LightsWithShadows = [sun];
        // Both values differ from what a new panel has, so reading them back proves that they came
        // from the file.
        _panel.mode_sun_flare = 0;
        _panel.marge_superieure = 12;

        string file = Path.Combine(Path.GetTempPath(), $"rivage-options-{Guid.NewGuid():N}.scene.json");
        File.WriteAllText(file, SceneWriter.Write(Scene));
        try
        {
            Engine.SceneLibrary.Register("options", file);
            Assert.True(Engine.App.LoadScene("options"));
        }
        finally
        {
            File.Delete(file);
        }

        // Scene now means the loaded scene, and no step has run since, so these are the values as
        // read.
        SceneObject panel = Scene.FindByPath("Canvas/options")!;
        show_options read = panel.GetComponent<show_options>()!;
        Assert.NotSame(_panel, read);
        Assert.Same(_skin, read.skin_to_use);
        Assert.Equal("sun", Assert.Single(read.LightsWithShadows).Object.Name);
        Assert.Equal((0, 12f), (read.mode_sun_flare, read.marge_superieure));
        Assert.Equal(new Vec2(400, 400), panel.GetComponent<UiRect>()!.Size);
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_steady_frame_of_the_panel_allocates_nothing()
    {
        // Fog and a mobile platform bring in the sliders and the joystick group, and the mouse
        // rests over the panel, so the optional parts are measured too. The 20 frames before
        // measuring let first-use allocations happen outside the count.
        FogOn(120f, 480f);
        Engine.Input.IsMobilePlatform = true;
        MoveTo(new Vec2(60, 100));
        Step(20);

        Assert.Equal(0, SteadyAllocation.Measure(100, _ => Step(1)));
    }

    /// <summary>A sea and a sun flare under a main camera, then the panel opened again and the bus reopened to reach them.</summary>
    private (ocean_handler Ocean, SceneObject NearFlare) AddSeaAndFlare()
    {
        SceneObject eye = AddMainCamera().Object;
        eye.Transform.Position = new Vec3(0f, 5f, 0f);

        SceneObject sea = Scene.CreateObject("mer");
        sea.AddComponent<Renderer>().SharedMaterial = new Material(Engine.Shaders.Default);
        ocean_handler ocean = sea.AddComponent<ocean_handler>();
        ocean.reflet_fct_of_ambient = Rivage.Engine.Animation.Curve.Constant(1f);

        SceneObject near = Scene.CreateObject("flare_near");
        near.AddComponent<Renderer>().SharedMaterial = new Material(Engine.Shaders.Default);
        sun_flare_occlusion_handler flare = Scene.CreateObject("flare", eye.Transform).AddComponent<sun_flare_occlusion_handler>();
        (flare.sun, flare.flare_near, flare.flare_far) = (Scene.CreateObject("soleil").Transform, near, Scene.CreateObject("flare_far"));

        // The order matters: the bus is reset and reopened once the sea and the flare exist, so
        // that it reaches them, and then the panel is switched off and on so that it reads their
        // state afresh. The last step draws the result.
        GlobalMessenger.reset_global_messenger_on_zoning();
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
        _panel.Object.SetActive(false);
        _panel.Object.SetActive(true);
        Step();
        return (ocean, near);
    }

    private void FogOn(float start, float end)
    {
        Atmosphere.FogEnabled = true;
        Atmosphere.FogStart = start;
        Atmosphere.FogEnd = end;
        Step();
    }

    private string?[] Texts() => [.. Engine.Gui.DrawList.Commands.ToArray().Where(c => c.Kind == GuiDrawKind.Text).Select(c => c.Text)];

    /// <summary>Whether the cell showing <paramref name="text"/> on the row at <paramref name="y"/> is drawn with the skin's "on" colour.</summary>
    private bool CellIsOn(string text, float y)
    {
        // "On" and "Off" occur on several rows, so the label is picked by text and height, and
        // Single fails if it is missing or doubled. Of the fills under its centre the last drawn
        // lies on top, which is the cell and not the group's box.
        GuiDrawCommand[] commands = Engine.Gui.DrawList.Commands.ToArray();
        GuiDrawCommand label = commands.Single(c => c.Kind == GuiDrawKind.Text && c.Text == text && c.Rect.y <= y && c.Rect.YMax >= y);
        GuiDrawCommand fill = commands.Last(c => c.Kind == GuiDrawKind.FillRect && c.Rect.Contains(label.Rect.Center));
        return fill.Color == _skin.Button.OnBackground;
    }

    private void MoveTo(Vec2 gui)
    {
        // Mouse positions count from the bottom of the screen and GUI points from the top: y = 30
        // becomes 720 - 30 = 690.
        Engine.Input.SetMouse(new Vec2(gui.X, Engine.Display.Height - gui.Y));
        Step();
    }

    private void Press()
    {
        // The step makes the panel see the button go down in a frame of its own; setting and
        // clearing the key without one would show it no press.
        Engine.Input.SetKey(Key.Mouse0, true);
        Step();
    }

    private void Release()
    {
        Engine.Input.SetKey(Key.Mouse0, false);
        Step();
    }

    [Fact]
    public void Each_choice_changed_leaves_one_line_in_the_log_and_a_click_on_the_chosen_cell_none()
    {
        // With fog on beforehand the click switches it off, as the expected line says. The log is
        // cleared after that step so that only the clicks count.
        Atmosphere.FogEnabled = true;
        Step();
        Log.Clear();
        ClickAt(FogToggle);
        ClickAt(new Vec2(OnCell, ShadowsRow));
        ClickAt(new Vec2(OnCell, ShadowsRow));
        ClickAt(new Vec2(MultisampleCell, SmoothingRow));

        Assert.Equal(
            ["Réglages : Brouillard → Off", "Réglages : Ombres → On", "Réglages : Lissage → multiéchantillon"],
            Log.Where(e => e.Type == Rivage.Engine.Platform.LogType.Log).Select(e => e.Message));
    }

    private void ClickAt(Vec2 gui)
    {
        // The pointer is in place a frame before the button goes down, and press and release take
        // a frame each, so one click costs three frames.
        MoveTo(gui);
        Press();
        Release();
    }

    /// <summary>Notes the settings messages of the bus, as "message=value".</summary>
    public sealed class SettingsListener : Behaviour
    {
        /// <summary>
        /// The constructor replaces this list with the fixture's _heard, which is how tests see
        /// what arrives here.
        /// </summary>
        public List<string> Heard = [];

        /// <summary>
        /// The method names are the message names, so renaming one would stop it from hearing. The
        /// words are spelled out because bool.ToString gives "True" and "False".
        /// </summary>
        public void set_joy_on_left(bool p) => Heard.Add("set_joy_on_left=" + (p ? "true" : "false"));

        public void set_ocean_mirror(bool p) => Heard.Add("set_ocean_mirror=" + (p ? "true" : "false"));

        public void set_sun_flare_mode(bool p) => Heard.Add("set_sun_flare_mode=" + (p ? "true" : "false"));
    }
}
