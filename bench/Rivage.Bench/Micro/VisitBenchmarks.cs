using BenchmarkDotNet.Attributes;
using Rivage.Engine.Input;
using Rivage.Engine.Rendering;
using Rivage.Engine.Replay;

namespace Rivage.Bench.Micro;

/// <summary>
/// What the visitor's additions cost a frame: the visit recorder noting a frame of keyboard and
/// mouse input into a buffered stream, its replay writing one back, and the automatic quality
/// judging a frame time; each meant to allocate nothing.
/// </summary>
public class VisitBenchmarks
{
    private const int Frames = 4096;

    private readonly InputState _input = new();
    private VisitRecorder _recorder = null!;
    private VisitReplay _replay = null!;
    private byte[] _visit = [];
    private AdaptiveQuality _auto = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _input.SetAxis("Horizontal", 0.5f);
        _input.SetAxis("Vertical", 1f);
        _input.SetAxis("Mouse X", 0.1f);
        _input.SetAxis("Mouse Y", -0.05f);
        _input.SetButton("Jump", false);
        _input.SetKey(Key.W, true);
        _recorder = new VisitRecorder(new BufferedStream(Stream.Null, 64 * 1024), new VisitHeader(1, "site", string.Empty, null, false));
        using var file = new MemoryStream();
        var recorder = new VisitRecorder(file, new VisitHeader(1, "site", string.Empty, null, false));
        for (int i = 0; i < Frames; i++)
        {
            recorder.BeforeFrame(1f / 60f, _input);
        }

        recorder.Finish(0);
        _visit = file.ToArray();
        _auto = new AdaptiveQuality(new GraphicsQuality());
    }

    [GlobalCleanup]
    public void Cleanup() => Console.WriteLine($"// the recorder wrote {_recorder.Bytes / System.Math.Max(1, _recorder.Frames)} bytes a frame");

    [Benchmark(Description = "Visit recorder, one frame")]
    public float Record() => _recorder.BeforeFrame(1f / 60f, _input);

    // A replay plays once: each iteration reads it afresh, outside the measure, and plays it through.
    [IterationSetup(Target = nameof(Replay))]
    public void ReadReplay() => _replay = VisitReplay.TryRead(_visit, out string why) ?? throw new InvalidOperationException(why);

    [Benchmark(Description = "Visit replay, one frame", OperationsPerInvoke = Frames)]
    public float Replay()
    {
        float sum = 0f;
        while (!_replay.Done)
        {
            sum += _replay.BeforeFrame(1f / 60f, _input);
        }

        return sum;
    }

    [Benchmark(Description = "Automatic quality, one frame time")]
    public bool Judge() => _auto.Frame((_frame++ & 7) == 0 ? 0.020f : 0.014f);
}
