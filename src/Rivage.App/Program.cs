using System.Diagnostics;
using Rivage.Content;
using Rivage.Desktop;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.App;

internal static class Program
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>The object whose settings script holds the hour of the day.</summary>
    private const string SettingsObject = "App_control_and_GUI";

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
        if (options.SoundCheck)
        {
            return SoundCheck.Run(engine);
        }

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

        return options.Headless ? RunHeadless(engine, options) : RunWindow(engine, options);
    }

    private static int RunWindow(EngineLoop engine, AppOptions options)
    {
        DesktopHost host;
        try
        {
            host = new DesktopHost(engine, new DesktopOptions { Touch = options.Touch, Sound = !options.Mute });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"rivage: {e.Message}; --headless runs without a window");
            return 1;
        }

        using (host)
        {
            StartupWindow window = StartupWindow.From(options.Window, engine.Display.Resolutions, out string? refusal);
            if (refusal is not null)
            {
                engine.Log.Warning(refusal);
            }

            window.ApplyQuality(engine.Quality);
            host.Resize(window.Width, window.Height);
            host.SetFullScreen(window.FullScreen);
            if (!LoadScene(engine, options))
            {
                return 2;
            }

            int frames = 0;
            if (options.Frames is int n)
            {
                if (n > 1)
                {
                    frames = host.Run(n - 1);
                }

                RequestScreenshot(engine, options);
                frames += host.Run(1);
            }
            else
            {
                frames = host.Run();
                if (RequestScreenshot(engine, options))
                {
                    frames += host.Run(1);
                }
            }

            engine.Log.Info($"{frames} frames run, scene time {engine.Clock.Time:0.00} s");
        }

        return 0;
    }

    private static bool RequestScreenshot(EngineLoop engine, AppOptions options)
    {
        if (options.Screenshot is null)
        {
            return false;
        }

        engine.Display.Capture.Request(options.Screenshot);
        return true;
    }

    private static bool LoadScene(EngineLoop engine, AppOptions options)
    {
        if (!engine.App.LoadScene(options.Scene))
        {
            return false;
        }

        if (options.Hour is float hour)
        {
            SceneObject? settings = engine.Scene.Find(SettingsObject);
            if (settings?.GetComponent<global_settings_script>() is { } script)
            {
                script.time_of_day = hour;
            }
            else
            {
                engine.Log.Warning($"--hour: scene '{engine.Scene.Name}' has no {SettingsObject} with a settings script; the hour stays as it is");
            }
        }

        return true;
    }

    private static int RunHeadless(EngineLoop engine, AppOptions options)
    {
        if (!LoadScene(engine, options))
        {
            return 2;
        }

        if (options.Screenshot is not null)
        {
            engine.Log.Warning("--screenshot needs the window: nothing is saved when running headless");
        }

        bool interrupted = false;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            interrupted = true;
        };

        // Headless runs with a frame count go as fast as they can; open-ended ones keep real time.
        bool paced = options.Frames is null;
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
            var file = LogFile.OpenForRun(LogFile.DefaultFolder, DateTime.Now);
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
