using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.cam_path;

/// <summary>A cubic Bézier curve from <see cref="st"/> to <see cref="en"/> shaped by <see cref="ctrl1"/> and <see cref="ctrl2"/>.</summary>
public sealed class CubicBez
{
    public Vec3 st;
    public Vec3 en;
    public Vec3 ctrl1;
    public Vec3 ctrl2;

    public CubicBez(Vec3 st, Vec3 en, Vec3 ctrl1, Vec3 ctrl2)
    {
        this.st = st;
        this.en = en;
        this.ctrl1 = ctrl1;
        this.ctrl2 = ctrl2;
    }

    /// <summary>The point at <paramref name="t"/> in [0, 1].</summary>
    public Vec3 Interp(float t)
    {
        float d = 1f - t;
        return (d * d * d * st) + (3f * d * d * t * ctrl1) + (3f * d * t * t * ctrl2) + (t * t * t * en);
    }

    /// <summary>The derivative with respect to <paramref name="t"/>.</summary>
    public Vec3 Velocity(float t) =>
        (3f * (ctrl1 - st))
        + (6f * t * (st - (2f * ctrl1) + ctrl2))
        + (3f * t * t * (-st + (3f * ctrl1) - (3f * ctrl2) + en));

    /// <summary>The control lines in red, the curve in white over 20 steps and the velocity at <paramref name="t"/> in blue.</summary>
    public void GizmoDraw(float t, EditorLines lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        lines.DrawLine(st, ctrl1, ColorRGBA.Red);
        lines.DrawLine(ctrl2, en, ColorRGBA.Red);
        BezierGizmo.Draw(lines, Interp, Interp(t), Velocity(t));
    }
}
