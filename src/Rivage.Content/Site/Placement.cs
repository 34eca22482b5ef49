namespace Rivage.Content.Site;

/// <summary>A thing set on the site: its object's name, the mesh asset it draws, where its origin stands and its turn about the up axis in degrees.</summary>
public readonly record struct Placement(string Name, string Mesh, Vec3 Position, float Yaw);
