/*
 * Wraps an EngineLoop and subscribes Entries to its log on construction, so a test can run frames
 * with Step and then read Problems, which filters Entries anew each time it is enumerated.
 */
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;

namespace Rivage.Engine.Tests;

/// <summary>A headless engine that keeps what its log says.</summary>
public sealed class TestEngine
{
    public TestEngine()
    {
        Loop = new EngineLoop();
        Loop.Log.Subscribe(Entries.Add);
    }

    public EngineLoop Loop { get; }

    public List<LogEntry> Entries { get; } = [];

    public IEnumerable<LogEntry> Problems => Entries.Where(e => e.Type is LogType.Error or LogType.Exception or LogType.Assert);

    public void Step(int frames = 1, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.Step(dt);
        }
    }
}
