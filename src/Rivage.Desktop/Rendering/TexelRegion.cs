namespace Rivage.Desktop.Rendering;

/// <summary>
/// Some rectangles of a square map, kept apart while they are apart: what a map of scattered
/// small casters holds is cleared rectangle by rectangle instead of as the one box round them all,
/// which on a wide map of figures far apart would be nearly the whole map, every frame.
/// </summary>
internal sealed class TexelRegion
{
    /// <summary>Past this many rectangles the region is kept as the one box round them all.</summary>
    public const int MaxRects = 32;

    private readonly List<TexelRect> _rects = new(MaxRects + 1);

    public int Count => _rects.Count;

    public bool IsEmpty => _rects.Count == 0;

    public TexelRect this[int index] => _rects[index];

    public IReadOnlyList<TexelRect> Rects => _rects;

    public void Clear() => _rects.Clear();

    /// <summary>Adds a rectangle, merging it with those it overlaps, or whose box with it wastes little.</summary>
    public void Add(TexelRect rect)
    {
        if (rect.IsEmpty)
        {
            return;
        }

        for (int i = _rects.Count - 1; i >= 0; i--)
        {
            TexelRect other = _rects[i];
            TexelRect union = rect.Union(other);
            if (rect.Overlaps(other) || union.Area <= (rect.Area + other.Area) * 2)
            {
                rect = union;
                _rects.RemoveAt(i);
                i = _rects.Count;
            }
        }

        _rects.Add(rect);
        if (_rects.Count > MaxRects)
        {
            TexelRect all = default;
            foreach (TexelRect r in _rects)
            {
                all = all.Union(r);
            }

            _rects.Clear();
            _rects.Add(all);
        }
    }

    public void AddAll(TexelRegion other)
    {
        for (int i = 0; i < other.Count; i++)
        {
            Add(other[i]);
        }
    }
}
