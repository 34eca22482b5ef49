/*
 * Checks the curve of Spline_path and the editing of its handles, with no engine running. The
 * interpolation and tangent cases use the seven default handles, whose end ones are derived from
 * their neighbours. Other tests cover the section kept between calls to interp and the minimum of
 * four handles.
 */
using Rivage.Site.scripts.spline_path;

namespace Rivage.Site.Tests.scripts.spline_path;

public class SplinePathCurveTests
{
    private static void Near(Vec3 expected, Vec3 actual, float tol = 1e-5f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false, 0f, 1f, 0f, 0f)]
    [InlineData(false, 0.125f, 0.9375f, 0f, 0.4375f)]
    [InlineData(false, 0.25f, 1f, 0f, 1f)]
    [InlineData(false, 0.5f, 2f, 0f, 3f)]
    [InlineData(false, 0.75f, 2f, 0f, 0f)]
    [InlineData(false, 1f, 3f, 0f, 0f)]
    [InlineData(true, 0f, 1f, 0f, 0f)]
    [InlineData(true, 0.2f, 1f, 0f, 1f)]
    [InlineData(true, 0.8f, 3f, 0f, 0f)]
    [InlineData(true, 1f, 4f, 0f, 0f)]
    public void The_default_curve_passes_through_its_handles_open_or_looping(bool loop, float t, float x, float y, float z)
    {
        // Seven handles give four open sections of 0.25 in t, or five of 0.2 when looping. At t =
        // 0.125, halfway through the first, Catmull-Rom weights (-1, 9, 9, -1)/16 give x = 15/16
        // and z = 7/16.
        var path = new Spline_path { spline_loop = loop };
        Near(new Vec3(x, y, z), path.interp(t));
    }

    /// <summary>
    /// The derivative is taken by the position within the section, not by t, which would make it
    /// four times larger. Halfway through the first section z is (-1 + 0 + 11 - 3)/8 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(0.125f, -0.125f, 0f, 0.875f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void The_tangent_is_along_the_section_parameter(float t, float x, float y, float z) =>
        Near(new Vec3(x, y, z), new Spline_path().velocity(t));

    [Fact]
    public void The_default_handles_are_derived_at_both_ends_and_copied()
    {
        var path = new Spline_path();
        // The end handles mirror the second neighbour through the first: 2 × (1, 0, 0) - (1, 0, 1)
        // = (1, 0, -1), and likewise (4, 0, 0).
        Vec3[] expected = [new(1, 0, -1), new(1, 0, 0), new(1, 0, 1), new(2, 0, 3), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)];

        Assert.Equal(expected, path.handles.Select(h => h.handle));
        Assert.All(path.handles, h => Assert.Equal((0.1f, 0f), (h.diam, h.tim)));
        Assert.Equal(new Vec3(1, 0, -1), path.handle_start);
        Assert.Equal(new Vec3(4, 0, 0), path.handle_end);
    }

    [Fact]
    public void A_moved_handle_reaches_a_follower_only_when_it_enters_another_section()
    {
        var path = new Spline_path();
        Vec3 before = path.interp(0.1f);
        path.move_handle(2, new Vec3(5, 0, 5));

        // The path still holds the points of the section it is in, so the move has no effect yet.
        Near(before, path.interp(0.1f));
        Vec3 fresh = new Spline_path { handles = [.. path.handles] }.interp(0.1f);
        // t = 0.3 lies in the second section; going there and back makes the path load the first
        // one again, now with the moved handle.
        path.interp(0.3f);
        Near(fresh, path.interp(0.1f));
        Assert.NotEqual(before, fresh);
    }

    [Fact]
    public void Handle_editing_keeps_four_handles_and_each_handle_keeps_what_it_is_not_told_to_change()
    {
        var path = new Spline_path();
        path.handles.RemoveRange(4, 3);
        // With three removed, four handles are left, and a deletion at that minimum is ignored.
        path.del_handle(0);
        Assert.Equal(4, path.nb_handles);

        path.insert_handle(1, new Vec3(9, 0, 9));
        Assert.Equal(new spline_handle(new Vec3(9, 0, 9), 0.1f, 0f), path.handles[1]);
        path.del_handle(1);
        Assert.Equal(4, path.nb_handles);
        Assert.Equal(new Vec3(1, 0, 0), path.get_handle(1));

        path.add_handle(new Vec3(7, 0, 0), 2f);
        // Moving changes the position alone: the default diameter of 0.1 and the wait of 2 must
        // survive.
        path.move_handle(4, new Vec3(8, 1, 0));
        Assert.Equal(new spline_handle(new Vec3(8, 1, 0), 0.1f, 2f), path.handles[4]);
        path.set_wait_at_handle(4, 3.5f);
        Assert.Equal(3.5f, path.get_wait_at_handle(4));
        Assert.Equal(new Vec3(8, 1, 0), path.get_handle(4));

        path.add_path_user();
        // A new user is an empty slot, held as null until something fills it.
        Assert.Equal([null], path.path_user);
        path.del_path_user(0);
        Assert.Empty(path.path_user);
    }
}
