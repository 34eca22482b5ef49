using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The lights one camera pass shades with. Directional: the shadow caster (else the brightest)
/// and the brightest other one, unshadowed. Point lights are picked per draw: once a pass, the
/// lit point lights whose reach touches the view are filed in a <see cref="PointLightGrid"/>; then
/// each draw takes those whose range reaches its bounds, nearest first, up to the quality's
/// <see cref="GraphicsQuality.PointLightsPerDraw"/>, so a lamp lights the wall beside it wherever
/// the eye stands. Colours are handed to the shaders in linear terms.
/// </summary>
internal sealed class PassLights
{
    /// <summary>Size of the shaders' point-light arrays (<c>MAX_POINT_LIGHTS</c> in <c>rivage/common/lighting.glsl</c>).</summary>
    public const int ShaderCapacity = GraphicsQuality.MaxPointLightsPerDraw;

    private readonly PointLightGrid _grid = new();
    private readonly int[] _bestIndex = new int[ShaderCapacity];
    private readonly float[] _bestEdge = new float[ShaderCapacity];
    private readonly float[] _bestCentre = new float[ShaderCapacity];
    private readonly Vec4[] _uploadPosRange = new Vec4[ShaderCapacity];
    private readonly Vec3[] _uploadColor = new Vec3[ShaderCapacity];
    private Vec4[] _posRange = new Vec4[16];
    private Vec3[] _color = new Vec3[16];
    private int[] _visited = new int[16];
    private int[] _picked = new int[256];
    private int _pickedCount;
    private int _visitStamp;
    private int _perDraw;
    private PointLightSet _lastPick;
    private long _pass;

    /// <summary>Unit vector towards the main directional light.</summary>
    public Vec3 SunDirection { get; private set; } = Axes.Up;

    /// <summary>The main directional light's linear colour × intensity; black when there is none.</summary>
    public Vec3 SunColor { get; private set; }

    /// <summary>Unit vector towards the second directional light (drawn without shadows).</summary>
    public Vec3 SecondDirection { get; private set; } = Axes.Up;

    /// <summary>The second directional light's linear colour × intensity; black when there is none.</summary>
    public Vec3 SecondColor { get; private set; }

    /// <summary>Point lights of this pass that may light something in view.</summary>
    public int CandidateCount { get; private set; }

    /// <summary>
    /// The directional light that casts the shadows: of the enabled ones with shadows on, the
    /// brightest (so the moon takes over from the sun at night), or null.
    /// </summary>
    public static Light? FindShadowLight(Scene scene)
    {
        Light? best = null;
        float bestBrightness = 0f;
        IReadOnlyList<Light> lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Type == LightType.Directional && l.Shadows != LightShadows.None && l.ShadowStrength > 0f && l.IsActiveAndEnabled)
            {
                float brightness = Brightness(l);
                if (brightness > bestBrightness)
                {
                    best = l;
                    bestBrightness = brightness;
                }
            }
        }

        return best;
    }

    /// <summary>Takes the pass's directional lights and files the point lights that reach into <paramref name="frustum"/>.</summary>
    public void Choose(Scene scene, in Frustum frustum, Light? shadowLight, int perDraw)
    {
        _pass++;
        _perDraw = System.Math.Clamp(perDraw, 0, ShaderCapacity);
        _pickedCount = 0;
        _lastPick = PointLightSet.None;
        CandidateCount = 0;
        Light? first = shadowLight, second = null;
        float firstBrightness = shadowLight is null ? 0f : Brightness(shadowLight), secondBrightness = 0f;
        IReadOnlyList<Light> lights = scene.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Intensity <= 0f || !l.IsActiveAndEnabled)
            {
                continue;
            }

            if (l.Type == LightType.Directional)
            {
                if (ReferenceEquals(l, shadowLight))
                {
                    continue;
                }

                float brightness = Brightness(l);
                if (shadowLight is null && brightness > firstBrightness)
                {
                    (second, secondBrightness) = (first, firstBrightness);
                    (first, firstBrightness) = (l, brightness);
                }
                else if (brightness > secondBrightness)
                {
                    (second, secondBrightness) = (l, brightness);
                }

                continue;
            }

            if (_perDraw == 0 || l.Range <= 0f)
            {
                continue;
            }

            Vec3 p = l.Transform.Position;
            if (!frustum.Intersects(new Bounds(p, new Vec3(l.Range))))
            {
                continue;
            }

            if (CandidateCount == _posRange.Length)
            {
                Array.Resize(ref _posRange, CandidateCount * 2);
                Array.Resize(ref _color, CandidateCount * 2);
                Array.Resize(ref _visited, CandidateCount * 2);
            }

            _posRange[CandidateCount] = new Vec4(p, l.Range);
            _color[CandidateCount] = ColorSpace.ToLinear(l.Color) * l.Intensity;
            CandidateCount++;
        }

        _grid.Build(_posRange.AsSpan(0, CandidateCount));
        (SunDirection, SunColor) = Directional(first);
        (SecondDirection, SecondColor) = Directional(second);
    }

    /// <summary>The point lights whose range reaches <paramref name="bounds"/>, nearest first, at most the pass's count per draw.</summary>
    public PointLightSet Pick(in Bounds bounds)
    {
        if (CandidateCount == 0 || !_grid.CellsUnder(bounds, out int x0, out int z0, out int x1, out int z1))
        {
            return PointLightSet.None;
        }

        int found = 0;
        int cells = (x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells >= CandidateCount)
        {
            // A draw as wide as the lamps' spread: looking at each lamp once is cheaper than at each cell.
            for (int i = 0; i < CandidateCount; i++)
            {
                Offer(i, bounds, ref found);
            }
        }
        else
        {
            int stamp = ++_visitStamp;
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    foreach (int i in _grid.Cell(x, z))
                    {
                        if (_visited[i] != stamp)
                        {
                            _visited[i] = stamp;
                            Offer(i, bounds, ref found);
                        }
                    }
                }
            }
        }

        return found == 0 ? PointLightSet.None : Keep(found);
    }

    /// <summary>Sets a draw's point lights on the program in use (its unused ones black), unless it holds them already.</summary>
    public void Apply(ShaderProgram program, PointLightSet set)
    {
        int capacity = program.PointCapacity;
        if (capacity == 0 || (program.PointLightsPass == _pass && program.PointLights == set))
        {
            return;
        }

        program.PointLightsPass = _pass;
        program.PointLights = set;
        int count = System.Math.Min(set.Count, capacity);
        for (int k = 0; k < capacity; k++)
        {
            if (k < count)
            {
                int i = _picked[set.Start + k];
                _uploadPosRange[k] = _posRange[i];
                _uploadColor[k] = _color[i];
            }
            else
            {
                _uploadPosRange[k] = new Vec4(0f, 0f, 0f, 1f);
                _uploadColor[k] = Vec3.Zero;
            }
        }

        Gl.Uniform(program.PointPosRange, _uploadPosRange.AsSpan(0, capacity));
        Gl.Uniform(program.PointColor, _uploadColor.AsSpan(0, capacity));
    }

    /// <summary>Position and range, and linear colour × intensity, of one picked light (for tests and recordings).</summary>
    public (Vec4 PosRange, Vec3 Color) Picked(PointLightSet set, int k) => (_posRange[_picked[set.Start + k]], _color[_picked[set.Start + k]]);

    private static float Brightness(Light l) => l.Intensity * MathF.Max(l.Color.r, MathF.Max(l.Color.g, l.Color.b));

    private static (Vec3 Direction, Vec3 Color) Directional(Light? l) =>
        l is null ? (Axes.Up, Vec3.Zero) : (-l.Transform.Forward, ColorSpace.ToLinear(l.Color) * l.Intensity);

    /// <summary>Keeps light <paramref name="i"/> among the best so far if it reaches the box: nearest its surface first, then its centre.</summary>
    private void Offer(int i, in Bounds bounds, ref int found)
    {
        Vec4 l = _posRange[i];
        var p = new Vec3(l.X, l.Y, l.Z);
        Vec3 outside = Vec3.Max(Vec3.Abs(p - bounds.Center) - bounds.Extents, Vec3.Zero);
        float edge = outside.LengthSquared();
        if (edge >= l.W * l.W)
        {
            return;
        }

        float centre = Vec3.DistanceSquared(p, bounds.Center);
        int at = found;
        while (at > 0 && (_bestEdge[at - 1] > edge || (_bestEdge[at - 1] == edge && _bestCentre[at - 1] > centre)))
        {
            if (at < _perDraw)
            {
                _bestIndex[at] = _bestIndex[at - 1];
                _bestEdge[at] = _bestEdge[at - 1];
                _bestCentre[at] = _bestCentre[at - 1];
            }

            at--;
        }

        if (at >= _perDraw)
        {
            return;
        }

        _bestIndex[at] = i;
        _bestEdge[at] = edge;
        _bestCentre[at] = centre;
        if (found < _perDraw)
        {
            found++;
        }
    }

    /// <summary>Stores the picked lights, sharing the previous draw's list when it is the same one.</summary>
    private PointLightSet Keep(int found)
    {
        if (_lastPick.Count == found && _bestIndex.AsSpan(0, found).SequenceEqual(_picked.AsSpan(_lastPick.Start, found)))
        {
            return _lastPick;
        }

        if (_pickedCount + found > _picked.Length)
        {
            Array.Resize(ref _picked, _picked.Length * 2);
        }

        _bestIndex.AsSpan(0, found).CopyTo(_picked.AsSpan(_pickedCount));
        _lastPick = new PointLightSet(_pickedCount, found);
        _pickedCount += found;
        return _lastPick;
    }
}
