using Rivage.Engine.Platform;

namespace Rivage.Engine.Tests.Platform;

public sealed class CaptureProgressTests
{
    /// <summary>Feeds a writer that writes <paramref name="perSecond"/> pictures a second, sampled 60 times a second, for <paramref name="seconds"/>.</summary>
    private static void Feed(CaptureProgress progress, ref double time, ref double written, double perSecond, double seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            time += 1.0 / 60.0;
            written += perSecond / 60.0;
            progress.Update(time, (int)written);
        }
    }

    // Rate for a first stretch, then a second: the rate shown follows the last stretch, not the mean since the start.
    [Theory]
    [InlineData(25.0, 25.0, 25.0)]
    [InlineData(50.0, 10.0, 10.0)]
    [InlineData(10.0, 50.0, 50.0)]
    [InlineData(30.0, 0.0, 0.0)]
    public void The_rate_is_that_of_the_last_seconds(double first, double then, double expected)
    {
        var progress = new CaptureProgress();
        double time = 0, written = 0;
        Feed(progress, ref time, ref written, first, 4);
        Feed(progress, ref time, ref written, then, CaptureProgress.Window + 0.5);

        Assert.Equal(expected, progress.Rate, 1.0);
    }

    [Fact]
    public void The_time_left_is_unknown_until_pictures_come_and_never_negative()
    {
        var progress = new CaptureProgress();
        progress.Update(0.0, 0);
        Assert.Null(progress.SecondsLeft(100));

        double time = 0, written = 0;
        Feed(progress, ref time, ref written, 20.0, 3);

        Assert.Equal(5.0, progress.SecondsLeft(100)!.Value, 0.3);
        Assert.Equal(0.0, progress.SecondsLeft(-3));
    }
}
