using Rivage.Engine.Math;

namespace Rivage.Engine.Rendering;

/// <summary>One coloured segment in world space, drawn for editing and never part of the picture.</summary>
public readonly record struct EditorLine(Vec3 From, Vec3 To, ColorRGBA Color);
