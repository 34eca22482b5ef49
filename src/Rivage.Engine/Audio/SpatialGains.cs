namespace Rivage.Engine.Audio;

/// <summary>
/// How loud a placed sound is on each side: attenuation by distance and equal-power panning.
/// </summary>
/// <remarks>
/// Attenuation is 1 up to the minimum distance d₀, then follows the inverse distance law rescaled
/// so that it reaches 0 at the maximum distance d₁: g(d) = (d₀/d − d₀/d₁) / (1 − d₀/d₁). Beyond d₁
/// it no longer fades (it stays at 0). A maximum not above the minimum cuts the sound off at the
/// minimum. Panning puts θ = (1 + x) π/4 between the sides, x being the component of the unit
/// direction to the source along the listener's right axis: left = cos θ, right = sin θ, so a
/// sound ahead, behind or on the listener has √½ on each side and the total power stays the same.
/// </remarks>
internal static class SpatialGains
{
    /// <summary>A minimum distance is taken as at least this many metres, so the inverse law stays finite.</summary>
    public const float SmallestMinDistance = 0.001f;

    private const float Centre = 0.70710677f;

    /// <summary>The factor, 0 to 1, for a sound <paramref name="distance"/> metres away.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        float min = minDistance >= SmallestMinDistance ? minDistance : SmallestMinDistance;
        if (!(distance > min))
        {
            // Also a distance that is not a number: full volume rather than a silent fault.
            return 1f;
        }

        if (!(maxDistance > min) || distance >= maxDistance)
        {
            return 0f;
        }

        float atMax = min / maxDistance;
        return ((min / distance) - atMax) / (1f - atMax);
    }

    /// <summary>The two sides' factors for a direction whose component along the listener's right axis is <paramref name="towardsRight"/> (−1 left to 1 right).</summary>
    public static StereoGain Pan(float towardsRight)
    {
        if (!(towardsRight > -1f))
        {
            return new StereoGain(1f, 0f);
        }

        if (towardsRight >= 1f)
        {
            return new StereoGain(0f, 1f);
        }

        if (towardsRight == 0f)
        {
            return new StereoGain(Centre, Centre);
        }

        float theta = (1f + towardsRight) * (MathF.PI / 4f);
        (float sin, float cos) = MathF.SinCos(theta);
        return new StereoGain(cos, sin);
    }

    /// <summary>
    /// The gains of a sound at <paramref name="offset"/> from the listener (world axes) at
    /// <paramref name="volume"/>: <paramref name="spatialBlend"/> 0 gives <paramref name="volume"/>
    /// on both sides, 1 the attenuated and panned sound, and values between mix the two.
    /// </summary>
    public static StereoGain For(Vec3 offset, Vec3 listenerRight, bool panned, float minDistance, float maxDistance, float spatialBlend, float volume)
    {
        float blend = spatialBlend > 0f ? MathF.Min(spatialBlend, 1f) : 0f;
        if (blend == 0f)
        {
            return new StereoGain(volume, volume);
        }

        float distance = offset.Length();
        float attenuation = Attenuation(distance, minDistance, maxDistance);
        float towardsRight = panned && distance > 1e-6f ? Vec3.Dot(offset, listenerRight) / distance : 0f;
        StereoGain pan = Pan(towardsRight);
        float flat = 1f - blend;
        return new StereoGain(
            volume * (flat + (blend * attenuation * pan.Left)),
            volume * (flat + (blend * attenuation * pan.Right)));
    }
}
