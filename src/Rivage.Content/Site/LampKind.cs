using Rivage.Engine.Math;

namespace Rivage.Content.Site;

/// <summary>
/// A kind of lamp of the site: the mount that stays by day (a post, a bracket, a mast, a bowl), the part
/// that glows by night, the part shown in its place by day (none for a torch, whose head is on
/// its mount), where in the lamp's frame its light burns and how it shines, the band in which the
/// light fades as the visitor walks away, and the radius and height of what stands on the ground
/// (none for a torch on a wall). The lamp's local +z points where it hangs out to.
/// </summary>
public sealed record LampKind(
    string Prefix,
    string Mount,
    string Glow,
    string? DayPart,
    Vec3 LightAt,
    float Range,
    float Intensity,
    ColorRGBA Color,
    float FadeStart,
    float FadeEnd,
    float FootRadius,
    float FootHeight)
{
    /// <summary>A lantern hung from the arm of a timber post, along the streets and squares.</summary>
    public static LampKind Lantern { get; } = new(
        "Lanterne", "mesh/lantern_post", "mesh/lantern_post_glow", "mesh/lantern_post_glass",
        new Vec3(0f, 2.68f, 0.62f), 12f, 1.6f, new ColorRGBA(1f, 0.74f, 0.44f), 25f, 45f, 0.18f, 3.2f);

    /// <summary>A torch in an iron bracket on a wall, its flame half a metre out.</summary>
    public static LampKind Torch { get; } = new(
        "Torche", "mesh/wall_torch", "mesh/wall_torch_flame", null,
        new Vec3(0f, 0.55f, 0.6f), 9f, 2f, new ColorRGBA(1f, 0.6f, 0.3f), 20f, 40f, 0f, 0f);

    /// <summary>A big lantern on a mast, for the boats coming in: seen from further off.</summary>
    public static LampKind HarbourLight { get; } = new(
        "Fanal", "mesh/harbour_light", "mesh/harbour_light_glow", "mesh/harbour_light_glass",
        new Vec3(0f, 4.72f, 0f), 16f, 2f, new ColorRGBA(1f, 0.76f, 0.48f), 30f, 60f, 0.2f, 4.6f);

    /// <summary>A fire in an iron bowl on the ground, its light over the flames.</summary>
    public static LampKind Brazier { get; } = new(
        "Brasero", "mesh/brazier_bowl", "mesh/brazier_fire", null,
        new Vec3(0f, PropMeshes.BrazierHeight + 0.4f, 0f), 8f, 1.4f, new ColorRGBA(1f, 0.62f, 0.3f), 20f, 40f, 0.45f, 1.2f);

    public static IReadOnlyList<LampKind> All { get; } = [Lantern, Torch, HarbourLight, Brazier];
}
