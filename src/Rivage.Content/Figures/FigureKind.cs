using Rivage.Engine.Math;

namespace Rivage.Content.Figures;

/// <summary>What a figure wears: its tunic (a guard's tabard), hose, skin, headwear, and whether it carries a spear.</summary>
public sealed record FigureKind(string Name, ColorRGBA Tunic, ColorRGBA Trim, ColorRGBA Hose, ColorRGBA Skin, Headwear Headwear, bool Spear = false, bool LongTunic = false)
{
    /// <summary>A guard of the gate: red and gold tabard over mail, an iron helmet, a spear.</summary>
    public static FigureKind Guard { get; } = new(
        "garde", new ColorRGBA(0.62f, 0.1f, 0.09f), new ColorRGBA(0.9f, 0.74f, 0.22f), new ColorRGBA(0.42f, 0.44f, 0.47f),
        new ColorRGBA(0.86f, 0.66f, 0.52f), Headwear.Helmet, Spear: true);

    /// <summary>A townsman in a brown tunic and green hose with a felt cap.</summary>
    public static FigureKind Townsman { get; } = new(
        "bourgeois", new ColorRGBA(0.45f, 0.3f, 0.17f), new ColorRGBA(0.3f, 0.2f, 0.12f), new ColorRGBA(0.24f, 0.36f, 0.2f),
        new ColorRGBA(0.84f, 0.63f, 0.5f), Headwear.Cap);

    /// <summary>A townswoman in a long blue dress and a white head-cloth.</summary>
    public static FigureKind Townswoman { get; } = new(
        "bourgeoise", new ColorRGBA(0.22f, 0.32f, 0.56f), new ColorRGBA(0.85f, 0.82f, 0.72f), new ColorRGBA(0.3f, 0.24f, 0.2f),
        new ColorRGBA(0.9f, 0.72f, 0.6f), Headwear.Scarf, LongTunic: true);

    /// <summary>A fisherman in a faded smock with a woollen cap.</summary>
    public static FigureKind Fisherman { get; } = new(
        "pecheur", new ColorRGBA(0.55f, 0.6f, 0.62f), new ColorRGBA(0.35f, 0.3f, 0.25f), new ColorRGBA(0.32f, 0.27f, 0.2f),
        new ColorRGBA(0.78f, 0.58f, 0.45f), Headwear.Cap);

    public static IReadOnlyList<FigureKind> All { get; } = [Guard, Townsman, Townswoman, Fisherman];

    public string TorsoMesh => $"mesh/figure_{Name}_torso";

    public string HeadMesh => $"mesh/figure_{Name}_head";

    public string ArmMesh => $"mesh/figure_{Name}_arm";

    public string LegMesh => $"mesh/figure_{Name}_leg";
}
