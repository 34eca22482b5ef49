/*
 * Builds the bookkeeping command and runs it in one window. Run loads the scene, steps it through
 * the warm-up, then attaches a FrameRecording to the renderer for exactly one frame. The rounds
 * that follow time host.RunFrame and BareDrawLoop.DrawFrame in turn, both on the same renderer,
 * and fill one array of milliseconds for each kind. The recording has to come after the warm-up
 * and before the rounds, since the bare loop replays it. Both arrays are sorted at the end for the
 * medians and the printed ratio.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Rivage.Bench.Fixtures;
using Rivage.CommandLine;
using Rivage.Desktop;
using Rivage.Desktop.Rendering;
using Rivage.Engine.Platform;

namespace Rivage.Bench.Commands;

/// <summary>
/// What the renderer's own work costs: the scene's whole frame (step, gathering, culling, sorting,
/// drawing, present) against the same draw calls of one recorded frame sent again by a bare loop
/// and presented, in the same window and run. The two are timed in alternating rounds, so that a
/// change in the machine's load weighs on both alike; the ratio of their medians is printed.
/// </summary>
internal static class BookkeepingCommand
{
    private const int DefaultRounds = 12;
    private const int DefaultFrames = 25;
    private const int DefaultWarmUp = 120;

    public static Command Create()
    {
        Option<string> scene = CommandArgs.Scene();
        Option<string?> scenes = CommandArgs.ScenesFolder();
        Option<int> rounds = ValueOptions.Count("--rounds", 1, DefaultRounds, "alternating rounds of scene frames and bare frames");
        Option<int> frames = ValueOptions.Count("--frames", 1, DefaultFrames, "frames of each kind in a round");
        Option<int> warmUp = ValueOptions.Count("--warmup", 0, DefaultWarmUp, "frames run before the recording");
        return CommandArgs.Create("bookkeeping", "the scene's frame in the real window against the same draw calls of one recorded frame "
            + "sent by a bare loop, in alternating rounds; prints bookkeeping_ratio, the ratio of their medians",
            [scene, scenes, rounds, frames, warmUp],
            r => Run(r.GetValue(scene)!, r.GetValue(scenes), r.GetValue(rounds), r.GetValue(frames), r.GetValue(warmUp)));
    }

    private static int Run(string sceneName, string? scenesFolder, int rounds, int frames, int warmUp)
    {
        var problems = new List<LogEntry>();
        // A null engine means the scene was not loaded; the command ends with exit code 2 before a
        // window is opened.
        if (SceneRun.Load(sceneName, scenesFolder, problems) is not { } engine)
        {
            return 2;
        }

        using var host = new DesktopHost(engine, new DesktopOptions { VSync = false, Resizable = false });
        RaylibRenderer renderer = host.Renderer;
        for (int f = 0; f < warmUp; f++)
        {
            host.RunFrame(BenchScenes.FrameSeconds);
        }

        var recording = new FrameRecording();
        renderer.Observer = recording;
        host.RunFrame(BenchScenes.FrameSeconds);
        // The observer is taken off before the rounds, so that the timed scene frames do not pay
        // for recording and the replayed frame stays the one captured here.
        renderer.Observer = null;
        // Read before the rounds run further frames, so that the printed counts belong to the
        // recorded frame.
        int draws = renderer.DrawCalls, triangles = renderer.Triangles;

        var loop = new BareDrawLoop();
        // One flat slot for each timed frame: frame f of round r lands at r * frames + f. With 12
        // rounds of 25 frames there are 300 slots, and frame 3 of round 2 goes to slot 53.
        var site = new double[rounds * frames];
        var bare = new double[rounds * frames];
        for (int r = 0; r < rounds; r++)
        {
            for (int f = 0; f < frames; f++)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrame(BenchScenes.FrameSeconds);
                site[(r * frames) + f] = Ms(Stopwatch.GetTimestamp() - start);
            }

            for (int f = 0; f < frames; f++)
            {
                long start = Stopwatch.GetTimestamp();
                loop.DrawFrame(recording, renderer);
                bare[(r * frames) + f] = Ms(Stopwatch.GetTimestamp() - start);
            }
        }

        // Sorted in place before the percentiles are taken; the order of the rounds is lost here,
        // so anything that compares rounds must run earlier.
        Array.Sort(site);
        Array.Sort(bare);
        double siteMedian = Percentiles.Of(site, 0.5), bareMedian = Percentiles.Of(bare, 0.5);
        CultureInfo inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"scene                  {engine.Scene.Name}, {engine.Display.Width}x{engine.Display.Height}, {engine.Device.GraphicsDeviceName}"));
        Console.WriteLine(string.Create(inv, $"recorded frame         {recording.Passes.Count} passes, {draws} draw calls, {triangles} triangles"));
        Console.WriteLine(string.Create(inv, $"rounds                 {rounds} of {frames} scene frames then {frames} bare frames, after {warmUp} warm-up"));
        Console.WriteLine("                       median    p95");
        Console.WriteLine(string.Create(inv, $"scene frame ms         {siteMedian,-9:F4} {Percentiles.Of(site, 0.95):F4}"));
        Console.WriteLine(string.Create(inv, $"bare loop ms           {bareMedian,-9:F4} {Percentiles.Of(bare, 0.95):F4}"));
        Console.WriteLine(string.Create(inv, $"log errors             {problems.Count}"));
        // Above 1 the scene's frame costs more than its bare draw calls: medians of 3 ms and 2 ms
        // print 1.5.
        Console.WriteLine(string.Create(inv, $"bookkeeping_ratio: {siteMedian / bareMedian:0.###}"));
        return 0;
    }

    /// <summary>
    /// Stopwatch ticks to milliseconds. The factor 1000.0 keeps the division in floating point:
    /// 25,000 ticks at 10,000,000 a second give 2.5.
    /// </summary>
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
