namespace Rivage.Site.scripts.spline_path;

/// <summary>The curve's evaluation, on the record of <see cref="moving_clone"/>.</summary>
public partial class Spline_path
{
    /// <summary>
    /// Picks the section and its parameter u for t = <paramref name="pos_on_curve"/> and refreshes the
    /// record's coefficients when it has entered another section. t = 1 is the end of the last section;
    /// a little above 1 extrapolates it.
    /// </summary>
    internal void precalc_spline_interpolation_factors(float pos_on_curve)
    {
        path_user_object r = moving_clone;
        int n = handles.Count;
        int sections = spline_loop ? n - 2 : n - 3;
        float x = sections * pos_on_curve;
        int i = System.Math.Min((int)MathF.Floor(x), sections - 1);
        float u = x - i;
        r.u = u;
        r.uu = u * u;
        r.uuu = u * u * u;
        if (i == r.previous_current_point)
        {
            return;
        }

        r.previous_current_point = i;
        Vec3 p0 = handles[Wrap(i, n)].handle;
        Vec3 p1 = handles[Wrap(i + 1, n)].handle;
        Vec3 p2 = handles[Wrap(i + 2, n)].handle;
        Vec3 p3 = handles[Wrap(i + 3, n)].handle;
        r.b = p1;
        r.factor1 = -p0 + (3f * p1) - (3f * p2) + p3;
        r.factor2 = (2f * p0) - (5f * p1) + (4f * p2) - p3;
        r.factor3 = p2 - p0;
    }

    /// <summary>The curve point, relative to the path object, from the record's cached section and u.</summary>
    public Vec3 interp()
    {
        path_user_object r = moving_clone;
        return 0.5f * ((r.factor1 * r.uuu) + (r.factor2 * r.uu) + (r.factor3 * r.u) + (2f * r.b));
    }

    public Vec3 interp(float t)
    {
        precalc_spline_interpolation_factors(t);
        return interp();
    }

    /// <summary>The tangent along the section parameter u (not along t), from the record's cached state.</summary>
    public Vec3 velocity()
    {
        path_user_object r = moving_clone;
        return (1.5f * r.uu * r.factor1) + (r.factor2 * r.u) + (0.5f * r.factor3);
    }

    public Vec3 velocity(float t)
    {
        precalc_spline_interpolation_factors(t);
        return velocity();
    }

    // A section index below 0 (t below 0 before it is mended) still names a handle.
    private static int Wrap(int index, int n) => ((index % n) + n) % n;
}
