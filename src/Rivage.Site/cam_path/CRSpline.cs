using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Site.cam_path;

/// <summary>
/// An open, uniform Catmull-Rom spline through an ordered list of handles, with an oversampled
/// table of points and cumulative lengths that turns a distance along the curve into the curve
/// parameter t in [0, 1]. The curve runs from handle 1 to handle n − 2; handles 0 and n − 1 are end
/// handles derived from their neighbours at every resampling. Every editing operation rebuilds the
/// table at once; evaluation never does, so a spline loaded with its stored table is used as stored.
/// </summary>
public sealed class CRSpline
{
    // Squared moves below this leave a handle where it is (single precision 1e-10).
    private const float SameHandleSquared = 9.9999994e-11f;

    /// <summary>The control points in order; a usable curve needs at least four.</summary>
    public List<Vec3> handles = [];

    /// <summary>Samples per section of the table.</summary>
    public int OversamplingSize;

    /// <summary>
    /// Element k: the curve point at t = k / (n − 3) / <see cref="OversamplingSize"/> in x, y, z, and in w
    /// the length of the polyline through samples 0 … k.
    /// </summary>
    public Vec4[] OversampledSpline;

    /// <summary>Four handles at <paramref name="new_point_pos"/> + (2, 0, 0), (4, 0, 0), (6, 0, 0) and (8, 0, 0): a straight curve 2 units long.</summary>
    public CRSpline(Vec3 new_point_pos)
    {
        OversamplingSize = 10;
        OversampledSpline = new Vec4[1];
        for (int k = 1; k <= 4; k++)
        {
            AddHandle(new_point_pos + new Vec3(2f * k, 0f, 0f), handles.Count);
        }
    }

    /// <summary>A spline as it was stored: its handles, samples per section and table, used without resampling.</summary>
    public CRSpline(List<Vec3> storedHandles, int oversamplingSize, Vec4[] storedTable)
    {
        ArgumentNullException.ThrowIfNull(storedHandles);
        ArgumentNullException.ThrowIfNull(storedTable);
        handles = storedHandles;
        OversamplingSize = oversamplingSize;
        OversampledSpline = storedTable;
    }

    /// <summary>Where <see cref="print"/> writes; none by default.</summary>
    public Log? Log { get; set; }

    /// <summary>Inserts <paramref name="p"/> before position <paramref name="idx"/> (the count appends), then rebuilds the table.</summary>
    public void AddHandle(Vec3 p, int idx)
    {
        handles.Insert(idx, p);
        ResampleSpline(OversamplingSize);
    }

    /// <summary>Removes the handle at <paramref name="idx"/>, then rebuilds the table (kept as it was below four handles).</summary>
    public void DelHandle(int idx)
    {
        handles.RemoveAt(idx);
        ResampleSpline(OversamplingSize);
    }

    public int GetHandlesCount() => handles.Count;

    /// <summary>The handle at <paramref name="idx"/>; the zero vector past the last one.</summary>
    public Vec3 GetHandle(int idx) => idx > handles.Count - 1 ? Vec3.Zero : handles[idx];

    /// <summary>
    /// Moves the handle at <paramref name="idx"/> to <paramref name="h"/> and rebuilds the table;
    /// ignored past the last handle and for a move shorter than 1e-5 units.
    /// </summary>
    public void SetHandle(Vec3 h, int idx)
    {
        if (idx > handles.Count - 1 || Vec3.DistanceSquared(handles[idx], h) < SameHandleSquared)
        {
            return;
        }

        handles[idx] = h;
        ResampleSpline(OversamplingSize);
    }

    public void ForceSplineResample() => ResampleSpline(OversamplingSize);

    /// <summary>
    /// Rebuilds the end handles and the table with <paramref name="smousse"/> samples per section and
    /// returns the curve's length; with fewer than four handles returns 0 and changes nothing.
    /// </summary>
    internal float ResampleSpline(int smousse)
    {
        int n = handles.Count;
        if (n < 4)
        {
            return 0f;
        }

        recalc_first_handle();
        recalc_last_handle();
        int sections = n - 3;
        int size = (smousse * sections) + 1;
        if (OversampledSpline.Length != size)
        {
            OversampledSpline = new Vec4[size];
        }

        Vec3 prev = Interp(0f);
        float length = 0f;
        for (int k = 0; k < size; k++)
        {
            Vec3 p = Interp((float)k / sections / smousse);
            length += Vec3.Distance(p, prev);
            OversampledSpline[k] = new Vec4(p, length);
            prev = p;
        }

        return length;
    }

    /// <summary>The curve's length, as the table holds it.</summary>
    public float GetSplineLength() => OversampledSpline[^1].W;

    internal void recalc_first_handle() => handles[0] = (2f * handles[1]) - handles[2];

    internal void recalc_last_handle()
    {
        int n = handles.Count;
        handles[n - 1] = (2f * handles[n - 2]) - handles[n - 3];
    }

    /// <summary>The curve point at <paramref name="t"/>; above 1 the last section is extrapolated. The zero vector below four handles.</summary>
    public Vec3 Interp(float t)
    {
        if (!Section(t, out int i, out float u))
        {
            return Vec3.Zero;
        }

        Vec3 p0 = handles[i], p1 = handles[i + 1], p2 = handles[i + 2], p3 = handles[i + 3];
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * u)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * (u * u))
            + ((-p0 + (3f * p1) - (3f * p2) + p3) * (u * u * u)));
    }

    /// <summary>The derivative of the curve at <paramref name="t"/> with respect to the section parameter (not to t).</summary>
    public Vec3 Velocity(float t)
    {
        if (!Section(t, out int i, out float u))
        {
            return Vec3.Zero;
        }

        Vec3 p0 = handles[i], p1 = handles[i + 1], p2 = handles[i + 2], p3 = handles[i + 3];
        return (0.5f * (p2 - p0))
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u)
            + (1.5f * (-p0 + (3f * p1) - (3f * p2) + p3) * (u * u));
    }

    /// <summary>The index in <see cref="handles"/> of the start handle of the section holding <paramref name="t"/>.</summary>
    public int handle(float t)
    {
        int n = handles.Count;
        return System.Math.Min((int)MathF.Floor((n - 3) * t), n - 4) + 1;
    }

    /// <summary>
    /// The parameter at which the curve has covered <paramref name="distance_from_start"/>: 0 for a
    /// distance of 0 or less, 1 past the curve's length, linear between the table's samples.
    /// </summary>
    public float find_pos_in_spline(float distance_from_start)
    {
        Vec4[] table = OversampledSpline;
        int last = table.Length - 1;
        float d = distance_from_start;
        if (table[last].W < d)
        {
            return 1f;
        }

        // The first sample is at 0; a distance not past it (a NaN included) is the start.
        if (!(d > 0f))
        {
            return 0f;
        }

        int i = 0;
        while (d > table[i + 1].W)
        {
            i++;
        }

        float c = 0f;
        if (table[i].W != table[i + 1].W)
        {
            c = System.Math.Clamp((d - table[i].W) / (table[i + 1].W - table[i].W), 0f, 1f);
        }

        // The table's own section count, which equals n − 3 whenever it was rebuilt for these
        // handles and stays right for the table kept when handles were deleted below four.
        int sections = last / OversamplingSize;
        float t0 = (float)i / sections / OversamplingSize;
        float t1 = (float)(i + 1) / sections / OversamplingSize;
        return t0 + ((t1 - t0) * c);
    }

    /// <summary>The length covered at <c>handles[handle_number + 2]</c>, the end of section <paramref name="handle_number"/>.</summary>
    public float get_handle_distance_from_start(int handle_number) =>
        OversampledSpline[OversamplingSize * (handle_number + 1)].W;

    /// <summary>Draws the sample polyline in colour <paramref name="c"/>.</summary>
    public void GizmoDraw(ColorRGBA c, EditorLines lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        for (int k = 1; k < OversampledSpline.Length; k++)
        {
            lines.DrawLine(AsPoint(OversampledSpline[k - 1]), AsPoint(OversampledSpline[k]), c);
        }
    }

    internal void print(string s) => Log?.Info(s);

    private static Vec3 AsPoint(Vec4 v) => new(v.X, v.Y, v.Z);

    /// <summary>The section holding <paramref name="t"/> and the parameter within it; false below four handles.</summary>
    private bool Section(float t, out int i, out float u)
    {
        int sections = handles.Count - 3;
        if (sections < 1)
        {
            i = 0;
            u = 0f;
            return false;
        }

        float x = sections * t;
        i = System.Math.Min((int)MathF.Floor(x), sections - 1);
        u = x - i;
        return true;
    }
}
