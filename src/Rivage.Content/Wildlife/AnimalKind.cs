using Rivage.Engine.Math;

namespace Rivage.Content.Wildlife;

/// <summary>
/// One kind of animal walking the site: its build (body, head, legs), its colours, how it walks and
/// the capsule it walks in, and how often a change of mind sets it walking. The animal's origin is on the ground under its body, facing +z.
/// </summary>
public sealed record AnimalKind(
    string Name,
    Vec3 BodySize,
    float HipHeight,
    Vec3 HeadSize,
    Vec3 Neck,
    float LegThickness,
    bool TwoLegs,
    ColorRGBA Coat,
    ColorRGBA Face,
    ColorRGBA Legs,
    float StepSeconds,
    float MinSpeed,
    float MaxSpeed,
    float Radius,
    float Restlessness)
{
    /// <summary>A sheep: a thick white fleece, a dark face, short dark legs, ambling at a slow pace.</summary>
    public static AnimalKind Sheep { get; } = new(
        "mouton", new Vec3(0.46f, 0.42f, 0.86f), 0.42f, new Vec3(0.17f, 0.2f, 0.25f), new Vec3(0f, 0.14f, 0.42f), 0.07f, false,
        new ColorRGBA(0.88f, 0.86f, 0.8f), new ColorRGBA(0.16f, 0.14f, 0.13f), new ColorRGBA(0.16f, 0.14f, 0.13f), 0.8f, 0.3f, 0.7f, 0.42f, 0.2f);

    /// <summary>A hen: a russet body, a red comb, yellow legs, quick short steps.</summary>
    public static AnimalKind Hen { get; } = new(
        "poule", new Vec3(0.2f, 0.2f, 0.3f), 0.14f, new Vec3(0.09f, 0.11f, 0.1f), new Vec3(0f, 0.12f, 0.13f), 0.025f, true,
        new ColorRGBA(0.58f, 0.3f, 0.14f), new ColorRGBA(0.78f, 0.15f, 0.1f), new ColorRGBA(0.9f, 0.72f, 0.25f), 0.36f, 0.2f, 0.55f, 0.17f, 0.35f);

    /// <summary>A dog: a tawny coat, a darker head, trotting faster than the others.</summary>
    public static AnimalKind Dog { get; } = new(
        "chien", new Vec3(0.26f, 0.26f, 0.7f), 0.4f, new Vec3(0.17f, 0.17f, 0.26f), new Vec3(0f, 0.18f, 0.36f), 0.07f, false,
        new ColorRGBA(0.62f, 0.45f, 0.26f), new ColorRGBA(0.4f, 0.27f, 0.16f), new ColorRGBA(0.55f, 0.4f, 0.24f), 0.5f, 0.5f, 1.8f, 0.3f, 0.5f);

    public static IReadOnlyList<AnimalKind> All { get; } = [Sheep, Hen, Dog];

    public string BodyMesh => $"mesh/animal_{Name}_corps";

    public string HeadMesh => $"mesh/animal_{Name}_tete";

    public string LegMesh => $"mesh/animal_{Name}_patte";

    public string MoveClip => $"clip/animal_{Name}_marche";

    public string GrazeClip => $"clip/animal_{Name}_idle1";

    public string LookClip => $"clip/animal_{Name}_idle2";

    /// <summary>How far each leg swings either way while walking, degrees.</summary>
    public float LegSwing => TwoLegs ? 30f : 24f;

    /// <summary>Ground covered over one walk cycle at the pace of its legs: two strides of the swing's reach.</summary>
    public float CycleDistance => 2f * 2f * HipHeight * MathF.Sin(LegSwing * MathF.PI / 180f);

    /// <summary>The speed at which the walk clip plays at its own rate.</summary>
    public float NaturalSpeed => CycleDistance / StepSeconds;

    /// <summary>Where the legs hang from under the body: front right, front left, back right, back left (two legs: right, left).</summary>
    public Vec3[] Hips => TwoLegs
        ? [new(0.05f, 0f, 0f), new(-0.05f, 0f, 0f)]
        : [new(BodySize.X * 0.32f, -BodySize.Y * 0.3f, BodySize.Z * 0.36f), new(-BodySize.X * 0.32f, -BodySize.Y * 0.3f, BodySize.Z * 0.36f),
           new(BodySize.X * 0.32f, -BodySize.Y * 0.3f, -BodySize.Z * 0.36f), new(-BodySize.X * 0.32f, -BodySize.Y * 0.3f, -BodySize.Z * 0.36f)];

    /// <summary>Height of the body's centre above the ground.</summary>
    public float BodyHeight => HipHeight + (TwoLegs ? 0f : BodySize.Y * 0.3f);
}
