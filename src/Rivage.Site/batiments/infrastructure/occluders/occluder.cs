using Rivage.Engine.Scenes;

namespace Rivage.Site.batiments.infrastructure.occluders;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>Marks an occluder object in the scene; it has no settings and does nothing.</summary>
public class occluder : Behaviour
{
}
