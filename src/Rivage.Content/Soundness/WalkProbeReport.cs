namespace Rivage.Content.Soundness;

/// <summary>What a <see cref="WalkProbe"/> run found: how many places it walked from, the frames it stepped, where the visitor was held, and the drops higher than the probe's limit.</summary>
public sealed record WalkProbeReport(int Places, int Frames, IReadOnlyList<Vec3> Stuck, IReadOnlyList<ProbeFall> Falls)
{
    public override string ToString()
    {
        var text = new System.Text.StringBuilder();
        text.Append(FormattableString.Invariant($"places tried: {Places}, frames: {Frames}, stuck: {Stuck.Count}, falls over {WalkProbe.FallLimit} m: {Falls.Count}"));
        foreach (Vec3 p in Stuck)
        {
            text.Append(FormattableString.Invariant($"\n  stuck at ({p.X:F1}, {p.Y:F1}, {p.Z:F1})"));
        }

        foreach (ProbeFall f in Falls)
        {
            text.Append("\n  fall ").Append(f);
        }

        return text.ToString();
    }
}
