using Rivage.Engine.Math;

namespace Rivage.Desktop.Graphics;

/// <summary>The six planes of a view-projection (GL clip space), for keeping boxes out of view from being drawn.</summary>
internal readonly struct Frustum
{
    private readonly Vec4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(Mat4 viewProj)
    {
        Vec4 r0 = viewProj.GetRow(0), r1 = viewProj.GetRow(1), r2 = viewProj.GetRow(2), r3 = viewProj.GetRow(3);
        _left = r3 + r0;
        _right = r3 - r0;
        _bottom = r3 + r1;
        _top = r3 - r1;
        _near = r3 + r2;
        _far = r3 - r2;
    }

    /// <summary>False only when the box is wholly outside one plane (a box near a corner may pass).</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    private static bool Inside(Vec4 plane, in Bounds box)
    {
        Vec3 n = new(plane.X, plane.Y, plane.Z);
        float reach = (MathF.Abs(n.X) * box.Extents.X) + (MathF.Abs(n.Y) * box.Extents.Y) + (MathF.Abs(n.Z) * box.Extents.Z);
        return Vec3.Dot(n, box.Center) + plane.W + reach >= 0f;
    }
}
