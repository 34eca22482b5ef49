namespace Rivage.Content.Scenes;

/// <summary>A named place of a scene to set the visitor down at: where the feet go, and the turn about the up axis they look along, degrees.</summary>
public readonly record struct Viewpoint(string Name, Vec3 Feet, float Yaw);
