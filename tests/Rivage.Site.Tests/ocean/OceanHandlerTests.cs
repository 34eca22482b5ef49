/*
 * Checks ocean_handler, which gives a water surface a mirror camera, a reflection texture and a
 * drifting bump map. The constructor builds the scene without the handler; a test adds it with
 * AddOcean, sets its fields and then calls Step, whose first frame runs the handler's start.
 * Results are read back from the sea's material and from the child object Mirror_cam, which exists
 * only after that first frame. The geometry tests go through the mirror's view and projection
 * matrices, and a recording renderer shows the state cameras have while they are drawn.
 */
using Rivage.Engine.Animation;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;
using Rivage.Site.ocean;
using Rivage.Tests.Shared;

namespace Rivage.Site.Tests.ocean;

/// <summary>The sea "mer" at the origin, the visitor's camera 10 above it and 30 back, looking ahead and a little down.</summary>
public class OceanHandlerTests : SiteFixture
{
    private readonly Camera _main;
    private readonly SceneObject _sea;
    /// <summary>
    /// Put on both the sea and _otherWater, so that a handler writing to the shared material
    /// instead of one of its own would show up on the second object.
    /// </summary>
    private readonly Material _shared;
    private readonly Renderer _otherWater;

    /// <summary>
    /// xUnit makes a new instance for each test, so scene changes made by one test do not reach the
    /// next.
    /// </summary>
    public OceanHandlerTests()
    {
        _main = AddMainCamera();
        // Start has to copy this angle and the far distance to the mirror; the first test reads
        // both back from there.
        _main.FieldOfView = 50f;
        _main.FarClip = 2000f;
        _main.Transform.Position = new Vec3(0f, 10f, -30f);
        _main.Transform.EulerAngles = new Vec3(15f, 0f, 0f);

        _shared = new Material(Engine.Shaders.Default, "eau");
        _sea = Scene.CreateObject("mer");
        _sea.AddComponent<Renderer>().SharedMaterial = _shared;
        _otherWater = Scene.CreateObject("bassin").AddComponent<Renderer>();
        _otherWater.SharedMaterial = _shared;
    }

    /// <summary>
    /// Looked up at each use because the handler replaces the renderer's material: before the first
    /// frame this is still _shared, afterwards the sea's own.
    /// </summary>
    private Material OceanMaterial => _sea.GetComponent<Renderer>()!.SharedMaterial!;

    /// <summary>
    /// Needs one frame to have run, since Find has nothing to return before then. It goes by the
    /// transform, so it still finds the object while the mirror is switched off.
    /// </summary>
    private SceneObject MirrorObject => _sea.Transform.Find("Mirror_cam")!.Object;

    private Camera Mirror => MirrorObject.GetComponent<Camera>()!;

    [Fact]
    public void Start_makes_the_mirror_camera_and_its_square_texture_on_the_seas_own_material()
    {
        ocean_handler ocean = AddOcean();
        // Must be set before the first frame, which carries it over to the mirror's culling mask.
        // The value selects layers 0, 1 and 3.
        ocean.cam_layers = 0b1011;
        Step();

        Camera mirror = Mirror;
        Assert.Equal((-9f, 0b1011, RenderingPath.PerVertex), (mirror.Depth, mirror.CullingMask, mirror.RenderingPath));
        Assert.Equal((50f, 2000f), (mirror.FieldOfView, mirror.FarClip));
        Assert.NotNull(MirrorObject.GetComponent<draw_cam_to_texture>());
        // Adding a second camera must not change which one the scene takes as its main camera.
        Assert.Same(_main, Scene.MainCamera);

        RenderTexture rt = Assert.IsType<RenderTexture>(mirror.TargetTexture);
        Assert.Same(rt, ocean.RT);
        Assert.Equal((512, 512, 16, "MIRROR_RTmer", false), (rt.Width, rt.Height, rt.DepthBits, rt.Name, rt.Repeat));

        Assert.NotSame(_shared, OceanMaterial);
        Assert.Same(rt, OceanMaterial.GetTexture("_ReflMap"));
        Assert.Equal("my_shaders/ocean_spec_reflect", OceanMaterial.Shader.Name);
        // The shared material keeps its default shader and gets no reflection texture, which shows
        // that the changes went to a separate material.
        Assert.Equal((ShaderLibrary.DefaultName, (Texture?)null), (_shared.Shader.Name, _shared.GetTexture("_ReflMap")));
        Assert.Same(_shared, _otherWater.SharedMaterial);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_bump_tiling_drifts_round_a_circle_a_quarter_turn_apart_on_each_axis()
    {
        AddOcean();

        // At 0.01 radians a second a quarter turn takes 157 s: each frame here moves the phase a quarter on.
        const float QuarterTurn = MathF.PI / 2f / 0.01f;
        (float U, float V)[] expected = [(1.7f, 1.45f), (1.45f, 1.7f), (1.2f, 1.45f), (1.45f, 1.2f), (1.7f, 1.45f), (1.45f, 1.7f)];
        // The values lie on a circle of radius 0.25 about 1.45: u is 1.45 + 0.25 sin(phase) and v
        // is 1.45 - 0.25 cos(phase). The first frame is already at a quarter turn, giving (1.7,
        // 1.45); the fifth and sixth repeat the first two, so the circle closes.
        foreach ((float u, float v) in expected)
        {
            Step(1, QuarterTurn);
            Vec2 tiling = OceanMaterial.GetTextureScale("_BumpMap");
            Assert.Equal(u, tiling.X, 1e-3f);
            Assert.Equal(v, tiling.Y, 1e-3f);
        }
    }

    [Fact]
    public void Without_an_amplitude_the_tiling_stays_at_its_base()
    {
        ocean_handler ocean = AddOcean();
        ocean.size_factor = 0f;
        Step(10, 3f);
        // The base is 1.2, the lowest value of the circle and not its centre, so size_factor only
        // ever adds to it. Thirty seconds have passed, enough for any remaining drift to break the
        // exact comparison.
        Assert.Equal(new Vec2(1.2f, 1.2f), OceanMaterial.GetTextureScale("_BumpMap"));
    }

    [Fact]
    public void The_mirror_camera_is_the_main_camera_reflected_in_the_water_with_pitch_zero()
    {
        AddOcean();
        _main.Transform.Position = new Vec3(3f, 10f, -20f);
        _main.Transform.EulerAngles = new Vec3(20f, 30f, 5f);
        Step();

        // The water is the plane y = 0, so reflecting the position only changes the sign of its
        // height: 10 becomes -10.
        Assert.True(Vec3.Distance(new Vec3(3f, -10f, -20f), MirrorObject.Transform.Position) < 1e-4f);
        Vec3 angles = MirrorObject.Transform.EulerAngles;
        // Compared as a difference from zero because an angle just below zero may be read as
        // nearly 360.
        Assert.Equal(0f, Angles.DeltaAngle(0f, angles.X), 3);
        Assert.Equal(30f, angles.Y, 3);
        Assert.Equal(5f, angles.Z, 3);

        // What the mirror camera sees of a point is what the main camera sees of its image in the water.
        foreach (Vec3 q in new[] { new Vec3(0f, 5f, 10f), new Vec3(-8f, 1f, 40f), new Vec3(4f, 12f, 3f) })
        {
            Vec3 image = new(q.X, -q.Y, q.Z);
            // The view comes from the matrix and not from the transform, whose pitch is zero.
            // Reflecting q in y = 0 and then viewing it with the main camera must equal viewing q
            // directly with the mirror.
            Vec3 seen = Mirror.WorldToCameraMatrix.MultiplyPoint3x4(q);
            Assert.True(Vec3.Distance(_main.WorldToCameraMatrix.MultiplyPoint3x4(image), seen) < 1e-3f);
        }
    }

    /// <summary>Tilt of the sea about x, degrees; clip plane offset.</summary>
    public static TheoryData<float, float> Waters => new() { { 0f, 0f }, { 0f, 0.5f }, { 8f, 0f }, { -5f, 0.25f } };

    /// <summary>
    /// The mirror's near plane is laid onto the water, so that nothing below the surface gets into
    /// the reflection. The cases tilt the sea and shift the plane along its normal, because a flat
    /// sea at height zero would hide mistakes in either.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waters))]
    public void Points_of_the_water_plane_land_on_the_mirrors_near_plane_and_points_under_water_are_clipped(float tilt, float clipOffset)
    {
        ocean_handler ocean = AddOcean();
        ocean.m_ClipPlaneOffset = clipOffset;
        _sea.Transform.EulerAngles = new Vec3(tilt, 0f, 0f);
        Step();

        Vec3 normal = _sea.Transform.Up;
        Vec3 along = _sea.Transform.Right;
        Vec3 across = _sea.Transform.Forward;
        // The offset moves the plane along the sea's normal: with no tilt and an offset of 0.5,
        // the clip plane lies at y = 0.5.
        Vec3 origin = _sea.Transform.Position + (normal * clipOffset);
        for (float u = -20f; u <= 20f; u += 5f)
        {
            // Starting at -10 keeps the points ahead of the camera at z = -30, so W does not
            // change sign in the division made by MirrorDepth.
            for (float v = -10f; v <= 60f; v += 7f)
            {
                Vec3 onWater = origin + (along * u) + (across * v);
                // Depth -1 is the near plane; smaller values are cut away and larger ones lie
                // beyond it.
                Assert.Equal(-1f, MirrorDepth(onWater), 2e-3f);
                Assert.True(MirrorDepth(onWater - (normal * 0.5f)) < -1f, $"{onWater - (normal * 0.5f)} under the water is reflected");
                Assert.True(MirrorDepth(onWater + (normal * 2f)) > -1f, $"{onWater + (normal * 2f)} above the water is clipped");
            }
        }
    }

    [Fact]
    public void The_reflection_strength_follows_the_ambient_light_while_the_mirror_is_on()
    {
        ocean_handler ocean = AddOcean();
        ocean.reflet_fct_of_ambient = Curve.Linear(0f, 0f, 1f, 0.8f);
        Scene.Atmosphere.AmbientLight = new ColorRGBA(0.5f, 0.5f, 0.5f, 1f);
        Step();
        // Grey of 0.5 has luminance 0.5, because the weights add up to 1, and the curve turns that
        // into 0.5 * 0.8 = 0.4.
        Assert.Equal(0.4f, OceanMaterial.GetFloat("_Refl_mix_factor"), 1e-5f);

        // Luminance weights: 0.299 red, 0.587 green, 0.114 blue.
        Scene.Atmosphere.AmbientLight = new ColorRGBA(1f, 0f, 0f, 1f);
        Step();
        Assert.Equal(0.299f * 0.8f, OceanMaterial.GetFloat("_Refl_mix_factor"), 1e-5f);

        ocean.set_ocean_mirror(false);
        Scene.Atmosphere.AmbientLight = ColorRGBA.White;
        Step();
        // White light would give 0.8 if the factor were still updated, so the old 0.2392 shows
        // that it is left alone while the mirror is off.
        Assert.Equal(0.299f * 0.8f, OceanMaterial.GetFloat("_Refl_mix_factor"), 1e-5f);
    }

    [Fact]
    public void Mirror_off_stops_the_camera_where_it_was_and_swaps_the_shader_while_the_tiling_goes_on()
    {
        AddOcean();
        Step();
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);

        // Goes through the messenger, so the message name has to match what the handler listens
        // to. The effect is immediate: the next checks run without a frame in between.
        GlobalMessenger.BroadcastMsg("set_ocean_mirror", false);
        Assert.False(MirrorObject.ActiveSelf);
        Assert.Equal("my_shaders/ocean_spec_fresnel", OceanMaterial.Shader.Name);
        Vec3 left = MirrorObject.Transform.Position;
        Vec2 tiling = OceanMaterial.GetTextureScale("_BumpMap");
        _main.Transform.Position = new Vec3(50f, 20f, 0f);
        Step(1, 10f);
        Step();
        Assert.Equal(left, MirrorObject.Transform.Position);
        Assert.NotEqual(tiling, OceanMaterial.GetTextureScale("_BumpMap"));
        // An inactive mirror drops out of the scene's camera list, which leaves only the main
        // camera at depth 0.
        Assert.Equal([0f], DepthsRendered());

        GlobalMessenger.BroadcastMsg("set_ocean_mirror", true);
        Assert.True(MirrorObject.ActiveSelf);
        Assert.Equal("my_shaders/ocean_spec_reflect", OceanMaterial.Shader.Name);
        // Switching on does not need to place the mirror; the next frame does, from the main
        // camera's new position.
        Step();
        Assert.True(Vec3.Distance(new Vec3(50f, -20f, 0f), MirrorObject.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void On_a_device_without_the_reflective_shader_the_sea_stays_plain_from_the_start_and_on_request()
    {
        // Registered before the handler is added, because its first frame already has to choose
        // the plain shader.
        Engine.Shaders.Register("my_shaders/ocean_spec_reflect", supported: false);
        ocean_handler ocean = AddOcean();
        Step();
        Assert.Equal((false, false), (MirrorObject.ActiveSelf, ocean.reflection_on));
        Assert.Equal("my_shaders/ocean_spec_fresnel", OceanMaterial.Shader.Name);

        // A request is checked against the device's support and refused here, whereas mirror_on
        // below sets the flag without that check.
        ocean.set_ocean_mirror(true);
        Assert.False(MirrorObject.ActiveSelf);
        Assert.Equal("my_shaders/ocean_spec_fresnel", OceanMaterial.Shader.Name);

        // Only the unconditional operation forces it.
        ocean.mirror_on();
        Assert.True(ocean.reflection_on);
    }

    [Fact]
    public void The_mirror_renders_first_with_culling_inverted_from_where_this_frames_updates_left_the_main_camera()
    {
        AddOcean();
        Step();
        var renderer = new RecordingRenderer();
        // Installed after the first frame, so the recording holds just the one frame that follows
        // the camera's move.
        Engine.Renderer = renderer;
        _main.Transform.Position = new Vec3(-7f, 4f, 2f);
        Step();

        // Depth -9 sorts before 0, so the texture is ready when the main camera draws the sea.
        // Culling is inverted because a reflection reverses the winding of triangles.
        Assert.Equal([(-9f, true), (0f, false)], renderer.Drawn.Select(d => (d.Depth, d.Inverted)));
        Assert.True(Vec3.Distance(new Vec3(-7f, -4f, 2f), renderer.Drawn[0].Position) < 1e-4f);
        Assert.False(Mirror.InvertCulling);
    }

    [Fact]
    public void Class_wide_helpers_reflect_through_a_plane_and_take_signs()
    {
        Vec3 n = Vec3.Normalize(new Vec3(1f, 2f, -0.5f));
        // The plane holds the points where Dot(n, q) = 3. The origin is therefore mapped to 6n,
        // while the sample n * 3 lies on the plane and stays where it is.
        var plane = new Vec4(n, -3f);
        Mat4 r = Mat4.Zero;
        ocean_handler.CalculateReflectionMatrix(ref r, plane);
        foreach (Vec3 q in new[] { Vec3.Zero, new Vec3(4f, -1f, 7f), n * 3f })
        {
            Vec3 expected = q - (2f * (Vec3.Dot(n, q) - 3f) * n);
            Assert.True(Vec3.Distance(expected, r.MultiplyPoint3x4(q)) < 1e-4f);
        }

        Assert.Equal(new Vec4(0f, 0f, 0f, 1f), r.GetRow(3));
        // Signs are taken without a tolerance, so -1e-9 gives -1. NaN gives 0, where MathF.Sign
        // would throw.
        Assert.Equal([1f, -1f, 0f, 0f], new[] { 2.5f, -1e-9f, 0f, float.NaN }.Select(ocean_handler.sgn));
    }

    [Fact]
    public void A_steady_frame_with_the_mirror_on_allocates_nothing()
    {
        ocean_handler ocean = AddOcean();
        ocean.reflet_fct_of_ambient = Curve.Constant(0.5f);
        // Frames run before measuring, so that what start creates is not counted.
        Step(5);

        Assert.Equal(0, SteadyAllocation.Measure(60, i =>
        {
            _main.Transform.Position = new Vec3(i * 0.1f, 10f, -30f);
            Step();
        }));
    }

    private ocean_handler AddOcean()
    {
        // The curve is set before any frame runs, and tests replace it or set other fields in that
        // same interval.
        ocean_handler ocean = _sea.AddComponent<ocean_handler>();
        ocean.reflet_fct_of_ambient = Curve.Constant(1f);
        return ocean;
    }

    private float MirrorDepth(Vec3 world)
    {
        // Applies view, projection and the division by W in turn, which gives the depth that is
        // compared with the near plane's -1.
        Vec4 clip = Mirror.ProjectionMatrix * new Vec4(Mirror.WorldToCameraMatrix.MultiplyPoint3x4(world), 1f);
        return clip.Z / clip.W;
    }

    private List<float> DepthsRendered()
    {
        var cameras = new List<Camera>();
        Scene.GetCamerasByDepth(cameras);
        return [.. cameras.Select(c => c.Depth)];
    }

    /// <summary>Notes each camera it is asked to draw, as it stands at that moment.</summary>
    private sealed class RecordingRenderer : IFrameRenderer
    {
        public List<(float Depth, bool Inverted, Vec3 Position)> Drawn { get; } = [];

        /// <summary>
        /// Copies the values instead of keeping the camera, since the culling flag is already reset
        /// once the frame is over.
        /// </summary>
        public void RenderCamera(Camera camera) => Drawn.Add((camera.Depth, camera.InvertCulling, camera.Transform.Position));

        public void EndFrame(Scene scene)
        {
        }
    }
}
