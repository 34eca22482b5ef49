using System.CommandLine;
using Rivage.Bench.Commands;
using Rivage.CommandLine;

namespace Rivage.Bench;

/// <summary>The bench's command line: micro benchmarks, timed scene frames, pictures and figures per viewpoint, the waiting-loops ratio, the renderer's bookkeeping, physics, the mixer, what refused loads leave, shadows under a turning sun, the walk probe.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        RootCommand root = CommandParse.Root("Rivage's benches. usage: dotnet run -c Release --project bench/Rivage.Bench -- COMMAND [options]");
        root.Subcommands.Add(MicroCommand.Create());
        root.Subcommands.Add(FramesCommand.Create());
        root.Subcommands.Add(ViewpointsCommand.Create());
        root.Subcommands.Add(LoopsRatioCommand.Create());
        root.Subcommands.Add(BookkeepingCommand.Create());
        root.Subcommands.Add(FirstLightCommand.Create());
        root.Subcommands.Add(PhysicsCommand.Create());
        root.Subcommands.Add(MixerCommand.Create());
        root.Subcommands.Add(RefusalsCommand.Create());
        root.Subcommands.Add(SunTurnCommand.Create());
        root.Subcommands.Add(RecordingCommand.Create());
        root.Subcommands.Add(ProbeCommand.Create());
        return CommandArgs.Run(root, args);
    }
}
