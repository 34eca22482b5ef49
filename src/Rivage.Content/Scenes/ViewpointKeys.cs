using System.Globalization;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Scenes;

/// <summary>
/// The visitor's keys for places: <see cref="VisitKeys.NextViewpoint"/> sets them down at the next
/// of the scene's viewpoints, in their order and round again, naming it in the subtitle;
/// <see cref="VisitKeys.Token"/> shows the token of where they stand and how they look (with the
/// hour), and writes it to the log to be copied and shared. Idle while the guided tour runs.
/// </summary>
public sealed class ViewpointKeys : Behaviour
{
    private int _shown;

    protected override void OnUpdate()
    {
        if (Object.GetComponent<GuidedTour>() is { Touring: true })
        {
            return;
        }

        if (Input.GetKeyDown(VisitKeys.NextViewpoint))
        {
            Next();
        }
        else if (Input.GetKeyDown(VisitKeys.Token))
        {
            ShowToken();
        }
    }

    private void Next()
    {
        IReadOnlyList<string> names = Viewpoints.NamesIn(Scene);
        if (names.Count == 0)
        {
            return;
        }

        _shown = (_shown + 1) % names.Count;
        string name = names[_shown];
        if (Viewpoints.TryApply(Scene, name))
        {
            Subtitle.Show(Scene, string.Create(CultureInfo.InvariantCulture, $"Point de vue {_shown + 1}/{names.Count} : {ViewpointTexts.Title(name)}"));
        }
    }

    private void ShowToken()
    {
        if (ViewPlace.Of(Scene) is not { } place)
        {
            return;
        }

        if (!ViewToken.TryEncode(place, out string token))
        {
            Subtitle.Show(Scene, "Ce lieu ne peut pas être noté.");
            return;
        }

        Subtitle.Show(Scene, $"Lieu : {token} (noté dans le journal)");
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"place token: {token} (feet {place.Feet.X:0.00} {place.Feet.Y:0.00} {place.Feet.Z:0.00}, yaw {place.Yaw:0.0}, pitch {place.Pitch:0.0}, hour {place.Hour:0.00}); --viewpoint {token} comes back here"));
    }
}
