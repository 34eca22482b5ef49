using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Rivage.Bench.Fixtures;
using Rivage.CommandLine;
using Rivage.Engine.Loop;
using Rivage.Site.GUI.scripts;

namespace Rivage.Bench.Commands;

/// <summary>
/// Times a frame in which no timed loop is due, with 100 and with 100,000 loops waiting, and
/// prints how much slower the many-loop frame is (medians; 1.2 at most is the aim).
/// </summary>
internal static class LoopsRatioCommand
{
    private const int FewLoops = 100;
    private const int ManyLoops = 100_000;

    public static Command Create()
    {
        Option<int> samples = ValueOptions.Count("--samples", 1, 301, "timed batches of each case");
        Option<int> batch = ValueOptions.Count("--batch", 1, 2_000, "frames in a batch");
        return CommandArgs.Create("loops-ratio", "frame time with 100,000 waiting timed loops over that with 100 (medians of "
            + "samples of a batch of frames); prints waiting_loops_ratio",
            [samples, batch],
            r => Run(r.GetValue(samples), r.GetValue(batch)));
    }

    private static int Run(int samples, int batch)
    {
        GlobalMessenger.ForgetEverything();
        EngineLoop few = BenchScenes.WaitingLoops(FewLoops);
        EngineLoop many = BenchScenes.WaitingLoops(ManyLoops);
        BenchScenes.WarmUp(few, batch);
        BenchScenes.WarmUp(many, batch);
        long resumesBefore = WaitingRoutine.Resumes;

        // The two cases take turns, so that a drift of the machine's speed touches both alike.
        var fewNs = new double[samples];
        var manyNs = new double[samples];
        for (int s = 0; s < samples; s++)
        {
            fewNs[s] = TimeBatch(few, batch);
            manyNs[s] = TimeBatch(many, batch);
        }

        long resumes = WaitingRoutine.Resumes - resumesBefore;
        Array.Sort(fewNs);
        Array.Sort(manyNs);
        double ratio = Percentiles.Of(manyNs, 0.5) / Percentiles.Of(fewNs, 0.5);

        CultureInfo inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"frames with no loop due: {samples} samples of {batch} frames, dt {BenchScenes.FrameSeconds:F6} s"));
        Console.WriteLine("waiting loops   ns/frame median   p05        p95");
        Print(FewLoops, fewNs);
        Print(ManyLoops, manyNs);
        if (resumes > 0)
        {
            Console.WriteLine(string.Create(inv, $"warning: {resumes} loops came due during the run; the figures include their passes"));
        }

        Console.WriteLine(string.Create(inv, $"waiting_loops_ratio: {ratio:0.###}"));
        return 0;

        void Print(int loops, double[] sorted) => Console.WriteLine(string.Create(inv,
            $"{loops,-15} {Percentiles.Of(sorted, 0.5),-17:F1} {Percentiles.Of(sorted, 0.05),-10:F1} {Percentiles.Of(sorted, 0.95):F1}"));
    }

    /// <summary>Nanoseconds per frame over <paramref name="frames"/> frames in a row: one frame is too short to time alone.</summary>
    private static double TimeBatch(EngineLoop engine, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            engine.Step(BenchScenes.FrameSeconds);
        }

        return (Stopwatch.GetTimestamp() - start) * 1e9 / Stopwatch.Frequency / frames;
    }
}
