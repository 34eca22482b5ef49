using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.cam_path;

/// <summary>A quadratic Bézier curve from <see cref="st"/> to <see cref="en"/> pulled towards <see cref="ctrl"/>.</summary>
public sealed class QuadBez
{
    public Vec3 st;
    public Vec3 en;
    public Vec3 ctrl;

    public QuadBez(Vec3 st, Vec3 en, Vec3 ctrl)
    {
        this.st = st;
        this.en = en;
        this.ctrl = ctrl;
    }

    /// <summary>The point at <paramref name="t"/> in [0, 1].</summary>
    public Vec3 Interp(float t)
    {
        float d = 1f - t;
        return (d * d * st) + (2f * d * t * ctrl) + (t * t * en);
    }

    /// <summary>The derivative with respect to <paramref name="t"/>.</summary>
    public Vec3 Velocity(float t) => (2f * (ctrl - st)) + (2f * t * (st - (2f * ctrl) + en));

    /// <summary>The control line in red, the curve in white over 20 steps and the velocity at <paramref name="t"/> in blue.</summary>
    public void GizmoDraw(float t, EditorLines lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        lines.DrawLine(st, ctrl, ColorRGBA.Red);
        lines.DrawLine(ctrl, en, ColorRGBA.Red);
        BezierGizmo.Draw(lines, Interp, Interp(t), Velocity(t));
    }
}
