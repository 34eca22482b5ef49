namespace Rivage.Engine.Rendering;

/// <summary>A texture property of a material: the texture and how its coordinates are shifted and scaled.</summary>
public readonly record struct TextureSlot(Texture? Texture, Vec2 Offset, Vec2 Scale)
{
    public static TextureSlot Default => new(null, Vec2.Zero, Vec2.One);
}
