/*
 * Measures what a moving shadow light costs and how long the cached shadow maps take to recover.
 * Run goes through fixed phases: warm-up, turning, settling until the renderer reports its shadows
 * whole, then still frames for comparison. TimedFrame runs and times one frame in the last three
 * phases, and the renderer's counters are read straight after it because they describe the frame
 * just drawn. The light is turned either by holding a key through the host's input hook or by
 * rotating it directly.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Rivage.Bench.Fixtures;
using Rivage.CommandLine;
using Rivage.Desktop;
using Rivage.Desktop.Rendering;
using Rivage.Engine.Input;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;

namespace Rivage.Bench.Commands;

/// <summary>
/// The shadows under a turning sun, in the real window: P held for a number of frames, as a
/// visitor turns the day (1.25° a frame), then let go; with --direct (a scene without the hour
/// keys) the shadow-casting light itself is turned that much a frame about the east–west axis.
/// Prints the frame times while it turns, how far the shadow light turned, and how many frames and
/// milliseconds pass after it stops until every cascade's static shadow map is whole again.
/// </summary>
internal static class SunTurnCommand
{
    /// <summary>Frames after the light stops within which the maps must be whole, or the run is reported as failed.</summary>
    private const int MostSettleFrames = 600;

    /// <summary>Frames timed after the maps are whole, for the still frame's cost.</summary>
    private const int StillFrames = 60;

    public static Command Create()
    {
        Option<string> scene = CommandArgs.Scene();
        Option<string?> scenes = CommandArgs.ScenesFolder();
        Option<float> degrees = ValueOptions.Number("--degrees", "D", 0f, 1.25f, "degrees, 0 or more", "with --direct, degrees the light turns a frame");
        Option<int> turn = ValueOptions.Count("--turn", 1, 90, "frames the light turns for");
        var direct = new Option<bool>("--direct") { Description = "turn the shadow-casting light itself, not the hour by its key" };
        Option<int> warmUp = ValueOptions.Count("--warmup", 0, 120, "frames run before the light turns");
        return CommandArgs.Create("sun-turn", "turns the scene's shadow-casting light a few degrees a frame in the real window, then holds it; "
            + "prints the frame times while it turns and how long until the cached shadow maps are whole again "
            + "(sun_turn_fps_median, sun_turn_ms_p95, shadow_settle_ms)",
            [scene, scenes, degrees, turn, direct, warmUp],
            r => Run(r.GetValue(scene)!, r.GetValue(scenes), r.GetValue(degrees), r.GetValue(turn), r.GetValue(direct), r.GetValue(warmUp)));
    }

    /// <summary>
    /// Returns 2 when the scene or a shadow-casting light is missing, 3 when the maps are not whole
    /// within the frame limit, otherwise 0.
    /// </summary>
    private static int Run(string sceneName, string? scenesFolder, float degrees, int turn, bool direct, int warmUp)
    {
        var problems = new List<LogEntry>();
        if (SceneRun.Load(sceneName, scenesFolder, problems) is not { } engine)
        {
            return 2;
        }

        using var host = new DesktopHost(engine, new DesktopOptions { VSync = false, Resizable = false });
        RaylibRenderer renderer = host.Renderer;
        // This light is the one --direct rotates. The loop below looks the caster up again around
        // each frame, because it may be another light by then.
        if (PassLights.FindShadowLight(engine.Scene) is not { } sun)
        {
            Console.Error.WriteLine($"scene '{sceneName}' has no directional light that casts shadows");
            return 2;
        }

        for (int f = 0; f < warmUp; f++)
        {
            host.RunFrame(BenchScenes.FrameSeconds);
        }

        // The axis-angle call takes radians: 1.25° is about 0.0218. Quaternion products depend on
        // order, so keep the step on the left where it is applied.
        Quat step = Quat.CreateFromAxisAngle(Axes.Right, degrees * MathF.PI / 180f);
        var turning = new double[turn];
        var shadowMs = new double[turn];
        int redrawsBefore = renderer.StaticShadowRedraws;
        // Sums over all turning frames are long because 90 frames of 30 million triangles already
        // exceed an int.
        long draws = 0, triangles = 0;
        float turned = 0f;
        int casterChanges = 0;
        if (!direct)
        {
            // The key is set after the device input, so the real keyboard's state does not replace
            // the held P.
            host.AfterDeviceInput = input => input.SetKey(Key.P, true);
        }

        for (int f = 0; f < turn; f++)
        {
            // The caster and its direction must be read before the rotation and the frame, or the
            // turn would be missed. Without a caster, Axes.Forward stands in for the direction.
            Light? before = PassLights.FindShadowLight(engine.Scene);
            Vec3 was = before?.Transform.Forward ?? Axes.Forward;
            if (direct)
            {
                sun.Transform.Rotation = step * sun.Transform.Rotation;
            }

            turning[f] = TimedFrame(host);
            shadowMs[f] = renderer.LastFrameTimings.ShadowsMs;
            draws += renderer.DrawCalls;
            triangles += renderer.Triangles;
            Light? after = PassLights.FindShadowLight(engine.Scene);
            casterChanges += ReferenceEquals(before, after) ? 0 : 1;
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN and would spoil the whole sum; hence the clamp. When the caster changes, the
            // angle between the old and new light's directions is counted too.
            turned += after is null ? 0f : MathF.Acos(Math.Clamp(Vec3.Dot(was, after.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        }

        // The release stays in place while the maps settle, and the hook is removed before the
        // still frames.
        host.AfterDeviceInput = input => input.SetKey(Key.P, false);

        int settleFrames = 0;
        double settleMs = 0;
        // May run zero times, leaving a settle time of 0, if the maps are already whole. The state
        // is read again after the loop, so maps completed by the 600th frame count as a success
        // and not as a timeout.
        while (!renderer.ShadowsWhole && settleFrames < MostSettleFrames)
        {
            settleMs += TimedFrame(host);
            settleFrames++;
        }

        host.AfterDeviceInput = null;
        bool whole = renderer.ShadowsWhole;
        var still = new double[StillFrames];
        var stillShadowMs = new double[StillFrames];
        for (int f = 0; f < StillFrames; f++)
        {
            still[f] = TimedFrame(host);
            stillShadowMs[f] = renderer.LastFrameTimings.ShadowsMs;
        }

        // Each array is sorted on its own, so from here on an index no longer names the same frame
        // in the times and the shadow times.
        Array.Sort(turning);
        Array.Sort(still);
        Array.Sort(shadowMs);
        Array.Sort(stillShadowMs);
        // With 90 frames the median rank is 0.5 × 89 = 44.5, the mean of elements 44 and 45; a
        // median of 8 ms is printed as 125 frames per second.
        double median = Percentiles.Of(turning, 0.5), p95 = Percentiles.Of(turning, 0.95);
        CultureInfo inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"scene                  {engine.Scene.Name}, {(direct ? $"light '{sun.Object.Name}' turned" : "P held")} for {turn} frames: the shadow light turned {turned / turn:F2} degrees a frame, the caster changed {casterChanges} time(s)"));
        Console.WriteLine(string.Create(inv, $"window                 {engine.Display.Width}x{engine.Display.Height}, {engine.Device.GraphicsDeviceName}, anti-aliasing {engine.Quality.AntiAliasing}"));
        Console.WriteLine("                       min       median    p95       max");
        Console.WriteLine(string.Create(inv, $"ms while turning       {turning[0],-9:F3} {median,-9:F3} {p95,-9:F3} {turning[^1]:F3}"));
        Console.WriteLine(string.Create(inv, $"while turning          {draws / turn} draws, {triangles / turn} triangles a frame (all passes), shadow pass {Percentiles.Of(shadowMs, 0.5):F3} ms median"));
        Console.WriteLine(string.Create(inv, $"ms once still          {still[0],-9:F3} {Percentiles.Of(still, 0.5),-9:F3} {Percentiles.Of(still, 0.95),-9:F3} {still[^1]:F3}"));
        // Draws and triangles here are those of the last still frame, while the turning figures
        // above are averages in whole numbers.
        Console.WriteLine(string.Create(inv, $"once still             {renderer.DrawCalls} draws, {renderer.Triangles} triangles a frame (all passes), shadow pass {Percentiles.Of(stillShadowMs, 0.5):F3} ms median"));
        // The redraw count runs from the end of the warm-up through the still frames, not just the
        // settling.
        Console.WriteLine(string.Create(inv, $"maps whole again       {(whole ? "after" : "not within")} {settleFrames} frame(s), {settleMs:F1} ms; static maps drawn {renderer.StaticShadowRedraws - redrawsBefore} time(s)"));
        Console.WriteLine(string.Create(inv, $"sun_turn_fps_median: {1000.0 / median:0.#}"));
        Console.WriteLine(string.Create(inv, $"sun_turn_ms_p95: {p95:0.###}"));
        // NaN marks a run that hit the limit, so the time spent trying is not taken for a settle
        // time.
        Console.WriteLine(string.Create(inv, $"shadow_settle_ms: {(whole ? settleMs : double.NaN):0.#}"));
        return whole ? 0 : 3;
    }

    /// <summary>
    /// Wall time in milliseconds of one frame. The scene advances by the same FrameSeconds however
    /// long drawing takes, so a slow machine gets the same steps as a fast one.
    /// </summary>
    private static double TimedFrame(DesktopHost host)
    {
        long start = Stopwatch.GetTimestamp();
        host.RunFrame(BenchScenes.FrameSeconds);
        return (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
    }
}
