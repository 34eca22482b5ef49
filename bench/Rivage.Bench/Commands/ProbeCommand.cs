using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Rivage.Bench.Fixtures;
using Rivage.CommandLine;
using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Content.Soundness;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;

namespace Rivage.Bench.Commands;

/// <summary>
/// Walks the site's visitor, through its controller, from many random places over the whole
/// walkable site (the same probe as the site's tests, with more places), and prints the places
/// where it was held and the falls of more than three metres, with the time the walk took.
/// </summary>
internal static class ProbeCommand
{
    public static Command Create()
    {
        Option<int> places = ValueOptions.Count("--places", 1, 600, "places walked from");
        Option<int> seed = ValueOptions.Integer("--seed", 7, "seed of the places and the directions");
        return CommandArgs.Create("probe", "walks the site's visitor from random places in random directions and prints "
            + "probe_places, probe_stuck (places it could not move from whichever way it turned), probe_falls (over 3 m, "
            + "not begun by a jump) and probe_seconds; exit code 3 when it found either",
            [places, seed],
            r => Run(r.GetValue(places), r.GetValue(seed)));
    }

    private static int Run(int places, int seed)
    {
        var problems = new List<LogEntry>();
        EngineLoop? site = SceneRun.LoadSettled(SiteScene.Name, 10, problems);
        if (site is null)
        {
            return 1;
        }

        var clock = Stopwatch.StartNew();
        WalkProbeReport report = new WalkProbe(site, SitePlan.Shared).Run(places, seed);
        double seconds = clock.Elapsed.TotalSeconds;

        CultureInfo inv = CultureInfo.InvariantCulture;
        Console.WriteLine(report.ToString());
        Console.WriteLine(string.Create(inv, $"probe_places: {report.Places}"));
        Console.WriteLine(string.Create(inv, $"probe_stuck: {report.Stuck.Count}"));
        Console.WriteLine(string.Create(inv, $"probe_falls: {report.Falls.Count}"));
        Console.WriteLine(string.Create(inv, $"probe_seconds: {seconds:F1}   ({report.Frames} frames of {1f / 30f:F4} s)"));
        return report.Stuck.Count + report.Falls.Count == 0 ? 0 : 3;
    }
}
