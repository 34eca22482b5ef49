/*
 * Tests a label beneath the frame-rate counter that shows only while the counter is enabled and an
 * AdaptiveQuality is set on the engine. One condition changes at a time, and the scene is stepped
 * after each change before the label is read.
 */
using Rivage.Content.Scenes;
using Rivage.Engine.Rendering;
using Rivage.Engine.Ui;

namespace Rivage.Site.Tests.Content;

/// <summary>The automatic quality's level on the frame rate's line, on the site loaded from its file.</summary>
public class QualityLevelTextTests : SiteSceneFixture
{
    private UiText Rate => Scene.FindByPath(AppFrame.CounterPath)!.GetComponent<UiText>()!;

    private UiText Level => Scene.FindByPath(AppFrame.CounterPath + "/Niveau_qualite")!.GetComponent<UiText>()!;

    [Fact]
    public void The_level_shows_with_the_rate_only_while_the_quality_is_automatic_and_follows_its_steps()
    {
        Rate.Enabled = true;
        Step(2);
        Assert.False(Level.Enabled);

        var auto = new AdaptiveQuality(Engine.Quality);
        Engine.Quality.Automatic = auto;
        Step(2);
        Assert.True(Level.Enabled);
        Assert.Equal($"Automatique {AdaptiveQuality.Steps - 1}/{AdaptiveQuality.Steps - 1}", Level.Text);

        // Frames of 0.04 s, 25 a second, drive the controller off step 0; the cap of 200 ends the
        // loop if it never moves, and the text assertion then fails.
        for (int i = 0; i < 200 && auto.Step == 0; i++)
        {
            auto.Frame(0.04f);
        }

        Step();
        Assert.Equal($"Automatique {AdaptiveQuality.Steps - 2}/{AdaptiveQuality.Steps - 1}", Level.Text);

        Rate.Enabled = false;
        Step();
        Assert.False(Level.Enabled);
    }
}
