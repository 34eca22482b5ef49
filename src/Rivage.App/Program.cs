using System.Diagnostics;
using Rivage.Content;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;

namespace Rivage.App;

internal static class Program
{
    private const float FrameSeconds = 1f / 60f;

    private static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out AppOptions options, out string error))
        {
            Console.Error.WriteLine("rivage: " + error);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        var engine = new EngineLoop(options.Seed);
        engine.Log.EchoToConsole = true;
        using LogFile? logFile = OpenLogFile(engine.Log);
        SiteContent.Install(engine);

        if (options.ListScenes)
        {
            foreach (string name in engine.SceneLibrary.Names)
            {
                Console.WriteLine(name);
            }

            return 0;
        }

        if (!options.Headless)
        {
            engine.Log.Warning("no window yet: running headless in real time (Ctrl+C ends)");
        }

        if (!engine.App.LoadScene(options.Scene))
        {
            return 2;
        }

        return Run(engine, options);
    }

    private static int Run(EngineLoop engine, AppOptions options)
    {
        bool interrupted = false;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            interrupted = true;
        };

        // Headless runs with a frame count go as fast as they can; open-ended ones keep real time.
        bool paced = !options.Headless || options.Frames is null;
        var clock = Stopwatch.StartNew();
        int frame = 0;
        while ((options.Frames is null || frame < options.Frames) && !engine.App.QuitRequested && !interrupted)
        {
            engine.Step(FrameSeconds);
            frame++;
            if (paced)
            {
                TimeSpan due = TimeSpan.FromSeconds(frame * (double)FrameSeconds);
                TimeSpan ahead = due - clock.Elapsed;
                if (ahead > TimeSpan.Zero)
                {
                    Thread.Sleep(ahead);
                }
            }
        }

        engine.Log.Info($"{frame} frames run, scene time {engine.Clock.Time:0.00} s");
        return 0;
    }

    private static LogFile? OpenLogFile(Log log)
    {
        try
        {
            var file = new LogFile(LogFile.DefaultPath);
            log.WriteTo(file);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"no log file ({e.Message}); the log goes to the console only");
            return null;
        }
    }
}
