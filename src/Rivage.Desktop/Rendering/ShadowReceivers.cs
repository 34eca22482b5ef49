using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The boxes, seen from the light, of what can show a shadow this frame: surfaces that receive
/// shadows, inside a shadow-drawing camera's view and within the shadow distance of its eye. A
/// caster is worth drawing into the map only when, from the light, it overlaps one of them and
/// lies in front of its far side; the rest of the map's box (far ground, ground towards the
/// light whose shadow falls only on ground nobody looks at) is left out.
/// </summary>
internal sealed class ShadowReceivers
{
    /// <summary>Receivers wider than this, in metres along x or z, are taken in pieces.</summary>
    public const float PieceSize = 32f;

    private Box[] _boxes = new Box[64];
    private Mat4 _toLight;
    private float _margin;
    private Bounds _region;

    public int Count { get; private set; }

    /// <summary>Starts a frame's list seen through <paramref name="toLight"/> (the light's axes or clip space, depth growing away from it); <paramref name="margin"/> widens each receiver (metres) for the lookups' offset and filtering.</summary>
    public void Begin(in Mat4 toLight, float margin)
    {
        _toLight = toLight;
        _margin = margin;
        Count = 0;
    }

    /// <summary>Sets the part of the world one camera can show shadows in: its view out to the shadow distance.</summary>
    public void SetRegion(Camera camera, in Mat4 cameraViewProjection, float shadowDistance)
    {
        Mat4 toWorld = cameraViewProjection.Inverse;
        Vec3 eye = camera.Transform.Position;
        float near = camera.NearClip, far = camera.FarClip;
        float t = far > near ? Angles.Clamp01((shadowDistance - near) / (far - near)) : 1f;
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int corner = 0; corner < 4; corner++)
        {
            float x = (corner & 1) == 0 ? -1f : 1f, y = (corner & 2) == 0 ? -1f : 1f;
            Vec3 a = Unproject(toWorld, x, y, -1f), b = Unproject(toWorld, x, y, 1f);
            Vec3 c = a + ((b - a) * t);
            min = Vec3.Min(min, Vec3.Min(a, c));
            max = Vec3.Max(max, Vec3.Max(a, c));
        }

        // Past the shadow distance from the eye shadows have faded out, whatever the view's shape.
        Vec3 reach = new(shadowDistance);
        min = Vec3.Max(min, eye - reach);
        max = Vec3.Min(max, eye + reach);
        _region = Bounds.FromMinMax(min, Vec3.Max(min, max));
    }

    /// <summary>Adds a receiver's world box, clipped to the current camera's region.</summary>
    public void Add(in Bounds world)
    {
        Vec3 min = Vec3.Max(world.Min, _region.Min) - new Vec3(_margin);
        Vec3 max = Vec3.Min(world.Max, _region.Max) + new Vec3(_margin);
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z)
        {
            return;
        }

        // Seen from a slanting light, a wide flat box (the sea, a stretch of ground) covers much
        // more depth than any of its points; in pieces its far side stays close to the surface.
        int nx = System.Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / PieceSize));
        int nz = System.Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / PieceSize));
        float dx = (max.X - min.X) / nx, dz = (max.Z - min.Z) / nz;
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                var pieceMin = new Vec3(min.X + (i * dx), min.Y, min.Z + (j * dz));
                var pieceMax = new Vec3(pieceMin.X + dx, max.Y, pieceMin.Z + dz);
                Bounds seen = Bounds.FromMinMax(pieceMin, pieceMax).Transformed(_toLight);
                if (Count == _boxes.Length)
                {
                    Array.Resize(ref _boxes, Count * 2);
                }

                _boxes[Count++] = new Box(seen.Min, seen.Max);
            }
        }
    }

    /// <summary>Whether the caster's box, seen from the light, covers a receiver and lies nearer the light than its far side.</summary>
    public bool MayShadow(in Bounds caster)
    {
        Bounds seen = caster.Transformed(_toLight);
        Vec3 min = seen.Min, max = seen.Max;
        for (int i = 0; i < Count; i++)
        {
            ref readonly Box r = ref _boxes[i];
            if (min.X <= r.Max.X && max.X >= r.Min.X && min.Y <= r.Max.Y && max.Y >= r.Min.Y && min.Z <= r.Max.Z)
            {
                return true;
            }
        }

        return false;
    }

    private static Vec3 Unproject(in Mat4 toWorld, float x, float y, float z)
    {
        Vec4 p = toWorld * new Vec4(x, y, z, 1f);
        return new Vec3(p.X, p.Y, p.Z) / p.W;
    }

    private readonly record struct Box(Vec3 Min, Vec3 Max);
}
