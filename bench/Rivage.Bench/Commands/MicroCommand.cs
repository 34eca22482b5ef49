/*
 * Hands the micro command's arguments to BenchmarkDotNet's switcher over a fixed list of benchmark
 * classes. Run adds a catch-all filter when the arguments do not choose, attaches the memory
 * diagnoser, and turns the summaries into an exit code. A new benchmark class has to be added to
 * the list of types to be reachable from here.
 */
using System.CommandLine;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Rivage.Bench.Micro;

namespace Rivage.Bench.Commands;

/// <summary>Runs the micro benchmarks with their allocation counts; the arguments go to the benchmark runner.</summary>
internal static class MicroCommand
{
    public static Command Create()
    {
        var runnerArgs = new Argument<string[]>("runner-args")
        {
            Description = "arguments for the benchmark runner (e.g. --job short, --filter *Broadcast*, --list flat; its own help: micro -- --help)",
            Arity = ArgumentArity.ZeroOrMore,
            CaptureRemainingTokens = true,
        };
        var command = new Command("micro", "the micro benchmarks with bytes allocated (all of them unless --filter is given)") { runnerArgs };
        command.SetAction(result => Run(result.GetValue(runnerArgs) ?? []));
        return command;
    }

    private static int Run(string[] args)
    {
        // Without a filter the runner asks which suite to run: run them all instead.
        bool chooses = args.Any(static a => a is "--filter" or "-f" or "--list" or "--help" or "-h" or "--info");
        // For example, "--job short" becomes "--job short --filter *", while "--list flat" is
        // passed on as it stands.
        string[] runnerArgs = chooses ? args : [.. args, "--filter", "*"];

        IConfig config = DefaultConfig.Instance.AddDiagnoser(MemoryDiagnoser.Default);
        Summary[] summaries = [.. BenchmarkSwitcher
            .FromTypes([typeof(AnimationBenchmarks), typeof(BroadcastBenchmarks), typeof(FrameBenchmarks), typeof(WaitingLoopsBenchmarks), typeof(PhysicsBenchmarks), typeof(SceneRefusalBenchmarks), typeof(PointLightBenchmarks), typeof(MeshCombineBenchmarks), typeof(WildlifeBenchmarks), typeof(FollowersBenchmarks), typeof(VisitBenchmarks), typeof(OcclusionBenchmarks)])
            .Run(runnerArgs, config)];
        // One failed report or critical validation error makes the exit code 1; with no summaries
        // at all it is 0.
        bool failed = summaries.Any(static s => s.HasCriticalValidationErrors || s.Reports.Any(static r => !r.Success));
        return failed ? 1 : 0;
    }
}
