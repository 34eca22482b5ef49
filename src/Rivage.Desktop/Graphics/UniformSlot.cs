namespace Rivage.Desktop.Graphics;

/// <summary>
/// A uniform a material property can feed: its location, GL type, for a sampler its texture unit,
/// and for a texture's offset and scale ("NAME_ST") the texture's NAME, cut once at link time so
/// that laying out a material that changes every frame builds no string.
/// </summary>
internal readonly record struct UniformSlot(int Location, int Type, int Unit, string? ScaleOffsetOf = null);
