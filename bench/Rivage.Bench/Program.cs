using Rivage.Bench.Commands;

namespace Rivage.Bench;

/// <summary>The bench's command line: micro benchmarks, timed scene frames, the waiting-loops ratio, the renderer's bookkeeping, physics, the mixer, shadows under a turning sun.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            PrintHelp(Console.Error);
            return 1;
        }

        string[] rest = args[1..];
        switch (args[0])
        {
            case "micro":
                return MicroCommand.Run(rest);
            case "frames":
                return FramesCommand.Run(rest);
            case "loops-ratio":
                return LoopsRatioCommand.Run(rest);
            case "bookkeeping":
                return BookkeepingCommand.Run(rest);
            case "physics":
                return PhysicsCommand.Run(rest);
            case "mixer":
                return MixerCommand.Run(rest);
            case "sun-turn":
                return SunTurnCommand.Run(rest);
            case "--help" or "-h" or "help":
                PrintHelp(Console.Out);
                return 0;
            default:
                Console.Error.WriteLine($"unknown command '{args[0]}'");
                PrintHelp(Console.Error);
                return 1;
        }
    }

    private static void PrintHelp(TextWriter to)
    {
        to.WriteLine("usage: dotnet run -c Release --project bench/Rivage.Bench -- COMMAND [options]");
        to.WriteLine();
        to.WriteLine("commands:");
        to.WriteLine("  micro [runner args]   the micro benchmarks with bytes allocated (all of them unless --filter");
        to.WriteLine("                        is given; e.g. --job short, --filter *Broadcast*, --list flat)");
        to.WriteLine("  " + FramesCommand.Usage);
        to.WriteLine("                        loads scene NAME from assets/scenes and times N frames (600) at 1/60 s");
        to.WriteLine("                        after a warm-up (120); prints ms_per_frame_median, ms_per_frame_p95 and");
        to.WriteLine("                        alloc_bytes_per_frame. Without --headless the frames are drawn in a real");
        to.WriteLine("                        1280x720 window without vsync and the update / cameras / GUI / present split");
        to.WriteLine("                        is printed; --cubes N adds N lit cubes (merged; --dynamic: one by one),");
        to.WriteLine("                        --aa N sets the anti-aliasing, --walk M moves the main camera forward at M");
        to.WriteLine("                        metres per second while timing, --screenshot PNG saves a frame drawn after");
        to.WriteLine("                        the timed ones. Exit code 2 when the scene is not loaded.");
        to.WriteLine("  " + LoopsRatioCommand.Usage);
        to.WriteLine("                        frame time with 100,000 waiting timed loops over that with 100 (medians");
        to.WriteLine("                        of N samples of a batch of frames); prints waiting_loops_ratio");
        to.WriteLine("  " + BookkeepingCommand.Usage);
        to.WriteLine("                        the scene's frame in the real window against the same draw calls of one");
        to.WriteLine("                        recorded frame sent by a bare loop, in alternating rounds of N frames (12");
        to.WriteLine("                        of 25); prints bookkeeping_ratio, the ratio of their medians");
        to.WriteLine("  " + PhysicsCommand.Usage);
        to.WriteLine("                        among 2,000 colliders and a 500 m height field: microseconds per character");
        to.WriteLine("                        mover move, per 100 m ray cast and per physics step with nothing moving");
        to.WriteLine("                        (physics_move_us, physics_raycast_us, physics_step_idle_us)");
        to.WriteLine("  " + MixerCommand.Usage);
        to.WriteLine("                        32 looping sources (N) of the site's sounds at scattered places mixed for");
        to.WriteLine("                        30 s (N) of sound in 1/60 s frames; prints mixer_cpu_ms_per_sound_second");
        to.WriteLine("  " + SunTurnCommand.Usage);
        to.WriteLine("                        turns the scene's shadow-casting light D degrees a frame (1.25) for N");
        to.WriteLine("                        frames (90) in the real window, then holds it; prints the frame times while");
        to.WriteLine("                        it turns and how long until the cached shadow maps are whole again");
        to.WriteLine("                        (sun_turn_fps_median, sun_turn_ms_p95, shadow_settle_ms)");
        to.WriteLine("  --help                this list");
    }
}
