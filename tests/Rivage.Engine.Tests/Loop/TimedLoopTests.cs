/*
 * Checks timed loops, which are iterators that yield a wait and are resumed by the engine once
 * that much scaled time has passed. Ticker is the behaviour that hosts them: Begin starts its
 * endless routine, and each pass records the clock's time. The tests step the engine by hand and
 * then look at the recorded passes, at IsRunning or at the log.
 */
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Loop;

public class TimedLoopTests
{
    private readonly TestEngine _engine = new();

    /// <summary>Runs a routine that notes the scaled time of each pass and waits <c>wait</c> seconds between passes.</summary>
    private sealed class Ticker : Behaviour
    {
        public readonly List<float> Passes = [];
        public float WaitSeconds = 0.5f;
        /// <summary>
        /// The routine throws when this many passes have been recorded. A count cannot be -1, so by
        /// default it does not throw.
        /// </summary>
        public int ThrowOnPass = -1;

        public TimedLoop Begin() => StartTimedLoop(Routine());

        private IEnumerator<Wait> Routine()
        {
            while (true)
            {
                if (Passes.Count == ThrowOnPass)
                {
                    throw new InvalidOperationException("lamp broke");
                }

                Passes.Add(Clock.Time);
                yield return Wait.For(WaitSeconds);
            }
        }
    }

    private Ticker NewTicker(float wait)
    {
        var ticker = _engine.Loop.Scene.CreateObject("lamp").AddComponent<Ticker>();
        // The wait must be set before Begin, because the first pass runs at once and yields it.
        ticker.WaitSeconds = wait;
        return ticker;
    }

    [Fact]
    public void A_loop_runs_at_once_then_each_time_its_scaled_wait_has_passed()
    {
        Ticker ticker = NewTicker(0.5f);
        ticker.Begin();
        _engine.Step(10, dt: 0.1f);
        // The tolerance is needed because the clock's time is a sum of float steps of 0.1.
        Assert.Equal([0f, 0.5f, 1.0f], ticker.Passes, new FloatNear(1e-4f));

        // With a scale of zero the scaled time stands still, so the wait does not run out in 20
        // more frames.
        _engine.Loop.Clock.TimeScale = 0;
        _engine.Step(20, dt: 0.1f);
        Assert.Equal(3, ticker.Passes.Count);
    }

    [Fact]
    public void A_zero_wait_resumes_once_per_frame()
    {
        Ticker ticker = NewTicker(0f);
        ticker.Begin();
        _engine.Step(3);
        // One pass at the start and one in each of the three frames. A zero wait does not make the
        // loop spin within a frame.
        Assert.Equal(4, ticker.Passes.Count);
    }

    [Fact]
    public void Deactivating_the_object_ends_the_loop_disabling_the_behaviour_does_not()
    {
        Ticker ticker = NewTicker(0.2f);
        TimedLoop loop = ticker.Begin();

        ticker.Enabled = false;
        _engine.Step(4, dt: 0.1f);
        Assert.True(loop.IsRunning);
        // Passes at 0, 0.2 and 0.4, although the behaviour is disabled.
        Assert.Equal(3, ticker.Passes.Count);

        // Deactivation ends the loop at once, without a step, and activating the object again does
        // not bring it back.
        ticker.Object.SetActive(false);
        Assert.False(loop.IsRunning);
        ticker.Object.SetActive(true);
        _engine.Step(10);
        Assert.Equal(3, ticker.Passes.Count);
    }

    [Fact]
    public void Destroying_the_object_ends_the_loop()
    {
        Ticker ticker = NewTicker(0.1f);
        TimedLoop loop = ticker.Begin();
        _engine.Loop.Scene.Destroy(ticker.Object);
        _engine.Step();
        Assert.False(loop.IsRunning);
    }

    [Fact]
    public void A_loop_that_throws_ends_and_is_logged()
    {
        Ticker ticker = NewTicker(0.1f);
        ticker.ThrowOnPass = 2;
        TimedLoop loop = ticker.Begin();
        _engine.Step(5);
        Assert.False(loop.IsRunning);
        Assert.Equal(2, ticker.Passes.Count);
        // The log entry must hold both the exception's message and the name of the object that
        // hosts the loop.
        Assert.Contains(_engine.Problems, e => e.Message.Contains("lamp broke") && e.Message.Contains("'lamp'"));
    }

    [Fact]
    public void Loops_resume_in_order_of_their_due_time()
    {
        var order = new List<string>();
        var scene = _engine.Loop.Scene;
        var host = scene.CreateObject("host").AddComponent<Ticker>();
        // The waits fall between multiples of the 0.1 step, so float rounding cannot move a resume
        // to another frame: "fast" resumes at 0.2, "mid" at 0.3 and "slow" at 0.4.
        foreach ((string name, float wait) in new[] { ("slow", 0.35f), ("fast", 0.15f), ("mid", 0.25f) })
        {
            host.StartTimedLoop(Once(name, wait));
        }

        _engine.Step(5, dt: 0.1f);
        Assert.Equal(["slow", "fast", "mid", "fast!", "mid!", "slow!"], order);

        IEnumerator<Wait> Once(string name, float wait)
        {
            // Runs during StartTimedLoop, which is why the plain names appear in starting order
            // and the marked ones in order of their due time.
            order.Add(name);
            yield return Wait.For(wait);
            order.Add(name + "!");
        }
    }

    private sealed class FloatNear(float eps) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= eps;

        /// <summary>
        /// Equal items must have equal hash codes, and with a tolerance any two nearby floats may
        /// count as equal, so one constant serves for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
