using Rivage.Content.Soundness;
using Xunit.Abstractions;

namespace Rivage.Site.Tests.Content;

/// <summary>
/// The visitor walked through its own controller from random places over the whole site loaded from
/// its file (the bench's probe command walks from many more).
/// </summary>
public class SiteProbeTests(ITestOutputHelper output) : SiteSceneFixture
{
    [Fact]
    public void From_random_places_the_visitor_is_never_held_and_never_drops_more_than_three_metres()
    {
        Step(10);
        WalkProbeReport report = new WalkProbe(Engine, Plan).Run(places: 200, seed: 7);
        output.WriteLine(report.ToString());

        Assert.Equal(200, report.Places);
        Assert.Empty(report.Stuck);
        Assert.Empty(report.Falls);
        Assert.Empty(Problems);
    }
}
