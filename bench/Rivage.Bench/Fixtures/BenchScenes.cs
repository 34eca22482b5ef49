using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Fixtures;

/// <summary>The scenes the benchmarks measure, built in code on a fresh engine's running scene.</summary>
public static class BenchScenes
{
    /// <summary>The fixed frame duration every bench steps with.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// <paramref name="roots"/> root objects, each with a receiver, two children and four
    /// grandchildren under each child (ten descendants). Returns the engine after its first frame.
    /// </summary>
    public static EngineLoop Broadcast(int roots)
    {
        var engine = new EngineLoop(seed: 1);
        Scene scene = engine.Scene;
        for (int r = 0; r < roots; r++)
        {
            SceneObject root = scene.CreateObject("root" + r);
            root.AddComponent<BroadcastReceiver>();
            for (int c = 0; c < 2; c++)
            {
                SceneObject child = scene.CreateObject("child" + c, root.Transform);
                for (int g = 0; g < 4; g++)
                {
                    scene.CreateObject("grandchild" + g, child.Transform);
                }
            }
        }

        engine.Step(FrameSeconds);
        return engine;
    }

    /// <summary><paramref name="objects"/> root objects, each with a ticker that owns one long-waiting timed loop.</summary>
    public static EngineLoop Tickers(int objects)
    {
        var engine = new EngineLoop(seed: 1);
        Scene scene = engine.Scene;
        for (int i = 0; i < objects; i++)
        {
            Ticker ticker = scene.CreateObject("ticker" + i).AddComponent<Ticker>();
            ticker.StartTimedLoop(WaitingRoutine.Forever());
        }

        engine.Step(FrameSeconds);
        return engine;
    }

    /// <summary>One object whose behaviour owns <paramref name="loops"/> long-waiting timed loops, and nothing else.</summary>
    public static EngineLoop WaitingLoops(int loops)
    {
        var engine = new EngineLoop(seed: 1);
        LoopHolder holder = engine.Scene.CreateObject("loops").AddComponent<LoopHolder>();
        for (int i = 0; i < loops; i++)
        {
            holder.StartTimedLoop(WaitingRoutine.Forever());
        }

        engine.Step(FrameSeconds);
        return engine;
    }

    /// <summary>Steps <paramref name="frames"/> frames so that first-use work is done before measuring.</summary>
    public static void WarmUp(EngineLoop engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Step(FrameSeconds);
        }
    }
}
