using BenchmarkDotNet.Attributes;
using Rivage.Bench.Fixtures;
using Rivage.Content.Scenes;
using Rivage.Desktop.Graphics;
using Rivage.Desktop.Rendering;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Bench.Micro;

/// <summary>
/// What the occlusion culling costs the sending thread in one camera pass of the site: drawing the
/// occlusion shapes in the view into the depth picture, then asking about every static batch's
/// worth of boxes; at the viewpoints where it hides most and where its ground is nearest.
/// </summary>
public class OcclusionBenchmarks
{
    private readonly OcclusionPicture _picture = new();
    private readonly List<Bounds> _boxes = [];
    private EngineLoop _engine = null!;
    private Camera _camera = null!;
    private Mat4 _viewProj;
    private Frustum _frustum;

    [Params("opening", "cliff", "street")]
    public string View { get; set; } = "opening";

    [GlobalSetup]
    public void Setup()
    {
        var problems = new List<LogEntry>();
        _engine = SceneRun.LoadSettled("site", 2, problems) ?? throw new InvalidOperationException("the site did not load");
        if (!Viewpoints.TryApply(_engine.Scene, View))
        {
            throw new InvalidOperationException($"no viewpoint {View}");
        }

        for (int i = 0; i < 5; i++)
        {
            _engine.Step(1f / 60f);
        }

        _camera = _engine.Scene.MainCamera!;
        _camera.Aspect = 1280f / 720f;
        _viewProj = _camera.ProjectionMatrix * _camera.WorldToCameraMatrix;
        _frustum = new Frustum(_viewProj);
        foreach (Renderer r in _engine.Scene.Renderers)
        {
            if (r.Mesh is not null && _frustum.Intersects(r.WorldBounds))
            {
                _boxes.Add(r.WorldBounds);
            }
        }
    }

    [Benchmark(Description = "Occlusion picture of one pass, drawn and asked about the renderers in view")]
    public int Pass()
    {
        _picture.Begin(_camera, _engine.Scene, culling: true, _viewProj, _frustum, _camera.Transform.Position, 1280, 720);
        int hidden = 0;
        foreach (Bounds box in _boxes)
        {
            hidden += _picture.Hides(box) ? 1 : 0;
        }

        return hidden;
    }

    [Benchmark(Description = "Occlusion picture of one pass, drawn only")]
    public bool Draw()
    {
        _picture.Begin(_camera, _engine.Scene, culling: true, _viewProj, _frustum, _camera.Transform.Position, 1280, 720);
        return _picture.Hides(_boxes[0]);
    }
}
