namespace Rivage.Content.Scenes;

/// <summary>What a scene has that the settings panel switches by message, each starting switched on: a sea that mirrors the scene, a sun flare.</summary>
public readonly record struct SceneGraphics(bool MirroringSea, bool SunFlare);
