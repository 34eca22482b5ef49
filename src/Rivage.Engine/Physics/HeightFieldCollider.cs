using Rivage.Engine.Math;

namespace Rivage.Engine.Physics;

/// <summary>
/// Ground given as a grid of heights: <see cref="Columns"/> × <see cref="Rows"/> samples,
/// <see cref="Heights"/>[row × Columns + column], sample (c, r) at local (c × CellSize, height, r × CellSize).
/// </summary>
/// <remarks>
/// The object's transform places the grid (scale included). Each cell is two triangles; the ground
/// is solid below its surface, so rays and movers meet it from above. A grid of fewer than 2 × 2
/// samples, too few heights, a non-positive cell size or a height that is not a number makes no
/// ground (and a warning in the log). Heights changed inside the array are read again once the
/// array is set again.
/// </remarks>
public sealed class HeightFieldCollider : Collider
{
    private readonly List<int> _cells = [];
    private int _columns;
    private int _rows;
    private float _cellSize = 1f;
    private float[] _heights = [];
    private bool _validated;
    private bool _valid;
    private float _minHeight, _maxHeight;
    private Vec3 _position;
    private Quat _rotation = Quat.Identity;
    private float _stepX, _stepZ, _scaleY;

    /// <summary>Samples along the local x axis.</summary>
    public int Columns
    {
        get => _columns;
        set
        {
            _columns = value;
            DataChanged();
        }
    }

    /// <summary>Samples along the local z axis.</summary>
    public int Rows
    {
        get => _rows;
        set
        {
            _rows = value;
            DataChanged();
        }
    }

    /// <summary>Distance between neighbouring samples, metres before scaling.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            DataChanged();
        }
    }

    /// <summary>Heights in metres before scaling, row after row.</summary>
    public float[] Heights
    {
        get => _heights;
        set
        {
            _heights = value ?? [];
            DataChanged();
        }
    }

    public override Bounds WorldBounds => CurrentBounds;

    /// <summary>The ground height below the world point (x, z), or false outside the grid.</summary>
    /// <remarks>The height is where a vertical line through (x, z) meets the top of the surface, in world metres.</remarks>
    public bool TryGetHeight(float worldX, float worldZ, out float height)
    {
        height = 0f;
        Bounds box = CurrentBounds;
        if (!HasShape || Registered is null)
        {
            return false;
        }

        var origin = new Vec3(worldX, box.Max.Y + 1f, worldZ);
        if (!RayCastShape(origin, -Axes.Up, out float distance, out _))
        {
            return false;
        }

        height = origin.Y - distance;
        return true;
    }

    private protected override bool RefreshShape(out Bounds bounds)
    {
        bounds = default;
        if (!_validated)
        {
            Validate();
        }

        if (!_valid)
        {
            return false;
        }

        Scenes.Transform t = Transform;
        Vec3 scale = Vec3.Abs(t.LossyScale);
        _stepX = _cellSize * scale.X;
        _stepZ = _cellSize * scale.Z;
        _scaleY = scale.Y;
        _position = t.Position;
        _rotation = t.Rotation;
        var min = new Vec3(0f, _minHeight * _scaleY, 0f);
        var max = new Vec3((_columns - 1) * _stepX, _maxHeight * _scaleY, (_rows - 1) * _stepZ);
        var local = Bounds.FromMinMax(min, max);
        bounds = OrientedBounds(ToWorld(local.Center), _rotation, local.Extents);
        return _stepX > 0f && _stepZ > 0f;
    }

    internal override bool RayCastShape(Vec3 origin, Vec3 direction, out float distance, out Vec3 normal)
    {
        distance = 0f;
        normal = default;
        Quat inverse = Quat.Conjugate(_rotation);
        Vec3 o = Vec3.Transform(origin - _position, inverse);
        Vec3 d = Vec3.Transform(direction, inverse);

        // Clip the ray to the grid's box, then walk the cells it crosses in order: the first cell with a
        // hit holds the nearest one.
        var half = new Vec3((_columns - 1) * _stepX * 0.5f, ((_maxHeight - _minHeight) * _scaleY * 0.5f) + 1e-3f, (_rows - 1) * _stepZ * 0.5f);
        var mid = new Vec3(half.X, (_maxHeight + _minHeight) * _scaleY * 0.5f, half.Z);
        float enter = 0f, exit = float.PositiveInfinity;
        if (!RayTests.Clip(o - mid, d, half, ref enter, ref exit))
        {
            return false;
        }

        Vec3 at = o + (d * enter);
        int cx = System.Math.Clamp((int)MathF.Floor(at.X / _stepX), 0, _columns - 2);
        int cz = System.Math.Clamp((int)MathF.Floor(at.Z / _stepZ), 0, _rows - 2);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        float nextX = MathF.Abs(d.X) < 1e-20f ? float.PositiveInfinity : ((((cx + (stepX > 0 ? 1 : 0)) * _stepX) - o.X) / d.X);
        float nextZ = MathF.Abs(d.Z) < 1e-20f ? float.PositiveInfinity : ((((cz + (stepZ > 0 ? 1 : 0)) * _stepZ) - o.Z) / d.Z);
        float deltaX = MathF.Abs(d.X) < 1e-20f ? float.PositiveInfinity : _stepX / MathF.Abs(d.X);
        float deltaZ = MathF.Abs(d.Z) < 1e-20f ? float.PositiveInfinity : _stepZ / MathF.Abs(d.Z);
        while (true)
        {
            if (RayCell(o, d, cx, cz, out distance, out Vec3 local))
            {
                normal = Vec3.Transform(local, _rotation);
                return true;
            }

            float next = MathF.Min(nextX, nextZ);
            if (next > exit)
            {
                return false;
            }

            if (nextX < nextZ)
            {
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                cz += stepZ;
                nextZ += deltaZ;
            }

            if (cx < 0 || cz < 0 || cx > _columns - 2 || cz > _rows - 2)
            {
                return false;
            }
        }
    }

    internal override void Sweep(CapsuleCast cast) => Feed(cast, sweep: true);

    internal override void Overlap(CapsuleCast cast) => Feed(cast, sweep: false);

    internal override bool OverlapsConvex(in ConvexShape convex, Bounds convexBounds)
    {
        FindCells(convexBounds);
        for (int i = 0; i < _cells.Count; i++)
        {
            CellCorners(_cells[i], out Vec3 a, out Vec3 b, out Vec3 c, out Vec3 d);
            if (ConvexShape.Overlap(ConvexShape.Triangle(a, c, d), convex) || ConvexShape.Overlap(ConvexShape.Triangle(a, d, b), convex))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Hands the cast the two triangles of every cell it can reach.</summary>
    private void Feed(CapsuleCast cast, bool sweep)
    {
        FindCells(cast.Reach);
        for (int i = 0; i < _cells.Count; i++)
        {
            CellCorners(_cells[i], out Vec3 a, out Vec3 b, out Vec3 c, out Vec3 d);
            if (sweep)
            {
                cast.SweepTriangle(this, a, c, d, solidBelow: true);
                cast.SweepTriangle(this, a, d, b, solidBelow: true);
            }
            else
            {
                cast.OverlapTriangle(this, a, c, d, solidBelow: true);
                cast.OverlapTriangle(this, a, d, b, solidBelow: true);
            }
        }
    }

    private void DataChanged()
    {
        _validated = false;
        SettingsChanged();
    }

    private void Validate()
    {
        _validated = true;
        _valid = false;
        long count = (long)_columns * _rows;
        string? problem = _columns < 2 || _rows < 2 ? $"a grid of {_columns} × {_rows} samples (2 × 2 at least)"
            : !(_cellSize > 0f) || !float.IsFinite(_cellSize) ? $"a cell size of {_cellSize}"
            : _heights.Length < count ? $"{_heights.Length} heights for {count} samples"
            : null;
        if (problem is null)
        {
            _minHeight = float.PositiveInfinity;
            _maxHeight = float.NegativeInfinity;
            for (long i = 0; i < count; i++)
            {
                float h = _heights[i];
                if (!float.IsFinite(h))
                {
                    problem = $"a height of {h} at sample {i}";
                    break;
                }

                _minHeight = MathF.Min(_minHeight, h);
                _maxHeight = MathF.Max(_maxHeight, h);
            }
        }

        if (problem is not null)
        {
            Engine.Log.Warning($"height field on '{Object.Path}' makes no ground: {problem}");
            return;
        }

        _valid = true;
    }

    /// <summary>The cells under a world box, as row × Columns + column.</summary>
    private void FindCells(Bounds world)
    {
        _cells.Clear();
        Bounds local = OrientedBounds(Vec3.Transform(world.Center - _position, Quat.Conjugate(_rotation)), Quat.Conjugate(_rotation), world.Extents);
        if (local.Max.Y < _minHeight * _scaleY || local.Min.Y > _maxHeight * _scaleY)
        {
            return;
        }

        int c0 = System.Math.Max(0, (int)MathF.Floor(local.Min.X / _stepX));
        int c1 = System.Math.Min(_columns - 2, (int)MathF.Floor(local.Max.X / _stepX));
        int r0 = System.Math.Max(0, (int)MathF.Floor(local.Min.Z / _stepZ));
        int r1 = System.Math.Min(_rows - 2, (int)MathF.Floor(local.Max.Z / _stepZ));
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                _cells.Add((r * _columns) + c);
            }
        }
    }

    /// <summary>World corners of a cell: a at (c, r), b at (c + 1, r), c at (c, r + 1), d at (c + 1, r + 1).</summary>
    private void CellCorners(int cell, out Vec3 a, out Vec3 b, out Vec3 c, out Vec3 d)
    {
        int column = cell % _columns, row = cell / _columns;
        a = ToWorld(Sample(column, row));
        b = ToWorld(Sample(column + 1, row));
        c = ToWorld(Sample(column, row + 1));
        d = ToWorld(Sample(column + 1, row + 1));
    }

    private bool RayCell(Vec3 o, Vec3 d, int column, int row, out float distance, out Vec3 normal)
    {
        Vec3 a = Sample(column, row), b = Sample(column + 1, row), c = Sample(column, row + 1), e = Sample(column + 1, row + 1);
        bool hit = RayTests.Triangle(o, d, a, c, e, frontOnly: true, out distance, out normal);
        if (RayTests.Triangle(o, d, a, e, b, frontOnly: true, out float t2, out Vec3 n2) && (!hit || t2 < distance))
        {
            (distance, normal, hit) = (t2, n2, true);
        }

        return hit;
    }

    private Vec3 Sample(int column, int row) =>
        new(column * _stepX, _heights[(row * _columns) + column] * _scaleY, row * _stepZ);

    private Vec3 ToWorld(Vec3 local) => _position + Vec3.Transform(local, _rotation);
}
