using BenchmarkDotNet.Attributes;
using Rivage.Bench.Fixtures;
using Rivage.Engine.Loop;
using Rivage.Site.GUI.scripts;

namespace Rivage.Bench.Micro;

/// <summary>A steady frame of 10,000 updating behaviours and 10,000 waiting timed loops; meant to allocate nothing.</summary>
public class FrameBenchmarks
{
    private const int Objects = 10_000;

    private EngineLoop _engine = null!;
    private long _resumesBefore;

    [GlobalSetup]
    public void Setup()
    {
        GlobalMessenger.ForgetEverything();
        _engine = BenchScenes.Tickers(Objects);
        BenchScenes.WarmUp(_engine, 120);
        _resumesBefore = WaitingRoutine.Resumes;
    }

    [GlobalCleanup]
    public void Cleanup() => ReportLoopResumes(_engine, WaitingRoutine.Resumes - _resumesBefore);

    [Benchmark(Description = "Step, 10k updates + 10k waiting loops")]
    public void Frame() => _engine.Step(BenchScenes.FrameSeconds);

    /// <summary>Says so when the run lasted long enough in scene time for the waiting loops to come due.</summary>
    internal static void ReportLoopResumes(EngineLoop engine, long resumes)
    {
        if (resumes > 0)
        {
            // One pass of every loop per million scene seconds (60 million frames) is far below the noise, but say so.
            Console.WriteLine($"// note: {resumes} loop passes came due within {engine.Clock.TimeExact:F0} s of scene time; the figures include them");
        }
    }
}
