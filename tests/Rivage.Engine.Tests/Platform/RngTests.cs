/*
 * Checks that Rng repeats its sequence for a seed and keeps to its ranges.
 */
using Rivage.Engine.Platform;

namespace Rivage.Engine.Tests.Platform;

public class RngTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_values_stay_in_their_ranges()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            Assert.Equal(a.Value, b.Value);
            float r = a.Range(-2f, 3f);
            Assert.InRange(r, -2f, 3f);
            int k = a.Range(0, 5);
            Assert.InRange(k, 0, 4);
            seen.Add(k);
            Assert.True(a.InsideUnitSphere.LengthSquared() <= 1f);
            // The second generator makes the same draws, unchecked, so that both stand at the same
            // point when their next values are compared.
            b.Range(-2f, 3f);
            b.Range(0, 5);
            _ = b.InsideUnitSphere;
        }

        // All of 0 to 4 turned up, and 5 is excluded.
        Assert.Equal(5, seen.Count);
        Assert.Equal(7, a.Range(7, 7));
        Assert.NotEqual(new Rng(1).Value, new Rng(2).Value);
    }
}
