namespace Rivage.Content.Soundness;

/// <summary>A drop the visitor took: where its feet left the ground, where they met it again, and what they left (the object's path).</summary>
public readonly record struct ProbeFall(Vec3 From, Vec3 To, string Off)
{
    /// <summary>Metres between the ground left and the ground met.</summary>
    public float Height => From.Y - To.Y;

    public override string ToString() => FormattableString.Invariant($"{Height:F1} m off {Off} from ({From.X:F1}, {From.Y:F1}, {From.Z:F1}) to ({To.X:F1}, {To.Y:F1}, {To.Z:F1})");
}
