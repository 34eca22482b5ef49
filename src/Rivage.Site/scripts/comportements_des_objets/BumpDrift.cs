namespace Rivage.Site.scripts.comportements_des_objets;

/// <summary>
/// The slow circular drift of a water bump map's tiling, shared by the sea and the still waters:
/// each axis swings between its base and base + twice <c>half</c>, a quarter period apart.
/// </summary>
internal static class BumpDrift
{
    /// <summary>The tiling at <paramref name="phase"/> radians.</summary>
    public static Vec2 Tiling(float baseU, float baseV, float half, float phase) =>
        new(baseU + half + (half * MathF.Cos(phase)), baseV + half + (half * MathF.Sin(phase)));

    /// <summary>The phase after <paramref name="dt"/> seconds at <paramref name="speed"/> radians a second, as the remainder by <paramref name="wrap"/> (sign of the dividend kept).</summary>
    public static float Advance(float phase, float speed, float dt, float wrap) => (phase + (speed * dt)) % wrap;
}
