using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Rivage.Bench.Fixtures;
using Rivage.CommandLine;
using Rivage.Content.Scenes;
using Rivage.Engine.Loop;
using Rivage.Engine.Physics;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Commands;

/// <summary>
/// Times the physics of a site-sized world (2,000 colliders and a 500 m height field): one character
/// mover's move, one 100 m ray cast, and the physics step with nothing moving. Prints microseconds
/// per operation (medians of batches) and the bytes each allocates. Then the same move by the
/// visitor of the site scene, walking to and fro by the gate among the site's own colliders.
/// </summary>
internal static class PhysicsCommand
{
    private const int Batch = 500;

    public static Command Create()
    {
        Option<int> samples = ValueOptions.Count("--samples", 1, 101, "timed batches of each operation");
        return CommandArgs.Create("physics", "among 2,000 colliders and a 500 m height field: microseconds per character mover move, "
            + "per 100 m ray cast and per physics step with nothing moving (physics_move_us, physics_raycast_us, physics_step_idle_us), "
            + "then the site's visitor walking by the gate (physics_site_move_us)",
            [samples],
            r => Run(r.GetValue(samples)));
    }

    private static int Run(int samples)
    {
        var bench = new PhysicsBench();
        double move = Time(samples, () => bench.Move(), out long moveBytes);
        double cast = Time(samples, () => bench.Cast(), out long castBytes);
        int hits = bench.Hits;
        int casts = samples * Batch * 2;
        double step = Time(samples, bench.Step, out long stepBytes);

        CultureInfo inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"world: {PhysicsBench.Colliders} colliders and a 251 x 251 height field over 500 x 500 m; medians of {samples} batches of {Batch}"));
        Console.WriteLine(string.Create(inv, $"physics_move_us: {move:F2}   (walking on the height field, gravity; {moveBytes} bytes allocated in all)"));
        Console.WriteLine(string.Create(inv, $"physics_raycast_us: {cast:F2}   (100 m, {100.0 * hits / casts:F0}% hit; {castBytes} bytes allocated in all)"));
        Console.WriteLine(string.Create(inv, $"physics_step_idle_us: {step:F3}   (nothing moving; {stepBytes} bytes allocated in all)"));

        var problems = new List<LogEntry>();
        EngineLoop? site = SceneRun.LoadSettled(SiteScene.Name, 30, problems);
        if (site is null)
        {
            return 1;
        }

        var all = new List<SceneObject>();
        site.Scene.GetAllObjects(all);
        int colliders = 0;
        foreach (SceneObject o in all)
        {
            foreach (Component c in o.Components)
            {
                colliders += c is Collider ? 1 : 0;
            }
        }

        // A walking step of 3 m/s with a frame's gravity, forth then back, so the visitor stays by the gate.
        CharacterMover visitor = site.Scene.Find(Visitor.Name)!.GetComponent<CharacterMover>()!;
        Vec3 stride = visitor.Transform.Forward * (3f / 60f);
        int moves = 0;
        double siteMove = Time(samples, () => visitor.Move((moves++ % 60 < 30 ? stride : -stride) + new Vec3(0f, -10f / 3600f, 0f)), out long siteBytes);
        Console.WriteLine(string.Create(inv, $"physics_site_move_us: {siteMove:F2}   (the visitor by the gate among the site's {colliders} colliders; {siteBytes} bytes allocated in all)"));
        return 0;
    }

    /// <summary>Median microseconds per call over batches, after a warm-up batch of the same size.</summary>
    private static double Time(int samples, Action op, out long bytes)
    {
        for (int i = 0; i < Batch * 4; i++)
        {
            op();
        }

        var us = new double[samples];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < samples; s++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Batch; i++)
            {
                op();
            }

            us[s] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency / Batch;
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(us);
        return Percentiles.Of(us, 0.5);
    }
}
