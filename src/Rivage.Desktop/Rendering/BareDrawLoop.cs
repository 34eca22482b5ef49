using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="FrameRecording"/> again with nothing but the GL calls it needs: each pass's
/// target, clear and uniforms, then its draws in the recorded order, switching program, material,
/// mesh and stage state only when they change, and slicing the work as the renderer does. What
/// the renderer spends beyond this loop is its own bookkeeping: gathering, culling, sorting, merging.
/// </summary>
internal sealed class BareDrawLoop
{
    private WorkSlicer _slicer;

    public void Draw(FrameRecording recording, TextureCache textures, long frame, int screenWidth, int screenHeight)
    {
        IReadOnlyList<RecordedDraw> draws = recording.Draws;
        for (int at = 0; at < recording.Passes.Count; at++)
        {
            RecordedPass pass = recording.Passes[at];
            _slicer.Off = pass.Multisampled;
            Gl.BindFramebuffer(Gl.Framebuffer, pass.Framebuffer);
            Gl.Viewport(0, 0, pass.Width, pass.Height);
            GlState.For3D(pass.InvertCulling);
            if (pass.IsShadow)
            {
                Gl.Disable(Gl.CullFace);
                Gl.Enable(Gl.PolygonOffsetFill);
                Gl.PolygonOffset(ShadowBias.SlopeFactor, ShadowBias.Units);
                pass.ClearRect.ClearDepth(pass.Width);
            }
            else
            {
                VertexAttribute.SetDefaults();
                Gl.ActiveTexture(ShaderProgram.ShadowUnit);
                Gl.BindTexture(Gl.Texture2DArray, pass.ShadowTexture);
                Gl.ActiveTexture(ShaderProgram.DynamicShadowUnit);
                Gl.BindTexture(Gl.Texture2DArray, pass.DynamicShadowTexture);
                Gl.ActiveTexture(0);
                ColorRGBA c = pass.ClearColor;
                Gl.ClearColor(c.r, c.g, c.b, c.a);
                Gl.Clear(pass.ClearMask);
            }

            ShaderProgram? program = null;
            MaterialBinding? binding = null;
            GpuMesh? mesh = null;
            DrawStage stage = pass.IsShadow ? DrawStage.Shadow : DrawStage.Opaque;
            Mat4 model = Mat4.Identity;
            float receive = -1f;
            for (int i = pass.FirstDraw; i < pass.FirstDraw + pass.DrawCount; i++)
            {
                RecordedDraw d = draws[i];
                if (d.Stage != stage)
                {
                    SetStage(d.Stage);
                    stage = d.Stage;
                }

                ShaderProgram p = d.Program;
                bool newProgram = !ReferenceEquals(p, program);
                if (newProgram)
                {
                    program = p;
                    Gl.UseProgram(p.Id);
                    if (pass.IsShadow)
                    {
                        Gl.UniformMatrix4(p.ViewProj, pass.LightViewProj);
                    }
                    else
                    {
                        pass.Uniforms.Upload(p);
                    }

                    // The renderer sets its uniforms again on the next pass that uses the program.
                    p.PassStamp = -1;
                    p.LastReceiveShadows = -1f;
                    binding = null;
                    receive = -1f;
                }

                if (d.Binding is { } b && !ReferenceEquals(b, binding))
                {
                    binding = b;
                    b.Apply(textures, frame);
                }

                if (!ReferenceEquals(d.Mesh, mesh))
                {
                    mesh = d.Mesh;
                    mesh.Bind();
                }

                if (newProgram || d.Model != model)
                {
                    model = d.Model;
                    p.SetModel(model);
                }

                float r = d.ReceiveShadows ? 1f : 0f;
                if (r != receive && p.ReceiveShadows >= 0)
                {
                    Gl.Uniform(p.ReceiveShadows, r);
                    receive = r;
                }

                _slicer.Drew(d.Mesh.Draw(d.SubMesh));
            }

            SetStage(DrawStage.Opaque);
            Gl.Disable(Gl.PolygonOffsetFill);
            _slicer.Off = false;
            _slicer.Flush();
            pass.ResolveFrom?.ResolveInto(pass.ResolveInto);
        }

        recording.ScreenResolve?.ResolveInto(0);
        GlState.For2D(screenWidth, screenHeight);
    }

    private static void SetStage(DrawStage stage)
    {
        bool blend = stage == DrawStage.Transparent;
        if (blend)
        {
            Gl.Enable(Gl.Blend);
            Gl.BlendFunc(Gl.SrcAlpha, Gl.OneMinusSrcAlpha);
        }
        else
        {
            Gl.Disable(Gl.Blend);
        }

        Gl.DepthMask(stage is DrawStage.Opaque or DrawStage.Shadow);
        if (stage == DrawStage.Sky)
        {
            Gl.Disable(Gl.CullFace);
        }
        else if (stage != DrawStage.Shadow)
        {
            Gl.Enable(Gl.CullFace);
        }
    }
}
