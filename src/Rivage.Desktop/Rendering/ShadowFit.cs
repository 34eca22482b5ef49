using Rivage.Engine.Math;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Where the shadow map looks: an orthographic box along the light round a centre near the eye,
/// wide enough for everything within the shadow distance while the eye stays within
/// <see cref="Slack"/> of that centre on every axis of the light. The centre moves only in whole
/// texels, and only when the eye has wandered, so that turning the head never changes the map,
/// walking changes it now and then, and shadow edges do not crawl.
/// </summary>
internal static class ShadowFit
{
    /// <summary>How far behind the box casters are still drawn into the map, metres.</summary>
    public const float CasterReach = 200f;

    /// <summary>How far the eye may wander from the map's centre before the map follows it, metres.</summary>
    public const float Slack = 32f;

    /// <summary>Half the side of the box for a shadow distance.</summary>
    public static float Radius(float shadowDistance) => shadowDistance + Slack;

    /// <summary>The eye in the light's axes: x and y across the light, z along it.</summary>
    public static Vec3 ToLight(Vec3 world, Quat lightRotation) => Mat4.Rotate(lightRotation).Inverse.MultiplyPoint3x4(world);

    /// <summary>Whether <paramref name="eyeInLight"/> is within <paramref name="reach"/> of <paramref name="centre"/> on every axis.</summary>
    public static bool Within(Vec3 eyeInLight, Vec3 centre, float reach) =>
        MathF.Abs(eyeInLight.X - centre.X) <= reach && MathF.Abs(eyeInLight.Y - centre.Y) <= reach && MathF.Abs(eyeInLight.Z - centre.Z) <= reach;

    /// <summary>A centre for the eye at <paramref name="eyeInLight"/>: the eye moved to whole texels.</summary>
    public static Vec3 Snap(Vec3 eyeInLight, float texel) =>
        new(MathF.Floor(eyeInLight.X / texel) * texel, MathF.Floor(eyeInLight.Y / texel) * texel, MathF.Floor(eyeInLight.Z / texel) * texel);

    /// <summary>World to the light's clip space for a box of half side <paramref name="radius"/> round <paramref name="centreInLight"/>.</summary>
    public static Mat4 Fit(Vec3 centreInLight, float radius, Quat lightRotation)
    {
        Mat4 lightAxes = Mat4.Rotate(lightRotation);
        Vec3 centre = lightAxes.MultiplyPoint3x4(centreInLight);
        Vec3 lightForward = lightAxes.MultiplyVector(Axes.Forward);
        float back = radius + CasterReach;
        Mat4 placement = Mat4.TRS(centre - (lightForward * back), lightRotation, Vec3.One);
        Mat4 view = Mat4.Scale(new Vec3(1f, 1f, -1f)) * placement.Inverse;
        Mat4 projection = Mat4.Ortho(-radius, radius, -radius, radius, 0f, back + radius);
        return projection * view;
    }

    /// <summary>From clip space (−1..1) to texture coordinates and depth (0..1).</summary>
    public static Mat4 ToTextureSpace => Mat4.Translate(new Vec3(0.5f, 0.5f, 0.5f)) * Mat4.Scale(new Vec3(0.5f, 0.5f, 0.5f));
}
