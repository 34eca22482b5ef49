/*
 * Runs the program from its arguments to an exit code: 0 for success, 2 when the command line, the
 * visit file or the scene is refused, 1 when the window, a file, a picture or a replay fails. Main
 * settles the options first, letting a replayed visit override them, then makes one engine and
 * hands it to RunWindow or RunHeadless. Both load the scene, let TryFeed set the recorder or
 * replay as the engine's input, run the frames, and end in EndVisit, which hashes the final scene.
 * A path recording leaves RunWindow early for Record, which has its own frame count and checks.
 */
using System.Diagnostics;
using Rivage.CommandLine;
using Rivage.Content;
using Rivage.Content.Scenes;
using Rivage.Desktop;
using Rivage.Desktop.Ui;
using Rivage.Engine.Comfort;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Replay;
using Rivage.Site.cam_path;

namespace Rivage.App;

internal static class Program
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>The frame rate the automatic quality holds.</summary>
    private const float AutoFps = 60f;

    /// <summary>The visit recorder's write buffer: a minute of frames goes to the disk in a few writes.</summary>
    private const int VisitBuffer = 64 * 1024;

    /// <summary>How long the last frame's capture may take to be written before the run counts it as failed.</summary>
    private static readonly TimeSpan CaptureWait = TimeSpan.FromSeconds(10);

    private static int Main(string[] args)
    {
        if (!AppCommandLine.TryParse(args, out AppOptions options, out string refusal))
        {
            Console.Error.WriteLine("rivage: " + refusal);
            return 2;
        }

        if (options.Help)
        {
            AppCommandLine.WriteHelp(Console.Out);
            return 0;
        }

        VisitReplay? replay = null;
        // Read before the engine is made, because the recorded seed goes into its constructor.
        if (options.ReplayVisit is string visitFile)
        {
            if (!TryOpenReplay(visitFile, out replay, out string why))
            {
                Console.Error.WriteLine($"rivage: --replay-visit: {ArgumentQuote.Of(visitFile)} {why}");
                return 2;
            }

            // The recording says how the visit began; the command line's own scene, seed, start and hour give way to it.
            VisitHeader begun = replay!.Header;
            // A zero-length start stands for no viewpoint, as TryFeed writes it, and becomes null
            // so that LoadScene skips the viewpoint step. Taking the frame count makes the run end
            // with the recording, and lets a headless replay run unpaced.
            options = options with
            {
                Scene = begun.Scene, Seed = begun.Seed, View = begun.Start.Length == 0 ? null : begun.Start, Hour = begun.Hour,
                Touch = begun.Mobile, Frames = replay.FrameCount,
            };
        }

        var engine = new EngineLoop(options.Seed);
        engine.Log.EchoToConsole = true;
        if (options.SoundCheck)
        {
            return SoundCheck.Run(engine);
        }

        using LogFile? logFile = OpenLogFile(engine.Log);
        SiteContent.Install(engine);

        // A recorded visit keeps the keys as pressed: it is recorded and replayed with the default
        // key bindings, so that a replay reaches the same frames whatever profile the user keeps.
        if (options.RecordVisit is null && options.ReplayVisit is null)
        {
            engine.Comfort.LoadFrom(ComfortSettingsFile.DefaultPath);
        }

        if (options.ListScenes)
        {
            foreach (string name in engine.SceneLibrary.Names)
            {
                Console.WriteLine(name);
            }

            return 0;
        }

        // Checked here so that the message names the recording; LoadScene would blame --scene,
        // which the user may not have given.
        if (replay is not null && !engine.SceneLibrary.IsRegistered(options.StartScene))
        {
            Console.Error.WriteLine($"rivage: --replay-visit: {ArgumentQuote.Of(options.ReplayVisit)} is refused: it was recorded in scene {ArgumentQuote.Of(options.Scene)}, which this program does not have");
            return 2;
        }

        return options.Headless ? RunHeadless(engine, options, replay) : RunWindow(engine, options, replay);
    }

    /// <summary>
    /// The caller quotes the path and appends why, which therefore begins with a verb. It is filled
    /// even on success, and only the return value tells the two cases apart.
    /// </summary>
    private static bool TryOpenReplay(string path, out VisitReplay? replay, out string why)
    {
        replay = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            why = $"could not be read: {ArgumentQuote.Escape(e.Message)}";
            return false;
        }

        replay = VisitReplay.TryRead(bytes, out string refusal);
        why = $"is refused: {refusal}";
        return replay is not null;
    }

    /// <summary>
    /// Sets the visit's recorder or replay feeding the engine's input, once the scene is loaded; false,
    /// saying why, when the recording's file cannot be made.
    /// </summary>
    private static bool TryFeed(EngineLoop engine, AppOptions options, VisitReplay? replay, out VisitRecorder? recorder)
    {
        recorder = null;
        // The parser refuses a visit both recorded and replayed, and a replay returns before any
        // recorder is made, so at most one of them reaches EndVisit.
        if (replay is not null)
        {
            engine.InputFeed = replay;
            return true;
        }

        if (options.RecordVisit is not string path)
        {
            return true;
        }

        try
        {
            var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, VisitBuffer);
            // StartScene goes into the header rather than Scene, which may be null: the recording
            // then names the scene that was really loaded. Anything already in the file is lost,
            // since FileMode.Create truncates it.
            recorder = new VisitRecorder(file, new VisitHeader(options.Seed, options.StartScene, options.View ?? string.Empty, options.Hour, options.Touch));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"rivage: --record-visit: {ArgumentQuote.Of(path)} could not be written: {ArgumentQuote.Escape(e.Message)}");
            return false;
        }

        engine.InputFeed = recorder;
        return true;
    }

    /// <summary>Ends a recorded or replayed visit: prints its state hash, closes the recording; 1 when a replay did not reach the recording's state.</summary>
    private static int EndVisit(EngineLoop engine, VisitReplay? replay, VisitRecorder? recorder)
    {
        if (replay is null && recorder is null)
        {
            return 0;
        }

        ulong hash = StateHash.Of(engine.Scene);
        Console.WriteLine($"state_hash: {StateHash.Text(hash)}");
        if (recorder is not null)
        {
            // The using block closes the recorder whether or not Finish succeeds. Frames and Bytes
            // are read after it, so they must stay readable on a disposed recorder.
            using (recorder)
            {
                try
                {
                    recorder.Finish(hash);
                }
                catch (IOException e)
                {
                    Console.Error.WriteLine($"rivage: --record-visit: the recording is not whole: {ArgumentQuote.Escape(e.Message)}");
                    return 1;
                }
            }

            engine.Log.Info($"visit recorded: {recorder.Frames} frames, {recorder.Bytes} bytes ({(recorder.Frames == 0 ? 0 : recorder.Bytes / recorder.Frames)} per frame)");
            return 0;
        }

        // Both tests count: equal hashes mean nothing if the run stopped before the recording ran
        // out, say at frame 40 of 600. The message names the early stop first.
        if (!replay!.Done || hash != replay.RecordedHash)
        {
            string what = replay.Done ? $"the recording ended at state_hash: {StateHash.Text(replay.RecordedHash)}" : $"only {replay.Played} of its {replay.FrameCount} frames were played";
            Console.Error.WriteLine($"rivage: --replay-visit: the replay did not reach the recorded visit's state: {what}");
            return 1;
        }

        return 0;
    }

    private static int RunWindow(EngineLoop engine, AppOptions options, VisitReplay? replay)
    {
        // Declared outside the try so that only the constructor's failure is turned into the
        // advice to use --headless; an InvalidOperationException from a later frame is not caught
        // here.
        DesktopHost host;
        try
        {
            host = new DesktopHost(engine, new DesktopOptions { Touch = options.Touch, Sound = !options.Mute, ScaleInterface = true });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"rivage: {e.Message}; --headless runs without a window");
            return 1;
        }

        using (host)
        {
            // A window that cannot be had is no failure: the refusal is only logged, and the
            // window returned with it is used.
            StartupWindow window = StartupWindow.From(options.Window, engine.Display.Resolutions, out string? refusal);
            if (refusal is not null)
            {
                engine.Log.Warning(refusal);
            }

            engine.Quality.ApplyLevel(window.Quality);
            if (options.AutoQuality)
            {
                engine.Quality.Automatic = new AdaptiveQuality(engine.Quality, AutoFps);
            }

            host.Resize(window.Width, window.Height);
            host.SetFullScreen(window.FullScreen);
            engine.Log.Info($"window opened at {engine.Display.Width}x{engine.Display.Height}{(engine.Display.FullScreen ? " (full screen)" : string.Empty)}, interface scale {engine.Display.UiScale:0.##}");
            if (!LoadScene(engine, options))
            {
                return 2;
            }

            if (options.Record is not null)
            {
                return Record(engine, host, options);
            }

            if (!TryFeed(engine, options, replay, out VisitRecorder? recorder))
            {
                return 1;
            }

            // Holds back one frame of a counted run so that the picture can be requested just
            // before the last one: --frames 10 runs 9 here, then 1 more below, captured or not.
            // Without a count, Run goes on until the program quits, and only a screenshot adds a
            // frame.
            int frames = options.Frames is int n ? host.Run(n - 1) : host.Run();

            // The captured frame is drawn even when the window was asked to close: it is the last one.
            CaptureRequest? shot = options.Screenshot is null ? null : engine.Display.Capture.Request(options.Screenshot);
            if (shot is not null)
            {
                host.RunFrame(FrameSeconds);
                frames++;
            }
            else if (options.Frames is not null)
            {
                frames += host.Run(1);
            }

            engine.Log.Info($"{frames} frames run, scene time {engine.Clock.Time:0.00} s");
            // The visit is ended before the screenshot is checked, so a picture that fails still
            // leaves the hash printed and the recording finished.
            int visit = EndVisit(engine, replay, recorder);
            if (shot is not null && !Saved(host, shot))
            {
                return 1;
            }

            return visit;
        }
    }

    /// <summary>
    /// Flies the scene's camera path as a recording, its progress in the window's corner, until the
    /// path's end (or --frames); exit code 1 when a picture was not written.
    /// </summary>
    private static int Record(EngineLoop engine, DesktopHost host, AppOptions options)
    {
        // The two lookups rely on LoadScene, which returns true for a recording only if
        // FlyOver.TryStart found a camera path to start.
        camera_path flight = engine.Scene.FindByPath(FlyOver.Name)!.GetComponent<camera_path>()!;
        int? toEnd = flight.RecordingFramesToPathEnd();
        // The shorter of --frames and the path wins: with 900 frames to the path's end, 300 gives
        // 300 and 2000 gives 900. With neither known, frames is null, and so is PicturesLeft.
        int? frames = options.Frames is int n && (toEnd is null || n < toEnd) ? n : toEnd;
        var progress = new RecordingProgressOverlay(engine) { PicturesLeft = () => frames - flight.FramesRecorded };
        host.Renderer.UncapturedOverlays.Add(progress);
        int run = host.Run(frames);
        bool flushed = host.Renderer.FlushCaptures(CaptureWait);
        FrameCapture capture = engine.Display.Capture;
        engine.Log.Info($"{run} frames run, {capture.Written} pictures written to {flight.RealFolder}");
        if (flight.RealFolder.Length == 0 || capture.Failed > 0 || !flushed)
        {
            string why = flight.RealFolder.Length == 0 ? "its folder could not be made (the log says why)"
                : !flushed ? $"pictures were still being written after {CaptureWait.TotalSeconds:0} s"
                : $"{capture.Failed} pictures were not written, the last {ArgumentQuote.Escape(capture.LastFailure ?? string.Empty)}";
            Console.Error.WriteLine($"rivage: --record: the recording is not whole: {why}");
            return 1;
        }

        return 0;
    }

    /// <summary>Whether the capture was written; if not, says why on the error output.</summary>
    private static bool Saved(DesktopHost host, CaptureRequest shot)
    {
        // The flush's own result is not needed: a capture still unfinished after the wait is
        // neither Written nor Failed and falls to the last case.
        host.Renderer.FlushCaptures(CaptureWait);
        string? reason = shot.Outcome switch
        {
            CaptureOutcome.Written => null,
            CaptureOutcome.Failed => shot.Reason,
            _ => $"not written within {CaptureWait.TotalSeconds:0} s",
        };
        if (reason is null)
        {
            return true;
        }

        Console.Error.WriteLine($"rivage: --screenshot: the last frame was not saved to {ArgumentQuote.Of(shot.Path)}: {ArgumentQuote.Escape(reason)}");
        return false;
    }

    /// <summary>
    /// Loads the scene and applies the start options in a fixed order; false means that the reason
    /// is already on the error output. A scene without a settings script only costs a warning for
    /// --hour, while a missing camera path or a refused viewpoint ends the run.
    /// </summary>
    private static bool LoadScene(EngineLoop engine, AppOptions options)
    {
        if (!engine.SceneLibrary.IsRegistered(options.StartScene))
        {
            string known = string.Join(", ", engine.SceneLibrary.Names);
            Console.Error.WriteLine($"rivage: --scene needs a registered scene name ({known}), not {ArgumentQuote.Of(options.StartScene)}");
            return false;
        }

        if (!engine.App.LoadScene(options.StartScene))
        {
            Console.Error.WriteLine($"rivage: scene '{options.StartScene}' was not loaded (the log above says why)");
            return false;
        }

        if (options.Hour is float hour && !SceneHour.TrySet(engine.Scene, hour))
        {
            engine.Log.Warning($"--hour: scene '{engine.Scene.Name}' has no {AppFrame.ControlName} with a settings script; the hour stays as it is");
        }

        if ((options.Record is not null || options.FlyOver) && FlyOver.TryStart(engine.Scene, options.Record) is null)
        {
            Console.Error.WriteLine($"rivage: {(options.Record is null ? "--flyover" : "--record")}: scene '{engine.Scene.Name}' has no camera path to fly");
            return false;
        }

        // Comes after --hour, so that the hour a place token carries is the one applied last.
        if (options.View is string view && !Viewpoints.TryGo(engine.Scene, view, out string refusal))
        {
            Console.Error.WriteLine($"rivage: --viewpoint: {ArgumentQuote.Of(view)}: {refusal}");
            return false;
        }

        return true;
    }

    private static int RunHeadless(EngineLoop engine, AppOptions options, VisitReplay? replay)
    {
        if (!LoadScene(engine, options))
        {
            return 2;
        }

        if (!TryFeed(engine, options, replay, out VisitRecorder? recorder))
        {
            return 1;
        }

        bool interrupted = false;
        // Cancelling the default action keeps Ctrl+C from killing the process: the loop ends after
        // the current frame, and EndVisit can still print the hash and finish a recording.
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
                // Each due time is counted from the start, not from the previous frame, so delays
                // do not add up. Frame 60 is due at 1 s: at 0.98 s the loop sleeps 0.02 s, and at
                // 1.05 s it goes straight on until it has caught up.
                TimeSpan due = TimeSpan.FromSeconds(frame * (double)FrameSeconds);
                TimeSpan ahead = due - clock.Elapsed;
                if (ahead > TimeSpan.Zero)
                {
                    Thread.Sleep(ahead);
                }
            }
        }

        engine.Log.Info($"{frame} frames run, scene time {engine.Clock.Time:0.00} s");
        return EndVisit(engine, replay, recorder);
    }

    /// <summary>
    /// Returns the file for Main to dispose at the end of the run, or null, which a using
    /// declaration accepts, so that a log file that cannot be opened does not end the run.
    /// </summary>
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
