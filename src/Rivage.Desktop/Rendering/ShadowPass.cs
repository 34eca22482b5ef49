using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The frame's shadows, in <see cref="ShadowFit.Cascades"/> cascades (<see cref="ShadowFit"/>).
/// Each cascade has a static map of the merged static geometry, drawn again only when the box,
/// the light or the merged set changes, and the map the surface shaders read: a copy of the
/// static one with everything else drawn over it each frame where it can shade what a camera
/// shows; where those casters stood the frame before, the static map is copied back first.
/// <para>
/// A cascade's next static map is drawn a slice a frame into a spare tile, which takes over
/// when it is done: once the eye has wandered half its slack from the box's centre, so that
/// walking does not stall a frame on the whole static geometry, and once a turning light holds
/// still. While the light turns no static map serves; the cascades then draw the static casters
/// that can shade what is seen straight into the map the shaders read, in turn (<see cref="IsDue"/>).
/// </para>
/// </summary>
internal sealed partial class ShadowPass : IDisposable
{
    /// <summary>The light may turn this much, in degrees, before the static maps are drawn again.</summary>
    public const float LightTolerance = 0.1f;

    /// <summary>Triangles of a next static map drawn per frame while it is prepared ahead.</summary>
    public const int SliceTriangles = 6000;

    /// <summary>Triangles per frame while some cascade has no static map for the light (it has just stopped turning).</summary>
    public const int CatchUpTriangles = 15000;

    /// <summary>How the maps' passes are named to a draw observer.</summary>
    private const string StaticMapName = "shadow map (static)";

    private const string ShownMapName = "shadow map (read)";

    private static readonly float LightDotTolerance = MathF.Cos(LightTolerance * 0.5f * MathF.PI / 180f);

    private readonly ShadowMap _static;
    private readonly ShadowMap _shown;
    /// <summary>Texels of its cascade a caster drawn one by one must span, the widest way across the light, to be drawn into it.</summary>
    private const float MinCasterTexels = 2f;

    private readonly Cascade[] _cascades = new Cascade[ShadowFit.Cascades];
    private readonly ShadowReceivers _receivers = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<Caster> _casters = [];
    private readonly Mat4[] _matrices = new Mat4[ShadowFit.Cascades];
    private readonly Vec4[] _cascadeParams = new Vec4[ShadowFit.Cascades];
    private int _serial;
    private int _spare = ShadowFit.Cascades;
    private int _building = -1;
    private int _finished = -1;
    private View _finishedView;
    private View _buildView;
    private int _buildAt;
    private Quat _lastRotation;
    private Light? _lastLight;
    private long _frames;

    public ShadowPass(int size)
    {
        Size = size;
        _static = new ShadowMap(size, ShadowFit.Cascades + 1);
        _shown = new ShadowMap(size, ShadowFit.Cascades);
        IsComplete = _static.IsComplete && _shown.IsComplete;
        for (int k = 0; k < _cascades.Length; k++)
        {
            _cascades[k] = new Cascade { Layer = k };
        }
    }

    public int Size { get; }

    public bool IsComplete { get; }

    /// <summary>The map the surface shaders read: the cascades' tiles side by side.</summary>
    public uint Texture => _shown.Texture;

    /// <summary>Per cascade, world to its maps' texture coordinates and depth.</summary>
    public ReadOnlySpan<Mat4> Matrices => _matrices;

    /// <summary>Per cascade: the scale from cascade 0's normal offset to its own (xyz), and its depth bias in depth units.</summary>
    public ReadOnlySpan<Vec4> CascadeParams => _cascadeParams;

    /// <summary>One over the number of tiles the shaders' map holds, and one over a tile's side.</summary>
    public Vec4 Atlas => new(1f / ShadowFit.Cascades, 1f / Size, 0f, 0f);

    /// <summary>Cascade 0's texel, in metres: the unit of the normal offset.</summary>
    public float FirstTexel => _cascades[0].Texel;

    /// <summary>Static maps completed (drawn at once or prepared ahead), for tests and the bench.</summary>
    public int StaticRenders { get; private set; }

    /// <summary>Whether every cascade's shadows come from a finished static map for the light as it is now.</summary>
    public bool IsWhole { get; private set; }

    /// <summary>Binds the map the surface shaders read to their unit.</summary>
    public void Bind()
    {
        Gl.ActiveTexture(ShaderProgram.ShadowUnit);
        Gl.BindTexture(Gl.Texture2D, _shown.Texture);
        Gl.ActiveTexture(0);
    }

    /// <summary>Leaves the shadow unit empty (before drawing into the maps).</summary>
    public static void Unbind()
    {
        Gl.ActiveTexture(ShaderProgram.ShadowUnit);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.ActiveTexture(0);
    }

    /// <summary>
    /// Brings the maps up to date for this frame. <paramref name="batchesVersion"/> changes
    /// whenever the set of intact <paramref name="batches"/> does; <paramref name="oneByOne"/> are
    /// the renderers drawn one by one.
    /// </summary>
    public void Render(
        in ShadowJob job,
        IReadOnlyList<StaticBatch> batches,
        int batchesVersion,
        IReadOnlyList<Renderer> oneByOne,
        MeshCache meshes,
        ref FrameTally tally)
    {
        bool steady = NoteLight(job.Light);
        Unbind();
        TakeFinished();
        bool anyLost = FindServing(job, batchesVersion);
        CollectReceivers(job, batches, oneByOne);
        CollectCasters(job, oneByOne, meshes);
        ChooseDrawing(job.Focus.Transform.Position);
        DrawShown(job, batches, ref tally);
        AdvanceStatic(job, batches, steady, anyLost, ref tally);
        SetCascadeParams();
        Gl.Disable(Gl.PolygonOffsetFill);
        Gl.Disable(Gl.ScissorTest);
        tally.Slicer.Flush();
    }

    public void Dispose()
    {
        _static.Dispose();
        _shown.Dispose();
    }
}
