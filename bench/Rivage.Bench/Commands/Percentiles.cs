namespace Rivage.Bench.Commands;

/// <summary>Order statistics of timing samples.</summary>
internal static class Percentiles
{
    /// <summary>
    /// The <paramref name="fraction"/> quantile (0.5: median) of <paramref name="sorted"/>, sorted
    /// ascending, interpolated between the two nearest samples.
    /// </summary>
    public static double Of(double[] sorted, double fraction)
    {
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        double rank = fraction * (sorted.Length - 1);
        int below = (int)Math.Floor(rank);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + ((rank - below) * (sorted[above] - sorted[below]));
    }
}
