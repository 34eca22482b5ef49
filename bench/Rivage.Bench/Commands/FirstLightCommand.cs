using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Rivage.Bench.Fixtures;
using Rivage.CommandLine;
using Rivage.Desktop;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Commands;

/// <summary>
/// Whether a shader variant first needed in the walk stalls a frame: loads a scene in the real
/// window, runs a warm-up, then lights a lamp in front of the main camera, which puts the surfaces
/// it reaches on their point-lit variant, and times that frame against the ones after it. With
/// --no-warm the renderer skips its warm-up of the scene's shaders at load, to show the stall it
/// saves. Software GL keeps a cache of compiled variants on disk: set MESA_SHADER_CACHE_DISABLE=true
/// for a driver with an empty cache.
/// </summary>
internal static class FirstLightCommand
{
    private const int After = 30;

    public static Command Create()
    {
        Option<string> scene = CommandArgs.Scene();
        Option<string?> scenes = CommandArgs.ScenesFolder();
        Option<int> warmUp = ValueOptions.Count("--warmup", 1, 60, "frames run before the lamp is lit");
        var noWarm = new Option<bool>("--no-warm") { Description = "skip the renderer's warm-up of the scene's shaders at load" };
        return CommandArgs.Create("first-light", "lights a lamp in front of the main camera after a warm-up and times that frame "
            + "against the next ones; prints first_light_ms and after_light_median_ms",
            [scene, scenes, warmUp, noWarm],
            r => Run(r.GetValue(scene)!, r.GetValue(scenes), r.GetValue(warmUp), r.GetValue(noWarm)));
    }

    private static int Run(string sceneName, string? scenesFolder, int warmUp, bool noWarm)
    {
        var problems = new List<LogEntry>();
        if (SceneRun.Load(sceneName, scenesFolder, problems) is not { } engine)
        {
            return 2;
        }

        using var host = new DesktopHost(engine, new DesktopOptions { VSync = false, Resizable = false });
        host.Renderer.WarmUpShaders = !noWarm;
        double load = Timed(host);
        for (int f = 1; f < warmUp; f++)
        {
            host.RunFrame(BenchScenes.FrameSeconds);
        }

        if (engine.Scene.MainCamera is not { } camera)
        {
            Console.Error.WriteLine($"first-light: scene '{engine.Scene.Name}' has no main camera");
            return 2;
        }

        SceneObject lamp = engine.Scene.CreateObject("bench lamp");
        lamp.Transform.Position = camera.Transform.Position + (camera.Transform.Forward * 4f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 15f;
        light.Intensity = 2f;
        double first = Timed(host);
        var next = new double[After];
        for (int f = 0; f < After; f++)
        {
            next[f] = Timed(host);
        }

        Array.Sort(next);
        CultureInfo inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"scene                  {engine.Scene.Name}, {engine.Display.Width}x{engine.Display.Height}, {engine.Device.GraphicsDeviceName}"));
        Console.WriteLine(string.Create(inv, $"shader warm-up         {(noWarm ? "skipped" : $"{host.Renderer.PrewarmDraws} draws")}; first frame {load:F1} ms"));
        Console.WriteLine(string.Create(inv, $"lamp lit after         {warmUp} frames: that frame {first:F1} ms, the {After} after it {Percentiles.Of(next, 0.5):F1} ms (median)"));
        Console.WriteLine(string.Create(inv, $"log errors             {problems.Count}"));
        Console.WriteLine(string.Create(inv, $"first_light_ms: {first:0.##}"));
        Console.WriteLine(string.Create(inv, $"after_light_median_ms: {Percentiles.Of(next, 0.5):0.##}"));
        return 0;
    }

    private static double Timed(DesktopHost host)
    {
        long start = Stopwatch.GetTimestamp();
        host.RunFrame(BenchScenes.FrameSeconds);
        return (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
    }
}
