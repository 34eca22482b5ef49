using Rivage.Engine.Audio;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Tests.Shared;

namespace Rivage.Engine.Tests.Audio;

public class MixerTests
{
    private const float Half = 0.70710677f;

    // A constant clip of 0.5 heard from places around a listener at the origin facing +z, with
    // minimum distance 2 and maximum 20: the inverse-distance fade rescaled to reach 0 at 20 m.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f * Half, 0.5f * Half)] // within the minimum, ahead: centred
    [InlineData(4f, 0f, 0f, 1f, 0f, 0.5f * 0.4f / 0.9f)] // 4 m on the right: (2/4 - 0.1) / 0.9
    [InlineData(-3f, 0f, 0f, 1f, 0.5f * 0.5666667f / 0.9f, 0f)] // 3 m on the left
    [InlineData(0f, 0f, -10f, 1f, 0.5f * Half * 0.1f / 0.9f, 0.5f * Half * 0.1f / 0.9f)] // behind
    [InlineData(0f, 10f, 0f, 1f, 0.5f * Half * 0.1f / 0.9f, 0.5f * Half * 0.1f / 0.9f)] // overhead
    [InlineData(3f, 0f, 3f, 1f, 0.5f * 0.2280143f * 0.4126717f, 0.5f * 0.9736578f * 0.4126717f)] // 45° right, 4.24 m
    [InlineData(20f, 0f, 0f, 1f, 0f, 0f)] // at the maximum: faded out
    [InlineData(0f, 0f, 300f, 1f, 0f, 0f)] // beyond it: no further change
    [InlineData(300f, 0f, 0f, 0f, 0.5f, 0.5f)] // not placed: full on both sides, anywhere
    [InlineData(4f, 0f, 0f, 0.5f, 0.25f, 0.25f + (0.25f * 0.4f / 0.9f))] // half placed
    public void Distance_and_direction_give_known_sample_values(float x, float y, float z, float blend, float left, float right)
    {
        var f = new AudioFixture();
        f.Source(AudioFixture.Constant(0.5f), new Vec3(x, y, z), min: 2f, max: 20f, blend: blend).Play();

        float[] frames = f.Step(0.1f);

        Assert.Equal(4800 * 2, frames.Length);
        for (int i = 0; i < frames.Length; i += 2)
        {
            Assert.Equal(left, frames[i], 5);
            Assert.Equal(right, frames[i + 1], 5);
        }
    }

    [Fact]
    public void The_listener_turns_with_its_object_and_the_camera_stands_in_for_a_missing_one()
    {
        var f = new AudioFixture();
        f.Source(AudioFixture.Constant(0.5f), new Vec3(0f, 0f, -1.5f), min: 2f, max: 20f).Play();

        // Facing +x, the listener's right is −z.
        f.Listener.Transform.Rotation = Quat.CreateFromAxisAngle(Axes.Up, MathF.PI / 2f);
        float[] turned = f.Step(0.1f);
        Assert.Equal(0f, turned[0], 4);
        Assert.Equal(0.5f, turned[1], 4);

        // Without an active listener the main camera listens, from where it stands.
        f.Listener.Enabled = false;
        var eye = f.Scene.CreateObject("eye");
        eye.Tag = "MainCamera";
        eye.AddComponent<Rivage.Engine.Rendering.Camera>();
        eye.Transform.Position = new Vec3(1.5f, 0f, -1.5f);
        float[] camera = f.Step(0.1f)[^2..];
        Assert.Equal(0.5f, camera[0], 4);
        Assert.Equal(0f, camera[1], 4);

        // With neither, the sound is heard from the origin, unpanned.
        eye.SetActive(false);
        float[] origin = f.Step(0.1f)[^2..];
        Assert.Equal(0.5f * Half, origin[0], 5);
        Assert.Equal(0.5f * Half, origin[1], 5);
    }

    [Theory]
    [InlineData(5f, 4.95f, 4.9f, 1f)] // a maximum below the minimum: full up to the minimum...
    [InlineData(5f, 4.95f, 5.01f, 0f)] // ...and cut off just past it
    [InlineData(0f, 10f, 0.0005f, 1f)] // a minimum of 0 is taken as 1 mm
    [InlineData(0f, 10f, 1f, 0.0009009f)] // so 1 m away is nearly silent: (0.001 - 0.0001) / 0.9999
    public void Minimum_and_maximum_edge_cases(float min, float max, float distance, float attenuation)
    {
        var f = new AudioFixture();
        f.Source(AudioFixture.Constant(1f), new Vec3(distance, 0f, 0f), min: min, max: max).Play();

        float right = f.Step(0.1f)[1];

        Assert.Equal(attenuation, right, 5);
    }

    [Fact]
    public void A_sound_at_a_point_plays_once_where_it_was_put()
    {
        var f = new AudioFixture();
        f.Mixer.PlayClipAtPoint(AudioFixture.Constant(1f, 0.15f), new Vec3(-10f, 0f, 0f), 0.9f);
        Assert.Equal(1, f.Mixer.ActiveVoices);

        float[] first = f.Step(0.1f);
        float[] second = f.Step(0.1f);

        // Minimum 1 m and maximum 500 m: (1/10 - 1/500) / (1 - 1/500) on the left only.
        Assert.Equal(0.9f * 0.098196393f, first[0], 5);
        Assert.Equal(0f, first[1]);
        Assert.Equal(0.9f * 0.098196393f, second[(2400 * 2) - 2], 5);
        Assert.Equal(0f, second[2400 * 2]);
        Assert.Equal(0, f.Mixer.ActiveVoices);
    }

    [Fact]
    public void A_second_of_uneven_frames_mixes_a_second_of_sound_and_an_undrained_output_keeps_the_newest()
    {
        var f = new AudioFixture();
        SoundSource constant = f.Source(AudioFixture.Constant(0.25f), Vec3.Zero, blend: 0f);
        constant.Play();
        var rng = new Rng(7);
        double seconds = 0;
        long frames = 0;
        for (int i = 0; i < 300; i++)
        {
            float dt = rng.Range(0.001f, 0.05f);
            seconds += dt;
            frames += f.Step(dt).Length / 2;
        }

        Assert.InRange(frames, (long)(seconds * AudioFixture.Rate) - 1, (long)(seconds * AudioFixture.Rate) + 1);

        // Nobody reads: only the newest half second waits, and it is the newest part of the clip.
        SoundSource ramp = f.Source(AudioFixture.Ramp(3f), Vec3.Zero, loop: false, blend: 0f);
        ramp.Play();
        constant.Stop();
        for (int i = 0; i < 10; i++)
        {
            f.Loop.Step(0.1f);
        }

        Assert.Equal(AudioFixture.Rate / 2, f.Mixer.BufferedFrames);
        float[] kept = f.Drain();
        Assert.Equal(0.5f, kept[0], 4);
        Assert.Equal(1f - (1f / AudioFixture.Rate), kept[^1], 4);
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_between_its_samples()
    {
        var f = new AudioFixture();
        f.Source(AudioFixture.Ramp(1f, rate: 12000), Vec3.Zero, blend: 0f).Play();

        float[] frames = f.Step(0.01f);

        // Output frame k is at k / 48000 s, a quarter of the way between two of the clip's samples.
        Assert.InRange(frames.Length, 479 * 2, 480 * 2);
        for (int k = 0; k < frames.Length / 2; k++)
        {
            Assert.Equal((double)k / AudioFixture.Rate, frames[2 * k], 1e-6);
        }
    }

    [Fact]
    public void Scaled_time_moves_the_sound_a_paused_clock_holds_it_silent()
    {
        var f = new AudioFixture();
        SoundSource source = f.Source(AudioFixture.Ramp(2f), Vec3.Zero, loop: false, blend: 0f);
        source.Play();
        f.Step(0.1f);

        f.Loop.Clock.TimeScale = 0f;
        float[] paused = f.Step(0.1f);
        Assert.Equal(4800 * 2, paused.Length);
        Assert.All(paused, s => Assert.Equal(0f, s));
        Assert.Equal(0.1f, source.Time, 5);
        Assert.True(source.IsPlaying);

        // Half speed: a frame of 0.1 s real time plays 0.05 s of the clip over its 4800 samples.
        f.Loop.Clock.TimeScale = 0.5f;
        float[] slow = f.Step(0.1f);
        Assert.Equal(0.15f, source.Time, 5);
        Assert.Equal(0.1f, slow[0], 5);
        Assert.Equal(0.125f, slow[2400 * 2], 5);
    }

    [Fact]
    public void When_every_voice_is_taken_the_quietest_is_cut_and_that_is_logged_once()
    {
        var f = new AudioFixture();
        SoundClip clip = AudioFixture.Constant(0.01f, 2f);
        f.Mixer.PlayClipAtPoint(clip, new Vec3(400f, 0f, 0f));
        for (int i = 1; i < Mixer.MaxVoices; i++)
        {
            f.Mixer.PlayClipAtPoint(clip, new Vec3(0f, 0f, 1f));
        }

        f.Step(0.1f);
        f.Mixer.PlayClipAtPoint(clip, new Vec3(0f, 0f, 1f));
        f.Mixer.PlayClipAtPoint(clip, new Vec3(0f, 0f, 1f));
        float[] frames = f.Step(0.1f);
        f.Step(0.1f);

        Assert.Equal(Mixer.MaxVoices, f.Mixer.ActiveVoices);
        Assert.Single(f.Engine.Entries, e => e.Message.Contains("one-shots at once", StringComparison.Ordinal));

        // The far voice went first; the second cut took the oldest of the equally loud ones.
        Assert.Equal(Mixer.MaxVoices * 0.01f * Half, frames[^1], 3);
    }

    [Fact]
    public void A_steady_frame_of_sources_and_one_shots_allocates_nothing()
    {
        var f = new AudioFixture();
        SoundClip loop = AudioFixture.Constant(0.1f, 0.5f);
        SoundClip shot = AudioFixture.Constant(0.1f, 0.05f, rate: 22050);
        var sources = new List<SoundSource>();
        for (int i = 0; i < 8; i++)
        {
            SoundSource s = f.Source(loop, new Vec3(i, 0f, 3f));
            s.Play();
            sources.Add(s);
        }

        var buffer = new float[4096];
        void Frame(int i)
        {
            sources[i % sources.Count].PlayOneShot(shot, 0.5f);
            f.Mixer.PlayClipAtPoint(shot, new Vec3(0f, 1f, i % 7));
            f.Listener.Transform.Position = new Vec3(0f, 0f, i * 0.01f);
            f.Loop.Step(1f / 60f);
            while (f.Mixer.ReadOutput(buffer) > 0)
            {
            }
        }

        for (int i = 0; i < 30; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, SteadyAllocation.Measure(300, Frame));
    }
}
