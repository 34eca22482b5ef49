using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.Tests.Content.Detail;

/// <summary>The moving figures of the site lose their parts far off without a part going while its figure shows near.</summary>
public class FarDetailTests : SiteSceneFixture
{
    /// <summary>Nearer than this every part of every figure is drawn: what goes sooner would pop in plain sight.</summary>
    private const float NothingGoesWithin = 45f;

    [Fact]
    public void Every_part_of_a_figure_shows_near_and_no_part_outlives_the_body_it_hangs_from()
    {
        var all = new List<SceneObject>();
        Scene.GetAllObjects(all);
        int figures = 0;
        var problems = new List<string>();
        foreach (SceneObject o in all)
        {
            if (o.GetComponent<LevelOfDetail>() is not { } own || o.Transform.Parent?.Object.GetComponent<LevelOfDetail>() is not { } body)
            {
                continue;
            }

            figures++;
            if (own.HiddenFrom < NothingGoesWithin)
            {
                problems.Add($"{o.Path} goes from {own.HiddenFrom:F0} m");
            }

            // A part drawn where its body is not would float alone; one that goes much sooner leaves a stump.
            if (own.HiddenFrom > body.HiddenFrom || own.HiddenFrom < 0.5f * body.HiddenFrom)
            {
                problems.Add($"{o.Path} goes from {own.HiddenFrom:F0} m, its body from {body.HiddenFrom:F0} m");
            }
        }

        Assert.True(figures > 50, $"{figures} parts of figures with a level of detail");
        Assert.Empty(problems);
    }
}
