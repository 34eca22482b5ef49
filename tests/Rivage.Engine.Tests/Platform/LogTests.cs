using Rivage.Engine.Loop;
using Rivage.Engine.Platform;

namespace Rivage.Engine.Tests.Platform;

public class LogTests
{
    [Fact]
    public void Entries_from_other_threads_reach_subscribers_on_the_main_thread_at_the_next_frame()
    {
        var engine = new EngineLoop();
        var seen = new List<(string Message, int Thread)>();
        engine.Log.Subscribe(e => seen.Add((e.Message, Environment.CurrentManagedThreadId)));

        var writer = new Thread(() => engine.Log.Warning("written off the main thread"));
        writer.Start();
        writer.Join();
        Assert.Empty(seen);

        engine.Step(0.1f);
        Assert.Equal([("written off the main thread", Environment.CurrentManagedThreadId)], seen);
    }

    [Fact]
    public void The_file_keeps_every_entry_with_the_stack_of_errors_and_the_last_run_as_old()
    {
        string path = Path.Combine(Path.GetTempPath(), $"rivage-log-{Guid.NewGuid():N}", "rivage.log");
        try
        {
            for (int run = 1; run <= 2; run++)
            {
                var log = new Log();
                using var file = new LogFile(path);
                log.WriteTo(file);
                log.Info("run " + run);
                log.Error("the drawbridge is stuck");
            }

            string[] lines = File.ReadAllLines(path);
            Assert.Equal("[Log] run 2", lines[0]);
            Assert.Equal("[Error] the drawbridge is stuck", lines[1]);
            Assert.Contains(lines, l => l.Contains(nameof(The_file_keeps_every_entry_with_the_stack_of_errors_and_the_last_run_as_old)));
            Assert.StartsWith("[Log] run 1", File.ReadAllText(path + ".old"));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void A_failing_subscriber_does_not_silence_the_others()
    {
        var log = new Log();
        var seen = new List<string>();
        log.Subscribe(_ => throw new InvalidOperationException("console broke"));
        log.Subscribe(e => seen.Add(e.Message));
        log.Info("still heard");
        Assert.Equal(["still heard"], seen);
    }
}
