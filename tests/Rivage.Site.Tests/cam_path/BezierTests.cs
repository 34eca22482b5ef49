/*
 * Checks a quadratic and a cubic Bezier curve against hand-computed points, finite differences and
 * the lines drawn for editing. The two static curves are shared by the tests, which only read
 * them. Near compares points by distance, so rounding in the curve arithmetic does not fail a
 * test.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Site.cam_path;

namespace Rivage.Site.Tests.cam_path;

public class BezierTests
{
    private static readonly QuadBez Quad = new(new Vec3(0, 0, 0), new Vec3(2, 0, 0), new Vec3(1, 2, 0));
    private static readonly CubicBez Cubic = new(new Vec3(0, 0, 0), new Vec3(3, 0, 0), new Vec3(0, 3, 0), new Vec3(3, 3, 0));

    private static void Near(Vec3 expected, Vec3 actual, float tol = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// At 0.5 the ends weigh 1/4 each and the control 1/2: x = 0.5 + 0.5 = 1, y = 0.5 · 2 = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 2f, 0f)]
    public void The_quadratic_runs_from_start_to_end_pulled_halfway_to_its_control(float t, float x, float y) =>
        Near(new Vec3(x, y, 0), Quad.Interp(t));

    /// <summary>
    /// At 0.5 the ends weigh 1/8 each and the controls 3/8: x = 3/8 + 9/8 = 1.5, y = 18/8 = 2.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1.5f, 2.25f)]
    [InlineData(1f, 3f, 0f)]
    public void The_cubic_runs_from_start_to_end_between_its_controls(float t, float x, float y) =>
        Near(new Vec3(x, y, 0), Cubic.Interp(t));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.7f)]
    [InlineData(0.999f)]
    public void Both_velocities_are_the_derivatives_of_their_curves(float t)
    {
        const float h = 1e-3f;
        // A difference over h gives the slope at the middle of the step, hence h / 2; from 0.999
        // the step ends at 1.
        Near((Quad.Interp(t + h) - Quad.Interp(t)) / h, Quad.Velocity(t + (h / 2f)), 2e-3f);
        Near((Cubic.Interp(t + h) - Cubic.Interp(t)) / h, Cubic.Velocity(t + (h / 2f)), 2e-3f);
    }

    [Fact]
    public void The_editing_drawing_shows_the_control_lines_the_curve_and_the_velocity()
    {
        var lines = new EditorLines();
        Cubic.GizmoDraw(0.5f, lines);

        // Two control lines, 20 curve pieces (2 to 21) and the velocity make 23.
        Assert.Equal(23, lines.Lines.Count);
        Assert.Equal(new EditorLine(Cubic.st, Cubic.ctrl1, ColorRGBA.Red), lines.Lines[0]);
        Assert.Equal(new EditorLine(Cubic.ctrl2, Cubic.en, ColorRGBA.Red), lines.Lines[1]);
        Assert.Equal(Cubic.st, lines.Lines[2].From);
        Near(Cubic.en, lines.Lines[21].To);
        EditorLine velocity = lines.Lines[22];
        Assert.Equal(ColorRGBA.Blue, velocity.Color);
        Near(Cubic.Velocity(0.5f), velocity.To - velocity.From);
    }
}
