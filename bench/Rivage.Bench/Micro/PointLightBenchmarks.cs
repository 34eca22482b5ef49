using BenchmarkDotNet.Attributes;
using Rivage.Desktop.Graphics;
using Rivage.Desktop.Rendering;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Micro;

/// <summary>
/// One camera pass's point-light picking over a 400 m town with its lamps (8 m of range each)
/// scattered about: the lamps in view filed once, then the nearest that reach each of 300 draws
/// taken (100 merged blocks of 32 m, 200 props of 2 m); meant to allocate nothing.
/// </summary>
public class PointLightBenchmarks
{
    private const int Draws = 300;

    private readonly Bounds[] _draws = new Bounds[Draws];
    private EngineLoop _engine = null!;
    private PassLights _lights = null!;
    private Frustum _frustum;

    [Params(0, 30, 1000)]
    public int Lamps { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineLoop(seed: 1);
        var rng = new Rng(5);
        for (int i = 0; i < Lamps; i++)
        {
            SceneObject lamp = _engine.Scene.CreateObject("lamp " + i);
            lamp.Transform.Position = new Vec3(rng.Range(-200f, 200f), rng.Range(2f, 5f), rng.Range(-200f, 200f));
            lamp.AddComponent(new Light { Type = LightType.Point, Range = 8f, Color = new ColorRGBA(1f, 0.7f, 0.4f), Intensity = 1.5f });
        }

        // The eye at the town's edge, looking across it.
        Mat4 view = Mat4.Scale(new Vec3(1f, 1f, -1f)) * Mat4.TRS(new Vec3(0f, 2f, -200f), Quat.Identity, Vec3.One).Inverse;
        _frustum = new Frustum(Mat4.Perspective(60f, 16f / 9f, 0.1f, 400f) * view);
        for (int i = 0; i < Draws; i++)
        {
            var at = new Vec3(rng.Range(-180f, 180f), rng.Range(0f, 8f), rng.Range(-180f, 180f));
            _draws[i] = new Bounds(at, i < 100 ? new Vec3(16f, 6f, 16f) : Vec3.One);
        }

        _lights = new PassLights();
        PickAll();
    }

    [Benchmark(Description = "Choose + pick, 300 draws")]
    public int PickAll()
    {
        _lights.Choose(_engine.Scene, _frustum, shadowLight: null, perDraw: 8);
        int picked = 0;
        for (int i = 0; i < _draws.Length; i++)
        {
            picked += _lights.Pick(_draws[i]).Count;
        }

        return picked;
    }
}
