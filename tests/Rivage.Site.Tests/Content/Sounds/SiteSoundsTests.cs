/*
 * Checks the site's sounds by reading their samples directly, without playing them. The class
 * fixture registers the sounds in one asset library, and xUnit hands that library to the
 * constructor for every test. Loops are tested at the seam between end and start, one-shots for
 * silence at both ends, and the whole set for level and repeatability.
 */
using Rivage.Content.Sounds;
using Rivage.Engine.Audio;
using Rivage.Engine.Platform;

namespace Rivage.Site.Tests.Content.Sounds;

public sealed class SiteSoundsTests : IClassFixture<SiteSoundsTests.Made>
{
    private readonly AssetLibrary _assets;

    public SiteSoundsTests(Made made)
    {
        _assets = made.Assets;
    }

    public static TheoryData<string> Loops => [SiteSounds.Sea, SiteSounds.Fountain, SiteSounds.Fire];

    public static TheoryData<string> OneShots => [SiteSounds.ChainsDown, SiteSounds.ChainsUp, SiteSounds.Bell, .. SiteSounds.GullCries];

    [Fact]
    public void Every_sound_is_there_audible_and_never_beyond_full_scale()
    {
        Assert.Equal(9, SiteSounds.Names.Count);
        foreach (string name in SiteSounds.Names)
        {
            SoundClip clip = _assets.Get<SoundClip>(name);
            Assert.Equal(name, clip.Name);
            Assert.Equal(Mixer.DefaultSampleRate, clip.SampleRate);
            // The largest magnitude counts, so negative swings are included. Max passes over NaN
            // when other numbers exist, hence the separate finite check below.
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak is > 0.3f and <= 1f, $"{name} peaks at {peak}");
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        }
    }

    [Fact]
    public void The_chains_going_down_and_up_last_exactly_as_long()
    {
        SoundClip down = _assets.Get<SoundClip>(SiteSounds.ChainsDown);
        SoundClip up = _assets.Get<SoundClip>(SiteSounds.ChainsUp);

        Assert.Equal(down.FrameCount, up.FrameCount);
        Assert.Equal(SiteSounds.ChainSeconds, down.Length);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_on_from_its_end_into_its_start(string name)
    {
        float[] s = _assets.Get<SoundClip>(name).Samples;

        // The step across the seam is no bigger than the sound's ordinary steps from sample to sample...
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(s[i + 1] - s[i]);
        }

        // Sorting lets the 99th percentile stand for an ordinary step: with 1000 steps, index 990
        // leaves only nine above the limit.
        Array.Sort(steps);
        Assert.InRange(MathF.Abs(s[0] - s[^1]), 0f, steps[(int)(steps.Length * 0.99)]);

        // ...and the loudness does not jump either: the last and first tenths of a second match.
        int tenth = Mixer.DefaultSampleRate / 10;
        double end = Rms(s.AsSpan(s.Length - tenth)), start = Rms(s.AsSpan(0, tenth));
        // The ratio may lie either way, so the start may be between half and twice as loud as the
        // end.
        Assert.InRange(start / end, 0.5, 2.0);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_starts_and_ends_in_silence(string name)
    {
        float[] s = _assets.Get<SoundClip>(name).Samples;

        // Precision 3 compares after rounding to three decimals, so 0.0004 passes as silence and
        // 0.0006 does not.
        Assert.Equal(0f, s[0], 3);
        Assert.Equal(0f, s[^1], 3);
    }

    [Fact]
    public void The_sounds_are_the_same_on_every_run()
    {
        // A fresh library makes the second set separate from the fixture's, and the arrays are
        // then compared sample by sample.
        var again = new AssetLibrary();
        SiteSounds.Register(again);

        foreach (string name in SiteSounds.Names)
        {
            Assert.Equal(_assets.Get<SoundClip>(name).Samples, again.Get<SoundClip>(name).Samples);
        }
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        // Summing in double keeps small squares from being lost as the total grows.
        double sum = 0;
        foreach (float v in s)
        {
            sum += v * v;
        }

        return System.Math.Sqrt(sum / s.Length);
    }

    /// <summary>The sounds, made once for the class.</summary>
    public sealed class Made
    {
        public AssetLibrary Assets { get; } = new();

        public Made() => SiteSounds.Register(Assets);
    }
}
