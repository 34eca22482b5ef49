using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Rivage.Bench.Fixtures;
using Rivage.CommandLine;
using Rivage.Content.Scenes;
using Rivage.Desktop;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Commands;

/// <summary>
/// Pictures a scene from each of its viewpoints, in their order, in the real 1280x720 window: the
/// visitor is set down there, frames run until the place has settled (the visitor on the ground,
/// the shadows fitted to the view), then frames are timed, standing still, and one more is saved as
/// DIR/NAME.png. Prints per view the draw calls, the triangles and the frame time (medians over
/// the timed frames) with the processor time of all the process's threads a frame (the software
/// rasteriser's, which a busy machine disturbs less than the wall time), so that a change can be
/// compared view by view. A viewpoint whose name would
/// not make a plain file name is skipped, said on the error output.
/// </summary>
internal static class ViewpointsCommand
{
    public static Command Create()
    {
        Option<string> scene = CommandArgs.Scene();
        Option<string?> scenes = CommandArgs.ScenesFolder();
        var output = new Option<string>("--out") { Description = "the folder the pictures are written to, made if missing", HelpName = "DIR", Required = true };
        Option<int> settle = ValueOptions.Count("--warmup", 1, 90, "frames run at each view before the timed ones");
        Option<int> frames = ValueOptions.Count("--frames", 1, 60, "frames timed at each view, at 1/60 s");
        var quality = new QualityOptions();
        Option<float?> hour = ValueOptions.Hour("the hour of the day (0 or more, less than 24), as the program's --hour sets it");
        return CommandArgs.Create("viewpoints", "sets the visitor down at each of the scene's viewpoints in the real window and saves "
            + "DIR/NAME.png for each; prints per view its draw calls, triangles and ms per frame (medians after a warm-up). "
            + "Exit code 2 when the scene is not loaded or has no viewpoint, 1 when a picture was not written.",
            [scene, scenes, output, settle, frames, .. quality.All, hour],
            r => Run(r.GetValue(scene)!, r.GetValue(scenes), r.GetValue(output)!, r.GetValue(settle), r.GetValue(frames), quality.Read(r), r.GetValue(hour)));
    }

    private static int Run(string sceneName, string? scenesFolder, string folder, int settle, int frames, QualityOptions.Settings quality, float? hour)
    {
        var problems = new List<LogEntry>();
        if (SceneRun.Load(sceneName, scenesFolder, problems) is not { } engine)
        {
            return 2;
        }

        IReadOnlyList<string> views = Viewpoints.NamesIn(engine.Scene);
        if (views.Count == 0)
        {
            Console.Error.WriteLine($"viewpoints: scene '{engine.Scene.Name}' has no viewpoints (no '{Viewpoints.Name}' object)");
            return 2;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"viewpoints: --out: the folder {ArgumentQuote.Of(folder)} cannot be made: {ArgumentQuote.Escape(e.Message)}");
            return 1;
        }

        using var host = new DesktopHost(engine, new DesktopOptions { VSync = false, Resizable = false });
        quality.Apply(engine);
        if (hour is float h && !SceneHour.TrySet(engine.Scene, h))
        {
            Console.Error.WriteLine($"--hour: scene '{engine.Scene.Name}' has no {AppFrame.ControlName} with a settings script; the hour stays as it is");
        }

        CultureInfo inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"scene                  {engine.Scene.Name}, {engine.Display.Width}x{engine.Display.Height}, {engine.Device.GraphicsDeviceName}"));
        Console.WriteLine($"quality                {QualityOptions.Describe(engine.Quality)}");
        Console.WriteLine(string.Create(inv, $"each view              {settle} frames to settle, then {frames} timed standing still (medians)"));
        Console.WriteLine("view                   draws   triangles  median ms  p95 ms    cpu ms    main ms   picture  (cpu: mean a frame, all threads; main: mean, the thread sending the draws)");
        using Process process = Process.GetCurrentProcess();
        var requests = new List<CaptureRequest>();
        var ms = new double[frames];
        var draws = new int[frames];
        var triangles = new int[frames];
        foreach (string view in views)
        {
            // The name makes the file's: one that could reach out of the folder is not used.
            if (!SceneLibrary.IsValidName(view))
            {
                Console.Error.WriteLine($"viewpoints: the viewpoint {ArgumentQuote.Of(view)} is skipped: its name is not a plain file name (letters, digits, '_' and '-')");
                continue;
            }

            Viewpoints.TryApply(engine.Scene, view);
            for (int f = 0; f < settle; f++)
            {
                host.RunFrame(BenchScenes.FrameSeconds);
            }

            process.Refresh();
            TimeSpan cpuBefore = process.TotalProcessorTime;
            double mainBefore = ThreadClock.Milliseconds();
            for (int f = 0; f < frames; f++)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrame(BenchScenes.FrameSeconds);
                ms[f] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
                (draws[f], triangles[f]) = (host.Renderer.DrawCalls, host.Renderer.Triangles);
            }

            process.Refresh();
            double mainMs = (ThreadClock.Milliseconds() - mainBefore) / frames;
            double cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
            string path = Path.Combine(folder, view + ".png");
            requests.Add(engine.Display.Capture.Request(path));
            host.RunFrame(BenchScenes.FrameSeconds);
            Array.Sort(ms);
            Array.Sort(draws);
            Array.Sort(triangles);
            Console.WriteLine(string.Create(inv, $"  {view,-20} {draws[frames / 2],-7} {triangles[frames / 2],-10} {Percentiles.Of(ms, 0.5),-10:F2} {Percentiles.Of(ms, 0.95),-9:F2} {cpuMs,-9:F1} {mainMs,-9:F2} {path}"));
        }

        host.Renderer.FlushCaptures(TimeSpan.FromSeconds(20));
        Console.WriteLine(string.Create(inv, $"log errors             {problems.Count}"));
        int failed = 0;
        foreach (CaptureRequest request in requests)
        {
            if (request.Outcome != CaptureOutcome.Written)
            {
                Console.Error.WriteLine($"viewpoints: {ArgumentQuote.Of(request.Path)} was not written: {ArgumentQuote.Escape(request.Reason ?? "not written in time")}");
                failed++;
            }
        }

        return failed == 0 ? 0 : 1;
    }
}
