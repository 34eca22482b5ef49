using System.Diagnostics;
using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// What hides the view of one camera pass: the scene's occlusion shapes on layers the camera sees and
/// within their reach of its eye, drawn into an <see cref="OcclusionBuffer"/> the first time the pass asks about a box, so a pass
/// that asks nothing pays nothing. Shapes out of the pass's frustum are left out.
/// </summary>
internal sealed class OcclusionPicture
{
    private readonly OcclusionBuffer _buffer = new();
    private Scene? _scene;
    private Camera? _camera;
    private Frustum _frustum;
    private Mat4 _viewProj;
    private Vec3 _eye;
    private int _width, _height;
    private bool _drawn;

    /// <summary>Boxes found hidden since <see cref="Begin"/>.</summary>
    public int Hidden { get; private set; }

    /// <summary>Stopwatch ticks this pass spent drawing its shapes.</summary>
    public long DrawTicks { get; private set; }

    /// <summary>Starts a pass; with occlusion culling off, or in a scene without shapes, it hides nothing.</summary>
    public void Begin(Camera camera, Scene scene, bool culling, in Mat4 viewProj, in Frustum frustum, Vec3 eye, int width, int height)
    {
        _eye = eye;
        bool used = culling && scene.Occluders.Count > 0;
        _scene = used ? scene : null;
        _camera = camera;
        _viewProj = viewProj;
        _frustum = frustum;
        _width = width;
        _height = height;
        _drawn = false;
        Hidden = 0;
        DrawTicks = 0;
    }

    /// <summary>True when <paramref name="box"/> is wholly behind the shapes the pass sees.</summary>
    public bool Hides(in Bounds box)
    {
        if (_scene is null)
        {
            return false;
        }

        if (!_drawn)
        {
            Draw(_scene, _camera!);
        }

        if (!_buffer.Hides(box))
        {
            return false;
        }

        Hidden++;
        return true;
    }

    private void Draw(Scene scene, Camera camera)
    {
        long start = Stopwatch.GetTimestamp();
        _drawn = true;
        _buffer.Begin(_viewProj, _width, _height);
        IReadOnlyList<OcclusionShape> shapes = scene.Occluders;
        for (int i = 0; i < shapes.Count; i++)
        {
            OcclusionShape s = shapes[i];
            if (s.Shape is not { VertexCount: > 0 } mesh || !s.Object.ActiveInHierarchy || !camera.Sees(s.Object.Layer))
            {
                continue;
            }

            Mat4 model = s.Transform.LocalToWorld;
            Bounds box = mesh.Bounds.Transformed(model);
            if (_frustum.Intersects(box) && LevelOfDetail.DistanceTo(box, _eye) <= s.Reach)
            {
                _buffer.Add(mesh, model);
            }
        }

        DrawTicks = Stopwatch.GetTimestamp() - start;
    }
}
