/*
 * Times a recording twice: as the frame loop with captures going to disk sees it, and as the
 * writers manage it with no drawing. Create declares the options and hands their values to Run,
 * which loads the scene, starts the flight, opens the window, discards a few frames and times the
 * rest. WriterRate then takes the renderer's last kept picture and times a fresh CaptureWriter on
 * it, so the window must have drawn before it is called. All pictures go under one temporary
 * folder, which is deleted on the way out.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Rivage.Bench.Fixtures;
using Rivage.CommandLine;
using Rivage.Content.Scenes;
using Rivage.Desktop;
using Rivage.Desktop.Capture;
using Rivage.Engine.Platform;

namespace Rivage.Bench.Commands;

/// <summary>
/// The fly-over recorded in the real 1280x720 window: frames recorded per second, and the share
/// of the run the frames spent waiting for room in the writers' queue. Then the writers alone: the
/// last recorded picture written again and again as fast as they take it, with the machine's
/// writers and with one, which is what a recording could reach if drawing cost nothing.
/// </summary>
internal static class RecordingCommand
{
    public static Command Create()
    {
        Option<string> scene = CommandArgs.Scene();
        Option<string?> scenes = CommandArgs.ScenesFolder();
        Option<int> frames = ValueOptions.Count("--frames", 1, 150, "frames recorded");
        Option<int> pictures = ValueOptions.Count("--pictures", 1, 120, "pictures handed to the writers alone");
        return CommandArgs.Create("recording", "records the scene's fly-over in the real window into a temporary folder, then times the "
            + "screen capture writers alone; prints frames recorded per second, the share of the run spent waiting for the writers "
            + "and the writers' pictures per second (recording_fps, recording_wait_share, writer_pictures_per_s)",
            [scene, scenes, frames, pictures],
            r => Run(r.GetValue(scene)!, r.GetValue(scenes), r.GetValue(frames), r.GetValue(pictures)));
    }

    /// <summary>
    /// Returns 2 when the scene cannot be loaded or has no camera path, 3 when a capture failed,
    /// otherwise 0.
    /// </summary>
    private static int Run(string sceneName, string? scenesFolder, int frames, int pictures)
    {
        var problems = new List<LogEntry>();
        if (SceneRun.Load(sceneName, scenesFolder, problems) is not { } engine)
        {
            return 2;
        }

        // The process id in the name keeps two runs at the same time out of each other's folder.
        string root = Path.Combine(Path.GetTempPath(), $"rivage-bench-recording-{Environment.ProcessId}");
        try
        {
            if (FlyOver.TryStart(engine.Scene, Path.Combine(root, "survol")) is not { } flight)
            {
                Console.Error.WriteLine($"scene '{sceneName}' has no camera path to fly");
                return 2;
            }

            // VSync would hold the frame rate to the display's and hide the cost being measured.
            // As the host is declared inside the try, it is disposed before the finally block
            // deletes the folder.
            using var host = new DesktopHost(engine, new DesktopOptions { VSync = false, Resizable = false, Sound = false });
            // Must be set before the frames run: LastFrame is read after the loop as the picture
            // for both WriterRate calls.
            host.Renderer.KeepLastFrame = true;

            // The first frames build the shader variants and the batches: not part of a steady recording.
            for (int f = 0; f < 5; f++)
            {
                host.RunFrame(BenchScenes.FrameSeconds);
            }

            // Emptying the queue first keeps the warm-up pictures out of the timed run; the wait
            // and written totals are then read as baselines, since both are reported as
            // differences.
            host.Renderer.FlushCaptures(TimeSpan.FromSeconds(60));
            double waitedBefore = host.Renderer.CaptureWaitMs;
            int writtenBefore = engine.Display.Capture.Written;
            long start = Stopwatch.GetTimestamp();
            var frameMs = new double[frames];
            for (int f = 0; f < frames; f++)
            {
                long began = Stopwatch.GetTimestamp();
                host.RunFrame(BenchScenes.FrameSeconds);
                frameMs[f] = Ms(Stopwatch.GetTimestamp() - began);
            }

            // The flush lies inside the timed span, so runMs also covers pictures still queued
            // after the last frame, and the rate counts pictures written, not merely drawn.
            host.Renderer.FlushCaptures(TimeSpan.FromSeconds(60));
            double runMs = Ms(Stopwatch.GetTimestamp() - start);
            double waitedMs = host.Renderer.CaptureWaitMs - waitedBefore;
            int written = engine.Display.Capture.Written - writtenBefore;
            // Sorting is what Percentiles.Of requires, and it puts the minimum first and the
            // maximum last. For 150 frames the p95 rank is 0.95 × 149 = 141.55, a little over
            // halfway between elements 141 and 142.
            Array.Sort(frameMs);

            double many = WriterRate(host.Renderer.LastFrame, pictures, CaptureWriter.WritersForThisMachine, Path.Combine(root, "many"), engine.Log);
            double one = WriterRate(host.Renderer.LastFrame, pictures, 1, Path.Combine(root, "one"), engine.Log);

            CultureInfo inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"scene                  {engine.Scene.Name}, {engine.Display.Width}x{engine.Display.Height}, {engine.Device.GraphicsDeviceName}; {Environment.ProcessorCount} processors"));
            Console.WriteLine(string.Create(inv, $"recorded               {frames} frames, {written} pictures written, {engine.Display.Capture.Failed} failed, into {flight.RealFolder}"));
            Console.WriteLine("                       min       median    p95       max");
            Console.WriteLine(string.Create(inv, $"ms a recorded frame    {frameMs[0],-9:F3} {Percentiles.Of(frameMs, 0.5),-9:F3} {Percentiles.Of(frameMs, 0.95),-9:F3} {frameMs[^1]:F3}"));
            Console.WriteLine(string.Create(inv, $"waiting for writers    {waitedMs:F1} ms of {runMs:F1} ms"));
            Console.WriteLine(string.Create(inv, $"writers alone          {many:F1} pictures/s with {CaptureWriter.WritersForThisMachine} writers, {one:F1} with 1"));
            // 150 pictures written in a run of 2500 ms give 60; with 500 ms of it spent waiting,
            // the share below is 0.2.
            Console.WriteLine(string.Create(inv, $"recording_fps: {written * 1000.0 / runMs:0.#}"));
            Console.WriteLine(string.Create(inv, $"recording_wait_share: {waitedMs / runMs:0.###}"));
            Console.WriteLine(string.Create(inv, $"writer_pictures_per_s: {many:0.#}"));
            // Failed is read without a baseline, so a failure during the warm-up frames also gives
            // 3.
            return engine.Display.Capture.Failed == 0 ? 0 : 3;
        }
        finally
        {
            // An early return can come before the folder exists, and Directory.Delete throws on a
            // missing one.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    /// <summary>Pictures per second <paramref name="writers"/> writers write <paramref name="count"/> copies of <paramref name="picture"/> at, from the first handed over to the last on disk.</summary>
    private static double WriterRate(ScreenPixels picture, int count, int writers, string folder, Log log)
    {
        Directory.CreateDirectory(folder);
        // A FrameCapture of its own starts this count apart from the engine's, so Written can be
        // divided by the time directly.
        var requests = new FrameCapture();
        using var writer = new CaptureWriter(log, writers);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            requests.RequestNew(Path.Combine(folder, $"{i:D4} shot.png"));
            requests.TryTake(out CaptureRequest request);
            // Each request gets its own rented buffer, because the writers work on it while this
            // loop goes on; the shared picture is only read and serves the next call too.
            ScreenPixels copy = writer.Rent();
            copy.CopyFrom(picture);
            writer.Enqueue(request, copy);
        }

        // The clock is read only after the flush: 120 pictures on disk after 2 s give 60 a second,
        // whereas stopping at the last Enqueue would time the queueing.
        writer.Flush(TimeSpan.FromSeconds(120));
        double seconds = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
        return requests.Written / seconds;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
