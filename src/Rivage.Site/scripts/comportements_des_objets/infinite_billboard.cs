using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.comportements_des_objets;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>
/// Keeps its object <see cref="billboard_distance"/> away from <see cref="tracker_obj"/>, on the ray
/// towards <see cref="obj_to_track"/> and facing along it, so that from the tracker it always lies in
/// the target's direction at the same distance however the tracker moves.
/// </summary>
public class infinite_billboard : Behaviour
{
    /// <summary>The centre: usually the visitor's camera.</summary>
    public SceneObject? tracker_obj;

    /// <summary>What gives the direction: the sun, the moon, a far point.</summary>
    public SceneObject? obj_to_track;

    /// <summary>World units from the tracker.</summary>
    public float billboard_distance;

    protected override void OnUpdate()
    {
        Vec3 centre = tracker_obj!.Transform.Position;
        Transform.Position = centre;
        if (obj_to_track is { IsDestroyed: false } target)
        {
            Transform.LookAt(target.Transform.Position, Axes.Up);
        }

        Transform.Position = centre + (Transform.Forward * billboard_distance);
    }
}
