/*
 * Checks the log from writer to reader: delivery to subscribers across threads, one file per run,
 * deletion of old files, and carrying on when a disk is full or a subscriber throws. File tests
 * use a temporary folder of their own and delete it in a finally block. The full-disk test puts a
 * FullDisk stream under the LogFile and lets a throwing behaviour write to it.
 */
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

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
        // Join makes sure the warning has been logged before the check, so an empty list means it
        // is held back, not merely late.
        writer.Join();
        Assert.Empty(seen);

        // Step hands over the waiting entry on the thread that calls it, here the test's own.
        engine.Step(0.1f);
        Assert.Equal([("written off the main thread", Environment.CurrentManagedThreadId)], seen);
    }

    [Fact]
    public void Each_run_keeps_a_complete_file_of_its_own_even_when_two_run_at_once()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"rivage-log-{Guid.NewGuid():N}");
        var startedAt = new DateTime(2025, 6, 1, 14, 30, 5);
        try
        {
            // Two instances started in the same second, writing in turns.
            var logs = new[] { new Log(), new Log() };
            // Both files are open at once with the same start time, so the second has to take
            // another name, ending in "-2".
            var files = new[] { LogFile.OpenForRun(folder, startedAt), LogFile.OpenForRun(folder, startedAt) };
            for (int i = 0; i < 2; i++)
            {
                logs[i].WriteTo(files[i]);
            }

            for (int line = 1; line <= 3; line++)
            {
                logs[0].Info("first run, line " + line);
                logs[1].Info("second run, line " + line);
            }

            logs[1].Error("the drawbridge is stuck");
            // The files are closed before they are read, so that all lines are on disk and no
            // handle stands in the way.
            foreach (LogFile file in files)
            {
                file.Dispose();
            }

            Assert.Equal(
                [Path.Combine(folder, "rivage-2025-06-01_14-30-05.log"), Path.Combine(folder, "rivage-2025-06-01_14-30-05-2.log")],
                files.Select(f => f.Path));
            Assert.Equal(["[Log] first run, line 1", "[Log] first run, line 2", "[Log] first run, line 3"], File.ReadAllLines(files[0].Path));
            string[] second = File.ReadAllLines(files[1].Path);
            // An error is followed by stack lines, so only the first four lines are compared
            // exactly. The next check finds this test's method name in the file, which shows that
            // the stack leads to the caller.
            Assert.Equal(["[Log] second run, line 1", "[Log] second run, line 2", "[Log] second run, line 3", "[Error] the drawbridge is stuck"], second[..4]);
            Assert.Contains(second, l => l.Contains(nameof(Each_run_keeps_a_complete_file_of_its_own_even_when_two_run_at_once)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Opening_a_run_log_deletes_the_least_recently_written_beyond_the_number_kept()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"rivage-log-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var day = new DateTime(2025, 6, 1, 0, 0, 0, DateTimeKind.Utc);
            for (int i = 0; i < 5; i++)
            {
                string old = Path.Combine(folder, $"rivage-2025-05-0{i + 1}_10-00-00.log");
                File.WriteAllText(old, "run " + i);
                // Write times run from 00:00 to 04:00 in the order of the names; the change below
                // then makes the oldest name the latest written, so going by name would delete the
                // wrong file.
                File.SetLastWriteTimeUtc(old, day.AddHours(i));
            }

            // The run of day 1 is still going: it wrote last, so it is not the one to go.
            File.SetLastWriteTimeUtc(Path.Combine(folder, "rivage-2025-05-01_10-00-00.log"), day.AddDays(1));
            string other = Path.Combine(folder, "notes.txt");
            File.WriteAllText(other, "not a log");

            using LogFile file = LogFile.OpenForRun(folder, new DateTime(2025, 6, 2, 9, 0, 0), keep: 3);

            // The new file counts towards the three kept, which leaves room for two old ones: day
            // 1 and day 5. The text file is neither counted nor deleted.
            Assert.Equal(
                ["notes.txt", "rivage-2025-05-01_10-00-00.log", "rivage-2025-05-05_10-00-00.log", "rivage-2025-06-02_09-00-00.log"],
                Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// With 0 bytes the first line already fails; with 150 the short opening line fits and the disk
    /// fills up later.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    public void A_full_disk_sends_the_log_to_the_console_with_one_warning_and_the_run_goes_on(int bytesBeforeFull)
    {
        var engine = new TestEngine();
        using var file = new LogFile("full.log", new FullDisk(bytesBeforeFull));
        engine.Loop.Log.WriteTo(file);
        engine.Loop.Scene.CreateObject("a").AddComponent<Throws>();
        engine.Loop.Log.Info("the run begins");

        // The behaviour's failure is written from inside its own error handler.
        engine.Step(3);
        engine.Loop.Log.Info("the run goes on");

        // Several entries follow the failed write, but only one warning may appear, and the last
        // message must still arrive.
        LogEntry[] warnings = [.. engine.Entries.Where(e => e.Type == LogType.Warning)];
        Assert.Equal("the log file 'full.log' cannot be written (No space left on device); the log goes on in the console only", Assert.Single(warnings).Message);
        Assert.True(engine.Loop.Log.EchoToConsole);
        Assert.Equal("the run goes on", engine.Entries[^1].Message);
        Assert.IsType<IOException>(file.Failure);
    }

    private sealed class Throws : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("the gate is jammed");
    }

    /// <summary>A file on a disk that fills up after so many bytes.</summary>
    private sealed class FullDisk(int capacity) : MemoryStream
    {
        // A derived stream's span writes come here too.
        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that would pass the capacity is refused whole, leaving nothing partial
            // behind; one that ends exactly at it still fits.
            if (Length + count > capacity)
            {
                throw new IOException("No space left on device");
            }

            base.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void A_failing_subscriber_does_not_silence_the_others()
    {
        var log = new Log();
        var seen = new List<string>();
        // The failing subscriber is registered first, so the second hears the message only if the
        // exception is caught between the two. No frame is stepped: on this thread Info delivers
        // at once.
        log.Subscribe(_ => throw new InvalidOperationException("console broke"));
        log.Subscribe(e => seen.Add(e.Message));
        log.Info("still heard");
        Assert.Equal(["still heard"], seen);
    }
}
