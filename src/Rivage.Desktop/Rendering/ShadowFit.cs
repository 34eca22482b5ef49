using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Where the shadow map looks: an orthographic box along the light that holds the sphere around
/// the camera's view out to the shadow distance, moved in whole texels so that shadow edges do
/// not crawl as the camera moves, and reaching back towards the light for casters outside it.
/// </summary>
internal static class ShadowFit
{
    /// <summary>How far behind the view sphere casters are still drawn into the map, metres.</summary>
    public const float CasterReach = 200f;

    public static Mat4 LightViewProjection(Camera camera, float shadowDistance, Quat lightRotation, int mapSize, out float radius)
    {
        float far = MathF.Min(shadowDistance, camera.FarClip);
        Vec3 eye = camera.Transform.Position;
        Vec3 forward = camera.Transform.Forward;
        float halfHeight = camera.Orthographic ? camera.OrthographicSize : far * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float halfWidth = halfHeight * camera.Aspect;
        float halfDepth = far * 0.5f;
        radius = MathF.Sqrt((halfDepth * halfDepth) + (halfHeight * halfHeight) + (halfWidth * halfWidth));
        Vec3 center = eye + (forward * halfDepth);
        return Fit(center, radius, lightRotation, mapSize);
    }

    public static Mat4 Fit(Vec3 center, float radius, Quat lightRotation, int mapSize)
    {
        Mat4 lightAxes = Mat4.Rotate(lightRotation);
        Mat4 toLight = lightAxes.Inverse;

        // Snap the centre to the texel grid of the light's view plane.
        float texel = 2f * radius / mapSize;
        Vec3 local = toLight.MultiplyPoint3x4(center);
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        Vec3 snapped = lightAxes.MultiplyPoint3x4(local);

        Vec3 lightForward = lightAxes.MultiplyVector(Axes.Forward);
        float back = radius + CasterReach;
        Mat4 placement = Mat4.TRS(snapped - (lightForward * back), lightRotation, Vec3.One);
        Mat4 view = Mat4.Scale(new Vec3(1f, 1f, -1f)) * placement.Inverse;
        Mat4 projection = Mat4.Ortho(-radius, radius, -radius, radius, 0f, back + radius);
        return projection * view;
    }

    /// <summary>From clip space (−1..1) to texture coordinates and depth (0..1).</summary>
    public static Mat4 ToTextureSpace => Mat4.Translate(new Vec3(0.5f, 0.5f, 0.5f)) * Mat4.Scale(new Vec3(0.5f, 0.5f, 0.5f));
}
