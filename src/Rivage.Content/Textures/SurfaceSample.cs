using Rivage.Engine.Math;

namespace Rivage.Content.Textures;

/// <summary>One point of a painted surface: its colour, and its height above the surface's mean in metres.</summary>
public readonly record struct SurfaceSample(ColorRGBA Albedo, float Height);
