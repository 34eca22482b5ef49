namespace Rivage.Content.Site;

/// <summary>Houses near each other whose small parts are drawn as one mesh: the object's name in the scene, the mesh's name, the houses.</summary>
public sealed record HouseTrimGroup(string Name, string Mesh, IReadOnlyList<Placement> Houses);
