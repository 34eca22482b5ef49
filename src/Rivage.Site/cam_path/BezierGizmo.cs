using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.cam_path;

/// <summary>The part of a Bézier curve's editing drawing that does not depend on its degree.</summary>
internal static class BezierGizmo
{
    private const int Steps = 20;

    /// <summary>A white polyline of 20 equal steps in t, then a blue line from <paramref name="at"/> along <paramref name="velocity"/>.</summary>
    public static void Draw(EditorLines lines, Func<float, Vec3> interp, Vec3 at, Vec3 velocity)
    {
        Vec3 prev = interp(0f);
        for (int k = 1; k <= Steps; k++)
        {
            Vec3 p = interp((float)k / Steps);
            lines.DrawLine(prev, p, ColorRGBA.White);
            prev = p;
        }

        lines.DrawLine(at, at + velocity, ColorRGBA.Blue);
    }
}
