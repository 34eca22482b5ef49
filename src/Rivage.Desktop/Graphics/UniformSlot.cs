namespace Rivage.Desktop.Graphics;

/// <summary>A uniform a material property can feed: its location, GL type and, for a sampler, its texture unit.</summary>
internal readonly record struct UniformSlot(int Location, int Type, int Unit);
