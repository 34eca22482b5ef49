/*
 * Runs the intro scene from its start-up screen to the loading of the site. The constructor
 * installs the content and loads the scene by name; tests step a first frame, then click the
 * title's buttons or call a component, and look at the scene, the bus and the engine's quit flag.
 */
using Rivage.Content;
using Rivage.Content.Scenes;
using Rivage.Engine.Input;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.Content;

/// <summary>The intro scene, loaded from its file by name, runs the application frame.</summary>
public class IntroSceneTests : SiteFixture
{
    public IntroSceneTests()
    {
        // Comes before the load, which asks for the scene by its name alone; the assert stops each
        // test at once if the load fails.
        SiteContent.Install(Engine);
        Assert.True(Engine.App.LoadScene(IntroScene.Name));
    }

    [Fact]
    public void The_bus_opens_the_first_key_dismisses_the_start_up_screen_and_the_hour_moves()
    {
        Step();
        Assert.True(GlobalMessenger.IsOpen);
        Assert.True(Scene.Atmosphere.FogEnabled);
        SceneObject splash = Scene.FindByPath("Canvas/Ecran_accueil")!;
        Assert.False(splash.ActiveSelf);

        Engine.Input.SetKey(Key.P, true);
        Step(12);
        // The screen was already inactive after the first frame, so being hidden is not enough
        // here: the object itself must be gone.
        Assert.True(splash.IsDestroyed);
        var settings = Scene.Find("App_control_and_GUI")!.GetComponent<global_settings_script>()!;
        Assert.Equal(13f, settings.time_of_day, 3);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_title_shows_the_comfort_panel_in_place_of_its_buttons_and_back()
    {
        Step();
        SceneObject panel = Scene.FindByPath(IntroScene.ComfortPanelPath)!;
        SceneObject enter = Scene.FindByPath(IntroScene.EnterButtonPath)!;
        // The panel's own switch is off at first. After the clicks ActiveInHierarchy is checked
        // instead, which also turns false when a parent is hidden.
        Assert.False(panel.ActiveSelf);
        Assert.Equal("Entrer dans la ville", enter.Transform.Children[0].Object.GetComponent<Engine.Ui.UiText>()!.Text);

        ClickElement(IntroScene.ComfortButtonPath);
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(enter.ActiveInHierarchy);

        ClickElement(IntroScene.ComfortCloseButtonPath);
        Assert.False(panel.ActiveInHierarchy);
        Assert.True(enter.ActiveInHierarchy);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Quitter_ends_the_program_and_entering_loads_the_site()
    {
        Step();
        ClickElement(IntroScene.QuitButtonPath);
        // Quitting only raises a flag that the host can read. The engine goes on stepping, so the
        // same test can still click the other button.
        Assert.True(Engine.App.QuitRequested);

        ClickElement(IntroScene.EnterButtonPath);
        // Scene is read anew after the click and now gives the loaded site; objects found earlier
        // belong to the scene left behind.
        Assert.Equal(SiteScene.Name, Scene.Name);
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_mode_change_shows_its_caption_in_the_banner()
    {
        Step();
        // Called directly instead of through a click, and the banner changes within the call, with
        // no further step.
        Scene.Find("App_control_and_GUI")!.GetComponent<App_control>()!.swap_triggers_state();
        var text = Scene.FindByPath("Canvas/Bandeau")!.GetComponent<Engine.Ui.UiText>()!;
        Assert.True(text.Enabled);
        Assert.Equal("Montrer tous les déclencheurs", text.Text);
    }
}
