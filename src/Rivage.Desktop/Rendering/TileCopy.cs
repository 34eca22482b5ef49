using Rivage.Desktop.Graphics;

namespace Rivage.Desktop.Rendering;

/// <summary>A rectangle copied from a tile of one shadow map into the same place of a tile of another.</summary>
internal readonly record struct TileCopy(ShadowMap From, int FromTile, ShadowMap Into, int IntoTile, TexelRect Rect)
{
    public void Run() => From.CopyTo(Into, FromTile, IntoTile, Rect);
}
