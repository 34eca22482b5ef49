using Rivage.Engine.Rendering;

namespace Rivage.Engine.Tests.Rendering;

/// <summary>
/// The automatic quality driven by scripted frame times: a frame that costs what its step costs,
/// as a machine would draw it. It steps down while the last second's median is over budget, back up
/// when there is room, and never changes twice within its period.
/// </summary>
public class AdaptiveQualityTests
{
    /// <summary>Runs <paramref name="seconds"/> of frames costing <paramref name="cost"/> at each step; the times of the changes and the steps they led to.</summary>
    private static List<(double At, int Step)> Run(AdaptiveQuality auto, Func<int, int, float> cost, double seconds)
    {
        var changes = new List<(double, int)>();
        double now = 0;
        for (int frame = 0; now < seconds; frame++)
        {
            float dt = cost(auto.Step, frame);
            now += dt;
            if (auto.Frame(dt))
            {
                changes.Add((now, auto.Step));
            }
        }

        return changes;
    }

    public static TheoryData<string, Func<int, int, float>, int> Machines() => new()
    {
        // A slow machine: every step is over budget until the lightest.
        { "always slow", static (_, _) => 0.030f, AdaptiveQuality.Steps - 1 },

        // Each step 15 % cheaper than the one above: it settles on the first within 5 % of the budget (17.3 ms).
        { "cheaper each step", static (step, _) => 0.024f * MathF.Pow(0.85f, step), 2 },

        // Inside the band between room and over budget: nothing changes.
        { "within the band", static (_, _) => 0.015f, 0 },

        // Fast with a long frame every tenth: the mean is over budget, the median is not.
        { "spikes", static (_, frame) => frame % 10 == 0 ? 0.100f : 0.010f, 0 },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void It_settles_on_the_best_step_the_machine_holds_changing_no_faster_than_its_period(string machine, Func<int, int, float> cost, int settled)
    {
        var quality = new GraphicsQuality();
        var auto = new AdaptiveQuality(quality) { Period = 3f };
        List<(double At, int Step)> changes = Run(auto, cost, 120);

        Assert.True(settled == auto.Step, $"{machine}: step {auto.Step}, changes {string.Join(", ", changes)}");
        (double At, int Step) last = (0, 0);
        foreach ((double At, int Step) change in changes)
        {
            Assert.True(change.At - last.At >= 3f, $"{machine}: changes at {last.At:0.00} and {change.At:0.00} s");
            Assert.Equal(1, System.Math.Abs(change.Step - last.Step));
            last = change;
        }
    }

    [Fact]
    public void A_machine_that_speeds_up_climbs_back_and_the_step_it_was_too_slow_for_is_retried_only_after_the_longer_wait()
    {
        var quality = new GraphicsQuality();
        var auto = new AdaptiveQuality(quality) { Period = 3f, RetryPeriod = 12f };

        // Step 0 is over budget, step 1 has ample room: without the longer wait it would flip every period.
        List<(double At, int Step)> changes = Run(auto, static (step, _) => step == 0 ? 0.020f : 0.009f, 60);
        Assert.True(changes.Count >= 3, string.Join(", ", changes));
        for (int i = 1; i < changes.Count; i++)
        {
            if (changes[i].Step == 0)
            {
                Assert.True(changes[i].At - changes[i - 1].At >= 12f, $"back up to step 0 at {changes[i].At:0.00} s, {changes[i].At - changes[i - 1].At:0.00} s after leaving it");
            }
        }

        // Slow at first, then the machine frees up: it climbs back to the best step, one period at a time.
        var later = new AdaptiveQuality(new GraphicsQuality());
        Run(later, static (_, _) => 0.030f, 20);
        Assert.True(later.Step >= 3, $"step {later.Step} after 20 slow seconds");
        Run(later, static (_, _) => 0.006f, 60);
        Assert.Equal(0, later.Step);
    }

    [Fact]
    public void Each_step_down_lowers_the_settings_and_the_best_step_is_the_full_picture()
    {
        var quality = new GraphicsQuality();
        var auto = new AdaptiveQuality(quality);
        Assert.Equal((1f, 512, 150f, 4, 1f), (quality.RenderScale, quality.ReflectionSize, quality.ShadowDistance, quality.AntiAliasing, quality.FarCullScale));
        Assert.Equal(AdaptiveQuality.Steps - 1, auto.Level);

        var previous = (quality.RenderScale, quality.ReflectionSize, quality.ShadowDistance, quality.AntiAliasing, quality.FarCullScale);
        Run(auto, (step, _) =>
        {
            var now = (quality.RenderScale, quality.ReflectionSize, quality.ShadowDistance, quality.AntiAliasing, quality.FarCullScale);
            Assert.True(now.RenderScale <= previous.RenderScale && now.ReflectionSize <= previous.ReflectionSize
                && now.ShadowDistance <= previous.ShadowDistance && now.AntiAliasing <= previous.AntiAliasing && now.FarCullScale <= previous.FarCullScale, $"step {step} raised a setting");
            previous = now;
            return 0.05f;
        }, 60);
        Assert.Equal(0, auto.Level);
        Assert.Equal(0.5f, quality.RenderScale);

        // A fixed level afterwards is the whole picture again.
        quality.ApplyLevel(GraphicsQuality.DefaultLevel);
        Assert.Equal((1f, 1f), (quality.RenderScale, quality.FarCullScale));
    }
}
