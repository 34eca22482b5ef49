namespace Rivage.Desktop.Graphics;

/// <summary>
/// The two GL states the frame moves between: the 3D passes' (depth test, culling as the camera
/// asks, no blending) and the one the window library's 2D batcher assumes (no depth test, back
/// faces culled, alpha blending, the window bound, texture unit 0).
/// </summary>
internal static class GlState
{
    public static void For3D(bool invertCulling)
    {
        Gl.Enable(Gl.DepthTest);
        Gl.DepthFunc(Gl.Lequal);
        Gl.DepthMask(true);
        Gl.ColorMask(true);
        Gl.Enable(Gl.CullFace);
        Gl.CullFaceMode(invertCulling ? Gl.Front : Gl.Back);
        Gl.Disable(Gl.Blend);
        Gl.Disable(Gl.ScissorTest);
    }

    public static void For2D(int width, int height)
    {
        Gl.BindVertexArray(0);
        Gl.UseProgram(0);
        Gl.ActiveTexture(ShaderProgram.ShadowUnit);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.ActiveTexture(ShaderProgram.DynamicShadowUnit);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.ActiveTexture(ShaderProgram.DepthTextureUnit);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.ActiveTexture(0);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Gl.Viewport(0, 0, width, height);
        Gl.Disable(Gl.DepthTest);
        Gl.DepthMask(true);
        Gl.ColorMask(true);
        Gl.Disable(Gl.PolygonOffsetFill);
        Gl.Enable(Gl.CullFace);
        Gl.CullFaceMode(Gl.Back);
        Gl.Enable(Gl.Blend);
        Gl.BlendFunc(Gl.SrcAlpha, Gl.OneMinusSrcAlpha);
    }
}
