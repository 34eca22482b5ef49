using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Rivage.Bench.Fixtures;
using Rivage.Content;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;

namespace Rivage.Bench.Commands;

/// <summary>
/// What refused loads leave behind: with the site running, a copy of the site's file that is refused
/// only at its last object (after every object, canvas and component of the copy was built) is
/// loaded 500 times. Prints the managed heap after a full collection and the running scene's
/// headless frame time, before and after the refusals.
/// </summary>
internal static class RefusalsCommand
{
    private const int Loads = 500;
    private const int Frames = 600;
    private const string RunningScene = "site";

    public static Command Create() => CommandArgs.Create("refusals", "with the site running, 500 refused loads of a copy of it "
        + "refused at its last object; prints the heap (heap_mb_before, heap_mb_after) and the running scene's headless frame "
        + "(ms_per_frame_median_before / _after)", [], static _ => Run());

    private static int Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rivage-refusals-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            WriteLateRefusal(Path.Combine(SiteContent.ScenesFolder, RunningScene + ".scene.json"), Path.Combine(folder, "refused.scene.json"));
            var problems = new List<LogEntry>();
            EngineLoop? engine = SceneRun.Load(RunningScene, folder, problems);
            if (engine is null)
            {
                return 2;
            }

            BenchScenes.WarmUp(engine, 120);
            long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
            double frameBefore = MedianFrameMs(engine);

            int refused = 0;
            for (int i = 0; i < Loads; i++)
            {
                if (!engine.App.LoadScene("refused"))
                {
                    refused++;
                }
            }

            if (refused != Loads || engine.Scene.Name != RunningScene)
            {
                Console.Error.WriteLine($"expected {Loads} refusals with '{RunningScene}' still running, got {refused} with '{engine.Scene.Name}'");
                return 2;
            }

            // The refusals' log entries, kept by the bench itself, are not what is measured.
            problems.Clear();
            long heapAfter = GC.GetTotalMemory(forceFullCollection: true);
            double frameAfter = MedianFrameMs(engine);

            CultureInfo inv = CultureInfo.InvariantCulture;
            Console.WriteLine($"{Loads} refused loads of a copy of '{RunningScene}' refused at its last object, '{RunningScene}' running");
            Console.WriteLine(string.Create(inv, $"heap_mb_before: {heapBefore / 1048576.0:F1}"));
            Console.WriteLine(string.Create(inv, $"heap_mb_after: {heapAfter / 1048576.0:F1}"));
            Console.WriteLine(string.Create(inv, $"ms_per_frame_median_before: {frameBefore:F3}"));
            Console.WriteLine(string.Create(inv, $"ms_per_frame_median_after: {frameAfter:F3}"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The scene of <paramref name="source"/> with one more root whose component names a field its type lacks, which is read last.</summary>
    private static void WriteLateRefusal(string source, string target)
    {
        JsonNode root = JsonNode.Parse(File.ReadAllText(source))!;
        root["objects"]!.AsArray().Add(JsonNode.Parse("""
            { "name": "Late", "components": [ { "type": "UiCanvas", "fields": { "no_such_field": 1 } } ] }
            """));
        File.WriteAllText(target, root.ToJsonString());
    }

    private static double MedianFrameMs(EngineLoop engine)
    {
        var ms = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.Step(BenchScenes.FrameSeconds);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(ms);
        return Percentiles.Of(ms, 0.5);
    }
}
