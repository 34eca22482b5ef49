using BenchmarkDotNet.Attributes;
using Rivage.Bench.Fixtures;
using Rivage.Engine.Loop;
using Rivage.Site.GUI.scripts;

namespace Rivage.Bench.Micro;

/// <summary>
/// A frame in which no timed loop is due, with few and with many loops waiting: the cost must
/// not grow with the number of loops (the two means within a ratio of 1.2).
/// </summary>
public class WaitingLoopsBenchmarks
{
    private EngineLoop _engine = null!;
    private long _resumesBefore;

    [Params(100, 100_000)]
    public int Loops { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GlobalMessenger.ForgetEverything();
        _engine = BenchScenes.WaitingLoops(Loops);
        BenchScenes.WarmUp(_engine, 120);
        _resumesBefore = WaitingRoutine.Resumes;
    }

    [GlobalCleanup]
    public void Cleanup() => FrameBenchmarks.ReportLoopResumes(_engine, WaitingRoutine.Resumes - _resumesBefore);

    [Benchmark(Description = "Step, no loop due")]
    public void Frame() => _engine.Step(BenchScenes.FrameSeconds);
}
