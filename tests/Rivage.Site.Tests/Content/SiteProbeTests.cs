using Rivage.Content;
using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Content.Soundness;
using Xunit.Abstractions;

namespace Rivage.Site.Tests.Content;

/// <summary>The visitor walked from random places over the whole site loaded from its file, through its own controller.</summary>
public class SiteProbeTests(ITestOutputHelper output) : SiteFixture
{
    [Fact]
    public void From_random_places_the_visitor_is_never_held_and_never_drops_more_than_three_metres()
    {
        SiteContent.Install(Engine);
        Assert.True(Engine.App.LoadScene(SiteScene.Name));
        Step(10);
        int places = int.TryParse(Environment.GetEnvironmentVariable("RIVAGE_PROBE_PLACES"), out int n) ? n : 120;
        WalkProbeReport report = new WalkProbe(Engine, SitePlan.Shared).Run(places, seed: 7);
        output.WriteLine(report.ToString());

        Assert.Empty(report.Stuck);
        Assert.Empty(report.Falls);
        Assert.Empty(Problems);
    }
}
