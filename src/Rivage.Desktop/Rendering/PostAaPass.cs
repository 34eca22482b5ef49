using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// The post-process anti-aliasing pass: the picture the screen's cameras drew into a target of
/// the window's size is filtered into the window by the "rivage/post_aa" shader, one triangle over
/// the whole screen, before the interface is drawn over it (so its texts stay sharp).
/// </summary>
internal sealed class PostAaPass
{
    /// <summary>The shader's name, and the pass's as an <see cref="IDrawObserver"/> is told it.</summary>
    public const string ShaderName = "rivage/post_aa";

    private readonly ShaderProgram? _program;
    private readonly GpuMesh _triangle;
    private readonly int _source;
    private readonly int _texel;

    public PostAaPass(ProgramLibrary programs, GpuMesh screenTriangle)
    {
        _program = programs.Find(ShaderName);
        _triangle = screenTriangle;
        if (_program is not null)
        {
            _source = Gl.GetUniformLocation(_program.Id, "u_source");
            _texel = Gl.GetUniformLocation(_program.Id, "u_texel");
            Gl.UseProgram(_program.Id);
            Gl.Uniform(_source, 0);
            Gl.UseProgram(0);
        }
    }

    /// <summary>Whether the shader compiled on this device; without it the screen is drawn unfiltered.</summary>
    public bool Supported => _program is not null;

    /// <summary>Filters <paramref name="source"/> into the window, telling <paramref name="observer"/> of it as a pass of one draw.</summary>
    public void Render(RenderTarget source, IDrawObserver? observer, ref FrameTally tally)
    {
        observer?.PassBegun(new PassStart { Name = ShaderName, Framebuffer = 0, Width = source.Width, Height = source.Height, FilterSource = source });
        int triangles = Draw(source);
        tally.Drew(triangles);
        observer?.Drew(new RecordedDraw(DrawStage.Post, _program!, null, _triangle, 0, Mat4.Identity, ReceiveShadows: false), triangles);
        observer?.PassEnded();
    }

    /// <summary>Draws the filtered picture over the whole window; returns the triangles drawn.</summary>
    public int Draw(RenderTarget source)
    {
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Gl.Viewport(0, 0, source.Width, source.Height);
        Gl.Disable(Gl.DepthTest);
        Gl.DepthMask(false);
        Gl.Disable(Gl.Blend);
        Gl.Disable(Gl.CullFace);
        Gl.Disable(Gl.ScissorTest);
        Gl.UseProgram(_program!.Id);
        Gl.Uniform(_texel, new Vec2(1f / source.Width, 1f / source.Height));
        Gl.ActiveTexture(0);
        Gl.BindTexture(Gl.Texture2D, source.ColorTexture);
        _triangle.Bind();
        int triangles = _triangle.Draw(0);
        Gl.BindTexture(Gl.Texture2D, 0);
        Gl.DepthMask(true);
        return triangles;
    }
}
