/*
 * Checks that repeated behaviour failures do not flood the log: the first is written in full,
 * later ones are counted and summed up every ten seconds. The tests step a TestEngine with the
 * throwing behaviour Jammed and read the collected entries; the allocation test calls the
 * FailureLog directly instead.
 */
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Tests.Shared;

namespace Rivage.Engine.Tests.Platform;

public class FailureLogTests
{
    private const float Frame = 1f / 60f;

    private readonly TestEngine _engine = new();

    [Fact]
    public void A_behaviour_failing_every_frame_is_written_once_with_its_stack_then_counted_every_ten_seconds()
    {
        Scene scene = _engine.Loop.Scene;
        scene.CreateObject("gate").AddComponent<Jammed>();
        scene.CreateObject("bridge").AddComponent<Jammed>().AlsoLate = true;

        // 60,000 frames: 1,000 s at 60 frames a second.
        _engine.Step(60_000, Frame);

        LogEntry[] gate = [.. _engine.Entries.Where(e => e.Message.StartsWith("Jammed on 'gate' failed in OnUpdate", StringComparison.Ordinal))];
        Assert.Equal("Jammed on 'gate' failed in OnUpdate: InvalidOperationException: the gate is jammed", gate[0].Message);
        Assert.Contains("Jammed.OnUpdate", gate[0].StackTrace);
        // One full entry and 99 summaries of 600 make 59,401 failures. The last 599 of the 60,000
        // are still being counted when the run stops.
        Assert.Equal(100, gate.Length);
        Assert.All(gate[1..], e =>
        {
            Assert.Equal("Jammed on 'gate' failed in OnUpdate: … 600 more times in 10 s, the last with InvalidOperationException: the gate is jammed", e.Message);
            Assert.Equal((LogType.Exception, ""), (e.Type, e.StackTrace));
        });

        // Each behaviour and moment has its own count.
        Assert.Equal(100, _engine.Entries.Count(e => e.Message.StartsWith("Jammed on 'bridge' failed in OnUpdate", StringComparison.Ordinal)));
        Assert.Equal(100, _engine.Entries.Count(e => e.Message.StartsWith("Jammed on 'bridge' failed in OnLateUpdate", StringComparison.Ordinal)));
        // The gate's OnLateUpdate does not throw, so three counts of 100 entries are everything.
        // The bridge's OnLateUpdate still runs although its OnUpdate failed in the same frame.
        Assert.Equal(300, _engine.Entries.Count);
    }

    [Fact]
    public void A_failure_that_stopped_is_counted_to_its_end_and_written_in_full_when_it_comes_back()
    {
        var jammed = _engine.Loop.Scene.CreateObject("gate").AddComponent<Jammed>();
        _engine.Step(3, Frame);
        jammed.Enabled = false;
        // Thirty quiet seconds: the first ten-second mark writes the two repeats still owed, and
        // the later ones write nothing. After such a gap the next failure counts as new and gets
        // its stack again.
        _engine.Step(30 * 60, Frame);
        jammed.Enabled = true;
        _engine.Step(1, Frame);

        Assert.Equal(
            [
                "Jammed on 'gate' failed in OnUpdate: InvalidOperationException: the gate is jammed",
                "Jammed on 'gate' failed in OnUpdate: … 2 more times in 10 s, the last with InvalidOperationException: the gate is jammed",
                "Jammed on 'gate' failed in OnUpdate: InvalidOperationException: the gate is jammed",
            ],
            _engine.Entries.Select(e => e.Message));
        Assert.NotEmpty(_engine.Entries[2].StackTrace);
    }

    [Fact]
    public void Counting_a_repeated_failure_allocates_nothing()
    {
        var jammed = _engine.Loop.Scene.CreateObject("gate").AddComponent<Jammed>();
        var failure = new InvalidOperationException("the gate is jammed");
        FailureLog failures = _engine.Loop.Failures;
        // The first report writes the full entry, so it is made before measuring. The engine is
        // not stepped here, so the measured code calls Tick itself.
        failures.Report(jammed, "OnUpdate", failure);

        Assert.Equal(0, SteadyAllocation.Measure(1000, _ =>
        {
            failures.Report(jammed, "OnUpdate", failure);
            failures.Tick();
        }));
    }

    private sealed class Jammed : Behaviour
    {
        public bool AlsoLate;

        /// <summary>
        /// Every frame throws a new exception with a newly built message, so repeats cannot be
        /// recognised by the exception object.
        /// </summary>
        protected override void OnUpdate() => throw new InvalidOperationException($"the {Object.Name} is jammed");

        protected override void OnLateUpdate()
        {
            if (AlsoLate)
            {
                throw new InvalidOperationException("late");
            }
        }
    }
}
