/*
 * Pins down the layout, algebra and projection conventions of Mat4. Simple matrices with known
 * elements check indexing exactly, while generated translation, rotation and scale matrices check
 * products, inverses and determinants within a tolerance. Quaternion rotation of vectors and
 * System.Numerics matrices serve as independent references for the results. The conventions tested
 * are column vectors, translation in column three, and projections that look down minus z onto a
 * depth range of -1 to 1.
 */
using System.Numerics;
using CsCheck;
using Rivage.Engine.Math;

namespace Rivage.Engine.Tests.Math;

public class Mat4Tests
{
    private static readonly Gen<Vec3> GenVector =
        Gen.Select(Gen.Float[-10f, 10f], Gen.Float[-10f, 10f], Gen.Float[-10f, 10f], (x, y, z) => new Vec3(x, y, z));

    private static readonly Gen<Quat> GenRotation =
        Gen.Select(Gen.Float[-360f, 360f], Gen.Float[-360f, 360f], Gen.Float[-360f, 360f], (x, y, z) => Euler.ToQuat(x, y, z));

    /// <summary>
    /// Scale factors keep a magnitude of at least 0.2, so matrices built from them stay invertible
    /// and well conditioned. The third factor is drawn negative and kept so when flip is true,
    /// which adds mirrored matrices to the samples; otherwise it is negated to positive.
    /// </summary>
    private static readonly Gen<Vec3> GenScale =
        Gen.Select(Gen.Float[0.2f, 5f], Gen.Float[0.2f, 5f], Gen.Float[-5f, -0.2f], Gen.Bool, (x, y, z, flip) => new Vec3(x, y, flip ? z : -z));

    private static readonly Gen<Mat4> GenTrs = Gen.Select(GenVector, GenRotation, GenScale, Mat4.TRS);

    /// <summary>
    /// Each element holds its own single index, so a misplaced element shows up as a wrong number.
    /// The rows are (0, 4, 8, 12), (1, 5, 9, 13) and so on; each differs from the previous by the
    /// same (1, 1, 1, 1), which makes the matrix singular, and the inverse and determinant tests
    /// rely on that.
    /// </summary>
    private static Mat4 Sequential()
    {
        var m = default(Mat4);
        for (var i = 0; i < 16; i++)
        {
            m[i] = i;
        }

        return m;
    }

    /// <summary>
    /// Storage runs down the columns: row 2, column 3 is element 2 + 4 * 3 = 14. M10 names row 1,
    /// column 0, and is therefore element 1, while M03 is element 12.
    /// </summary>
    [Fact]
    public void Single_index_is_row_plus_four_times_column()
    {
        var m = Sequential();
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.Equal(row + 4 * column, m[row, column]);
            }
        }

        Assert.Equal(m[1], m[1, 0]);
        Assert.Equal(1f, m.M10);
        Assert.Equal(12f, m.M03);
        Assert.Equal(new Vec4(12f, 13f, 14f, 15f), m.GetColumn(3));
        Assert.Equal(new Vec4(1f, 5f, 9f, 13f), m.GetRow(1));
    }

    [Fact]
    public void Translation_sits_in_column_three()
    {
        var m = Mat4.Translate(new Vec3(1f, 2f, 3f));
        Assert.Equal(1f, m[0, 3]);
        Assert.Equal(1f, m[12]);
        Assert.Equal(2f, m[13]);
        Assert.Equal(3f, m[14]);
        // A point picks up the translation, so (1, 0, 0) moves to (2, 2, 3); a direction given to
        // MultiplyVector must ignore it.
        Assert.Equal(new Vec3(2f, 2f, 3f), m.MultiplyPoint3x4(Axes.Right));
        Assert.Equal(Axes.Right, m.MultiplyVector(Axes.Right));
    }

    [Fact]
    public void SetRow_and_SetColumn_write_where_Get_reads()
    {
        var m = Mat4.Identity;
        m.SetColumn(2, new Vec4(1f, 2f, 3f, 4f));
        // Row 0 and column 2 share one element, and the row is written last, so its 7 replaces the
        // column's 1. Swapping the two calls would change both expected vectors.
        m.SetRow(0, new Vec4(5f, 6f, 7f, 8f));
        Assert.Equal(new Vec4(7f, 2f, 3f, 4f), m.GetColumn(2));
        Assert.Equal(new Vec4(5f, 6f, 7f, 8f), m.GetRow(0));
        Assert.Equal(1f, m[1, 1]);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 0)]
    [InlineData(0, 4)]
    [InlineData(0, -1)]
    public void Out_of_range_rows_or_columns_throw(int row, int column)
    {
        var m = Mat4.Identity;
        Assert.Throws<ArgumentOutOfRangeException>(() => m[row, column]);
        // Picks whichever coordinate is out of range, so that one value can be fed to both the row
        // and the column accessors. For (0, 4) the row is valid and bad becomes 4.
        var bad = row is < 0 or > 3 ? row : column;
        Assert.Throws<ArgumentOutOfRangeException>(() => m.GetRow(bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.GetColumn(bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetRow(bad, Vec4.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetColumn(bad, Vec4.One));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    public void Out_of_range_single_indices_throw(int index)
    {
        var m = Mat4.Identity;
        Assert.Throws<ArgumentOutOfRangeException>(() => m[index]);
        Assert.Throws<ArgumentOutOfRangeException>(() => m[index] = 1f);
    }

    [Fact]
    public void Product_is_row_by_column()
    {
        var a = Sequential();
        // The elements are small whole numbers, so the sums are exact in float and can be compared
        // without a tolerance: p[0, 0] is 0 + 16 + 64 + 144 = 224.
        var b = Sequential().Transpose;
        var p = a * b;
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                Assert.Equal(Vec4.Dot(a.GetRow(r), b.GetColumn(c)), p[r, c]);
            }
        }

        Assert.Equal(a, a * Mat4.Identity);
        Assert.Equal(a, Mat4.Identity * a);
    }

    [Fact]
    public void TRS_scales_then_rotates_then_translates()
    {
        Gen.Select(GenVector, GenRotation, GenScale, GenVector).Sample((t, r, s, p) =>
        {
            var m = Mat4.TRS(t, r, s);
            // The expected point is worked out without a matrix: scale per component, rotate by
            // the quaternion, then add the translation. The last matrix row is (0, 0, 0, 1) here,
            // so MultiplyPoint and MultiplyPoint3x4 must agree.
            var expected = t + Vec3.Transform(p * s, r);
            MathAssert.Near(expected, m.MultiplyPoint3x4(p), 1e-3f);
            MathAssert.Near(expected, m.MultiplyPoint(p), 1e-3f);
            // With column vectors the rightmost matrix acts first, so scale stands last in the
            // product.
            MathAssert.Near(Mat4.Translate(t) * Mat4.Rotate(r) * Mat4.Scale(s), m, 1e-5f);
        });
    }

    [Fact]
    public void Rotate_matches_quaternion_rotation_of_vectors()
    {
        Gen.Select(GenRotation, GenVector).Sample((q, v) =>
        {
            MathAssert.Near(Vec3.Transform(v, q), Mat4.Rotate(q).MultiplyVector(v), 1e-4f);
        });
        // An all-zero quaternion describes no rotation, and Rotate must turn it into the identity
        // instead of a matrix that collapses vectors.
        Assert.Equal(Mat4.Identity, Mat4.Rotate(default));
    }

    [Fact]
    public void Products_compose_parent_after_local()
    {
        var parent = Mat4.TRS(new Vec3(5f, 0f, 0f), Rotation.AngleAxis(90f, Axes.Up), Vec3.One);
        var local = Mat4.Translate(new Vec3(0f, 0f, 2f));

        // The local offset along forward becomes +x after the parent's yaw, then shifts by 5.
        MathAssert.Near(new Vec3(7f, 0f, 0f), (parent * local).MultiplyPoint3x4(Vec3.Zero));
    }

    [Fact]
    public void Inverse_times_matrix_is_identity()
    {
        // The inverse is tried on the left through TryInvert and on the right through the Inverse
        // property, so both ways of getting it are covered.
        GenTrs.Sample(m =>
        {
            Assert.True(m.TryInvert(out var inv));
            MathAssert.Near(Mat4.Identity, inv * m, 1e-4f);
            MathAssert.Near(Mat4.Identity, m * m.Inverse, 1e-4f);
        });

        // A perspective matrix has a last row other than (0, 0, 0, 1), so it needs a full 4x4
        // inverse; one that handled only affine matrices would fail here.
        var projection = Mat4.Perspective(60f, 16f / 9f, 0.1f, 500f);
        MathAssert.Near(Mat4.Identity, projection.Inverse * projection, 1e-4f);
    }

    /// <summary>
    /// A matrix without an inverse must yield zeros and a false result, not an exception or NaN.
    /// The cases are a scale that flattens y, the singular sequential matrix and zero itself.
    /// </summary>
    [Fact]
    public void Singular_matrices_invert_to_zero()
    {
        var flat = Mat4.Scale(new Vec3(1f, 0f, 1f));
        Assert.False(flat.TryInvert(out var inv));
        Assert.Equal(Mat4.Zero, inv);
        Assert.Equal(Mat4.Zero, flat.Inverse);
        Assert.Equal(Mat4.Zero, Sequential().Inverse);
        Assert.Equal(Mat4.Zero, Mat4.Zero.Inverse);
    }

    [Fact]
    public void Determinant_is_the_volume_scale()
    {
        Assert.Equal(1f, Mat4.Identity.Determinant);
        Assert.Equal(0f, Sequential().Determinant);
        GenTrs.Sample(m =>
        {
            // Rotation keeps lengths, so the column lengths recover the absolute scale factors.
            // They lose the sign, which the next step restores from the handedness of the
            // transformed axes: scale (2, 3, -0.5) gives lengths 2, 3, 0.5, sign -1 and
            // determinant -3.
            var s = new Vec3(m.GetColumn(0).Length(), m.GetColumn(1).Length(), m.GetColumn(2).Length());
            var sign = MathF.Sign(Vec3.Dot(Vec3.Cross(m.MultiplyVector(Axes.Right), m.MultiplyVector(Axes.Up)), m.MultiplyVector(Axes.Forward)));
            var expected = sign * s.X * s.Y * s.Z;
            // The tolerance is relative because the volumes range from about 0.2³ = 0.008 to 5³ =
            // 125, and a fixed one would be too loose or too strict at one end.
            MathAssert.Near(expected, m.Determinant, MathF.Abs(expected) * 1e-4f);
            MathAssert.Near(1f / expected, m.Inverse.Determinant, MathF.Abs(1f / expected) * 1e-4f);
        });
    }

    [Fact]
    public void Transpose_swaps_rows_and_columns()
    {
        var m = Sequential();
        var t = m.Transpose;
        Assert.Equal(m.GetRow(2), t.GetColumn(2));
        Assert.Equal(m[1, 3], t[3, 1]);
        Assert.Equal(m, t.Transpose);
    }

    [Theory]
    [InlineData(60f, 1.5f, 0.1f, 100f)]
    [InlineData(90f, 1f, 1f, 10f)]
    [InlineData(30f, 0.5f, 0.01f, 5000f)]
    public void Perspective_maps_near_to_minus_one_and_far_to_plus_one_looking_down_minus_z(float fov, float aspect, float near, float far)
    {
        var p = Mat4.Perspective(fov, aspect, near, far);
        MathAssert.Near(-1f, p.MultiplyPoint(new Vec3(0f, 0f, -near)).Z, 1e-4f);
        MathAssert.Near(1f, p.MultiplyPoint(new Vec3(0f, 0f, -far)).Z, 1e-4f);

        // The top and right edges of the frustum land on the edges of clip space, and w is the view depth.
        var d = (near + far) * 0.5f;
        // The field of view is vertical, so half of it gives the half height at depth d, and the
        // aspect ratio widens that to the half width. For 90 degrees, near 1 and far 10, d is 5.5
        // and tan(45°) is 1, so the half height is 5.5.
        var halfHeight = d * MathF.Tan(fov * 0.5f * Angles.Deg2Rad);
        var edge = p.MultiplyPoint(new Vec3(halfHeight * aspect, halfHeight, -d));
        MathAssert.Near(1f, edge.X, 1e-4f);
        MathAssert.Near(1f, edge.Y, 1e-4f);
        Assert.Equal(d, (p * new Vec4(0f, 0f, -d, 1f)).W, d * 1e-6f);
    }

    /// <summary>
    /// The rows cover a field of view of 0 and of 180 degrees, a zero aspect ratio, a zero near
    /// distance, and a far plane at or in front of the near plane. Each would make the projection
    /// divide by zero or lose its meaning.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 10f)]
    [InlineData(180f, 1f, 1f, 10f)]
    [InlineData(60f, 0f, 1f, 10f)]
    [InlineData(60f, 1f, 0f, 10f)]
    [InlineData(60f, 1f, 5f, 5f)]
    [InlineData(60f, 1f, 5f, 1f)]
    public void Perspective_rejects_degenerate_frustums(float fov, float aspect, float near, float far)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Mat4.Perspective(fov, aspect, near, far));
    }

    [Fact]
    public void Ortho_maps_the_box_onto_clip_space()
    {
        // Near and far are distances along minus z, so the near face lies at z = -0.5. The box
        // centre is ((-4 + 6) / 2, (-1 + 3) / 2, -(0.5 + 20) / 2) = (1, 1, -10.25), which must
        // land on the origin.
        var o = Mat4.Ortho(-4f, 6f, -1f, 3f, 0.5f, 20f);
        MathAssert.Near(new Vec3(-1f, -1f, -1f), o.MultiplyPoint(new Vec3(-4f, -1f, -0.5f)));
        MathAssert.Near(new Vec3(1f, 1f, 1f), o.MultiplyPoint(new Vec3(6f, 3f, -20f)));
        MathAssert.Near(Vec3.Zero, o.MultiplyPoint(new Vec3(1f, 1f, -10.25f)));
        // Zero width, zero height and zero depth are rejected in turn, since each extent is a
        // divisor in the mapping.
        Assert.Throws<ArgumentOutOfRangeException>(() => Mat4.Ortho(1f, 1f, 0f, 1f, 0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mat4.Ortho(0f, 1f, 2f, 2f, 0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mat4.Ortho(0f, 1f, 0f, 1f, 3f, 3f));
    }

    [Fact]
    public void MultiplyPoint_divides_by_w_and_3x4_does_not()
    {
        var m = Mat4.Identity;
        // Only w changes: the point comes out with w = 2, so the dividing version halves (2, 4,
        // 6), and the 3x4 version returns it untouched.
        m[3, 3] = 2f;
        Assert.Equal(new Vec3(1f, 2f, 3f), m.MultiplyPoint(new Vec3(2f, 4f, 6f)));
        Assert.Equal(new Vec3(2f, 4f, 6f), m.MultiplyPoint3x4(new Vec3(2f, 4f, 6f)));
        Assert.Equal(new Vec4(2f, 4f, 6f, 2f), m * new Vec4(2f, 4f, 6f, 1f));
    }

    [Fact]
    public void Numerics_conversion_transposes_so_both_transform_points_alike()
    {
        Gen.Select(GenVector, GenRotation, GenScale, GenVector).Sample((t, r, s, p) =>
        {
            // Matrix4x4 multiplies row vectors from the left, so its factors apply from left to
            // right and scale comes first, the reverse of the Mat4 product order.
            var n = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(t);
            var m = Mat4.FromNumerics(n);
            MathAssert.Near(Vec3.Transform(p, n), m.MultiplyPoint3x4(p), 1e-3f);
            MathAssert.Near(Mat4.TRS(t, r, s), m, 1e-4f);
            // The conversion only moves elements, so the round trip must be exact even though the
            // comparison with TRS above needs a tolerance.
            Assert.Equal(n, m.ToNumerics());
        });

        var sequential = Sequential();
        Assert.Equal(sequential, Mat4.FromNumerics(sequential.ToNumerics()));
        // Translation x lies at row 0, column 3 in Mat4 but at row 4, column 1 (M41, counted from
        // one) in Matrix4x4. A copy without transposing would leave 3 there instead of 12.
        Assert.Equal(sequential[0, 3], sequential.ToNumerics().M41);
    }

    [Fact]
    public void ApproximatelyEquals_compares_every_element_within_eps()
    {
        // Each element in turn is off by 0.01, between the two tolerances, so a comparison that
        // skipped an element would fail for that index. Plain equality must notice the change as
        // well.
        for (var i = 0; i < 16; i++)
        {
            var m = Mat4.Identity;
            m[i] += 0.01f;
            Assert.True(m.ApproximatelyEquals(Mat4.Identity, 0.011f));
            Assert.False(m.ApproximatelyEquals(Mat4.Identity, 0.009f));
            Assert.NotEqual(Mat4.Identity, m);
        }
    }
}
