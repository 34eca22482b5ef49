using Rivage.Engine.Scenes;
using Rivage.Site.scripts;

namespace Rivage.Site.Tests.scripts;

public class TimedGoDisableTests : SiteFixture
{
    private readonly SceneObject _sign;

    public TimedGoDisableTests()
    {
        _sign = Scene.CreateObject("sign");
        _sign.AddComponent<timed_go_disable>();
    }

    [Fact]
    public void The_object_goes_in_the_first_frame_that_begins_more_than_the_delay_after_it_was_enabled()
    {
        // Enabled at 0: the frame at 2.0 is not past the delay, the one at 2.5 is.
        Step(4, dt: 0.5f);
        Assert.True(_sign.ActiveSelf);
        Step(1, dt: 0.5f);
        Assert.False(_sign.ActiveSelf);

        // Enabled again at 2.5, so it lasts until after 4.5.
        _sign.SetActive(true);
        Step(4, dt: 0.5f);
        Assert.True(_sign.ActiveSelf);
        Step(1, dt: 0.5f);
        Assert.False(_sign.ActiveSelf);
    }

    [Fact]
    public void With_the_scaled_clock_stopped_the_object_stays()
    {
        Engine.Clock.TimeScale = 0f;
        Step(100, dt: 0.5f);
        Assert.True(_sign.ActiveSelf);
    }
}
