using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Fixtures;

/// <summary>The scenes the benchmarks measure, built in code on a fresh engine's running scene.</summary>
public static class BenchScenes
{
    /// <summary>The fixed frame duration every bench steps with.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// <paramref name="roots"/> root objects, each with a receiver, two children and four
    /// grandchildren under each child (ten descendants). Returns the engine after its first frame.
    /// </summary>
    public static EngineLoop Broadcast(int roots)
    {
        var engine = new EngineLoop(seed: 1);
        Scene scene = engine.Scene;
        for (int r = 0; r < roots; r++)
        {
            SceneObject root = scene.CreateObject("root" + r);
            root.AddComponent<BroadcastReceiver>();
            for (int c = 0; c < 2; c++)
            {
                SceneObject child = scene.CreateObject("child" + c, root.Transform);
                for (int g = 0; g < 4; g++)
                {
                    scene.CreateObject("grandchild" + g, child.Transform);
                }
            }
        }

        engine.Step(FrameSeconds);
        return engine;
    }

    /// <summary><paramref name="objects"/> root objects, each with a ticker that owns one long-waiting timed loop.</summary>
    public static EngineLoop Tickers(int objects)
    {
        var engine = new EngineLoop(seed: 1);
        Scene scene = engine.Scene;
        for (int i = 0; i < objects; i++)
        {
            Ticker ticker = scene.CreateObject("ticker" + i).AddComponent<Ticker>();
            ticker.StartTimedLoop(WaitingRoutine.Forever());
        }

        engine.Step(FrameSeconds);
        return engine;
    }

    /// <summary>One object whose behaviour owns <paramref name="loops"/> long-waiting timed loops, and nothing else.</summary>
    public static EngineLoop WaitingLoops(int loops)
    {
        var engine = new EngineLoop(seed: 1);
        LoopHolder holder = engine.Scene.CreateObject("loops").AddComponent<LoopHolder>();
        for (int i = 0; i < loops; i++)
        {
            holder.StartTimedLoop(WaitingRoutine.Forever());
        }

        engine.Step(FrameSeconds);
        return engine;
    }

    /// <summary>Steps <paramref name="frames"/> frames so that first-use work is done before measuring.</summary>
    public static void WarmUp(EngineLoop engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Step(FrameSeconds);
        }
    }

    /// <summary>
    /// Adds to the running scene <paramref name="count"/> lit stone cubes on a 200 m grass square, a
    /// shadowing sun, sky and fog, seen by a main camera (one it adds when the scene has none).
    /// </summary>
    public static void AddCubes(EngineLoop engine, int count, bool isStatic)
    {
        Scene scene = engine.Scene;
        Shader lit = engine.Shaders.Find("rivage/lit")!;
        if (engine.Shaders.Find("rivage/sky") is { } skyShader)
        {
            var sky = new Material(skyShader);
            sky.SetColor("_Tint", new ColorRGBA(0.25f, 0.45f, 0.85f, 1f));
            sky.SetColor("_FogTint", new ColorRGBA(0.75f, 0.8f, 0.85f, 1f));
            scene.Atmosphere.SkyMaterial = sky;
        }

        scene.Atmosphere.FogEnabled = true;
        scene.Atmosphere.FogStart = 30f;
        scene.Atmosphere.FogEnd = 250f;
        SceneObject sun = scene.CreateObject("bench sun");
        sun.Transform.LookAt(new Vec3(-0.5f, -1f, 0.7f));
        sun.AddComponent<Light>().Shadows = LightShadows.Hard;

        Camera? camera = scene.MainCamera;
        if (camera is null)
        {
            SceneObject eye = scene.CreateObject("bench camera");
            eye.Tag = Scene.MainCameraTag;
            camera = eye.AddComponent<Camera>();
        }

        camera.Transform.Position = new Vec3(0f, 8f, -20f);
        camera.Transform.LookAt(new Vec3(0f, 0f, 40f));
        camera.Clear = CameraClear.Sky;

        Mesh cube = Cube();
        var ground = new Material(lit) { Color = new ColorRGBA(0.45f, 0.6f, 0.35f, 1f) };
        var stone = new Material(lit) { Color = new ColorRGBA(0.8f, 0.75f, 0.65f, 1f) };
        Add(scene, "bench ground", cube, ground, new Vec3(0f, -0.5f, 80f), new Vec3(200f, 1f, 200f), isStatic);
        var rng = new Rivage.Engine.Platform.Rng(7);
        for (int i = 0; i < count; i++)
        {
            float h = 1f + (rng.Value * 5f);
            var at = new Vec3((rng.Value * 160f) - 80f, h * 0.5f, rng.Value * 160f);
            Add(scene, "bench cube", cube, stone, at, new Vec3(1.5f, h, 1.5f), isStatic);
        }
    }

    private static void Add(Scene scene, string name, Mesh mesh, Material material, Vec3 at, Vec3 scale, bool isStatic)
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<Renderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [material];
        renderer.IsStatic = isStatic;
    }

    /// <summary>A unit cube, each face counter-clockwise seen from outside.</summary>
    private static Mesh Cube()
    {
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var triangles = new List<int>();
        (Vec3 N, Vec3 U)[] faces =
        [
            (Axes.Right, Axes.Forward), (-Axes.Right, -Axes.Forward), (Axes.Up, Axes.Right),
            (-Axes.Up, Axes.Right), (Axes.Forward, -Axes.Right), (-Axes.Forward, Axes.Right),
        ];
        foreach ((Vec3 n, Vec3 u) in faces)
        {
            Vec3 v = Vec3.Cross(u, n), c = n * 0.5f;
            int first = vertices.Count;
            vertices.AddRange([c - ((u + v) * 0.5f), c + ((u - v) * 0.5f), c + ((u + v) * 0.5f), c - ((u - v) * 0.5f)]);
            normals.AddRange([n, n, n, n]);
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        var mesh = new Mesh("bench cube") { Vertices = [.. vertices] };
        mesh.Normals = [.. normals];
        mesh.Triangles = [.. triangles];
        return mesh;
    }
}
