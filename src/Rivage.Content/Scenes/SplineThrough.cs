using Rivage.Site.cam_path;

namespace Rivage.Content.Scenes;

/// <summary>Camera-path splines made by the content: through given points, the end handles derived.</summary>
public static class SplineThrough
{
    /// <summary>A spline through <paramref name="points"/> in order, sampled and ready to fly.</summary>
    public static CRSpline Points(IReadOnlyList<Vec3> points)
    {
        ArgumentNullException.ThrowIfNull(points);

        // The first and last handles only shape the ends; the spline's own resampling derives them.
        var handles = new List<Vec3>(points.Count + 2) { Vec3.Zero };
        handles.AddRange(points);
        handles.Add(Vec3.Zero);
        var spline = new CRSpline(handles, 10, [Vec4.Zero]);
        spline.ForceSplineResample();
        return spline;
    }
}
