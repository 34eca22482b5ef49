/*
 * Checks how timed_fading_text shows a text in a UiText: five seconds at full opacity, a linear
 * fade of three, then cleared and hidden. The constructor starts with the text disabled and takes
 * one step, so the banner has started before a test calls show_fading_text directly or through the
 * message bus. Tests advance time by choosing dt.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.GUI.scripts;

public class TimedFadingTextTests : SiteFixture
{
    private readonly timed_fading_text _banner;
    private readonly UiText _text;

    public TimedFadingTextTests()
    {
        _text = Scene.CreateObject("banner_text").AddComponent<UiText>();
        _text.Enabled = false;
        _banner = Scene.CreateObject("banner").AddComponent<timed_fading_text>();
        _banner.txt = _text;
        // The alpha of 0.3 tells apart what is used: red, green and blue are kept, while the
        // opacity shown starts at 1.
        _banner.guitext_color = new ColorRGBA(0.9f, 0.8f, 0.1f, 0.3f);
        Step(1, dt: 0.5f);
    }

    [Fact]
    public void A_text_holds_then_fades_linearly_then_is_cleared_and_hidden()
    {
        _banner.show_fading_text("Montrer tous les déclencheurs");
        Assert.True(_text.Enabled);
        Assert.Equal("Montrer tous les déclencheurs", _text.Text);

        var alphas = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Step(1, dt: 1f);
            alphas.Add(_text.Color.a);
            Assert.Equal((0.9f, 0.8f, 0.1f), (_text.Color.r, _text.Color.g, _text.Color.b));
        }

        Assert.Equal([1f, 1f, 1f, 1f, 1f, 2f / 3f, 1f / 3f, 0f], alphas, new Near());
        Assert.True(_text.Enabled);

        // At opacity 0 the text is still enabled; the next frame, however short, clears and hides
        // it.
        Step(1, dt: 0.01f);
        Assert.False(_text.Enabled);
        Assert.Equal(string.Empty, _text.Text);
    }

    [Fact]
    public void A_new_text_during_the_fade_comes_back_at_full_opacity_for_a_whole_hold()
    {
        _banner.show_fading_text("un");
        // Five seconds of hold and one of fade leave the opacity at 2/3 when the new text arrives.
        Step(6, dt: 1f);
        Assert.True(_text.Color.a < 1f);

        _banner.show_fading_text("deux");
        Assert.Equal(1f, _text.Color.a);
        Step(5, dt: 1f);
        Assert.Equal(1f, _text.Color.a);
        Assert.Equal("deux", _text.Text);
    }

    [Fact]
    public void Without_a_fade_the_text_goes_in_the_first_frame_after_the_hold()
    {
        _banner.fade_time = 0;
        _banner.show_fading_text("vite");
        // After exactly five seconds the text is still fully shown; the hold has to be exceeded
        // before it goes.
        Step(5, dt: 1f);
        Assert.Equal((true, 1f), (_text.Enabled, _text.Color.a));
        Step(1, dt: 0.01f);
        Assert.Equal((false, 0f), (_text.Enabled, _text.Color.a));
    }

    [Fact]
    public void The_banner_hears_its_text_on_the_bus()
    {
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
        // No step follows, so the broadcast must reach the banner within the call itself.
        GlobalMessenger.BroadcastMsg("show_fading_text", "Cacher tous les déclencheurs");
        Assert.Equal("Cacher tous les déclencheurs", _text.Text);
    }

    private sealed class Near : IEqualityComparer<float>
    {
        /// <summary>
        /// Thirds summed in floats are not exact, hence the tolerance.
        /// </summary>
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and a constant is the simplest way to
        /// keep that rule with a tolerance.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
