using Rivage.Engine.Gui;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// The visitor's guide to the viewpoints: the object that runs their keys and the guided tour, and
/// the subtitle they speak through, at the foot of the canvas with the banner's look.
/// </summary>
public static class VisitGuide
{
    public const string Name = "Visite";

    public static void Add(Scene scene, SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        SceneObject line = scene.CreateObject(Subtitle.Name, canvas.Transform);
        var foot = new Vec2(0.5f, 0f);
        line.AddComponent(new UiRect { AnchorMin = foot, AnchorMax = foot, Pivot = foot, Offset = new Vec2(0f, 56f), Size = new Vec2(1100f, 72f) });
        var text = new UiText { FontSize = 24f, Alignment = TextAlignment.LowerCenter, Enabled = false };
        line.AddComponent(text);
        line.AddComponent(new timed_fading_text { txt = text, guitext_color = new ColorRGBA(1f, 0.95f, 0.8f, 1f), wait_time = 6f, fade_time = 2f });

        SceneObject guide = scene.CreateObject(Name);
        guide.AddComponent<GuidedTour>();
        guide.AddComponent<ViewpointKeys>();
    }
}
