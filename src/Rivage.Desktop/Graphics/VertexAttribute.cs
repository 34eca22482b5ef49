namespace Rivage.Desktop.Graphics;

/// <summary>The fixed attribute slots every program is linked with, so one vertex layout serves them all.</summary>
internal static class VertexAttribute
{
    public const uint Position = 0;
    public const uint Normal = 1;
    public const uint Uv = 2;
    public const uint Uv2 = 3;
    public const uint Color = 4;
    public const uint Tangent = 5;

    /// <summary>Names in slot order, as the shaders declare them.</summary>
    public static readonly string[] Names = ["a_position", "a_normal", "a_uv", "a_uv2", "a_color", "a_tangent"];

    /// <summary>What a mesh without a channel reads: up normals, zero coordinates, white, a tangent along x.</summary>
    public static void SetDefaults()
    {
        Gl.VertexAttrib4(Normal, 0f, 1f, 0f, 0f);
        Gl.VertexAttrib4(Uv, 0f, 0f, 0f, 1f);
        Gl.VertexAttrib4(Uv2, 0f, 0f, 0f, 1f);
        Gl.VertexAttrib4(Color, 1f, 1f, 1f, 1f);
        Gl.VertexAttrib4(Tangent, 1f, 0f, 0f, 1f);
    }
}
