using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.comportements_des_objets;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>A zone that disappears, children and all, the first time something leaves it.</summary>
public class trigger : Behaviour
{
    protected override void OnTriggerExited(Collider other) => Object.SetActive(false);
}
