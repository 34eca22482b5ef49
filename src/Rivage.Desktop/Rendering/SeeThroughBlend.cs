using Rivage.Desktop.Graphics;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// How a see-through draw is laid over what is behind it: mixed in by its alpha, or added to it
/// (glows and flares, which only ever brighten).
/// </summary>
internal static class SeeThroughBlend
{
    /// <summary>Switches the blend function when <paramref name="additive"/> differs from <paramref name="current"/>, the mode in force.</summary>
    public static void Use(bool additive, ref bool current)
    {
        if (additive == current)
        {
            return;
        }

        current = additive;
        Gl.BlendFunc(Gl.SrcAlpha, additive ? Gl.One : Gl.OneMinusSrcAlpha);
    }
}
