using BenchmarkDotNet.Attributes;
using Rivage.Bench.Fixtures;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Bench.Micro;

/// <summary>
/// One message on the global bus to 1,000 roots of 11 objects each, against the same delivery
/// to a single root's tree. Sending a bool or a string is meant to allocate nothing.
/// </summary>
public class BroadcastBenchmarks
{
    private const int Roots = 1_000;

    private EngineLoop _engine = null!;
    private SceneObject _firstRoot = null!;
    private BroadcastReceiver _firstReceiver = null!;

    [GlobalSetup]
    public void Setup()
    {
        GlobalMessenger.ForgetEverything();
        _engine = BenchScenes.Broadcast(Roots);
        _firstRoot = _engine.Scene.Roots[0];
        _firstReceiver = _firstRoot.GetComponent<BroadcastReceiver>()!;
        GlobalMessenger.AllowGlobalMessengerToStart(_engine.Scene);

        // Compiles the receivers and proves the messages arrive: a bench of nothing would look fast.
        GlobalMessenger.BroadcastMsg("on_flag", true);
        GlobalMessenger.BroadcastMsg("on_text", "x");
        if (!_firstRoot.DeliverToTree("on_flag", true) || _firstReceiver.Flags != 2 || _firstReceiver.TextLength != 1)
        {
            throw new InvalidOperationException("the broadcast scene's receivers did not get the warm-up messages");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => GlobalMessenger.ForgetEverything();

    [Benchmark(Description = "BroadcastMsg(on_flag, true)")]
    public void BroadcastFlag() => GlobalMessenger.BroadcastMsg("on_flag", true);

    [Benchmark(Description = "BroadcastMsg(on_text, \"x\")")]
    public void BroadcastText() => GlobalMessenger.BroadcastMsg("on_text", "x");

    [Benchmark(Baseline = true, Description = "DeliverToTree(on_flag), one root")]
    public bool DeliverToOneTree() => _firstRoot.DeliverToTree("on_flag", true);
}
