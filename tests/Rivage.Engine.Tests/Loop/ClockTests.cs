/*
 * Checks how the clock advances with the engine's steps under a time scale and a fixed capture
 * rate, and that it refuses invalid values.
 */
using Rivage.Engine.Loop;

namespace Rivage.Engine.Tests.Loop;

public class ClockTests
{
    [Fact]
    public void Scaled_real_and_captured_time()
    {
        var engine = new EngineLoop();
        Clock clock = engine.Clock;
        engine.Step(0.1f);
        clock.TimeScale = 0.5f;
        engine.Step(0.1f);
        Assert.Equal(2, clock.FrameCount);
        // The second step counts at half speed: 0.1 + 0.05 = 0.15 scaled, against 0.2 real.
        Assert.Equal(0.15f, clock.Time, 5);
        Assert.Equal(0.2f, clock.RealTime, 5);
        Assert.Equal(0.05f, clock.DeltaTime, 5);

        // A capture rate makes every frame the same length, whatever the real one was.
        clock.TimeScale = 1;
        clock.CaptureFrameRate = 25;
        engine.Step(0.5f);
        engine.Step(0.001f);
        // At 25 frames a second both steps count as 0.04, so the scaled time is 0.15 + 0.08 =
        // 0.23.
        Assert.Equal(0.04f, clock.DeltaTime, 6);
        Assert.Equal(0.23f, clock.Time, 5);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_steps_and_scales_are_refused(float value)
    {
        var engine = new EngineLoop();
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Step(value));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Clock.TimeScale = value);
        // A refused step must leave the frame count alone, so the check comes before any change to
        // the clock.
        Assert.Equal(0, engine.Clock.FrameCount);
    }
}
