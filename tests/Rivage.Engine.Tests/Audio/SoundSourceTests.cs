/*
 * Exercises SoundSource through whole engine steps: play, stop, seek, loop, one-shots, enabling
 * and clip changes. Each test builds an AudioFixture, sets up sources in its scene, then calls
 * Step, which advances time and returns the mixed samples of that span. Assertions pair those
 * samples with source.Time, so the heard sound and the reported position must agree. Ramp clips
 * have a sample value equal to their time in seconds, which lets a sample show where playback
 * stands.
 */
using Rivage.Engine.Audio;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Audio;

public class SoundSourceTests
{
    [Fact]
    public void The_position_reads_clamped_and_a_position_set_before_the_clip_starts_the_clip_that_far_in()
    {
        var f = new AudioFixture();
        SoundSource source = f.Source(null, Vec3.Zero, loop: false, blend: 0f);

        // Negative and NaN positions read back as 0, even with no clip to give a length.
        source.Time = -2f;
        Assert.Equal(0f, source.Time);
        source.Time = float.NaN;
        Assert.Equal(0f, source.Time);

        // The order a zone uses: position, then clip, then play.
        source.Time = 0.7f;
        source.Clip = AudioFixture.Ramp(1f);
        source.Play();
        float[] frames = f.Step(0.1f);
        // On a ramp the first sample is the start position, so 0.7 proves the clip began there and
        // not at 0.
        Assert.Equal(0.7f, frames[0], 4);
        Assert.Equal(0.8f, source.Time, 4);

        // Past the end, the position reads as the clip's length, here 1 second.
        source.Time = 5f;
        Assert.Equal(1f, source.Time);
    }

    [Fact]
    public void A_clip_that_ends_stops_and_rewinds_a_looping_one_wraps()
    {
        var f = new AudioFixture();
        SoundSource once = f.Source(AudioFixture.Ramp(0.25f), Vec3.Zero, loop: false, blend: 0f);
        SoundSource looping = f.Source(AudioFixture.Constant(0f, 0.25f), Vec3.Zero, loop: true, blend: 0f);
        once.Play();
        looping.Play();

        // The two steps add up to 0.3 s against clips of 0.25 s: the first source ends and rewinds
        // to 0, the looping one wraps to 0.3 - 0.25 = 0.05.
        f.Step(0.2f);
        f.Step(0.1f);

        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.05f, looping.Time, 4);

        // Played again, the ended clip starts from its beginning.
        once.Play();
        float[] again = f.Step(0.1f);
        Assert.Equal(0f, again[0], 4);
        Assert.Equal(0.1f, once.Time, 4);
    }

    [Fact]
    public void A_one_shot_plays_over_the_loop_ends_on_its_own_and_outlives_a_stop()
    {
        var f = new AudioFixture();
        SoundSource source = f.Source(AudioFixture.Constant(0.25f), Vec3.Zero, loop: true, blend: 0f);
        source.Volume = 0.8f;
        source.Play();
        f.Step(0.1f);

        // The one-shot lasts 0.15 s, so it fills the next step and half of the one after.
        source.PlayOneShot(AudioFixture.Constant(0.5f, 0.15f), 0.5f);
        float[] both = f.Step(0.1f);
        // The source's volume scales both sounds and the one-shot's own 0.5 scales it again: 0.2 +
        // 0.2 = 0.4.
        Assert.Equal((0.8f * 0.25f) + (0.8f * 0.5f * 0.5f), both[0], 5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 4);

        // Stop rewinds the loop; the one-shot plays on to its end, halfway through this frame.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        float[] after = f.Step(0.1f);
        Assert.Equal(0.8f * 0.5f * 0.5f, after[0], 5);
        // The one-shot ran out in mid-step, so the tail is silent and its voice has been released.
        Assert.Equal(0f, after[^1]);
        Assert.Equal(0, f.Mixer.ActiveVoices);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_one_shot_follows_its_source_and_keeps_its_last_place_when_the_source_goes()
    {
        var f = new AudioFixture();
        // At 5 units the source is inside its minimum distance of 10, so distance takes nothing
        // off and only the side changes. Samples are interleaved left then right: [^1] is the last
        // right one, [^2] the last left one.
        SoundSource source = f.Source(null, new Vec3(5f, 0f, 0f), min: 10f);
        source.PlayOneShot(AudioFixture.Constant(1f, 1f));
        float[] right = f.Step(0.1f);
        Assert.Equal(1f, right[^1], 4);

        // The move comes just before the destroy, so the one-shot must pick up this final
        // position, not the one it was last mixed at.
        source.Transform.Position = new Vec3(-5f, 0f, 0f);
        f.Scene.Destroy(source.Object);
        float[] left = f.Step(0.1f);
        Assert.Equal(1f, left[^2], 4);
        Assert.Equal(0f, left[^1], 4);

        // A further step with no source left shows that the voice holds its place on the left and
        // still counts as active.
        float[] stays = f.Step(0.1f);
        Assert.Equal(1f, stays[0], 4);
        Assert.Equal(1, f.Mixer.ActiveVoices);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_first_enable_and_an_inactive_source_holds_its_place_silently()
    {
        var f = new AudioFixture();
        SceneObject obj = f.Scene.CreateObject("fountain");
        // Made inactive first, so that the clip is already set when the source is first enabled;
        // that first enable is what starts it.
        obj.SetActive(false);
        var source = obj.AddComponent<SoundSource>();
        source.Clip = AudioFixture.Constant(0.5f, 2f);
        source.SpatialBlend = 0f;
        f.Step(0.1f);
        Assert.False(source.IsPlaying);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        f.Step(0.1f);
        Assert.Equal(0.1f, source.Time, 4);

        obj.SetActive(false);
        float[] silent = f.Step(0.1f);
        Assert.False(source.IsPlaying);
        Assert.All(silent, s => Assert.Equal(0f, s));
        Assert.Equal(0.1f, source.Time, 4);

        // Disabling the component before activating the object shows that both must be on before
        // playback resumes. The position waits at 0.1 and reaches 0.2 after the resumed step.
        source.Enabled = false;
        obj.SetActive(true);
        f.Step(0.1f);
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        float[] resumed = f.Step(0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, resumed[0]);
        Assert.Equal(0.2f, source.Time, 4);

        // A source made in a running scene is enabled at once, before its clip is set: it waits for Play.
        var late = f.Scene.CreateObject("late").AddComponent<SoundSource>();
        late.Clip = AudioFixture.Constant(0.5f);
        Assert.False(late.IsPlaying);
    }

    [Fact]
    public void A_new_clip_stops_the_old_one_and_keeps_the_position()
    {
        var f = new AudioFixture();
        SoundSource source = f.Source(AudioFixture.Constant(0.1f, 4f), Vec3.Zero, loop: false, blend: 0f);
        source.Play();
        f.Step(0.5f);

        // A zone switching sounds: the exit sound 30 % through starts the entry sound at 70 %.
        SoundClip entry = AudioFixture.Ramp(2f);
        source.Volume = 0.5f;
        // Read before Stop, which rewinds Time to 0. Here t is 0.5 and m is 4, so the old clip is
        // 12.5 % through and the entry starts at 2 * (1 - 0.125) = 1.75 s.
        float t = source.Time, m = source.Clip!.Length;
        float a = entry.Length * (1f - (t / m));
        source.Stop();
        // Set while the old 4 s clip is still in place; the assignment of the new clip must not
        // reset it.
        source.Time = a;
        source.Clip = entry;
        Assert.False(source.IsPlaying);
        source.Play();
        float[] frames = f.Step(0.1f);

        Assert.Equal(1.75f * 0.5f, frames[0], 3);
        Assert.Equal(1.85f, source.Time, 3);
    }

    [Fact]
    public void Playback_is_the_same_whether_or_not_anything_drains_the_sound()
    {
        // Records state after each of 40 uneven steps, about 0.62 s in all, so the 0.45 s clip
        // ends within the run. The lists are compared exactly: playback must follow the loop's
        // clock, not how much output was read.
        static List<(bool, float)> Run(bool drain)
        {
            var f = new AudioFixture();
            SoundSource source = f.Source(AudioFixture.Constant(0.3f, 0.45f), new Vec3(1f, 0f, 2f), loop: false);
            source.Play();
            var seen = new List<(bool, float)>();
            var buffer = new float[1024];
            for (int i = 0; i < 40; i++)
            {
                if (i == 12)
                {
                    source.PlayOneShot(AudioFixture.Constant(0.3f, 0.2f));
                }

                f.Loop.Step(i % 3 == 0 ? 0.02f : 0.013f);
                // The body is empty because the call does the work: it reads until the mixer has
                // nothing left.
                while (drain && f.Mixer.ReadOutput(buffer) > 0)
                {
                }

                seen.Add((source.IsPlaying, source.Time));
            }

            return seen;
        }

        Assert.Equal(Run(drain: false), Run(drain: true));
    }
}
