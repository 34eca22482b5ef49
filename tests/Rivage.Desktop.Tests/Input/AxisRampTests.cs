/*
 * Drives an AxisRamp through a list of targets and checks the value it ends on.
 */
using Rivage.Desktop.Input;

namespace Rivage.Desktop.Tests.Input;

public sealed class AxisRampTests
{
    /// <summary>Steps of 0.1 s towards each target in turn; the value after the last step.</summary>
    [Theory]
    [InlineData(new[] { 1f }, 0.3f)]
    [InlineData(new[] { 1f, 1f, 1f, 1f }, 1f)]
    [InlineData(new[] { 1f, 1f, 0f }, 0.3f)]
    [InlineData(new[] { 1f, 1f, 0f, 0f, 0f }, 0f)]
    [InlineData(new[] { 1f, 1f, 1f, -1f }, -0.3f)]
    [InlineData(new[] { -1f, -1f, -1f, -1f }, -1f)]
    public void The_axis_eases_at_three_units_a_second_and_snaps_to_zero_when_reversed(float[] targets, float expected)
    {
        var ramp = new AxisRamp();
        foreach (float target in targets)
        {
            ramp.Step(target, 0.1f);
        }

        // Each step moves at most 0.3. Targets 1, 1, 1, -1 climb to 0.9, then drop to 0 and move
        // on to -0.3 within one step.
        Assert.Equal(expected, ramp.Value, 1e-5f);
    }
}
