using Rivage.Desktop.Graphics;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Desktop.Rendering;

/// <summary>
/// While a scene loads, draws every material it can use once, into a corner of every target its
/// cameras draw into that is then cleared, so that the driver builds the shader variants then and
/// not in the frame that first needs one. Software GL builds a variant per program and per
/// texture formats, vertex layout, blending, depth writes and target format, the first time that
/// combination is drawn, which took a third of a second for the first lamp's light. Each material
/// is drawn with the point-light variants too, with the meshes of its renderers (one per vertex
/// layout), and in the stage it is drawn in; materials of the content that no renderer holds yet
/// (the skies of other hours) with the sky's triangle.
/// </summary>
internal sealed class ShaderPrewarm
{
    /// <summary>The corner drawn into, in pixels a side.</summary>
    private const int Corner = 2;

    private readonly EngineLoop _engine;
    private readonly GpuCaches _gpu;
    private readonly StaticBatchSet _batches;
    private readonly ScreenTarget _screen;
    private readonly FrameShadows _shadows;
    private readonly List<Warm> _warms = [];
    private readonly HashSet<(Material Material, int Layout, DrawStage Stage)> _seen = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Material> _assets = [];
    private readonly HashSet<RenderTexture?> _targets = new(ReferenceEqualityComparer.Instance);
    private Scene? _warmed;

    public ShaderPrewarm(EngineLoop engine, GpuCaches gpu, StaticBatchSet batches, ScreenTarget screen, FrameShadows shadows)
    {
        _engine = engine;
        _gpu = gpu;
        _batches = batches;
        _screen = screen;
        _shadows = shadows;
    }

    /// <summary>Draws that the last warm-up made, for tests and the log.</summary>
    public int Draws { get; private set; }

    /// <summary>Whether <paramref name="scene"/> is drawn for the first time.</summary>
    public bool IsDue(Scene scene) => !ReferenceEquals(scene, _warmed);

    /// <summary>Draws every material of <paramref name="scene"/> into a corner of its cameras' targets, once a scene.</summary>
    public void WarmUp(Scene scene, long frame)
    {
        _warmed = scene;
        Collect(scene, frame);
        Draws = 0;
        scene.GetCamerasByDepth(_cameras);
        foreach (Camera camera in _cameras)
        {
            if (camera.TargetTexture is { IsReleased: true } || !_targets.Add(camera.TargetTexture))
            {
                continue;
            }

            if (Bind(camera))
            {
                DrawAll(frame);
            }
        }

        _cameras.Clear();
        _targets.Clear();
        _warms.Clear();
        _seen.Clear();
        GlState.For2D(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
    }

    /// <summary>Lists each material once per vertex layout and stage it is drawn with.</summary>
    private void Collect(Scene scene, long frame)
    {
        IReadOnlyList<StaticBatch> batches = _batches.Intact;
        for (int i = 0; i < batches.Count; i++)
        {
            Offer(batches[i].Material, batches[i].Mesh, 0, frame, null);
        }

        IReadOnlyList<Renderer> renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r.Mesh is not { VertexCount: > 0 } mesh || _gpu.Meshes.Get(mesh, frame) is not { } gpu)
            {
                continue;
            }

            Material?[] materials = r.SharedMaterials;
            for (int s = 0; s < System.Math.Min(gpu.SubMeshCount, materials.Length); s++)
            {
                if (materials[s] is { } material)
                {
                    Offer(material, gpu, s, frame, null);
                }
            }
        }

        if (scene.Atmosphere.SkyMaterial is Material sky)
        {
            Offer(sky, _gpu.ScreenTriangle, 0, frame, DrawStage.Sky);
        }

        // A program without a model transform covers the screen on its own: a sky.
        _engine.Assets.GetAll(_assets);
        foreach (Material material in _assets)
        {
            bool isSky = _gpu.Bindings.ProgramOf(material, frame, out _) is { Model: < 0 };
            Offer(material, _gpu.ScreenTriangle, 0, frame, isSky ? DrawStage.Sky : null);
        }

        _assets.Clear();
    }

    private void Offer(Material material, GpuMesh mesh, int subMesh, long frame, DrawStage? stage)
    {
        DrawStage drawn = stage ?? (material.IsTransparent ? DrawStage.Transparent : DrawStage.Opaque);
        if (!_seen.Add((material, mesh.Layout, drawn)) || _gpu.Bindings.ProgramOf(material, frame, out MaterialBinding binding) is null)
        {
            return;
        }

        _warms.Add(new Warm(binding, mesh, subMesh, drawn));
    }

    /// <summary>Binds the target <paramref name="camera"/> draws into, with a corner of it to draw in.</summary>
    private bool Bind(Camera camera)
    {
        int width, height;
        if (camera.TargetTexture is { } rt)
        {
            RenderTarget drawn = _gpu.Textures.DrawTargetFor(rt, camera.AllowHdr, camera.DepthTexture, _gpu.MaxSamples, out _);
            Gl.BindFramebuffer(Gl.Framebuffer, drawn.Framebuffer);
            (width, height) = (drawn.Width, drawn.Height);
        }
        else
        {
            (width, height) = (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
            if (width <= 0 || height <= 0)
            {
                return false;
            }

            _screen.Bind(camera, width, height, _engine.Quality);
        }

        // Every texture unit a pass binds counts in the variant: the shadow maps and the kept depth too.
        Gl.Viewport(0, 0, width, height);
        GlState.For3D(invertCulling: false);
        VertexAttribute.SetDefaults();
        _shadows.BindMaps();
        Gl.ActiveTexture(ShaderProgram.DepthTextureUnit);
        Gl.BindTexture(Gl.Texture2D, _gpu.Textures.White);
        Gl.ActiveTexture(0);
        Gl.Enable(Gl.ScissorTest);
        Gl.Scissor(0, 0, Corner, Corner);
        return true;
    }

    /// <summary>Draws every listed material, plain and in each point-lit variant, then clears the corner it drew in.</summary>
    private void DrawAll(long frame)
    {
        bool additive = false;
        foreach (Warm warm in _warms)
        {
            StageState.Apply(warm.Stage);
            additive = false;
            if (warm.Stage == DrawStage.Transparent)
            {
                SeeThroughBlend.Use(warm.Binding.Material.Shader.IsAdditive, ref additive);
            }

            warm.Mesh.Bind();
            DrawWith(warm.Binding, warm, frame);

            // The sky is drawn with its plain program whatever lights the pass has.
            if (warm.Stage != DrawStage.Sky && warm.Binding.Program?.PointLit is not null)
            {
                foreach (int lights in ProgramLibrary.PointLightVariants)
                {
                    DrawWith(warm.Binding.ForLights(lights), warm, frame);
                }
            }
        }

        StageState.Apply(DrawStage.Opaque);
        Gl.ClearColor(0f, 0f, 0f, 1f);
        Gl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit);
        Gl.Disable(Gl.ScissorTest);
        Gl.Flush();
    }

    private void DrawWith(MaterialBinding binding, in Warm warm, long frame)
    {
        ShaderProgram program = binding.Program!;
        Gl.UseProgram(program.Id);
        binding.Apply(_gpu.Textures, frame);
        program.SetModel(Mat4.Identity);

        // The program's pass uniforms are not set here: the next pass that uses it sets them again.
        program.PassStamp = -1;
        warm.Mesh.Draw(warm.SubMesh);
        Draws++;
    }

    private readonly record struct Warm(MaterialBinding Binding, GpuMesh Mesh, int SubMesh, DrawStage Stage);
}
