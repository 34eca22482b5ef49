using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>
/// A wall of a <see cref="WallProfile"/> along a polyline as only its upright faces: the outer face
/// from the foot to a flat band where the merlons would stand, the inner face up to the walk-way
/// (and its inner parapet), the parapet's face over the walk, and the ends of an open wall. No
/// merlons, slits, batter, course or tops: a stand-in for a picture that never looks down on it.
/// The path, the mitres and the foot follow the ground as <see cref="CrenellatedWall"/>'s do.
/// </summary>
public static class PlainWall
{
    /// <summary>
    /// Adds the wall along <paramref name="path"/> (at least two points, open), in pieces no longer
    /// than <paramref name="maxPiece"/> metres, each going down to the lowest ground under it less
    /// the footing; the band stands <paramref name="band"/> metres over the walk-way.
    /// </summary>
    public static void Add(MeshBuilder builder, IReadOnlyList<Vec3> path, WallProfile profile, Func<float, float, float> groundAt, float band, float maxPiece)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentOutOfRangeException.ThrowIfLessThan(path.Count, 2);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxPiece);
        Vec3[] points = [.. path];
        int n = points.Length;
        var mitres = new Vec3[n];
        for (int i = 0; i < n; i++)
        {
            mitres[i] = CrenellatedWall.Mitre(points, i, closed: false);
        }

        float half = profile.Thickness * 0.5f, parapet = half - profile.ParapetThickness;
        float inner = profile.InnerParapetThickness > 0f ? profile.InnerParapetHeight : 0f;
        float distance = 0f;
        for (int s = 0; s + 1 < n; s++)
        {
            Vec3 a = points[s], b = points[s + 1];
            float length = CrenellatedWall.Horizontal(b - a).Length();
            int pieces = int.Max(1, (int)MathF.Ceiling(length / maxPiece));
            for (int p = 0; p < pieces; p++)
            {
                float t0 = (float)p / pieces, t1 = (float)(p + 1) / pieces;
                var piece = new CrenellatedWall.Piece(a, b, mitres[s], mitres[s + 1], t0, t1, distance + (t0 * length), distance + (t1 * length));
                float foot = CrenellatedWall.Foot(piece, half, groundAt) - profile.Footing;
                Vec3 right = piece.Right;
                Face(builder, piece, half, foot, band, right);
                Face(builder, piece, -half, foot, inner, -right);
                Face(builder, piece, parapet, null, band, -right);
                if (s == 0 && p == 0)
                {
                    End(builder, piece, 0f, -piece.Along, foot, half, band);
                }

                if (s + 2 == n && p + 1 == pieces)
                {
                    End(builder, piece, 1f, piece.Along, foot, half, band);
                }
            }

            distance += length;
        }
    }

    /// <summary>An upright face at <paramref name="offset"/> across the piece, from the height <paramref name="foot"/> (or the walk, for null) to <paramref name="rise"/> over the walk.</summary>
    private static void Face(MeshBuilder builder, CrenellatedWall.Piece piece, float offset, float? foot, float rise, Vec3 outward)
    {
        Vec3 topA = piece.At(0f, offset) + (Axes.Up * rise), topB = piece.At(1f, offset) + (Axes.Up * rise);
        Vec3 lowA = piece.At(0f, offset), lowB = piece.At(1f, offset);
        if (foot is { } f)
        {
            (lowA.Y, lowB.Y) = (f, f);
        }

        builder.Quad(
            lowA, lowB, topB, topA,
            new Vec2(piece.U0, lowA.Y), new Vec2(piece.U1, lowB.Y), new Vec2(piece.U1, topB.Y), new Vec2(piece.U0, topA.Y),
            outward);
    }

    /// <summary>The end of the wall at fraction <paramref name="t"/> of the piece, whole from the foot to the band.</summary>
    private static void End(MeshBuilder builder, CrenellatedWall.Piece piece, float t, Vec3 along, float foot, float half, float band)
    {
        Vec3 inner = piece.At(t, -half), outer = piece.At(t, half), up = Axes.Up * band;
        builder.Quad(new Vec3(inner.X, foot, inner.Z), new Vec3(outer.X, foot, outer.Z), outer + up, inner + up, along);
    }
}
