using System.Collections.Concurrent;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Scenes.Fixtures;

/// <summary>
/// Starts a timed loop as soon as its period is set, so a scene file starts one while it is still
/// being read. Every instance is tracked weakly, to tell whether anything still holds it.
/// </summary>
public sealed class LoopStarter : Behaviour
{
    private static readonly ConcurrentQueue<WeakReference<LoopStarter>> Made = new();
    private float _period;

    /// <summary>Seconds between passes; setting it starts the loop.</summary>
    public float period
    {
        get => _period;
        set
        {
            _period = value;
            Made.Enqueue(new WeakReference<LoopStarter>(this));
            Loop = StartTimedLoop(Passes());
        }
    }

    public TimedLoop? Loop { get; private set; }

    public int PassCount { get; private set; }

    /// <summary>How many instances made since <see cref="ForgetMade"/> are still held by something, after a full collection.</summary>
    public static int CountHeld()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int held = 0;
        foreach (WeakReference<LoopStarter> made in Made)
        {
            if (made.TryGetTarget(out _))
            {
                held++;
            }
        }

        return held;
    }

    public static void ForgetMade() => Made.Clear();

    private IEnumerator<Wait> Passes()
    {
        while (true)
        {
            PassCount++;
            yield return Wait.For(_period);
        }
    }
}
