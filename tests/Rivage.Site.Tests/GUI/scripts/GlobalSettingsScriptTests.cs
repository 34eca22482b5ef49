/*
 * Checks global_settings_script in a small scene: what its first frame does to the message bus,
 * the fog and the start-up object, how held keys move time_of_day, and which start-up arguments
 * are accepted. xUnit builds a new instance for each case, so every test gets its own scene and
 * component. The constructor takes no step, which lets a test set the bus, the hour or the keys
 * before the component's first frame.
 */
using Rivage.Engine.Input;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.GUI.scripts;

public class GlobalSettingsScriptTests : SiteFixture
{
    private readonly global_settings_script _settings;
    private readonly SceneObject _splash;

    public GlobalSettingsScriptTests()
    {
        _splash = Scene.CreateObject("splash");
        _settings = Scene.CreateObject("App_control_and_GUI").AddComponent<global_settings_script>();
        _settings.GoToDisableAtFirstMove = _splash;
    }

    [Fact]
    public void Start_closes_the_bus_switches_fog_on_and_hides_the_start_up_object()
    {
        // The bus is opened first, so that finding it closed after the step can only be the work
        // of the script.
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
        Step();
        Assert.False(GlobalMessenger.IsOpen);
        Assert.True(Scene.Atmosphere.FogEnabled);
        Assert.False(_splash.ActiveSelf);
        Assert.False(_splash.IsDestroyed);
    }

    [Fact]
    public void The_first_key_destroys_the_start_up_object_later_keys_find_nothing()
    {
        Step();
        // The key stays down over both steps: the first destroys the object, the second shows that
        // a held key with nothing left to destroy logs no problem.
        Engine.Input.SetKey(Key.Space, true);
        Step();
        Step();
        Assert.True(_splash.IsDestroyed);
        Assert.Null(_settings.GoToDisableAtFirstMove);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// Five minutes are 1/12 of an hour: 23.5 + 12/12 = 24.5 wraps to 0.5, and 0.05 - 1/12 =
    /// -0.0333 wraps to 23.9667.
    /// </summary>
    [Theory]
    [InlineData(23.5f, Key.P, 12, 0.5f)]
    [InlineData(0.05f, Key.M, 1, 23.966667f)]
    [InlineData(10f, Key.KeypadPlus, 3, 10.25f)]
    [InlineData(10f, Key.KeypadMinus, 6, 9.5f)]
    public void Hour_keys_move_the_hour_five_minutes_per_frame_and_wrap(float from, Key key, int frames, float expected)
    {
        _settings.time_of_day = from;
        Engine.Input.SetKey(key, true);
        Step(frames);
        Assert.Equal(expected, _settings.time_of_day, 3);
        Assert.InRange(_settings.time_of_day, 0f, 23.99999f);
    }

    [Fact]
    public void Both_hour_keys_together_leave_the_hour_as_it_was()
    {
        Engine.Input.SetKey(Key.P, true);
        Engine.Input.SetKey(Key.M, true);
        Step(10);
        Assert.Equal(12f, _settings.time_of_day, 4);
    }

    /// <summary>
    /// With "0" the third argument picks a fixed window size, 0 to 4. With "1" it indexes the
    /// display's own resolutions, so 1 gives 1920 x 1080 and 2 is past the end.
    /// </summary>
    public static TheoryData<string?[]?, int, bool, bool, int, int, int> ArgumentCases => new()
    {
        // args, qual in, accepted, fs, x, y, qual out
        { ["game", "0", "2", "3"], 1, true, false, 1024, 768, 3 },
        { ["game", "1", "1", "4"], 2, true, true, 1920, 1080, 4 },
        { ["game", "0", "4", "9"], 7, true, false, 1600, 1200, 7 },
        { ["game", "0", "0", "x"], 7, true, false, 640, 480, 7 },
        { ["game", "2", "2", "3"], 1, false, true, 1, 1, 1 },
        { ["game", "0", "5", "3"], 1, false, true, 1, 1, 1 },
        { ["game", "0", "-1", "3"], 1, false, true, 1, 1, 1 },
        { ["game", "1", "2", "3"], 1, false, true, 1, 1, 1 },
        { ["game", "zero", "2", "3"], 1, false, true, 1, 1, 1 },
        { ["game", "0", "2.5", "3"], 1, false, true, 1, 1, 1 },
        { ["game", "0", "2", "high"], 1, false, true, 1, 1, 1 },
        { ["game", "0", "2", null], 1, false, true, 1, 1, 1 },
        { [null, "0", "2", "3"], 1, false, true, 1, 1, 1 },
        { ["game", "0", "2"], 1, false, true, 1, 1, 1 },
        { null, 1, false, true, 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(ArgumentCases))]
    public void Start_up_arguments_give_the_window_or_are_refused_leaving_everything_as_it_was(
        string?[]? args, int qualIn, bool accepted, bool fs, int x, int y, int qualOut)
    {
        Engine.Display.SetResolutions([new Resolution(1280, 720), new Resolution(1920, 1080)]);
        // No accepted row yields a size of 1 x 1, so a refusal shows as values left untouched.
        bool fsArg = true;
        int xArg = 1, yArg = 1, qualArg = qualIn;

        Assert.Equal(accepted, _settings.parse_arguments(args, ref fsArg, ref xArg, ref yArg, ref qualArg));
        Assert.Equal((fs, x, y, accepted ? qualOut : qualIn), (fsArg, xArg, yArg, qualArg));
    }
}
