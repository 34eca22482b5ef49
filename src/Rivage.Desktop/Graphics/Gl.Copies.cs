namespace Rivage.Desktop.Graphics;

/// <summary>The entry points that copy texels between textures (the shadow maps' tiles), and uniform arrays of matrices.</summary>
internal static unsafe partial class Gl
{
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> _copyImageSubData;

    /// <summary>Copies a rectangle of level 0 of one 2D texture into another of the same format.</summary>
    public static void CopyImageSubData(uint from, int fromX, int fromY, uint into, int intoX, int intoY, int width, int height) =>
        _copyImageSubData(from, Texture2D, 0, fromX, fromY, 0, into, Texture2D, 0, intoX, intoY, 0, width, height, 1);

    /// <summary>Sets an array of mat4 (each <c>Mat4</c> stores its elements column by column, GL's own order).</summary>
    public static void UniformMatrix4(int location, ReadOnlySpan<Rivage.Engine.Math.Mat4> matrices)
    {
        fixed (Rivage.Engine.Math.Mat4* p = matrices)
        {
            _uniformMatrix4fv(location, matrices.Length, 0, (float*)p);
        }
    }

    private static void LoadCopies(GlLoader loader) =>
        _copyImageSubData = (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)loader.Get("glCopyImageSubData");
}
