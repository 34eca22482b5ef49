using System.Diagnostics;
using System.Globalization;
using Rivage.Bench.Fixtures;
using Rivage.Desktop;
using Rivage.Desktop.Rendering;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Commands;

/// <summary>
/// Loads a registered scene and times its frames at a fixed step: per-frame milliseconds and
/// bytes allocated on the main thread, after a warm-up. Without --headless the frames are drawn
/// in a real window (no vsync) and the time is split into update, camera passes, GUI and present;
/// --cubes N adds N lit cubes with a shadowing sun (static, so merged, unless --dynamic); --walk M
/// walks the visitor at M metres per second (or moves the main camera, in a scene without one).
/// </summary>
internal static class FramesCommand
{
    public const string Usage = "frames --scene NAME [--frames N] [--warmup N] [--scenes DIR] [--cubes N [--dynamic]] [--aa N] [--walk M] [--screenshot PNG] [--headless]";

    private const int DefaultFrames = 600;
    private const int DefaultWarmUp = 120;
    private const int PassFrames = 120;

    public static int Run(string[] args)
    {
        string? sceneName = null;
        string? scenesFolder = null;
        int frames = DefaultFrames;
        int warmUp = DefaultWarmUp;
        bool headless = false;
        bool dynamicCubes = false;
        int cubes = 0;
        int antiAliasing = -1;
        float walk = 0f;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--headless":
                    headless = true;
                    continue;
                case "--dynamic":
                    dynamicCubes = true;
                    continue;
                case "--scene" or "--scenes" or "--frames" or "--warmup" or "--cubes" or "--aa" or "--walk" or "--screenshot" when value is null:
                    return CommandArgs.UsageError($"{arg} needs a value", Usage);
                case "--scene":
                    sceneName = value;
                    break;
                case "--scenes":
                    scenesFolder = value;
                    break;
                case "--screenshot":
                    screenshot = value;
                    break;
                case "--frames" when !CommandArgs.TryCount(value!, 1, out frames):
                    return CommandArgs.UsageError($"--frames needs a whole number of 1 or more, not '{value}'", Usage);
                case "--warmup" when !CommandArgs.TryCount(value!, 0, out warmUp):
                    return CommandArgs.UsageError($"--warmup needs a whole number of 0 or more, not '{value}'", Usage);
                case "--cubes" when !CommandArgs.TryCount(value!, 0, out cubes):
                    return CommandArgs.UsageError($"--cubes needs a whole number of 0 or more, not '{value}'", Usage);
                case "--aa" when !CommandArgs.TryCount(value!, 0, out antiAliasing):
                    return CommandArgs.UsageError($"--aa needs 0, 2, 4 or 8, not '{value}'", Usage);
                case "--walk" when !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out walk) || walk < 0f:
                    return CommandArgs.UsageError($"--walk needs metres per second, not '{value}'", Usage);
                case "--frames" or "--warmup" or "--cubes" or "--aa" or "--walk":
                    break;
                default:
                    return CommandArgs.UsageError($"unexpected argument '{arg}'", Usage);
            }

            i++;
        }

        if (sceneName is null)
        {
            return CommandArgs.UsageError("--scene NAME is required", Usage);
        }

        var problems = new List<LogEntry>();
        if (SceneRun.Load(sceneName, scenesFolder, problems) is not { } engine)
        {
            return 2;
        }

        using DesktopHost? host = headless ? null : new DesktopHost(engine, new DesktopOptions { VSync = false, Resizable = false });
        // The frame timed is the one users get (the default quality level) unless --aa says otherwise.
        if (antiAliasing >= 0)
        {
            engine.Quality.AntiAliasing = antiAliasing;
        }

        if (cubes > 0)
        {
            BenchScenes.AddCubes(engine, cubes, isStatic: !dynamicCubes);
        }

        problems.Clear();
        if (host is null)
        {
            BenchScenes.WarmUp(engine, warmUp);
        }
        else
        {
            for (int f = 0; f < warmUp; f++)
            {
                host.RunFrame(BenchScenes.FrameSeconds);
            }
        }

        int problemsInWarmUp = problems.Count;

        var ms = new double[frames];
        var camerasMs = new double[frames];
        var guiMs = new double[frames];
        var presentMs = new double[frames];
        var shadowsMs = new double[frames];
        long framesThatAllocated = 0;
        long maxFrameBytes = 0;
        int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        long totalBytes = 0;
        int redrawsBefore = host?.Renderer.StaticShadowRedraws ?? 0;
        // A scene with a visitor walks it by its controller, the axes scripted as a keyboard and mouse
        // would set them; one without moves its main camera along its view.
        BenchWalk? scripted = walk > 0f ? BenchWalk.For(engine.Scene, walk) : null;
        Transform? walker = scripted is null ? engine.Scene.MainCamera?.Transform : null;
        Vec3 stride = walker is null ? Vec3.Zero : Vec3.Normalize(new Vec3(walker.Forward.X, 0f, walker.Forward.Z)) * (walk * BenchScenes.FrameSeconds);
        Vec3 walkedFrom = scripted?.Position ?? Vec3.Zero;
        if (scripted is not null && host is not null)
        {
            host.AfterDeviceInput = scripted.Apply;
        }

        for (int f = 0; f < frames; f++)
        {
            if (walk > 0f && walker is not null)
            {
                walker.Position += stride;
            }

            if (scripted is not null && host is null)
            {
                scripted.Apply(engine.Input);
            }

            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            if (host is null)
            {
                engine.Step(BenchScenes.FrameSeconds);
            }
            else
            {
                host.RunFrame(BenchScenes.FrameSeconds);
            }

            long end = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            ms[f] = (end - start) * 1000.0 / Stopwatch.Frequency;
            FrameTimings timings = host?.Renderer.LastFrameTimings ?? default;
            camerasMs[f] = timings.CamerasMs;
            guiMs[f] = timings.UiMs;
            presentMs[f] = timings.PresentMs;
            shadowsMs[f] = timings.ShadowsMs;
            totalBytes += bytes;
            maxFrameBytes = Math.Max(maxFrameBytes, bytes);
            if (bytes > 0)
            {
                framesThatAllocated++;
            }
        }

        float walked = scripted is null ? 0f : Vec3.Distance(walkedFrom, scripted.Position);

        // Each pass alone, in frames after the timed ones (finishing each pass slows them down).
        PassFigures? passes = host is null ? null : PassFigures.Measure(host, Math.Min(frames, PassFrames));
        if (scripted is not null)
        {
            host?.AfterDeviceInput = null;
            scripted.Stop(engine.Input);
        }

        if (screenshot is not null && host is not null)
        {
            // One more frame, after the timed ones, to look at what was measured.
            engine.Display.Capture.Request(screenshot);
            host.RunFrame(BenchScenes.FrameSeconds);
            host.Renderer.FlushCaptures(TimeSpan.FromSeconds(10));
        }

        double mean = ms.Average();
        var updateMs = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            updateMs[f] = ms[f] - camerasMs[f] - guiMs[f] - presentMs[f];
        }

        double medianUpdate = MedianOf(updateMs), medianCameras = MedianOf(camerasMs), medianGui = MedianOf(guiMs), medianPresent = MedianOf(presentMs);
        Array.Sort(ms);
        double median = Percentiles.Of(ms, 0.5);
        double p95 = Percentiles.Of(ms, 0.95);
        double bytesPerFrame = (double)totalBytes / frames;

        CultureInfo inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"scene                  {engine.Scene.Name}"));
        Console.WriteLine(string.Create(inv, $"frames                 {frames} after {warmUp} warm-up, dt {BenchScenes.FrameSeconds:F6} s"));
        Console.WriteLine("                       min       median    mean      p95       max");
        Console.WriteLine(string.Create(inv, $"ms per frame           {ms[0],-9:F4} {median,-9:F4} {mean,-9:F4} {p95,-9:F4} {ms[^1]:F4}"));
        if (host is not null)
        {
            Console.WriteLine(string.Create(inv, $"window                 {engine.Display.Width}x{engine.Display.Height}, {engine.Device.GraphicsDeviceName}, quality level {engine.Quality.Level}, anti-aliasing {AntiAliasingMode(engine.Quality.AntiAliasing)}"));
            Console.WriteLine(string.Create(inv, $"draws                  {host.Renderer.DrawCalls} calls, {host.Renderer.Triangles} triangles, {host.Renderer.StaticBatchCount} static batches"));
            Console.WriteLine(string.Create(inv, $"static shadow map      drawn {host.Renderer.StaticShadowRedraws - redrawsBefore} time(s) in the timed frames"));
            Console.WriteLine(string.Create(inv, $"median split ms        update {medianUpdate:F3}, cameras {medianCameras:F3} (shadow pass {MedianOf(shadowsMs):F3}), gui {medianGui:F3}, present {medianPresent:F3}"));
        }

        passes?.Print(Console.Out);
        if (scripted is not null)
        {
            Console.WriteLine(string.Create(inv, $"walked                 {walked:F1} m by the visitor's controller, \"Vertical\" {scripted.Vertical:F2}, \"Mouse X\" {scripted.Turn:F2}"));
        }

        Console.WriteLine(string.Create(inv, $"bytes allocated        {totalBytes} in all, {framesThatAllocated} frame(s) allocated, at most {maxFrameBytes} in one"));
        Console.WriteLine(string.Create(inv, $"collections gen0/1/2   {GC.CollectionCount(0) - collectionsBefore[0]}/{GC.CollectionCount(1) - collectionsBefore[1]}/{GC.CollectionCount(2) - collectionsBefore[2]}"));
        Console.WriteLine(string.Create(inv, $"log errors             {problemsInWarmUp} in warm-up, {problems.Count - problemsInWarmUp} measured"));
        Console.WriteLine(string.Create(inv, $"ms_per_frame_median: {median:0.####}"));
        Console.WriteLine(string.Create(inv, $"ms_per_frame_p95: {p95:0.####}"));
        Console.WriteLine(string.Create(inv, $"alloc_bytes_per_frame: {bytesPerFrame:0.##}"));
        if (host is not null)
        {
            Console.WriteLine(string.Create(inv, $"ms_update_median: {medianUpdate:0.####}"));
            Console.WriteLine(string.Create(inv, $"ms_render_median: {medianCameras + medianPresent:0.####}"));
            Console.WriteLine(string.Create(inv, $"ms_gui_median: {medianGui:0.####}"));
        }
        return 0;
    }

    private static string AntiAliasingMode(int samples) => samples > 1 ? $"{samples}x MSAA" : "off";

    private static double MedianOf(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return Percentiles.Of(sorted, 0.5);
    }
}
