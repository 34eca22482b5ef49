/*
 * Times a scene's frames one by one and prints where the time and the allocations went. Create
 * turns the command line into a Settings record and Run does the work in a fixed order: load,
 * window, quality, hour, viewpoint, cubes, map, console, warm-up, timed frames, then the extra
 * frames for passes, draws and a screenshot. With no host the engine is stepped directly, and with
 * one each frame goes through host.RunFrame. The per-frame arrays share one index, so the update
 * time is worked out from them before the totals are sorted. Exit code 2 means the scene or
 * something asked of it was missing, 1 that the screenshot was not written.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Rivage.Bench.Fixtures;
using Rivage.CommandLine;
using Rivage.Content.Scenes;
using Rivage.Desktop;
using Rivage.Desktop.Rendering;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Commands;

/// <summary>
/// Loads a registered scene and times its frames at a fixed step: per-frame milliseconds and
/// bytes allocated on the main thread, after a warm-up, at the program's default quality level
/// unless --quality (or --aa, --aa-method) says otherwise, and from --hour H when given. Without --headless the frames are drawn
/// in a real window (no vsync) and the time is split into update, camera passes, GUI and present;
/// --cubes N adds N lit cubes with a shadowing sun (static, so merged, unless --dynamic); --walk M
/// walks the visitor at M metres per second (or moves the main camera, in a scene without one); --console N
/// shows the device console over the scene with N log lines written first; --map calls the
/// visitor's map up before the warm-up and times the frames with it shown.
/// </summary>
internal static class FramesCommand
{
    private const int DefaultFrames = 600;
    private const int DefaultWarmUp = 120;
    /// <summary>
    /// Upper limit for the extra frames of the pass and draw measurements, which also never exceed
    /// the timed count: 600 timed frames give 120 of them, 40 give 40.
    /// </summary>
    private const int PassFrames = 120;

    public static Command Create()
    {
        Option<string> scene = CommandArgs.Scene();
        Option<string?> scenes = CommandArgs.ScenesFolder();
        Option<int> frames = ValueOptions.Count("--frames", 1, DefaultFrames, "frames timed at 1/60 s");
        Option<int> warmUp = ValueOptions.Count("--warmup", 0, DefaultWarmUp, "frames run before the timed ones");
        Option<int> cubes = ValueOptions.Count("--cubes", 0, 0, "lit cubes added to the scene (merged, unless --dynamic)");
        var dynamicCubes = new Option<bool>("--dynamic") { Description = "the cubes are drawn one by one" };
        var quality = new QualityOptions();
        Option<float?> hour = ValueOptions.Hour("start at hour H of the day (0 or more, less than 24), as the program's --hour does");
        Option<float> walk = ValueOptions.Number("--walk", "M", 0f, 0f, "a speed in metres per second, 0 or more",
            "walk the visitor at M metres per second while timing (in a scene without one, move the main camera)");
        Option<string?> screenshot = ValueOptions.PngPath("--screenshot", "save a frame drawn after the timed ones (needs the window)");
        var headless = new Option<bool>("--headless") { Description = "step the engine without a window" };
        var draws = new Option<string?>("--draws")
        {
            HelpName = "PASS",
            Description = "after the passes, time each draw of the pass named PASS alone (\"Main Camera\"), by material",
        };
        var map = new Option<bool>("--map") { Description = "call the visitor's map up first (looking down to the pitch limit, standing still) and time the frames with it shown" };
        var view = new Option<string?>("--view")
        {
            HelpName = "NAME",
            Description = "start at the scene's viewpoint NAME (\"opening\", \"cliff\"), as the bench's viewpoints take it",
        };
        Option<int> consoleLines = ValueOptions.Count("--console", 0, 0, "log lines written before the device console is shown over the scene (0: the console stays hidden)");
        Command command = CommandArgs.Create("frames", "loads a registered scene and times its frames at 1/60 s after a warm-up, at the program's "
            + "default quality unless told otherwise; prints ms_per_frame_median, ms_per_frame_p95 and alloc_bytes_per_frame. "
            + "Without --headless the frames are drawn in a real 1280x720 window without vsync and the update / cameras / GUI / "
            + "present split is printed. Exit code 2 when the scene is not loaded.",
            [scene, scenes, frames, warmUp, cubes, dynamicCubes, .. quality.All, hour, walk, map, screenshot, headless, consoleLines, draws, view],
            r => Run(new Settings(
                r.GetValue(scene)!, r.GetValue(scenes), r.GetValue(frames), r.GetValue(warmUp), r.GetValue(headless), r.GetValue(cubes),
                r.GetValue(dynamicCubes), quality.Read(r), r.GetValue(hour), r.GetValue(walk), r.GetValue(map), r.GetValue(screenshot), r.GetValue(consoleLines), r.GetValue(draws), r.GetValue(view))));
        ValueOptions.CaptureNeedsWindow(command, headless, screenshot);
        return command;
    }

    /// <summary>
    /// The settings are unpacked by position, so the order here, in the record and in Create must
    /// agree. Neighbours of one type, such as frames and warmUp, would swap without a compile
    /// error.
    /// </summary>
    private static int Run(Settings settings)
    {
        (string sceneName, string? scenesFolder, int frames, int warmUp, bool headless, int cubes, bool dynamicCubes,
            QualityOptions.Settings quality, float? hour, float walk, bool map, string? screenshot, int consoleLines, string? drawsOf, string? viewName) = settings;
        var problems = new List<LogEntry>();
        if (SceneRun.Load(sceneName, scenesFolder, problems) is not { } engine)
        {
            return 2;
        }

        using DesktopHost? host = headless ? null : new DesktopHost(engine, new DesktopOptions { VSync = false, Resizable = false });
        // Set before the warm-up, so that the frames which first run at this quality are not among
        // the timed ones.
        quality.Apply(engine);

        // An hour that cannot be set only prints a message and the run goes on, unlike the
        // viewpoint, map and console below, which end it with exit code 2.
        if (hour is float h && !SceneHour.TrySet(engine.Scene, h))
        {
            Console.Error.WriteLine($"--hour: scene '{engine.Scene.Name}' has no {AppFrame.ControlName} with a settings script; the hour stays as it is");
        }
        if (viewName is not null && !Viewpoints.TryApply(engine.Scene, viewName))
        {
            Console.Error.WriteLine($"--view: scene '{engine.Scene.Name}' has no viewpoint {ArgumentQuote.Of(viewName)}");
            return 2;
        }

        if (cubes > 0)
        {
            // Added ahead of the warm-up, so that the first frames with the cubes in the scene
            // fall outside the timing when there is a warm-up.
            BenchScenes.AddCubes(engine, cubes, isStatic: !dynamicCubes);
        }

        // Before the console: while it is open the visitor is held still and cannot look down.
        BenchMap? mapCall = map ? BenchMap.For(engine.Scene) : null;
        if (map && !CallUpMap(engine, host, mapCall))
        {
            Console.Error.WriteLine($"--map: scene '{engine.Scene.Name}' has no map that came up");
            return 2;
        }

        if (consoleLines > 0 && !OpenConsole.Show(engine, consoleLines))
        {
            Console.Error.WriteLine($"--console: scene '{engine.Scene.Name}' has no device console");
            return 2;
        }

        // Drops what was logged while loading and setting up; the error counts printed at the end
        // start from the warm-up.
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

        // Splits the log count in two: with 3 entries here and 5 at the end, the report says 3 in
        // warm-up and 2 measured.
        int problemsInWarmUp = problems.Count;

        var ms = new double[frames];
        var camerasMs = new double[frames];
        var guiMs = new double[frames];
        var presentMs = new double[frames];
        var shadowsMs = new double[frames];
        var occlusionMs = new double[frames];
        long framesThatAllocated = 0;
        long maxFrameBytes = 0;
        // The runtime counts collections since the process started, so the values from before the
        // loop are kept and subtracted when printing.
        int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        long totalBytes = 0;
        int redrawsBefore = host?.Renderer.StaticShadowRedraws ?? 0;
        // A scene with a visitor walks it by its controller, the axes scripted as a keyboard and mouse
        // would set them; one without moves its main camera along its view.
        BenchWalk? scripted = walk > 0f ? BenchWalk.For(engine.Scene, walk) : null;
        // Null when the visitor is scripted, so that only one of the two is ever moved. It may
        // also be null without a visitor, when the scene has no main camera; nothing is moved
        // then.
        Transform? walker = scripted is null ? engine.Scene.MainCamera?.Transform : null;
        // The camera's view is flattened to the ground plane and scaled to one frame's distance: 3
        // m/s at 1/60 s gives 0.05 m a frame. It is worked out once, so the camera keeps a
        // straight line even if its view turns later.
        Vec3 stride = walker is null ? Vec3.Zero : Vec3.Normalize(new Vec3(walker.Forward.X, 0f, walker.Forward.Z)) * (walk * BenchScenes.FrameSeconds);
        Vec3 walkedFrom = scripted?.Position ?? Vec3.Zero;
        if (scripted is not null && host is not null)
        {
            // In a window the script runs inside RunFrame, once the devices have been read.
            // Without one, the loop below applies it just before each step.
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

            // The byte count is read outside the two timestamps, so that reading it does not add
            // to the frame's time. It covers this thread only; allocations on other threads do not
            // show.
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
            // Without a window the timings are all zero, and the lines that print the split are
            // left out.
            FrameTimings timings = host?.Renderer.LastFrameTimings ?? default;
            camerasMs[f] = timings.CamerasMs;
            guiMs[f] = timings.UiMs;
            presentMs[f] = timings.PresentMs;
            shadowsMs[f] = timings.ShadowsMs;
            occlusionMs[f] = timings.OcclusionMs;
            totalBytes += bytes;
            maxFrameBytes = Math.Max(maxFrameBytes, bytes);
            if (bytes > 0)
            {
                framesThatAllocated++;
            }
        }

        // Straight-line distance from start to end, so a path that turns is longer than this
        // figure. Taken before the pass and draw measurements, because the script is still
        // attached while they run.
        float walked = scripted is null ? 0f : Vec3.Distance(walkedFrom, scripted.Position);

        // Each pass alone, in frames after the timed ones (finishing each pass slows them down).
        PassFigures? passes = host is null ? null : PassFigures.Measure(host, Math.Min(frames, PassFrames));
        DrawFigures? drawFigures = host is null || drawsOf is null ? null : DrawFigures.Measure(host, drawsOf, Math.Min(frames, PassFrames));
        if (scripted is not null)
        {
            // Unhooked only after the measurements, so that they see the walking visitor as well;
            // the scripted input is then stopped before the screenshot frame.
            host?.AfterDeviceInput = null;
            scripted.Stop(engine.Input);
        }

        CaptureRequest? shot = null;
        if (screenshot is not null && host is not null)
        {
            // One more frame, after the timed ones, to look at what was measured.
            shot = engine.Display.Capture.Request(screenshot);
            // The request is made before this frame so that the frame can serve it. The flush then
            // waits up to ten seconds, and the outcome is checked at the very end, after the
            // figures are printed.
            host.RunFrame(BenchScenes.FrameSeconds);
            host.Renderer.FlushCaptures(TimeSpan.FromSeconds(10));
        }

        double mean = ms.Average();
        var updateMs = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            // Update time is what remains of the frame: 5.0 ms less 3.0 for cameras, 0.5 for GUI
            // and 1.0 for present leaves 0.5. Shadows and occlusion are not subtracted, since they
            // are reported as parts of the cameras' time. This must come before ms is sorted, or
            // the slots would belong to different frames.
            updateMs[f] = ms[f] - camerasMs[f] - guiMs[f] - presentMs[f];
        }

        // Each median is taken on its own and may come from a different frame, so the parts need
        // not add up to the median of the whole frame.
        double medianUpdate = MedianOf(updateMs), medianCameras = MedianOf(camerasMs), medianGui = MedianOf(guiMs), medianPresent = MedianOf(presentMs);
        Array.Sort(ms);
        double median = Percentiles.Of(ms, 0.5);
        double p95 = Percentiles.Of(ms, 0.95);
        double bytesPerFrame = (double)totalBytes / frames;

        CultureInfo inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"scene                  {engine.Scene.Name}"));
        Console.WriteLine(string.Create(inv, $"frames                 {frames} after {warmUp} warm-up, dt {BenchScenes.FrameSeconds:F6} s"));
        string from = hour is float at ? string.Create(inv, $", from hour {at:0.##}") : string.Empty;
        Console.WriteLine($"quality                {QualityOptions.Describe(engine.Quality)}{from}");
        Console.WriteLine("                       min       median    mean      p95       max");
        // After the sort the first and last entries are the minimum and the maximum.
        Console.WriteLine(string.Create(inv, $"ms per frame           {ms[0],-9:F4} {median,-9:F4} {mean,-9:F4} {p95,-9:F4} {ms[^1]:F4}"));
        if (host is not null)
        {
            Console.WriteLine(string.Create(inv, $"window                 {engine.Display.Width}x{engine.Display.Height}, {engine.Device.GraphicsDeviceName}"));
            Console.WriteLine(string.Create(inv, $"draws                  {host.Renderer.DrawCalls} calls, {host.Renderer.Triangles} triangles, {host.Renderer.StaticBatchCount} static batches, {host.Renderer.HiddenByShapes} in view hidden by occlusion shapes"));
            Console.WriteLine(string.Create(inv, $"static shadow map      drawn {host.Renderer.StaticShadowRedraws - redrawsBefore} time(s) in the timed frames"));
            Console.WriteLine(string.Create(inv, $"median split ms        update {medianUpdate:F3}, cameras {medianCameras:F3} (shadow pass {MedianOf(shadowsMs):F3}, occlusion pictures {MedianOf(occlusionMs):F3}), gui {medianGui:F3}, present {medianPresent:F3}"));
        }

        passes?.Print(Console.Out);
        if (mapCall is not null)
        {
            Console.WriteLine($"map                    {(mapCall.Shown ? "shown" : "not shown")} at the end of the timed frames");
        }

        drawFigures?.Print(Console.Out);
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
            // A sum of two medians, cameras and present, rather than the median of the frames'
            // sums.
            Console.WriteLine(string.Create(inv, $"ms_render_median: {medianCameras + medianPresent:0.####}"));
            Console.WriteLine(string.Create(inv, $"ms_gui_median: {medianGui:0.####}"));
        }

        // A failed screenshot does not cost the measurements: they are already printed, and only
        // the exit code and the error output tell of it.
        if (shot is not null && shot.Outcome != CaptureOutcome.Written)
        {
            Console.Error.WriteLine($"frames: --screenshot: the frame was not saved to {ArgumentQuote.Of(shot.Path)}: {ArgumentQuote.Escape(shot.Reason ?? "not written in time")}");
            return 1;
        }

        return 0;
    }

    /// <summary>Calls the map up through the visitor's controller and lets it settle for a second; false when there is none or it did not come.</summary>
    private static bool CallUpMap(EngineLoop engine, DesktopHost? host, BenchMap? map)
    {
        if (map is null)
        {
            return false;
        }

        if (host is not null)
        {
            host.AfterDeviceInput = map.Apply;
        }

        // The map decides how many frames it needs and calls back for each one. The 60 settling
        // frames make one second at 1/60 s. Without a window the callback applies the map's input
        // itself, since no host hook does it.
        bool shown = map.CallUp(() =>
        {
            if (host is null)
            {
                map.Apply(engine.Input);
                engine.Step(BenchScenes.FrameSeconds);
            }
            else
            {
                host.RunFrame(BenchScenes.FrameSeconds);
            }
        }, settle: 60);
        // Cleared whether or not the map came up, so that its input does not reach the warm-up; a
        // scripted walk sets the same hook later.
        host?.AfterDeviceInput = null;
        return shown;
    }

    /// <summary>What the command line asked for.</summary>
    private sealed record Settings(
        string Scene, string? ScenesFolder, int Frames, int WarmUp, bool Headless, int Cubes, bool DynamicCubes,
        QualityOptions.Settings Quality, float? Hour, float Walk, bool Map, string? Screenshot, int ConsoleLines, string? DrawsOf, string? View);

    /// <summary>
    /// Works on a sorted copy, so the caller's array keeps its frame order.
    /// </summary>
    private static double MedianOf(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return Percentiles.Of(sorted, 0.5);
    }
}
