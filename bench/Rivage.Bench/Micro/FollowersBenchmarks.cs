using BenchmarkDotNet.Attributes;
using Rivage.Engine.Loop;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.spline_path;

namespace Rivage.Bench.Micro;

/// <summary>
/// A frame of 1,000 followers on one looping path 2 km round: each culled by its distance to the
/// camera, moved along its cached section at constant speed, turned along the way and, in the
/// grounded case, dropped onto a height field by a ray; meant to allocate nothing.
/// </summary>
public class FollowersBenchmarks
{
    private const int Followers = 1000;
    private const float FrameSeconds = 1f / 60f;

    private EngineLoop _engine = null!;

    [Params(false, true)]
    public bool Grounded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new EngineLoop();
        Scene scene = _engine.Scene;
        SceneObject eye = scene.CreateObject("eye");
        eye.Tag = Scene.MainCameraTag;
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vec3(0f, 2f, -300f);

        var heights = new float[64 * 64];
        for (int z = 0; z < 64; z++)
        {
            for (int x = 0; x < 64; x++)
            {
                heights[(z * 64) + x] = 3f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f);
            }
        }

        SceneObject ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vec3(-400f, 0f, -400f);
        ground.AddComponent(new HeightFieldCollider { Columns = 64, Rows = 64, Heights = heights, CellSize = 800f / 63f });

        SceneObject pathObject = scene.CreateObject("path");
        var path = new Spline_path
        {
            nb_clones_to_spawn = Followers,
            min_clones_dist = 0f,
            spline_loop = true,
            constant_speed = true,
            moving_speed = 2f / 12f,
            keep_path_user_on_ground = Grounded,
            sqr_max_obj_view_distance = 250f * 250f,
            path_user = [scene.CreateObject("template")],
        };
        path.handles.Clear();
        for (int i = 0; i < 12; i++)
        {
            (float s, float c) = MathF.SinCos(i * MathF.Tau / 12f);
            path.add_handle(new Vec3(320f * c, 10f, 320f * s), 0f);
        }

        path.move_handle(0, (path.get_handle(1) + path.get_handle(10)) * 0.5f);
        path.add_handle(path.get_handle(1), 0f);
        pathObject.AddComponent(path);
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark(Description = "Frame of 1,000 path followers")]
    public void Frame() => _engine.Step(FrameSeconds);
}
