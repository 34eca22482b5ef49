using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Content.Interface;

/// <summary>
/// Beside the frame rate, on its line: the automatic quality's level ("Automatique 4/6"), shown
/// with the rate while the visitor chose it, and written again only when the level changes.
/// </summary>
public sealed class QualityLevelText : Behaviour
{
    /// <summary>The frame rate's text, whose showing this follows.</summary>
    public UiText? Rate { get; set; }

    /// <summary>Where the level is written.</summary>
    public UiText? Text { get; set; }

    private int _shown = -1;

    protected override void OnUpdate()
    {
        AdaptiveQuality? auto = Engine.Quality.Automatic;
        Text!.Enabled = auto is not null && Rate!.Enabled;
        if (auto is null || auto.Level == _shown)
        {
            return;
        }

        _shown = auto.Level;
        Text.Text = $"Automatique {_shown}/{AdaptiveQuality.Steps - 1}";
    }
}
