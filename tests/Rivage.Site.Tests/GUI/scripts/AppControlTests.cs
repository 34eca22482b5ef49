/*
 * Checks App_control, which opens the message bus on its first frame update and turns calls and
 * messages into announcements to the whole scene. A recorder named "player" writes what it hears
 * from the bus into a journal, and the tests compare that journal entry by entry, so order counts
 * as much as content. Tests that expect immediate delivery call Step first, since until then
 * messages wait in the bus. The joystick and quit tests read object and application state directly
 * and need no frame.
 */
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.GUI.scripts;

public class AppControlTests : SiteFixture
{
    private readonly List<string> _journal = [];
    private readonly App_control _control;

    public AppControlTests()
    {
        _control = Scene.CreateObject("App_control_and_GUI").AddComponent<App_control>();
        AddRecorder("player", _journal);
    }

    [Fact]
    public void The_first_frame_update_opens_the_bus()
    {
        Assert.False(GlobalMessenger.IsOpen);
        Step();
        Assert.True(GlobalMessenger.IsOpen);
    }

    [Fact]
    public void Three_mode_changes_cycle_back_and_announce_each_mode_in_french()
    {
        Step();
        _control.swap_triggers_state();
        _control.swap_triggers_state();
        _control.swap_triggers_state();

        // The second and third modes send the same two false values and differ only in the text,
        // so the text alone tells them apart here.
        Assert.Equal(
        [
            "player:set_triggers_state=true", "player:set_icons_state=true", "player:show_fading_text=Montrer tous les déclencheurs",
            "player:set_triggers_state=false", "player:set_icons_state=false", "player:show_fading_text=Cacher tous les déclencheurs",
            "player:set_triggers_state=false", "player:set_icons_state=false", "player:show_fading_text=Montrer les déclencheurs visés",
        ], _journal);
    }

    [Fact]
    public void A_mode_change_before_the_bus_opens_is_delivered_in_order_at_the_opening()
    {
        _control.swap_triggers_state();
        Assert.Empty(_journal);
        Step();
        Assert.Equal(["player:set_triggers_state=true", "player:set_icons_state=true", "player:show_fading_text=Montrer tous les déclencheurs"], _journal);
    }

    /// <summary>
    /// Each true adds one to a count and each false takes one off, and the stuck mode is on while
    /// the count is not zero. The first case runs 1, 2, 1, 0; the last runs -1, 0, which gives
    /// true, then false.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, false, false }, new[] { true, true, true, false })]
    [InlineData(new[] { false }, new[] { true })]
    [InlineData(new[] { false, true }, new[] { true, false })]
    public void Menu_openings_are_counted_into_the_stuck_mode(bool[] requests, bool[] stuck)
    {
        Step();
        foreach (bool open in requests)
        {
            // Delivered straight to the controller's object rather than through the bus, so the
            // journal holds only the controller's answers.
            Scene.Find("App_control_and_GUI")!.Deliver("freeze_player", open);
        }

        Assert.Equal(stuck.Select(s => "player:set_player_stuck_mode=" + (s ? "true" : "false")), _journal);
    }

    [Fact]
    public void The_joystick_side_shows_one_set_and_hides_the_other()
    {
        SceneObject left = Scene.CreateObject("joy_left");
        SceneObject right = Scene.CreateObject("joy_right");
        _control.GOS_for_left_joy = [left];
        _control.GOS_for_right_joy = [right];

        _control.set_joy_on_left(true);
        // The repeated call shows that the argument sets the side outright and does not flip it.
        _control.set_joy_on_left(true);
        Assert.True(left.ActiveSelf);
        Assert.False(right.ActiveSelf);

        _control.set_joy_on_left(false);
        Assert.False(left.ActiveSelf);
        Assert.True(right.ActiveSelf);
    }

    [Fact]
    public void Quit_asks_the_application_to_end()
    {
        _control.quit_app();
        Assert.True(Engine.App.QuitRequested);
    }
}
