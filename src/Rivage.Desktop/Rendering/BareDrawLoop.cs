using Rivage.Desktop.Graphics;
using Rivage.Engine.Math;
using Raylib = Raylib_cs.Raylib;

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

    /// <summary>
    /// Draws <paramref name="recording"/> in a frame of its own and presents it; the picture goes
    /// to the renderer's <see cref="RaylibRenderer.LastFrame"/> when it keeps the last frame.
    /// </summary>
    public void DrawFrame(FrameRecording recording, RaylibRenderer renderer)
    {
        Raylib.BeginDrawing();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Draw(recording, renderer.Textures, renderer.PostAa, renderer.Frame, width, height);
        if (renderer.KeepLastFrame)
        {
            renderer.ReadScreen(width, height);
        }

        RaylibRenderer.Present();
    }

    private void Draw(FrameRecording recording, TextureCache textures, PostAaPass postAa, long frame, int screenWidth, int screenHeight)
    {
        IReadOnlyList<RecordedDraw> draws = recording.Draws;
        for (int at = 0; at < recording.Passes.Count; at++)
        {
            RecordedPass pass = recording.Passes[at];
            if (pass.FilterSource is { } picture)
            {
                postAa.Draw(picture);
                continue;
            }

            _slicer.Off = pass.Multisampled;
            Gl.BindFramebuffer(Gl.Framebuffer, pass.Framebuffer);
            Gl.Viewport(pass.ViewportX, 0, pass.Width, pass.Height);
            GlState.For3D(pass.InvertCulling);
            if (pass.IsShadow)
            {
                Gl.Disable(Gl.CullFace);
                Gl.Enable(Gl.PolygonOffsetFill);
                Gl.PolygonOffset(ShadowBias.SlopeFactor, ShadowBias.Units);
                pass.ClearRect.ClearDepth(pass.ViewportX);
                foreach (TileCopy copy in pass.Copies)
                {
                    copy.Run();
                }
            }
            else
            {
                VertexAttribute.SetDefaults();
                Gl.ActiveTexture(ShaderProgram.ShadowUnit);
                Gl.BindTexture(Gl.Texture2D, pass.ShadowTexture);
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
            bool additive = false;
            for (int i = pass.FirstDraw; i < pass.FirstDraw + pass.DrawCount; i++)
            {
                RecordedDraw d = draws[i];
                if (d.Stage != stage)
                {
                    SeeThroughBlend.Use(false, ref additive);
                    StageState.Apply(d.Stage);
                    stage = d.Stage;
                }

                if (stage == DrawStage.Transparent)
                {
                    SeeThroughBlend.Use(d.Binding?.Material.Shader.IsAdditive ?? false, ref additive);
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

            SeeThroughBlend.Use(false, ref additive);
            StageState.Apply(DrawStage.Opaque);
            Gl.Disable(Gl.PolygonOffsetFill);
            _slicer.Off = false;
            _slicer.Flush();
            pass.ResolveFrom?.ResolveInto(pass.ResolveInto);
        }

        recording.ScreenResolve?.ResolveInto(0);
        GlState.For2D(screenWidth, screenHeight);
    }
}
