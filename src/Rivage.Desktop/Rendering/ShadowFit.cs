using Rivage.Engine.Math;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Where the shadow maps look. The shadow distance is shared among <see cref="Cascades"/> nested
/// cascades, each an orthographic box along the light round a centre near the eye: the nearest
/// covers the first few metres finely, the farthest the whole distance coarsely, so a map's texel
/// stays about the size of a screen pixel where it is used. A box is wide enough for everything
/// within its cover while the eye stays within its slack of that centre on every axis of the
/// light; the centre moves only in whole texels, and only when the eye has wandered, so that
/// turning the head never changes a map, walking changes it now and then, and shadow edges do not
/// crawl.
/// </summary>
internal static class ShadowFit
{
    /// <summary>Cascades of the shadow maps.</summary>
    public const int Cascades = 3;

    /// <summary>How far behind a box casters are still drawn into its map, metres.</summary>
    public const float CasterReach = 200f;

    /// <summary>The least slack of a cascade, metres.</summary>
    public const float MinSlack = 4f;

    /// <summary>Slack as a share of a cascade's cover.</summary>
    public const float SlackShare = 0.2f;

    /// <summary>What share of the shadow distance each cascade covers from the eye.</summary>
    private static readonly float[] CoverShare = [0.1f, 0.3f, 1f];

    /// <summary>How far from the eye cascade <paramref name="cascade"/> serves, metres.</summary>
    public static float Cover(int cascade, float shadowDistance) => CoverShare[cascade] * shadowDistance;

    /// <summary>How far the eye may wander from a cascade's centre before its map follows, metres.</summary>
    public static float Slack(int cascade, float shadowDistance) => MathF.Max(MinSlack, SlackShare * Cover(cascade, shadowDistance));

    /// <summary>Half the side of a cascade's box.</summary>
    public static float Radius(int cascade, float shadowDistance) => Cover(cascade, shadowDistance) + Slack(cascade, shadowDistance);

    /// <summary>Depth units (0..1 across the box) per metre along the light, for a box of half side <paramref name="radius"/>.</summary>
    public static float DepthPerMetre(float radius) => 1f / ((2f * radius) + CasterReach);

    /// <summary>World to the light's axes: x and y across the light, z along it.</summary>
    public static Mat4 LightAxes(Quat lightRotation) => Mat4.Rotate(lightRotation).Inverse;

    /// <summary>The eye in the light's axes: x and y across the light, z along it.</summary>
    public static Vec3 ToLight(Vec3 world, Quat lightRotation) => LightAxes(lightRotation).MultiplyPoint3x4(world);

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
