using Rivage.Engine.Math;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The point lights of one pass filed by square ground cells (x and z), each light in every cell
/// its reach covers, so that a draw looks only at the lights of the cells under its bounds instead
/// of at every lamp of the town. Rebuilt each pass by counting sort into arrays that only grow.
/// </summary>
internal sealed class PointLightGrid
{
    /// <summary>Side of a cell in metres, unless the lights spread so far that it must grow.</summary>
    public const float CellSize = 16f;

    /// <summary>Cells along a side at most; beyond it the cells grow instead.</summary>
    public const int MaxCellsPerSide = 64;

    private int[] _cellStart = new int[2];
    private int[] _cellFill = new int[1];
    private int[] _entries = new int[16];
    private int _cellsX;
    private int _cellsZ;
    private float _originX;
    private float _originZ;
    private float _cell = CellSize;

    /// <summary>Files the lights (position and range per light) into cells.</summary>
    public void Build(ReadOnlySpan<Vec4> posRange)
    {
        if (posRange.Length == 0)
        {
            _cellsX = _cellsZ = 0;
            return;
        }

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (Vec4 l in posRange)
        {
            minX = MathF.Min(minX, l.X - l.W);
            minZ = MathF.Min(minZ, l.Z - l.W);
            maxX = MathF.Max(maxX, l.X + l.W);
            maxZ = MathF.Max(maxZ, l.Z + l.W);
        }

        float span = MathF.Max(maxX - minX, maxZ - minZ);
        _cell = MathF.Max(CellSize, span / MaxCellsPerSide);
        _originX = minX;
        _originZ = minZ;
        _cellsX = System.Math.Clamp((int)MathF.Ceiling((maxX - minX) / _cell), 1, MaxCellsPerSide);
        _cellsZ = System.Math.Clamp((int)MathF.Ceiling((maxZ - minZ) / _cell), 1, MaxCellsPerSide);
        int cells = _cellsX * _cellsZ;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
            _cellFill = new int[cells];
        }

        Array.Clear(_cellStart, 0, cells + 1);
        int total = 0;
        foreach (Vec4 l in posRange)
        {
            CellsOf(l.X - l.W, l.Z - l.W, l.X + l.W, l.Z + l.W, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    _cellStart[(z * _cellsX) + x + 1]++;
                    total++;
                }
            }
        }

        for (int c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
            _cellFill[c] = _cellStart[c];
        }

        if (_entries.Length < total)
        {
            _entries = new int[System.Math.Max(total, _entries.Length * 2)];
        }

        for (int i = 0; i < posRange.Length; i++)
        {
            Vec4 l = posRange[i];
            CellsOf(l.X - l.W, l.Z - l.W, l.X + l.W, l.Z + l.W, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    _entries[_cellFill[(z * _cellsX) + x]++] = i;
                }
            }
        }
    }

    /// <summary>The cells under a box, clamped to the grid; false when the box lies wholly outside it (no light reaches it).</summary>
    public bool CellsUnder(in Bounds box, out int x0, out int z0, out int x1, out int z1)
    {
        Vec3 min = box.Min, max = box.Max;
        if (_cellsX == 0 || max.X < _originX || max.Z < _originZ || min.X > _originX + (_cellsX * _cell) || min.Z > _originZ + (_cellsZ * _cell))
        {
            x0 = z0 = 0;
            x1 = z1 = -1;
            return false;
        }

        CellsOf(min.X, min.Z, max.X, max.Z, out x0, out z0, out x1, out z1);
        return true;
    }

    /// <summary>The lights filed in one cell, by their index in the list given to <see cref="Build"/>.</summary>
    public ReadOnlySpan<int> Cell(int x, int z)
    {
        int c = (z * _cellsX) + x;
        return _entries.AsSpan(_cellStart[c], _cellStart[c + 1] - _cellStart[c]);
    }

    private void CellsOf(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = System.Math.Clamp((int)MathF.Floor((minX - _originX) / _cell), 0, _cellsX - 1);
        z0 = System.Math.Clamp((int)MathF.Floor((minZ - _originZ) / _cell), 0, _cellsZ - 1);
        x1 = System.Math.Clamp((int)MathF.Floor((maxX - _originX) / _cell), 0, _cellsX - 1);
        z1 = System.Math.Clamp((int)MathF.Floor((maxZ - _originZ) / _cell), 0, _cellsZ - 1);
    }
}
