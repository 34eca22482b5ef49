/*
 * Checks the frame-rate counter, which averages the frames since its last refresh and writes the
 * result about once per second of real time. Tests first call StepUntilRefresh to finish the
 * opening interval and empty the text; from then on a non-empty text marks a new refresh, and the
 * frames counted are the test's own. The toggle test shows that hiding the text does not stop the
 * counting.
 */
using Rivage.Engine.Ui;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.GUI.scripts;

public class FPSCounterTests : SiteFixture
{
    private readonly UiText _text;
    private readonly FPSCounter _counter;

    public FPSCounterTests()
    {
        _text = Scene.CreateObject("fps_text").AddComponent<UiText>();
        _counter = Scene.CreateObject("fps").AddComponent<FPSCounter>();
        _counter.GUIText = _text;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(4f)]
    public void A_steady_50_fps_is_written_once_per_second_of_real_time_whatever_the_time_scale(float timeScale)
    {
        Engine.Clock.TimeScale = timeScale;
        StepUntilRefresh(0.02f);

        var refreshes = new List<(int Frame, string Text)>();
        for (int frame = 1; frame <= 250; frame++)
        {
            Step(1, dt: 0.02f);
            if (_text.Text.Length > 0)
            {
                refreshes.Add((frame, _text.Text));
                // Cleared so that the next refresh can be noticed even though it writes the same
                // text.
                _text.Text = string.Empty;
            }
        }

        // Fifty float steps of 0.02 may leave a hair of the interval: a refresh every 50 or 51 frames.
        Assert.All(refreshes, r => Assert.Equal("50.00fps", r.Text));
        // The leading 0 stands for the refresh that ended StepUntilRefresh, so the first gap is
        // measured too.
        int[] at = [0, .. refreshes.Select(r => r.Frame)];
        // Gaps of 50 fit five times into 250 frames, gaps of 51 only four times.
        Assert.InRange(refreshes.Count, 4, 5);
        Assert.All(at.Zip(at.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 50, 51));
    }

    [Fact]
    public void A_frame_longer_than_the_interval_refreshes_at_its_end_with_the_average_since_the_last_refresh()
    {
        StepUntilRefresh(0.02f);
        Step(10, dt: 0.02f);
        // Only 0.2 s have passed, so nothing is due yet.
        Assert.Equal(string.Empty, _text.Text);

        Step(1, dt: 1.5f);

        // 11 frames over 0.2 s + 1.5 s.
        Assert.Equal("6.47fps", _text.Text);
    }

    [Fact]
    public void The_toggle_hides_and_shows_the_text_which_is_refreshed_even_while_hidden()
    {
        _counter.toggle_draw_fps();
        Assert.False(_text.Enabled);

        StepUntilRefresh(0.05f);
        // Twenty frames of 0.05 s fill one second, which gives 20 / 1 = 20 fps.
        Step(20, dt: 0.05f);
        Assert.Equal("20.00fps", _text.Text);

        _counter.toggle_draw_fps();
        Assert.True(_text.Enabled);
    }

    // Runs up to the first refresh, which also counts the starting frame, and clears the text.
    private void StepUntilRefresh(float dt)
    {
        for (int guard = 0; _text.Text.Length == 0; guard++)
        {
            // Makes a counter that never refreshes fail the test instead of looping for ever.
            Assert.True(guard < 1000, "no refresh");
            Step(1, dt);
        }

        _text.Text = string.Empty;
    }
}
