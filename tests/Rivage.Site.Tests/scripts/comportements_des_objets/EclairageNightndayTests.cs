/*
 * Checks eclairage_nightnday, which shows one object by day and another by night according to
 * Settings.time_of_day. The constructor creates the two objects, AddPair hangs them on a component
 * with the wanted hours, and the tests then set the hour, let scene time pass and read ActiveSelf
 * of both. Time has to pass before the assertions, because the component reacts in half-second
 * checks and not when the hour is written.
 */
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Site.Tests.scripts.comportements_des_objets;

public class EclairageNightndayTests : HourFixture
{
    private readonly SceneObject _stall;
    private readonly SceneObject _window;

    public EclairageNightndayTests()
    {
        _stall = Scene.CreateObject("etal");
        _window = Scene.CreateObject("fenetre_allumee");
    }

    /// <summary>
    /// Day means start &lt;= hour &lt; end: with 7 to 19, 7 is day and 19 is already night. With 20
    /// to 6 no hour meets both bounds, so 23 and 3 both give night, and 0 to 0 is an empty window.
    /// </summary>
    [Theory]
    [InlineData(7f, 19f, 7f, true)]
    [InlineData(7f, 19f, 18.99f, true)]
    [InlineData(7f, 19f, 19f, false)]
    [InlineData(7f, 19f, 6.99f, false)]
    [InlineData(7f, 19f, 0f, false)]
    [InlineData(0f, 0f, 12f, false)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(20f, 6f, 23f, false)]
    [InlineData(20f, 6f, 3f, false)]
    public void The_day_window_is_half_open_and_does_not_wrap_past_midnight(float start, float end, float hour, bool day)
    {
        AddPair(start, end);
        Settings.time_of_day = hour;
        Run(1f);

        Assert.Equal((day, !day), (_stall.ActiveSelf, _window.ActiveSelf));
    }

    [Fact]
    public void Both_objects_are_hidden_for_half_a_second_after_each_enable()
    {
        eclairage_nightnday pair = AddPair(7f, 19f);
        // One Quarter falls short of the half second. The hour is not set here, so the stall's
        // later return relies on the fixture's starting hour lying between 7 and 19.
        Step(1, Quarter);
        Assert.Equal((false, false), (_stall.ActiveSelf, _window.ActiveSelf));
        Run(0.5f);
        Assert.True(_stall.ActiveSelf);

        // Switching off and on with no step between restarts the wait: both objects are hidden at
        // once, and the second Quarter brings the stall back.
        pair.Enabled = false;
        pair.Enabled = true;
        Assert.Equal((false, false), (_stall.ActiveSelf, _window.ActiveSelf));
        Step(1, Quarter);
        Assert.False(_stall.ActiveSelf);
        Step(1, Quarter);
        Assert.True(_stall.ActiveSelf);
    }

    [Fact]
    public void The_objects_follow_the_hour_within_half_a_second_and_are_left_alone_in_between()
    {
        AddPair(7f, 19f);
        Run(1f);
        Assert.True(_stall.ActiveSelf);

        // Something else hides the stall: a check by day does not show it again.
        _stall.SetActive(false);
        Run(2f);
        Assert.False(_stall.ActiveSelf);

        // Crossing into night changes the outcome of the check, so both objects are written again,
        // which also undoes the outside change to the stall.
        Settings.time_of_day = 20f;
        Run(0.5f);
        Assert.Equal((false, true), (_stall.ActiveSelf, _window.ActiveSelf));

        Settings.time_of_day = 8f;
        Run(0.5f);
        Assert.Equal((true, false), (_stall.ActiveSelf, _window.ActiveSelf));
    }

    [Fact]
    public void Either_object_may_be_left_empty()
    {
        eclairage_nightnday pair = AddPair(7f, 19f);
        pair.on_in_day = null;
        Settings.time_of_day = 9f;
        Run(1f);
        Settings.time_of_day = 21f;
        Run(1f);

        Assert.True(_window.ActiveSelf);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Without_the_hours_home_both_objects_stay_hidden()
    {
        // The order matters: the settings object is inactive before the pair exists, so the pair
        // has no active one to read from at any step.
        Settings.Object.SetActive(false);
        AddPair(7f, 19f);
        Run(2f);

        Assert.Equal((false, false), (_stall.ActiveSelf, _window.ActiveSelf));
        Assert.Empty(Problems);
    }

    private eclairage_nightnday AddPair(float start, float end)
    {
        // The fields are filled after AddComponent returns but before any step, so the component
        // can use them from its first frame. Each call makes a new host for the same stall and
        // window, so two pairs in one test would compete for them.
        eclairage_nightnday pair = Scene.CreateObject("maison").AddComponent<eclairage_nightnday>();
        (pair.on_in_day, pair.on_in_night, pair.day_start, pair.day_end) = (_stall, _window, start, end);
        return pair;
    }
}
