using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts;

/// <summary>
/// On the player object: when the character mover bumps into a collider of the group of zone
/// colliders (a child of the object named exactly "zone_colliders"), shows a text object.
/// Nothing here hides it again.
/// </summary>
public class on_hit_collider : Behaviour
{
    private const string ZoneCollidersName = "zone_colliders";

    /// <summary>The text object shown.</summary>
    public SceneObject? texte;

    private SceneObject? go;

    protected override void OnMoverHit(MoverHit hit)
    {
        go = hit.Collider.Object;
        Transform? parent = go.Transform.Parent;
        if (parent is not null && string.Equals(parent.Object.Name, ZoneCollidersName, StringComparison.Ordinal))
        {
            texte!.SetActive(true);
        }
    }
}
