/*
 * Checks a spline that passes through its inner handles and keeps a table of samples, each a point
 * with the distance travelled so far in W. Interp and Velocity work on the handles, where n
 * handles make n − 3 sections that share the parameter range 0 to 1 equally. find_pos_in_spline
 * goes through the table instead, to turn a distance into a parameter. The editing tests show
 * which changes to the handles rebuild that table and which leave it alone.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Site.cam_path;

namespace Rivage.Site.Tests.cam_path;

public class CRSplineTests
{
    private const float Tol = 1e-5f;

    /// <summary>The five-handle bend: after resampling its end handles are (−1, 0, 0) and (1, 0, 2).</summary>
    private static CRSpline Bend()
    {
        var spline = new CRSpline(Vec3.Zero);
        // A new spline has four handles, 0 to 3, so index 4 appends a fifth.
        spline.AddHandle(Vec3.Zero, 4);
        Vec3[] wanted = [Vec3.Zero, Vec3.Zero, new(1, 0, 0), new(1, 0, 1), Vec3.Zero];
        for (int i = 0; i < wanted.Length; i++)
        {
            // Writes to the two end handles are ignored, so the first and last entries of the list
            // have no effect.
            spline.SetHandle(wanted[i], i);
        }

        // Each end handle mirrors the third point about the second: 2 · (0, 0, 0) − (1, 0, 0) =
        // (−1, 0, 0) and 2 · (1, 0, 1) − (1, 0, 0) = (1, 0, 2).
        spline.ForceSplineResample();
        return spline;
    }

    private static void Near(Vec3 expected, Vec3 actual, float tol = Tol) =>
        Assert.True(Vec3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void A_new_spline_is_a_straight_curve_two_units_long_from_its_second_to_its_third_handle()
    {
        var spline = new CRSpline(Vec3.Zero);

        Assert.Equal([new(2, 0, 0), new(4, 0, 0), new(6, 0, 0), new(8, 0, 0)], spline.handles);
        Assert.Equal(10, spline.OversamplingSize);
        // One section of 10 steps needs 11 samples, as both ends are stored.
        Assert.Equal(11, spline.OversampledSpline.Length);
        Assert.Equal(2f, spline.GetSplineLength(), Tol);
        Near(new Vec3(4, 0, 0), spline.Interp(0f));
        Near(new Vec3(5, 0, 0), spline.Interp(0.5f));
        Near(new Vec3(6, 0, 0), spline.Interp(1f));
        Near(new Vec3(7, 0, 0), spline.Interp(1.5f)); // past the end the last cubic goes on
        Near(new Vec3(2, 0, 0), spline.Velocity(0.3f));
        Assert.Equal(0.5f, spline.find_pos_in_spline(1f), Tol);
        // A distance past the length of 2 is held at the end, whereas Interp extrapolates beyond
        // 1.
        Assert.Equal(1f, spline.find_pos_in_spline(3f));
        Assert.Equal(1, spline.handle(1f));
    }

    [Fact]
    public void A_spline_built_elsewhere_starts_from_its_own_point()
    {
        var spline = new CRSpline(new Vec3(10, 5, -3));
        Near(new Vec3(15, 5, -3), spline.Interp(0.5f));
        Assert.Equal(2f, spline.GetSplineLength(), Tol);
    }

    [Fact]
    public void The_bend_has_derived_end_handles_a_21_sample_table_and_the_stated_points()
    {
        CRSpline spline = Bend();

        Assert.Equal(5, spline.GetHandlesCount());
        Assert.Equal(new Vec3(-1, 0, 0), spline.GetHandle(0));
        Assert.Equal(new Vec3(1, 0, 2), spline.GetHandle(4));
        // Five handles make two sections: 2 · 10 + 1 = 21 samples.
        Assert.Equal(21, spline.OversampledSpline.Length);
        // Halfway through the first section its two ends weigh 9/16 and the handles on either side
        // −1/16: x = (1 + 9 − 1) / 16 = 0.5625 and z = −1/16.
        Near(new Vec3(0.5625f, 0, -0.0625f), spline.Interp(0.25f));
        Near(new Vec3(1.0625f, 0, 0.4375f), spline.Interp(0.75f));
        Assert.Equal(2.0414f, spline.GetSplineLength(), 1e-3f);
        Assert.Equal(0.5f, spline.find_pos_in_spline(spline.GetSplineLength() / 2f), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 1f)]
    public void The_curve_passes_through_its_inner_handles(float t, float x, float y, float z) =>
        Near(new Vec3(x, y, z), Bend().Interp(t));

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(0.9f)]
    public void The_velocity_is_the_derivative_along_the_section_parameter(float t)
    {
        CRSpline spline = Bend();
        const float h = 1e-3f;
        int sections = spline.GetHandlesCount() - 3;

        // dP/du = dP/dt / sections, since each section takes 1 / sections of t.
        Vec3 numeric = (spline.Interp(t + h) - spline.Interp(t)) / h / sections;
        // The numeric slope belongs to the middle of the step. No row's step crosses 0.5, where
        // the curve changes section.
        Near(numeric, spline.Velocity(t + (h / 2f)), 2e-3f);
    }

    /// <summary>
    /// With two sections, 0.4999 · 2 is still below 1 and gives the section starting at handle 1,
    /// while 0.5 · 2 = 1 opens the one at handle 2. From 1 on the last section is kept, because a
    /// section needs one more handle after its end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.4999f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.9999f, 2)]
    [InlineData(1f, 2)]
    [InlineData(1.3f, 2)]
    public void The_section_of_a_parameter_starts_at_the_handle_after_the_first(float t, int start) =>
        Assert.Equal(start, Bend().handle(t));

    [Fact]
    public void Distance_to_parameter_holds_at_both_ends_mid_way_and_at_each_inner_handle()
    {
        CRSpline spline = Bend();
        float length = spline.GetSplineLength();

        Assert.Equal(0f, spline.find_pos_in_spline(0f));
        Assert.Equal(0f, spline.find_pos_in_spline(-4f));
        Assert.Equal(1f, spline.find_pos_in_spline(length), Tol);
        Assert.Equal(1f, spline.find_pos_in_spline(length + 0.01f));
        // NaN fails every ordered comparison, so the usual range checks do not settle it; the rule
        // is that it counts as the start.
        Assert.Equal(0f, spline.find_pos_in_spline(float.NaN));

        // The first section ends at handle 2, (1, 0, 0), a little over 1 along its bowed course.
        Assert.InRange(spline.get_handle_distance_from_start(0), 1f, 1.1f);
        Assert.Equal(0.5f, spline.find_pos_in_spline(spline.get_handle_distance_from_start(0)), Tol);
        // The argument counts sections from 0, so 1 means the end of the second section, here the
        // whole length.
        Assert.Equal(length, spline.get_handle_distance_from_start(1));

        // Between two samples the parameter moves linearly with the distance.
        Vec4 a = spline.OversampledSpline[3], b = spline.OversampledSpline[4];
        // Samples 3 and 4 lie at 3/20 and 4/20, so the middle distance gives 3.5/20 = 0.175.
        Assert.Equal(3.5f / 20f, spline.find_pos_in_spline((a.W + b.W) / 2f), Tol);
    }

    /// <summary>
    /// The handle's y is 0, so even a move of 0.000001 is not lost to rounding: SetHandle itself
    /// has to ignore it.
    /// </summary>
    [Theory]
    [InlineData(0.000001f, false)]
    [InlineData(0.001f, true)]
    public void A_handle_moved_by_a_hair_stays_put_and_the_table_is_not_rebuilt(float move, bool changes)
    {
        var spline = new CRSpline(Vec3.Zero);
        Vec3 before = spline.GetHandle(1);
        spline.OversampledSpline[5].W = -1f; // marks the table: a rebuild would overwrite it

        spline.SetHandle(before + new Vec3(0, move, 0), 1);

        Assert.Equal(changes, spline.GetHandle(1) != before);
        Assert.Equal(changes, spline.OversampledSpline[5].W != -1f);
    }

    [Fact]
    public void Reads_and_writes_past_the_last_handle_and_writes_to_end_handles_change_nothing()
    {
        var spline = new CRSpline(Vec3.Zero);
        // A copy is needed, as the live array compared with itself would always match.
        Vec4[] table = (Vec4[])spline.OversampledSpline.Clone();

        Assert.Equal(Vec3.Zero, spline.GetHandle(4));
        spline.SetHandle(new Vec3(9, 9, 9), 4);
        spline.SetHandle(new Vec3(0, 5, 0), 0);
        spline.SetHandle(new Vec3(0, 5, 0), 3);

        Assert.Equal([new(2, 0, 0), new(4, 0, 0), new(6, 0, 0), new(8, 0, 0)], spline.handles);
        Assert.Equal(table, spline.OversampledSpline);
    }

    [Fact]
    public void Adding_and_deleting_handles_rebuild_the_table_and_below_four_the_last_table_stays()
    {
        var spline = new CRSpline(Vec3.Zero);
        // The point becomes the last inner handle and (8, 0, 0) moves to index 4, where it is
        // replaced by 2 · (4, 0, 4) − (6, 0, 0) = (2, 0, 8).
        spline.AddHandle(new Vec3(4, 0, 4), 3);
        Assert.Equal(21, spline.OversampledSpline.Length);
        Near(new Vec3(2, 0, 8), spline.GetHandle(4)); // the new end handle, from (6, 0, 0) and (4, 0, 4)

        // The end is derived afresh from the handles left: 2 · (6, 0, 0) − (4, 0, 0) = (8, 0, 0),
        // the straight curve again.
        spline.DelHandle(3);
        Assert.Equal(11, spline.OversampledSpline.Length);
        Assert.Equal(2f, spline.GetSplineLength(), Tol);

        Vec4[] table = (Vec4[])spline.OversampledSpline.Clone();
        List<Vec3> ends = [spline.GetHandle(0), spline.GetHandle(3)];
        // Three handles leave 3 − 3 = 0 sections, so there is nothing to sample and the old table
        // is kept.
        spline.DelHandle(3);

        Assert.Equal(3, spline.GetHandlesCount());
        Assert.Equal(ends[0], spline.GetHandle(0));
        Assert.Equal(table, spline.OversampledSpline);

        // The kept table still converts distances; there is no curve to evaluate.
        Assert.Equal(0.5f, spline.find_pos_in_spline(1f), Tol);
        Assert.Equal(Vec3.Zero, spline.Interp(0.5f));
    }

    [Fact]
    public void A_stored_spline_evaluates_from_its_table_as_a_fresh_one_does_and_is_not_resampled()
    {
        CRSpline fresh = Bend();
        // Handles and table are copied so that the two splines share no state.
        var stored = new CRSpline([.. fresh.handles], fresh.OversamplingSize, (Vec4[])fresh.OversampledSpline.Clone());

        // The last steps pass the length of about 2.04, so the held end is compared too.
        for (float d = 0f; d <= 2.1f; d += 0.05f)
        {
            float t = fresh.find_pos_in_spline(d);
            Assert.Equal(t, stored.find_pos_in_spline(d));
            Assert.Equal(fresh.Interp(t), stored.Interp(t));
        }

        Assert.Equal(fresh.GetSplineLength(), stored.GetSplineLength());

        // A table stored with lengths doubled is used as it is.
        Vec4[] doubled = (Vec4[])fresh.OversampledSpline.Clone();
        for (int k = 0; k < doubled.Length; k++)
        {
            doubled[k].W *= 2f;
        }

        var scaled = new CRSpline([.. fresh.handles], fresh.OversamplingSize, doubled);
        Assert.Equal(2f * fresh.GetSplineLength(), scaled.GetSplineLength());
        // The old length is half of the doubled one, hence the parameter 0.5.
        Assert.Equal(0.5f, scaled.find_pos_in_spline(fresh.GetSplineLength()), 1e-3f);
    }

    [Fact]
    public void The_editing_drawing_is_the_sample_polyline_in_the_colour_asked()
    {
        CRSpline spline = Bend();
        var lines = new EditorLines();
        spline.GizmoDraw(ColorRGBA.Green, lines);

        // 21 samples joined in order give 20 lines.
        Assert.Equal(20, lines.Lines.Count);
        Assert.All(lines.Lines, l => Assert.Equal(ColorRGBA.Green, l.Color));
        Assert.Equal(new Vec3(0, 0, 0), lines.Lines[0].From);
        Near(new Vec3(1, 0, 1), lines.Lines[^1].To);
    }
}
