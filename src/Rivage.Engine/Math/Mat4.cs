using System.Globalization;

namespace Rivage.Engine.Math;

/// <summary>
/// A 4×4 float matrix acting on column vectors (p′ = M p), so transforms compose right to left:
/// <c>parent * local</c> applies local first. Elements are addressed <c>[row, column]</c>; the single index is
/// <c>row + 4 × column</c> (column-major order), so the translation of an affine transform sits in column 3,
/// at [0..2, 3] or indices 12..14. Projections follow the OpenGL convention: the camera looks along −z in view
/// space and clip depth maps to [−1, 1]. <see cref="System.Numerics.Matrix4x4"/> uses row vectors, so its layout is
/// the transpose of this one; use <see cref="FromNumerics"/> and <see cref="ToNumerics"/> to convert.
/// </summary>
public struct Mat4 : IEquatable<Mat4>
{
    /// <summary>Row 0, column 0 (index 0).</summary>
    public float M00;

    /// <summary>Row 1, column 0 (index 1).</summary>
    public float M10;

    /// <summary>Row 2, column 0 (index 2).</summary>
    public float M20;

    /// <summary>Row 3, column 0 (index 3).</summary>
    public float M30;

    /// <summary>Row 0, column 1 (index 4).</summary>
    public float M01;

    /// <summary>Row 1, column 1 (index 5).</summary>
    public float M11;

    /// <summary>Row 2, column 1 (index 6).</summary>
    public float M21;

    /// <summary>Row 3, column 1 (index 7).</summary>
    public float M31;

    /// <summary>Row 0, column 2 (index 8).</summary>
    public float M02;

    /// <summary>Row 1, column 2 (index 9).</summary>
    public float M12;

    /// <summary>Row 2, column 2 (index 10).</summary>
    public float M22;

    /// <summary>Row 3, column 2 (index 11).</summary>
    public float M32;

    /// <summary>Row 0, column 3 (index 12).</summary>
    public float M03;

    /// <summary>Row 1, column 3 (index 13).</summary>
    public float M13;

    /// <summary>Row 2, column 3 (index 14).</summary>
    public float M23;

    /// <summary>Row 3, column 3 (index 15).</summary>
    public float M33;

    /// <summary>The identity transform.</summary>
    public static Mat4 Identity => new() { M00 = 1f, M11 = 1f, M22 = 1f, M33 = 1f };

    /// <summary>All sixteen elements zero; also what <see cref="Inverse"/> returns for a singular matrix.</summary>
    public static Mat4 Zero => default;

    /// <summary>Element at <paramref name="row"/>, <paramref name="column"/> (each 0..3).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Row or column outside 0..3.</exception>
    public float this[int row, int column]
    {
        readonly get => this[Index(row, column)];
        set => this[Index(row, column)] = value;
    }

    /// <summary>Element at <paramref name="index"/> = row + 4 × column (0..15).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Index outside 0..15.</exception>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => M00,
            1 => M10,
            2 => M20,
            3 => M30,
            4 => M01,
            5 => M11,
            6 => M21,
            7 => M31,
            8 => M02,
            9 => M12,
            10 => M22,
            11 => M32,
            12 => M03,
            13 => M13,
            14 => M23,
            15 => M33,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A matrix index is 0..15."),
        };
        set
        {
            switch (index)
            {
                case 0:
                    M00 = value;
                    break;
                case 1:
                    M10 = value;
                    break;
                case 2:
                    M20 = value;
                    break;
                case 3:
                    M30 = value;
                    break;
                case 4:
                    M01 = value;
                    break;
                case 5:
                    M11 = value;
                    break;
                case 6:
                    M21 = value;
                    break;
                case 7:
                    M31 = value;
                    break;
                case 8:
                    M02 = value;
                    break;
                case 9:
                    M12 = value;
                    break;
                case 10:
                    M22 = value;
                    break;
                case 11:
                    M32 = value;
                    break;
                case 12:
                    M03 = value;
                    break;
                case 13:
                    M13 = value;
                    break;
                case 14:
                    M23 = value;
                    break;
                case 15:
                    M33 = value;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(index), index, "A matrix index is 0..15.");
            }
        }
    }

    /// <summary>Matrix product: the result applies <paramref name="b"/> first, then <paramref name="a"/>.</summary>
    public static Mat4 operator *(Mat4 a, Mat4 b) => new()
    {
            M00 = a.M00 * b.M00 + a.M01 * b.M10 + a.M02 * b.M20 + a.M03 * b.M30,
            M10 = a.M10 * b.M00 + a.M11 * b.M10 + a.M12 * b.M20 + a.M13 * b.M30,
            M20 = a.M20 * b.M00 + a.M21 * b.M10 + a.M22 * b.M20 + a.M23 * b.M30,
            M30 = a.M30 * b.M00 + a.M31 * b.M10 + a.M32 * b.M20 + a.M33 * b.M30,
            M01 = a.M00 * b.M01 + a.M01 * b.M11 + a.M02 * b.M21 + a.M03 * b.M31,
            M11 = a.M10 * b.M01 + a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31,
            M21 = a.M20 * b.M01 + a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31,
            M31 = a.M30 * b.M01 + a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31,
            M02 = a.M00 * b.M02 + a.M01 * b.M12 + a.M02 * b.M22 + a.M03 * b.M32,
            M12 = a.M10 * b.M02 + a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32,
            M22 = a.M20 * b.M02 + a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32,
            M32 = a.M30 * b.M02 + a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32,
            M03 = a.M00 * b.M03 + a.M01 * b.M13 + a.M02 * b.M23 + a.M03 * b.M33,
            M13 = a.M10 * b.M03 + a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
            M23 = a.M20 * b.M03 + a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
            M33 = a.M30 * b.M03 + a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33,
    };

    /// <summary>Transforms the column vector <paramref name="v"/>.</summary>
    public static Vec4 operator *(Mat4 m, Vec4 v) => new(
            m.M00 * v.X + m.M01 * v.Y + m.M02 * v.Z + m.M03 * v.W,
            m.M10 * v.X + m.M11 * v.Y + m.M12 * v.Z + m.M13 * v.W,
            m.M20 * v.X + m.M21 * v.Y + m.M22 * v.Z + m.M23 * v.W,
            m.M30 * v.X + m.M31 * v.Y + m.M32 * v.Z + m.M33 * v.W);

    /// <summary>Exact element-wise equality.</summary>
    public static bool operator ==(Mat4 left, Mat4 right) => left.Equals(right);

    /// <summary>Exact element-wise inequality.</summary>
    public static bool operator !=(Mat4 left, Mat4 right) => !left.Equals(right);

    /// <summary>
    /// Transforms a point with w = 1, including the projective divide by the resulting w
    /// (a resulting w of 0, a point at infinity, gives infinities).
    /// </summary>
    public readonly Vec3 MultiplyPoint(Vec3 p)
    {
        var x = M00 * p.X + M01 * p.Y + M02 * p.Z + M03;
        var y = M10 * p.X + M11 * p.Y + M12 * p.Z + M13;
        var z = M20 * p.X + M21 * p.Y + M22 * p.Z + M23;
        var w = M30 * p.X + M31 * p.Y + M32 * p.Z + M33;
        var inv = 1f / w;
        return new Vec3(x * inv, y * inv, z * inv);
    }

    /// <summary>Transforms a point by the affine part (upper 3×4), ignoring the bottom row: fast path for non-projective transforms.</summary>
    public readonly Vec3 MultiplyPoint3x4(Vec3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    /// <summary>Transforms a direction by the upper-left 3×3 part: rotation and scale apply, translation does not.</summary>
    public readonly Vec3 MultiplyVector(Vec3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    /// <summary>The transposed matrix (rows and columns swapped).</summary>
    public readonly Mat4 Transpose => new()
    {
        // Left of each `=` is the new matrix, right is this one.
        M00 = M00,
        M10 = M01,
        M20 = M02,
        M30 = M03,
        M01 = M10,
        M11 = M11,
        M21 = M12,
        M31 = M13,
        M02 = M20,
        M12 = M21,
        M22 = M22,
        M32 = M23,
        M03 = M30,
        M13 = M31,
        M23 = M32,
        M33 = M33,
    };

    /// <summary>The determinant.</summary>
    public readonly float Determinant
    {
        get
        {
            Minors(out var s0, out var s1, out var s2, out var s3, out var s4, out var s5, out var c0, out var c1, out var c2, out var c3, out var c4, out var c5);
            return s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
        }
    }

    /// <summary>The inverse, or <see cref="Zero"/> when the matrix is singular (see <see cref="TryInvert"/>).</summary>
    public readonly Mat4 Inverse => TryInvert(out var inverse) ? inverse : Zero;

    /// <summary>
    /// Inverts the matrix. Returns false, with <paramref name="inverse"/> set to <see cref="Zero"/>, when the determinant
    /// is zero or the inverse would not be finite.
    /// </summary>
    public readonly bool TryInvert(out Mat4 inverse)
    {
        Minors(out var s0, out var s1, out var s2, out var s3, out var s4, out var s5, out var c0, out var c1, out var c2, out var c3, out var c4, out var c5);
        var det = s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
        var k = 1f / det;
        if (det == 0f || !float.IsFinite(k))
        {
            inverse = Zero;
            return false;
        }

        // Adjugate over determinant, reusing the 2×2 minors of the top and bottom row pairs.
        inverse = new Mat4
        {
            M00 = (M11 * c5 - M12 * c4 + M13 * c3) * k,
            M01 = (-M01 * c5 + M02 * c4 - M03 * c3) * k,
            M02 = (M31 * s5 - M32 * s4 + M33 * s3) * k,
            M03 = (-M21 * s5 + M22 * s4 - M23 * s3) * k,
            M10 = (-M10 * c5 + M12 * c2 - M13 * c1) * k,
            M11 = (M00 * c5 - M02 * c2 + M03 * c1) * k,
            M12 = (-M30 * s5 + M32 * s2 - M33 * s1) * k,
            M13 = (M20 * s5 - M22 * s2 + M23 * s1) * k,
            M20 = (M10 * c4 - M11 * c2 + M13 * c0) * k,
            M21 = (-M00 * c4 + M01 * c2 - M03 * c0) * k,
            M22 = (M30 * s4 - M31 * s2 + M33 * s0) * k,
            M23 = (-M20 * s4 + M21 * s2 - M23 * s0) * k,
            M30 = (-M10 * c3 + M11 * c1 - M12 * c0) * k,
            M31 = (M00 * c3 - M01 * c1 + M02 * c0) * k,
            M32 = (-M30 * s3 + M31 * s1 - M32 * s0) * k,
            M33 = (M20 * s3 - M21 * s1 + M22 * s0) * k,
        };

        for (var i = 0; i < 16; i++)
        {
            if (!float.IsFinite(inverse[i]))
            {
                inverse = Zero;
                return false;
            }
        }

        return true;
    }

    /// <summary>Column <paramref name="column"/> (0..3) as a vector; column 3 of an affine transform is (translation, 1).</summary>
    public readonly Vec4 GetColumn(int column) =>
        new(this[0, column], this[1, column], this[2, column], this[3, column]);

    /// <summary>Row <paramref name="row"/> (0..3) as a vector.</summary>
    public readonly Vec4 GetRow(int row) =>
        new(this[row, 0], this[row, 1], this[row, 2], this[row, 3]);

    /// <summary>Replaces column <paramref name="column"/> (0..3).</summary>
    public void SetColumn(int column, Vec4 value)
    {
        this[0, column] = value.X;
        this[1, column] = value.Y;
        this[2, column] = value.Z;
        this[3, column] = value.W;
    }

    /// <summary>Replaces row <paramref name="row"/> (0..3).</summary>
    public void SetRow(int row, Vec4 value)
    {
        this[row, 0] = value.X;
        this[row, 1] = value.Y;
        this[row, 2] = value.Z;
        this[row, 3] = value.W;
    }

    /// <summary>
    /// Translation × rotation × scale: scales first, then rotates, then translates.
    /// The rotation need not be unit length; a zero quaternion counts as no rotation.
    /// </summary>
    public static Mat4 TRS(Vec3 translation, Quat rotation, Vec3 scale)
    {
        var m = Rotate(rotation);
        m.M00 *= scale.X;
        m.M10 *= scale.X;
        m.M20 *= scale.X;
        m.M01 *= scale.Y;
        m.M11 *= scale.Y;
        m.M21 *= scale.Y;
        m.M02 *= scale.Z;
        m.M12 *= scale.Z;
        m.M22 *= scale.Z;
        m.M03 = translation.X;
        m.M13 = translation.Y;
        m.M23 = translation.Z;
        return m;
    }

    /// <summary>Translation by <paramref name="translation"/>.</summary>
    public static Mat4 Translate(Vec3 translation)
    {
        var m = Identity;
        m.M03 = translation.X;
        m.M13 = translation.Y;
        m.M23 = translation.Z;
        return m;
    }

    /// <summary>
    /// Rotation matrix of <paramref name="q"/>, so <c>Rotate(q).MultiplyVector(v) == Vector3.Transform(v, q)</c>.
    /// The quaternion need not be unit length; a zero quaternion gives the identity.
    /// </summary>
    public static Mat4 Rotate(Quat q)
    {
        var n = q.LengthSquared();
        var s = n > 0f ? 2f / n : 0f;
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        return new Mat4
        {
            M00 = 1f - s * (y * y + z * z),
            M01 = s * (x * y - w * z),
            M02 = s * (x * z + w * y),
            M10 = s * (x * y + w * z),
            M11 = 1f - s * (x * x + z * z),
            M12 = s * (y * z - w * x),
            M20 = s * (x * z - w * y),
            M21 = s * (y * z + w * x),
            M22 = 1f - s * (x * x + y * y),
            M33 = 1f,
        };
    }

    /// <summary>Scale by <paramref name="scale"/> along each axis.</summary>
    public static Mat4 Scale(Vec3 scale) => new() { M00 = scale.X, M11 = scale.Y, M22 = scale.Z, M33 = 1f };

    /// <summary>
    /// Perspective projection, OpenGL convention: view space looks along −z, a point at z = −near maps to clip depth
    /// −1 and z = −far to +1 after the divide by w (w = −z).
    /// </summary>
    /// <param name="fovYDegrees">Full vertical field of view in degrees, in (0, 180).</param>
    /// <param name="aspect">Width over height, positive.</param>
    /// <param name="near">Distance to the near plane, positive.</param>
    /// <param name="far">Distance to the far plane, greater than near.</param>
    /// <exception cref="ArgumentOutOfRangeException">An argument outside the ranges above.</exception>
    public static Mat4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        if (!(fovYDegrees > 0f && fovYDegrees < 180f))
        {
            throw new ArgumentOutOfRangeException(nameof(fovYDegrees), fovYDegrees, "The field of view must lie in (0, 180) degrees.");
        }

        if (!(aspect > 0f) || !float.IsFinite(aspect))
        {
            throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect ratio must be positive.");
        }

        if (!(near > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(near), near, "The near distance must be positive.");
        }

        if (!(far > near) || !float.IsFinite(far))
        {
            throw new ArgumentOutOfRangeException(nameof(far), far, "The far distance must be finite and beyond the near distance.");
        }

        var f = 1f / MathF.Tan(fovYDegrees * 0.5f * Angles.Deg2Rad);
        var depth = 1f / (near - far);
        return new Mat4
        {
            M00 = f / aspect,
            M11 = f,
            M22 = (far + near) * depth,
            M23 = 2f * far * near * depth,
            M32 = -1f,
        };
    }

    /// <summary>
    /// Orthographic projection, OpenGL convention: maps x in [left, right] and y in [bottom, top] to [−1, 1], and view
    /// depth z = −near to −1 and z = −far to +1.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">left == right, bottom == top or near == far.</exception>
    public static Mat4 Ortho(float left, float right, float bottom, float top, float near, float far)
    {
        if (left == right)
        {
            throw new ArgumentOutOfRangeException(nameof(right), right, "Left and right must differ.");
        }

        if (bottom == top)
        {
            throw new ArgumentOutOfRangeException(nameof(top), top, "Bottom and top must differ.");
        }

        if (near == far)
        {
            throw new ArgumentOutOfRangeException(nameof(far), far, "Near and far must differ.");
        }

        var rl = 1f / (right - left);
        var tb = 1f / (top - bottom);
        var fn = 1f / (far - near);
        return new Mat4
        {
            M00 = 2f * rl,
            M11 = 2f * tb,
            M22 = -2f * fn,
            M03 = -(right + left) * rl,
            M13 = -(top + bottom) * tb,
            M23 = -(far + near) * fn,
            M33 = 1f,
        };
    }

    /// <summary>
    /// The equivalent <see cref="System.Numerics.Matrix4x4"/>, which multiplies row vectors and so holds the transpose:
    /// <c>Vector3.Transform(p, m.ToNumerics()) == m.MultiplyPoint3x4(p)</c>.
    /// </summary>
    public readonly System.Numerics.Matrix4x4 ToNumerics() => new(
            M00, M10, M20, M30,
            M01, M11, M21, M31,
            M02, M12, M22, M32,
            M03, M13, M23, M33);

    /// <summary>
    /// The matrix equivalent to a row-vector <see cref="System.Numerics.Matrix4x4"/> (its transpose):
    /// <c>FromNumerics(n).MultiplyPoint3x4(p) == Vector3.Transform(p, n)</c>.
    /// </summary>
    public static Mat4 FromNumerics(System.Numerics.Matrix4x4 n) => new()
    {
        M00 = n.M11,
        M10 = n.M12,
        M20 = n.M13,
        M30 = n.M14,
        M01 = n.M21,
        M11 = n.M22,
        M21 = n.M23,
        M31 = n.M24,
        M02 = n.M31,
        M12 = n.M32,
        M22 = n.M33,
        M32 = n.M34,
        M03 = n.M41,
        M13 = n.M42,
        M23 = n.M43,
        M33 = n.M44,
    };

    /// <summary>True when every element differs from the other's by at most <paramref name="eps"/>.</summary>
    public readonly bool ApproximatelyEquals(Mat4 other, float eps) =>
            MathF.Abs(M00 - other.M00) <= eps &&
            MathF.Abs(M10 - other.M10) <= eps &&
            MathF.Abs(M20 - other.M20) <= eps &&
            MathF.Abs(M30 - other.M30) <= eps &&
            MathF.Abs(M01 - other.M01) <= eps &&
            MathF.Abs(M11 - other.M11) <= eps &&
            MathF.Abs(M21 - other.M21) <= eps &&
            MathF.Abs(M31 - other.M31) <= eps &&
            MathF.Abs(M02 - other.M02) <= eps &&
            MathF.Abs(M12 - other.M12) <= eps &&
            MathF.Abs(M22 - other.M22) <= eps &&
            MathF.Abs(M32 - other.M32) <= eps &&
            MathF.Abs(M03 - other.M03) <= eps &&
            MathF.Abs(M13 - other.M13) <= eps &&
            MathF.Abs(M23 - other.M23) <= eps &&
            MathF.Abs(M33 - other.M33) <= eps;

    /// <inheritdoc />
    public readonly bool Equals(Mat4 other) =>
        M00.Equals(other.M00)
            && M10.Equals(other.M10)
            && M20.Equals(other.M20)
            && M30.Equals(other.M30)
            && M01.Equals(other.M01)
            && M11.Equals(other.M11)
            && M21.Equals(other.M21)
            && M31.Equals(other.M31)
            && M02.Equals(other.M02)
            && M12.Equals(other.M12)
            && M22.Equals(other.M22)
            && M32.Equals(other.M32)
            && M03.Equals(other.M03)
            && M13.Equals(other.M13)
            && M23.Equals(other.M23)
            && M33.Equals(other.M33);

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Mat4 other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode()
    {
        var hash = default(HashCode);
        hash.Add(M00);
        hash.Add(M10);
        hash.Add(M20);
        hash.Add(M30);
        hash.Add(M01);
        hash.Add(M11);
        hash.Add(M21);
        hash.Add(M31);
        hash.Add(M02);
        hash.Add(M12);
        hash.Add(M22);
        hash.Add(M32);
        hash.Add(M03);
        hash.Add(M13);
        hash.Add(M23);
        hash.Add(M33);
        return hash.ToHashCode();
    }

    /// <summary>The four rows, "[m00 m01 m02 m03] [m10 ...] ...", independent of the current culture.</summary>
    public override readonly string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"[{M00} {M01} {M02} {M03}] [{M10} {M11} {M12} {M13}] [{M20} {M21} {M22} {M23}] [{M30} {M31} {M32} {M33}]");

    private static int Index(int row, int column)
    {
        if ((uint)row > 3u)
        {
            throw new ArgumentOutOfRangeException(nameof(row), row, "A matrix row is 0..3.");
        }

        if ((uint)column > 3u)
        {
            throw new ArgumentOutOfRangeException(nameof(column), column, "A matrix column is 0..3.");
        }

        return row + 4 * column;
    }

    // 2×2 minors of rows 0–1 (s) and rows 2–3 (c), shared by the determinant and the inverse.
    private readonly void Minors(
        out float s0, out float s1, out float s2, out float s3, out float s4, out float s5,
        out float c0, out float c1, out float c2, out float c3, out float c4, out float c5)
    {
        s0 = M00 * M11 - M10 * M01;
        s1 = M00 * M12 - M10 * M02;
        s2 = M00 * M13 - M10 * M03;
        s3 = M01 * M12 - M11 * M02;
        s4 = M01 * M13 - M11 * M03;
        s5 = M02 * M13 - M12 * M03;
        c5 = M22 * M33 - M32 * M23;
        c4 = M21 * M33 - M31 * M23;
        c3 = M21 * M32 - M31 * M22;
        c2 = M20 * M33 - M30 * M23;
        c1 = M20 * M32 - M30 * M22;
        c0 = M20 * M31 - M30 * M21;
    }
}
