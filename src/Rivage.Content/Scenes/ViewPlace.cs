using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;
using Rivage.Site.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// Where the visitor stands and how they look, with the hour: what a shared place token carries.
/// <see cref="Feet"/> is the body's position, <see cref="Yaw"/> its turn about the up axis and
/// <see cref="Pitch"/> the eyes' (up positive), degrees; <see cref="Hour"/> is 0 or more, less than 24.
/// </summary>
public readonly record struct ViewPlace(Vec3 Feet, float Yaw, float Pitch, float Hour)
{
    /// <summary>The visitor's place in <paramref name="scene"/> now; null in a scene without a visitor or its settings.</summary>
    public static ViewPlace? Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!TryParts(scene, out script_for_cntrlr? walker, out global_settings_script? settings))
        {
            return null;
        }

        Transform body = walker.Transform;
        return new ViewPlace(body.Position, Angles.Normalize360(body.EulerAngles.Y), walker.ViewPitch, settings.time_of_day);
    }

    /// <summary>Sets the visitor of <paramref name="scene"/> down here, looking this way, at this hour; false, and nothing changed, without a visitor or its settings.</summary>
    public bool TryApply(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!TryParts(scene, out script_for_cntrlr? walker, out global_settings_script? settings))
        {
            return false;
        }

        walker.Transform.Position = Feet;
        walker.Transform.Rotation = Rotation.AngleAxis(Yaw, Axes.Up);
        walker.ViewPitch = Pitch;
        settings.time_of_day = Hour;
        return true;
    }

    private static bool TryParts(Scene scene, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out script_for_cntrlr? walker, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out global_settings_script? settings)
    {
        walker = scene.Find(Visitor.Name)?.GetComponent<script_for_cntrlr>();
        settings = scene.Find(AppFrame.ControlName)?.GetComponent<global_settings_script>();
        return walker is not null && settings is not null;
    }
}
