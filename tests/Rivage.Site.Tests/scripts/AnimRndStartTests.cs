/*
 * Checks that anim_rnd_start sets a clip's phase from the engine's random numbers at each
 * enabling.
 */
using Rivage.Engine.Animation;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;

namespace Rivage.Site.Tests.scripts;

public class AnimRndStartTests : SiteFixture
{
    private static readonly MotionClip Walk = new("walk", 1f, WrapMode.Loop);

    [Fact]
    public void Every_enable_puts_the_walk_at_a_fresh_random_phase_that_the_playing_clip_keeps()
    {
        Engine.Rng.Reseed(77);
        // The same seed gives the same sequence, so each value drawn here predicts the handler's
        // next one.
        var twin = new Rng(77);
        SceneObject walker = Scene.CreateObject("walker");
        ClipPlayer player = walker.AddComponent<ClipPlayer>();
        player.Clip = Walk;
        walker.AddComponent<anim_rnd_start>();
        float first = twin.Value;

        Step(1, 0.1f);
        Assert.True(player.IsPlayingClip("walk"));
        Assert.Equal(first + 0.1f, player["walk"]!.NormalizedTime, 3);

        walker.SetActive(false);
        walker.SetActive(true);
        // No frame has run since enabling, so nothing is added to the phase.
        Assert.Equal(twin.Value, player["walk"]!.NormalizedTime, 3);
    }
}
