using Rivage.Desktop.Graphics;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// Draws one camera into its target (the screen, through the target the quality asks for, or its
/// render texture), cleared as it says: the opaque draws in view near to far, then the sky where
/// they left the far plane showing, then the transparent ones back to front, and resolves a
/// multisampled render texture so that what samples it sees this pass. The work is handed to the
/// device in slices as it is sent (<see cref="WorkSlicer"/>).
/// </summary>
internal sealed class CameraPass
{
    private readonly EngineLoop _engine;
    private readonly TextureCache _textures;
    private readonly ProgramLibrary _programs;
    private readonly MaterialBindings _bindings;
    private readonly StaticBatchSet _batches;
    private readonly FrameShadows _shadows;
    private readonly ScreenTarget _screen;
    private readonly DrawQueue _queue;
    private readonly PassLights _lights = new();
    private readonly PassUniforms _uniforms = new();
    private readonly OcclusionPicture _occlusion = new();
    private readonly GpuMesh _screenTriangle;
    private readonly int _maxSamples;
    private long _pass;
    private uint _depthTexture;
    private Frustum _frustum;

    public CameraPass(EngineLoop engine, GpuCaches gpu, StaticBatchSet batches, FrameShadows shadows, ScreenTarget screen)
    {
        _engine = engine;
        _textures = gpu.Textures;
        _programs = gpu.Programs;
        _bindings = gpu.Bindings;
        _maxSamples = gpu.MaxSamples;
        _batches = batches;
        _shadows = shadows;
        _screen = screen;
        _queue = new DrawQueue(gpu.Meshes, gpu.Bindings);
        _screenTriangle = gpu.ScreenTriangle;
    }

    /// <summary>The depth texture the frame's last camera asking for one kept; 0 when none did.</summary>
    public uint DepthTexture => _depthTexture;

    /// <summary>Forgets the depth kept by the last frame's cameras.</summary>
    public void BeginFrame() => _depthTexture = 0;

    public void Render(Camera camera, long frame, IDrawObserver? observer, ref FrameTally tally)
    {
        Rlgl.DrawRenderBatchActive();
        if (!BindTarget(camera, out Target target))
        {
            return;
        }

        Scene scene = camera.Object.Scene;
        Gl.Viewport(0, 0, target.Width, target.Height);
        tally.Slicer.Off = target.Multisampled;
        SetUniforms(camera, scene);
        GlState.For3D(camera.InvertCulling);
        VertexAttribute.SetDefaults();
        _shadows.BindMaps();
        BindDepthTexture();
        int cleared = Clear(camera, scene.Atmosphere, out ColorRGBA clearColor, out Material? sky);
        observer?.PassBegun(new PassStart
        {
            Name = camera.Object.Name,
            Framebuffer = target.Framebuffer,
            Width = target.Width,
            Height = target.Height,
            InvertCulling = camera.InvertCulling,
            ShadowTexture = _shadows.Texture,
            ClearMask = cleared,
            ClearColor = clearColor,
            Multisampled = target.Multisampled,
            Uniforms = _uniforms,
        });

        _occlusion.Begin(camera, scene, _engine.Quality.OcclusionCulling, _uniforms.ViewProj, _frustum, _uniforms.Eye, target.Width, target.Height);
        _queue.Fill(camera, _frustum, _uniforms.Eye, _batches, _lights, _occlusion, frame);
        tally.HiddenByShapes += _occlusion.Hidden;
        tally.OcclusionTicks += _occlusion.DrawTicks;
        Draw(_queue.Opaque, DrawStage.Opaque, frame, observer, ref tally);
        if (sky is not null)
        {
            DrawSky(sky, _programs.Find(sky.Shader.Name)!, scene.Atmosphere, frame, observer, ref tally);
        }

        if (_queue.Transparent.Length > 0)
        {
            StageState.Apply(DrawStage.Transparent);
            Draw(_queue.Transparent, DrawStage.Transparent, frame, observer, ref tally);
            StageState.Apply(DrawStage.Opaque);
        }

        _queue.Clear();
        tally.Slicer.Off = false;
        if (target.Sampled is { } resolveInto && !ReferenceEquals(resolveInto, target.Drawn))
        {
            target.Drawn!.ResolveInto(resolveInto.Framebuffer, Gl.ColorBufferBit | (resolveInto.DepthTexture != 0 ? Gl.DepthBufferBit : 0));
            observer?.PassEnded(target.Drawn, resolveInto.Framebuffer);
        }
        else
        {
            observer?.PassEnded();
        }

        if (camera.DepthTexture)
        {
            _depthTexture = target.Sampled is { } sampled ? sampled.DepthTexture : _screen.CopyDepth(target.Width, target.Height);
        }

        GlState.For2D(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Binds the camera's target; false when there is nothing to draw into (a minimised window).</summary>
    private bool BindTarget(Camera camera, out Target target)
    {
        if (camera.TargetTexture is { } rt)
        {
            RenderTarget drawn = _textures.DrawTargetFor(rt, camera.AllowHdr, camera.DepthTexture, _maxSamples, out RenderTarget sampled);
            Gl.BindFramebuffer(Gl.Framebuffer, drawn.Framebuffer);
            target = new Target(drawn.Framebuffer, drawn.Width, drawn.Height, drawn.Samples > 1, drawn, sampled);
            return true;
        }

        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0)
        {
            target = default;
            return false;
        }

        _screen.Bind(camera, width, height, _engine.Quality);
        target = new Target(_screen.Framebuffer, _screen.Width, _screen.Height, _screen.Multisampled, null, null);
        return true;
    }

    /// <summary>The pass's values of the renderer's own uniforms, set on each program the first time the pass uses it.</summary>
    private void SetUniforms(Camera camera, Scene scene)
    {
        PassUniforms u = _uniforms;
        u.ViewProj = camera.ProjectionMatrix * camera.WorldToCameraMatrix;
        u.InvViewProj = u.ViewProj.Inverse;
        // The eye is where the view matrix puts it, so that an overridden view (a mirror's) shades from its own eye.
        u.Eye = camera.WorldToCameraMatrix.Inverse.MultiplyPoint3x4(Vec3.Zero);
        u.Time = _engine.Clock.Time;
        u.SetAtmosphere(scene.Atmosphere);
        _frustum = new Frustum(u.ViewProj);

        // The cheapest path (a reflection's) leaves out the point lights and the shadows.
        bool perPixel = camera.RenderingPath == RenderingPath.PerPixel;
        _lights.Choose(scene, _frustum, _shadows.Light, perPixel ? _engine.Quality.PointLightsPerDraw : 0);
        u.SetLights(_lights);
        _shadows.SetUniforms(u, camera.DrawShadows && perPixel, _engine.Quality.ShadowDistance);
        _pass++;
    }

    /// <summary>Clears the target as the camera asks; returns the buffers cleared, the colour, and the sky to draw after the opaque draws.</summary>
    private int Clear(Camera camera, SceneAtmosphere atmosphere, out ColorRGBA color, out Material? sky)
    {
        color = camera.BackgroundColor;
        sky = null;
        int mask = 0;
        switch (camera.Clear)
        {
            case CameraClear.Sky when atmosphere.SkyMaterial is Material skyMaterial && _programs.Find(skyMaterial.Shader.Name) is not null:
                // The sky is drawn after the opaque geometry, only where it left the far plane showing.
                mask = Gl.DepthBufferBit;
                sky = skyMaterial;
                break;
            case CameraClear.Sky or CameraClear.SolidColor:
                Gl.ClearColor(color.r, color.g, color.b, color.a);
                mask = Gl.ColorBufferBit | Gl.DepthBufferBit;
                break;
            case CameraClear.DepthOnly:
                mask = Gl.DepthBufferBit;
                break;
        }

        if (mask != 0)
        {
            Gl.Clear(mask);
        }

        return mask;
    }

    private void Draw(Span<DrawItem> items, DrawStage stage, long frame, IDrawObserver? observer, ref FrameTally tally)
    {
        ShaderProgram? program = null;
        MaterialBinding? binding = null;
        GpuMesh? mesh = null;
        bool identitySet = false;
        bool additive = false;
        for (int i = 0; i < items.Length; i++)
        {
            ref DrawItem item = ref items[i];
            MaterialBinding itemBinding = item.Binding.ForLights(item.Lights.Count);
            ShaderProgram p = itemBinding.Program!;
            if (!ReferenceEquals(p, program))
            {
                program = p;
                Gl.UseProgram(p.Id);
                SetPassUniforms(p);
                binding = null;
                identitySet = false;
            }

            if (!ReferenceEquals(itemBinding, binding))
            {
                binding = itemBinding;
                binding.Apply(_textures, frame);
            }

            if (!ReferenceEquals(item.Mesh, mesh))
            {
                mesh = item.Mesh;
                mesh.Bind();
            }

            if (item.InWorldSpace)
            {
                if (!identitySet)
                {
                    p.SetModel(Mat4.Identity);
                    identitySet = true;
                }
            }
            else
            {
                p.SetModel(item.Model);
                identitySet = false;
            }

            float receive = item.ReceiveShadows ? 1f : 0f;
            if (p.LastReceiveShadows != receive)
            {
                Gl.Uniform(p.ReceiveShadows, receive);
                p.LastReceiveShadows = receive;
            }

            if (stage == DrawStage.Transparent)
            {
                SeeThroughBlend.Use(binding.Material.Shader.IsAdditive, ref additive);
            }

            _lights.Apply(p, item.Lights);
            int triangles = mesh.Draw(item.SubMesh);
            tally.Drew(triangles);
            observer?.Drew(new RecordedDraw(stage, p, binding, mesh, item.SubMesh, item.InWorldSpace ? Mat4.Identity : item.Model, item.ReceiveShadows), triangles);
        }

        SeeThroughBlend.Use(false, ref additive);
    }

    /// <summary>The screen-covering sky at the far plane: the depth test keeps it behind what is drawn.</summary>
    private void DrawSky(Material sky, ShaderProgram program, SceneAtmosphere atmosphere, long frame, IDrawObserver? observer, ref FrameTally tally)
    {
        StageState.Apply(DrawStage.Sky);
        Gl.UseProgram(program.Id);
        SetPassUniforms(program);
        SkyBodies.Upload(program, atmosphere, _uniforms.LightDir);
        MaterialBinding binding = _bindings.For(sky, program, frame);
        binding.Apply(_textures, frame);
        _screenTriangle.Bind();
        int triangles = _screenTriangle.Draw(0);
        tally.Drew(triangles);
        observer?.Drew(new RecordedDraw(DrawStage.Sky, program, binding, _screenTriangle, 0, Mat4.Identity, ReceiveShadows: false), triangles);
        StageState.Apply(DrawStage.Opaque);
    }

    /// <summary>Binds the depth an earlier camera of the frame kept, or white (the far plane everywhere) when none did.</summary>
    private void BindDepthTexture()
    {
        Gl.ActiveTexture(ShaderProgram.DepthTextureUnit);
        Gl.BindTexture(Gl.Texture2D, _depthTexture != 0 ? _depthTexture : _textures.White);
        Gl.ActiveTexture(0);
    }

    private void SetPassUniforms(ShaderProgram p)
    {
        if (p.PassStamp == _pass)
        {
            return;
        }

        p.PassStamp = _pass;
        p.LastReceiveShadows = -1f;
        _uniforms.Upload(p);
    }

    /// <summary>
    /// Where a pass draws: the framebuffer bound, its size and samples; for a render texture, the
    /// target drawn and the one materials sample (the same, unless the drawn one is multisampled
    /// and is resolved into it).
    /// </summary>
    private readonly record struct Target(uint Framebuffer, int Width, int Height, bool Multisampled, RenderTarget? Drawn, RenderTarget? Sampled);
}
