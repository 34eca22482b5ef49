using Rivage.Engine.Math;

namespace Rivage.Engine.Rendering;

/// <summary>
/// A small depth picture of what hides the view, drawn on the processor from occlusion shapes, in
/// which a box can be asked whether it is wholly out of sight. It errs one way only: a shape marks
/// a pixel only where it covers the whole of it, at the farthest depth it has there, and a box is
/// hidden only if every pixel it touches holds something nearer than its nearest corner. So what
/// it hides is behind the shapes for certain, and what it lets through may be hidden after all.
/// "Wholly" is asked only along a shape's outline as seen from the eye (edges between a triangle
/// facing the eye and one facing away, or with no triangle beyond): inside the outline, neighbouring
/// triangles share the pixels along their common edge, so no crack opens between them.
/// Depths are the view's normalised device depth (-1 at the near plane); the picture keeps the
/// aspect of the target it stands for. Nothing is allocated once it has grown to its sizes.
/// </summary>
public sealed class OcclusionBuffer
{
    /// <summary>Pixels across the picture: a pixel is 5 of a 1280-wide screen.</summary>
    public const int DefaultWidth = 256;

    private const int Tile = 8;

    // A point this near the eye's plane (w) or nearer counts as at the eye.
    private const float MinW = 1e-4f;

    // The near plane, the eye's plane, and the four sides of the band round the view.
    private const int Planes = 6;

    private const int MaxCorners = 3 + Planes;

    // How much wider than the view the band that triangles are cut to is.
    private const float GuardBand = 2f;

    private readonly int _pictureWidth;
    private float[] _depth = [];
    private float[] _tileFarthest = [];
    // Each shape's neighbouring triangles, found once for each version of its mesh.
    private readonly Dictionary<Mesh, ShapeEdges> _edges = new(ReferenceEqualityComparer.Instance);
    private Vec4[] _clip = [];
    private Vec3[] _picture = [];
    private byte[] _outside = [];
    private sbyte[] _facing = [];
    private int _width, _height, _tilesX, _tilesY;
    private Mat4 _viewProj;
    private bool _tilesStale;

    /// <param name="width">Pixels across the picture, whatever the target's width.</param>
    public OcclusionBuffer(int width = DefaultWidth)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, Tile);
        _pictureWidth = width;
    }

    public int Width => _width;

    public int Height => _height;

    /// <summary>Triangles drawn into the picture since <see cref="Begin"/> (after clipping to the near plane).</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>Something has been drawn since <see cref="Begin"/>; until then nothing is hidden.</summary>
    public bool HasShapes => TrianglesDrawn > 0;

    /// <summary>Starts an empty picture for the view <paramref name="viewProj"/> of a target of the given size.</summary>
    public void Begin(in Mat4 viewProj, int targetWidth, int targetHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(targetWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(targetHeight, 1);
        int height = System.Math.Max(1, (int)MathF.Round(_pictureWidth * (float)targetHeight / targetWidth));
        _width = _pictureWidth;
        _height = height;
        _tilesX = (_width + Tile - 1) / Tile;
        _tilesY = (_height + Tile - 1) / Tile;

        // Passes of other shapes (the screen, a square mirror) take turns: the arrays keep the largest.
        if (_depth.Length < _width * _height)
        {
            _depth = new float[_width * _height];
            _tileFarthest = new float[_tilesX * _tilesY];
        }

        _depth.AsSpan(0, _width * _height).Fill(float.PositiveInfinity);
        _viewProj = viewProj;
        TrianglesDrawn = 0;
        _tilesStale = true;
    }

    /// <summary>Draws the triangles of every sub-mesh of <paramref name="shape"/>, placed by <paramref name="model"/>.</summary>
    public void Add(Mesh shape, in Mat4 model)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Vec3[] vertices = shape.Vertices;
        if (_clip.Length < vertices.Length)
        {
            int size = System.Math.Max(vertices.Length, _clip.Length * 2);
            _clip = new Vec4[size];
            _picture = new Vec3[size];
            _outside = new byte[size];
        }

        Mat4 toClip = _viewProj * model;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vec3 v = vertices[i];
            Vec4 c = toClip * new Vec4(v.X, v.Y, v.Z, 1f);
            _clip[i] = c;
            _outside[i] = Outside(c);
            if (_outside[i] == 0)
            {
                _picture[i] = ToPicture(c);
            }
        }

        if (!_edges.TryGetValue(shape, out ShapeEdges? edges) || edges.Version != shape.Version)
        {
            edges = ShapeEdges.Of(shape);
            _edges[shape] = edges;
        }

        int count = shape.TriangleCount;
        if (_facing.Length < count)
        {
            _facing = new sbyte[System.Math.Max(count, _facing.Length * 2)];
        }

        // Which way each triangle turns on the screen, from its corners' homogeneous coordinates (right even behind the eye).
        int t = 0;
        for (int s = 0; s < shape.SubMeshCount; s++)
        {
            int[] triangles = shape.GetTriangles(s);
            for (int i = 0; i + 2 < triangles.Length; i += 3, t++)
            {
                _facing[t] = (sbyte)MathF.Sign(Turn(_clip[triangles[i]], _clip[triangles[i + 1]], _clip[triangles[i + 2]]));
            }
        }

        // A closed shape's triangles that turn one way cover all that it covers, at its far side's
        // depths or its near side's, either way no nearer than the shape: the others need not be drawn.
        t = 0;
        int[] across = edges.Across;
        for (int s = 0; s < shape.SubMeshCount; s++)
        {
            int[] triangles = shape.GetTriangles(s);
            for (int i = 0; i + 2 < triangles.Length; i += 3, t++)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                if ((_outside[a] & _outside[b] & _outside[c]) != 0 || (edges.Closed && _facing[t] <= 0))
                {
                    continue;
                }

                bool ab = Outline(across[3 * t], t), bc = Outline(across[(3 * t) + 1], t), ca = Outline(across[(3 * t) + 2], t);
                if ((_outside[a] | _outside[b] | _outside[c]) == 0)
                {
                    Raster(_picture[a], _picture[b], _picture[c], ab, bc, ca);
                }
                else
                {
                    AddTriangle(_clip[a], _clip[b], _clip[c], (ab ? 1 : 0) | (bc ? 2 : 0) | (ca ? 4 : 0));
                }
            }
        }

        _tilesStale = true;
    }

    /// <summary>
    /// True when every pixel <paramref name="box"/> touches holds a shape nearer than the box's
    /// nearest corner, or the box falls outside the picture; false for a box reaching the eye's plane.
    /// </summary>
    public bool Hides(in Bounds box)
    {
        if (TrianglesDrawn == 0)
        {
            return false;
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, nearest = float.MaxValue;
        Vec3 lo = box.Min, hi = box.Max;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vec4((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z, 1f);
            Vec4 p = _viewProj * corner;
            if (p.W <= MinW || p.Z < -p.W)
            {
                return false;
            }

            float inv = 1f / p.W;
            float x = p.X * inv, y = p.Y * inv;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
            nearest = MathF.Min(nearest, p.Z * inv);
        }

        int x0 = System.Math.Max(0, (int)MathF.Floor(ToPixels(minX, _width)));
        int x1 = System.Math.Min(_width - 1, (int)MathF.Ceiling(ToPixels(maxX, _width)) - 1);
        int y0 = System.Math.Max(0, (int)MathF.Floor(ToPixels(minY, _height)));
        int y1 = System.Math.Min(_height - 1, (int)MathF.Ceiling(ToPixels(maxY, _height)) - 1);
        if (x0 > x1 || y0 > y1)
        {
            return true;
        }

        if (_tilesStale)
        {
            FindTileFarthest();
        }

        for (int ty = y0 / Tile; ty <= y1 / Tile; ty++)
        {
            for (int tx = x0 / Tile; tx <= x1 / Tile; tx++)
            {
                if (_tileFarthest[(ty * _tilesX) + tx] < nearest)
                {
                    continue;
                }

                int ya = System.Math.Max(y0, ty * Tile), yb = System.Math.Min(y1, (ty * Tile) + Tile - 1);
                int xa = System.Math.Max(x0, tx * Tile), xb = System.Math.Min(x1, (tx * Tile) + Tile - 1);
                for (int y = ya; y <= yb; y++)
                {
                    int row = y * _width;
                    for (int x = xa; x <= xb; x++)
                    {
                        if (_depth[row + x] >= nearest)
                        {
                            return false;
                        }
                    }
                }
            }
        }

        return true;
    }

    private static float ToPixels(float ndc, int size) => ((ndc * 0.5f) + 0.5f) * size;

    private static float Turn(Vec4 a, Vec4 b, Vec4 c) =>
        (a.X * ((b.Y * c.W) - (c.Y * b.W))) - (b.X * ((a.Y * c.W) - (c.Y * a.W))) + (c.X * ((a.Y * b.W) - (b.Y * a.W)));

    /// <summary>An edge is on the outline when no triangle lies beyond it, or the one beyond faces the other way.</summary>
    private bool Outline(int beyond, int triangle) => beyond < 0 || _facing[beyond] != _facing[triangle] || _facing[triangle] == 0;

    /// <summary>
    /// Clips the triangle to the near plane, in front of the eye and to the band round the view,
    /// then draws what is left as a fan. <paramref name="outline"/> flags its edges a-b (1), b-c (2) and c-a (4) that are on the
    /// shape's outline; edges cut along the near plane are taken as outline, the fan's own as not.
    /// </summary>
    private void AddTriangle(Vec4 a, Vec4 b, Vec4 c, int outline)
    {
        // Three corners cut by six planes make at most nine.
        Span<Vec4> polygon = stackalloc Vec4[MaxCorners];
        Span<Vec4> scratch = stackalloc Vec4[MaxCorners];
        Span<bool> edges = stackalloc bool[MaxCorners];
        Span<bool> scratchEdges = stackalloc bool[MaxCorners];
        polygon[0] = a;
        polygon[1] = b;
        polygon[2] = c;
        edges[0] = (outline & 1) != 0;
        edges[1] = (outline & 2) != 0;
        edges[2] = (outline & 4) != 0;
        int n = 3;
        for (int plane = 0; plane < Planes && n >= 3; plane += 2)
        {
            n = Clip(polygon, edges, n, scratch, scratchEdges, plane);
            n = Clip(scratch, scratchEdges, n, polygon, edges, plane + 1);
        }

        if (n < 3)
        {
            return;
        }

        Vec3 first = ToPicture(polygon[0]);
        Vec3 previous = ToPicture(polygon[1]);
        for (int i = 2; i < n; i++)
        {
            Vec3 next = ToPicture(polygon[i]);
            Raster(first, previous, next, i == 2 && edges[0], edges[i - 1], i == n - 1 && edges[n - 1]);
            previous = next;
        }
    }

    /// <summary>
    /// Keeps the part of the polygon on the inner side of one plane, written into
    /// <paramref name="into"/>: the near plane (z ≥ -w), a sliver in front of the eye (w ≥
    /// <see cref="MinW"/>), or one side of a band round the view <see cref="GuardBand"/> times as
    /// wide, which keeps the corners' picture coordinates small enough for the edge sums to be exact
    /// to well under a pixel (a corner near the eye's plane lands thousands of pixels off).
    /// </summary>
    /// <remarks>
    /// Each vertex carries the outline flag of the edge that leaves it; an edge along the near
    /// plane is outline, one along the band is off the picture, where it matters not.
    /// </remarks>
    private static int Clip(Span<Vec4> polygon, Span<bool> outline, int count, Span<Vec4> into, Span<bool> intoOutline, int plane)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            Vec4 p = polygon[i], q = polygon[(i + 1) % count];
            float dp = Inside(p, plane), dq = Inside(q, plane);
            if (dp >= 0f)
            {
                intoOutline[n] = outline[i];
                into[n++] = p;
            }

            if ((dp >= 0f) != (dq >= 0f))
            {
                intoOutline[n] = (dp >= 0f && plane == 0) || (dp < 0f && outline[i]);
                into[n++] = Vec4.Lerp(p, q, dp / (dp - dq));
            }
        }

        return n;
    }

    /// <summary>The planes of <see cref="Clip"/> the point is outside, a bit each.</summary>
    private static byte Outside(Vec4 p)
    {
        int code = 0;
        for (int plane = 0; plane < Planes; plane++)
        {
            code |= Inside(p, plane) < 0f ? 1 << plane : 0;
        }

        return (byte)code;
    }

    private static float Inside(Vec4 p, int plane) => plane switch
    {
        0 => p.Z + p.W,
        1 => p.W - MinW,
        2 => (GuardBand * p.W) - p.X,
        3 => (GuardBand * p.W) + p.X,
        4 => (GuardBand * p.W) - p.Y,
        _ => (GuardBand * p.W) + p.Y,
    };

    private Vec3 ToPicture(Vec4 p)
    {
        float inv = 1f / MathF.Max(p.W, MinW);
        return new Vec3(ToPixels(p.X * inv, _width), ToPixels(p.Y * inv, _height), p.Z * inv);
    }

    /// <summary>Marks the pixels the triangle covers wholly with its farthest depth over each, where that is nearer than what they hold.</summary>
    /// <remarks>
    /// Along an outline edge (<paramref name="ab"/>, <paramref name="bc"/>, <paramref name="ca"/>) a
    /// pixel counts only when wholly inside; along the others its centre decides, with a hair's
    /// breadth to spare so that two triangles sharing the edge leave no pixel out between them.
    /// </remarks>
    private void Raster(Vec3 a, Vec3 b, Vec3 c, bool ab, bool bc, bool ca)
    {
        float area = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        if (area < 0f)
        {
            (b, c) = (c, b);
            (ab, ca) = (ca, ab);
            area = -area;
        }

        // Every pixel whose centre the triangle may hold; the edges decide which it covers.
        int x0 = System.Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = System.Math.Min(_width - 1, (int)MathF.Floor(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = System.Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = System.Math.Min(_height - 1, (int)MathF.Floor(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        TrianglesDrawn++;
        if (x0 > x1 || y0 > y1)
        {
            return;
        }

        // Edge functions, positive inside; a pixel is wholly inside where each exceeds half its footprint.
        Edge e0 = new(b, c, bc), e1 = new(c, a, ca), e2 = new(a, b, ab);
        float dzdx = (((b.Z - a.Z) * (c.Y - a.Y)) - ((c.Z - a.Z) * (b.Y - a.Y))) / area;
        float dzdy = (((c.Z - a.Z) * (b.X - a.X)) - ((b.Z - a.Z) * (c.X - a.X))) / area;
        float zMargin = 0.5f * (MathF.Abs(dzdx) + MathF.Abs(dzdy));
        float zFarthest = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        for (int y = y0; y <= y1; y++)
        {
            // The row's span inside all three edges, a pixel wider each way than worked out, then
            // each pixel tried: the span spares the pixels of the bounds that the triangle misses.
            float py = y + 0.5f;
            float from = x0, to = x1;
            e0.Narrow(py, ref from, ref to);
            e1.Narrow(py, ref from, ref to);
            e2.Narrow(py, ref from, ref to);
            int xa = System.Math.Max(x0, (int)MathF.Floor(from) - 1), xb = System.Math.Min(x1, (int)MathF.Ceiling(to) + 1);
            if (xa > xb)
            {
                continue;
            }

            float px = xa + 0.5f;
            float w0 = e0.At(px, py), w1 = e1.At(px, py), w2 = e2.At(px, py);
            float z = a.Z + (dzdx * (px - a.X)) + (dzdy * (py - a.Y)) + zMargin;
            int row = y * _width;
            for (int x = xa; x <= xb; x++)
            {
                if (w0 >= e0.Margin && w1 >= e1.Margin && w2 >= e2.Margin)
                {
                    float d = MathF.Min(z, zFarthest);
                    if (d < _depth[row + x])
                    {
                        _depth[row + x] = d;
                    }
                }

                w0 += e0.StepX;
                w1 += e1.StepX;
                w2 += e2.StepX;
                z += dzdx;
            }
        }
    }

    private void FindTileFarthest()
    {
        for (int ty = 0; ty < _tilesY; ty++)
        {
            for (int tx = 0; tx < _tilesX; tx++)
            {
                float farthest = float.NegativeInfinity;
                int yEnd = System.Math.Min(_height, (ty + 1) * Tile), xEnd = System.Math.Min(_width, (tx + 1) * Tile);
                for (int y = ty * Tile; y < yEnd; y++)
                {
                    int row = y * _width;
                    for (int x = tx * Tile; x < xEnd; x++)
                    {
                        farthest = MathF.Max(farthest, _depth[row + x]);
                    }
                }

                _tileFarthest[(ty * _tilesX) + tx] = farthest;
            }
        }

        _tilesStale = false;
    }

    /// <summary>The edge from <c>p</c> to <c>q</c> of a counter-clockwise triangle: its value at a point, its step along a row, the value a pixel's centre needs.</summary>
    private readonly struct Edge
    {
        private readonly float _a, _b, _x, _y, _overA;

        public Edge(Vec3 p, Vec3 q, bool outline)
        {
            _a = -(q.Y - p.Y);
            _b = q.X - p.X;
            _x = p.X;
            _y = p.Y;
            _overA = _a != 0f ? 1f / _a : 0f;
            float footprint = MathF.Abs(_a) + MathF.Abs(_b);
            Margin = outline ? 0.5f * footprint : -1e-3f * footprint;
        }

        public float StepX => _a;

        public float Margin { get; }

        public float At(float x, float y) => (_a * (x - _x)) + (_b * (y - _y));

        /// <summary>Narrows [from, to] to the pixels (by index) whose centres on row centre <paramref name="y"/> pass this edge; leaves it empty when none can.</summary>
        public void Narrow(float y, ref float from, ref float to)
        {
            // a (x + 0.5 - px) + b (y - py) >= margin, solved for the pixel index x.
            float rest = Margin - (_b * (y - _y));
            if (_a > 0f)
            {
                from = MathF.Max(from, _x + (rest * _overA) - 0.5f);
            }
            else if (_a < 0f)
            {
                to = MathF.Min(to, _x + (rest * _overA) - 0.5f);
            }
            else if (rest > 0f)
            {
                to = from - 3f;
            }
        }
    }
}
