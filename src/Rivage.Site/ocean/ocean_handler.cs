using Rivage.Engine.Animation;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Site.ocean;

/// <summary>
/// The sea's surface: a planar reflection drawn by a mirror camera ("Mirror_cam", depth −9) into a
/// square texture that the ocean material reads as "_ReflMap", its view clipped at the water plane;
/// a slow circular drift of the bump map's tiling; and the reflection's strength
/// ("_Refl_mix_factor") from the ambient light. "set_ocean_mirror" switches the reflection: off, the
/// mirror camera is inactive and the material uses the non-reflective shader. The water's normal is
/// the object's up axis and its plane passes through the object's origin.
/// </summary>
public class ocean_handler : Behaviour
{
    /// <summary>The camera whose view is mirrored; the scene's main camera when empty.</summary>
    public Camera? main_camera;

    private SceneObject? mirror_cam_GO;

    /// <summary>Layers the mirror camera renders.</summary>
    public int cam_layers;

    private Camera? mirror_camera;
    private bool reflection_state = true;

    /// <summary>Reflection mix factor by the luminance of the ambient light.</summary>
    public Curve? reflet_fct_of_ambient;

    /// <summary>Non-reflective ocean shader; "my_shaders/ocean_spec_fresnel" when empty.</summary>
    public Shader? shader_base;

    /// <summary>Reflective ocean shader; "my_shaders/ocean_spec_reflect" when empty.</summary>
    public Shader? shader_top;

    /// <summary>The reflection texture; replaced on start by the one made there.</summary>
    public RenderTexture? RT;

    /// <summary>Width and height of the reflection texture, pixels.</summary>
    public int render_texture_size = 512;

    /// <summary>Distance by which the reflection and clip planes are moved along the water's normal.</summary>
    public float m_ClipPlaneOffset;

    private Material? ocean_material;
    private Renderer? ocean_renderer;
    private Vec2 offset;
    private float cpt;
    private float PIPI;

    /// <summary>Lowest tiling of the bump map along u.</summary>
    public float tile_x_base = 1.2f;

    /// <summary>Lowest tiling of the bump map along v.</summary>
    public float tile_y_base = 1.2f;

    /// <summary>Peak-to-peak amplitude of the tiling's drift.</summary>
    public float size_factor = 0.5f;

    private float demi_size;

    /// <summary>Phase speed of the drift, radians per second of scaled time.</summary>
    public float speed_factor = 0.01f;

    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public float ter_detail_distance = 50f;

    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public float ter_detail_density = 0.5f;

    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public float ter_heightmap_error = 200f;

    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public int ter_heightmap_lod;

    /// <summary>Whether the reflection is on, for the settings panel to show what the sea does.</summary>
    public bool reflection_on => reflection_state;

    protected override void OnStart()
    {
        shader_base ??= Engine.Shaders.Find("my_shaders/ocean_spec_fresnel");
        shader_top ??= Engine.Shaders.Find("my_shaders/ocean_spec_reflect");

        ocean_renderer = GetComponent<Renderer>();
        ocean_material = ocean_renderer!.Material;
        offset = Vec2.Zero;
        cpt = 0f;
        PIPI = 6.2831855f;
        demi_size = size_factor * 0.5f;

        main_camera ??= Scene.MainCamera;

        mirror_cam_GO = Scene.CreateObject("Mirror_cam", Transform);
        mirror_camera = mirror_cam_GO.AddComponent<Camera>();
        mirror_camera.CopyFrom(main_camera!);
        mirror_camera.Depth = -9f;
        mirror_camera.RenderingPath = RenderingPath.PerVertex;
        mirror_camera.CullingMask = cam_layers;
        mirror_camera.CoarseDetail = true;
        mirror_cam_GO.AddComponent<draw_cam_to_texture>();

        RT = new RenderTexture(render_texture_size, render_texture_size, depthBits: 16, name: "MIRROR_RT" + Object.Name) { Repeat = false };
        mirror_camera.TargetTexture = RT;
        ocean_material!.SetTexture("_ReflMap", RT);

        // The stored state goes through the support test, so a device that cannot draw the
        // reflective shader starts with the plain sea rather than an undrawable one.
        if (reflection_state)
        {
            enable_item();
        }
        else
        {
            mirror_off();
        }
    }

    protected override void OnUpdate()
    {
        offset = BumpDrift.Tiling(tile_x_base, tile_y_base, demi_size, cpt);
        ocean_material!.SetTextureScale("_BumpMap", offset);
        cpt = BumpDrift.Advance(cpt, speed_factor, Clock.DeltaTime, PIPI);

        if (ocean_material.Shader == shader_top)
        {
            float luminance = Scene.Atmosphere.AmbientLight.Grayscale;
            ocean_material.SetFloat("_Refl_mix_factor", reflet_fct_of_ambient!.Evaluate(luminance));
        }
    }

    protected override void OnLateUpdate()
    {
        if (!reflection_state)
        {
            return;
        }

        Vec3 pos = Transform.Position;
        Vec3 normal = Transform.Up;
        float d = -Vec3.Dot(normal, pos) - m_ClipPlaneOffset;
        Mat4 reflection = Mat4.Zero;
        CalculateReflectionMatrix(ref reflection, new Vec4(normal, d));

        Camera main = main_camera!;
        Vec3 mirrored = reflection.MultiplyPoint3x4(main.Transform.Position);
        mirror_camera!.WorldToCameraMatrix = main.WorldToCameraMatrix * reflection;

        Vec4 clipPlane = CameraSpacePlane(mirror_camera, pos, normal, 1f);
        Mat4 projection = main.ProjectionMatrix;
        CalculateObliqueMatrix(ref projection, clipPlane);
        mirror_camera.ProjectionMatrix = projection;

        // The view comes from the matrices; the placement serves what reads the camera's position.
        Vec3 angles = main.Transform.EulerAngles;
        mirror_cam_GO!.Transform.Position = mirrored;
        mirror_cam_GO.Transform.EulerAngles = new Vec3(0f, angles.Y, angles.Z);
    }

    /// <summary>Reflection on, without a support test: the mirror camera runs and the ocean uses <see cref="shader_top"/>.</summary>
    public void mirror_on()
    {
        mirror_cam_GO!.SetActive(true);
        ocean_renderer!.Material!.Shader = shader_top!;
        reflection_state = true;
    }

    /// <summary>Reflection off: the mirror camera stops and the ocean uses <see cref="shader_base"/>.</summary>
    public void mirror_off()
    {
        mirror_cam_GO!.SetActive(false);
        ocean_renderer!.Material!.Shader = shader_base!;
        reflection_state = false;
    }

    /// <summary>Reflection on where the device supports <see cref="shader_top"/>, off elsewhere.</summary>
    public void enable_item()
    {
        if (shader_top!.IsSupported)
        {
            mirror_on();
        }
        else
        {
            mirror_off();
        }
    }

    /// <summary>Reflection off.</summary>
    public void disable_item() => mirror_off();

    /// <summary>Receiver of "set_ocean_mirror": true asks for the reflection (if supported), false switches it off.</summary>
    public void set_ocean_mirror(bool s)
    {
        if (s)
        {
            enable_item();
        }
        else
        {
            mirror_off();
        }
    }

    /// <summary>
    /// The plane through <paramref name="pos"/> with the world normal <paramref name="normal"/>, moved by
    /// <see cref="m_ClipPlaneOffset"/> along it, in the camera space of <paramref name="cam"/>, its normal
    /// turned by <paramref name="sideSign"/>.
    /// </summary>
    public Vec4 CameraSpacePlane(Camera cam, Vec3 pos, Vec3 normal, float sideSign)
    {
        Vec3 offsetPos = pos + (normal * m_ClipPlaneOffset);
        Mat4 m = cam.WorldToCameraMatrix;
        Vec3 cpos = m.MultiplyPoint3x4(offsetPos);
        Vec3 cnormal = m.MultiplyVector(normal);
        float length = cnormal.Length();
        cnormal = (length > 0.00001f ? cnormal / length : Vec3.Zero) * sideSign;
        return new Vec4(cnormal, -Vec3.Dot(cpos, cnormal));
    }

    /// <summary>
    /// Makes <paramref name="projection"/> oblique, its near plane the camera-space <paramref name="clipPlane"/>;
    /// left as it is when no such projection exists.
    /// </summary>
    public static void CalculateObliqueMatrix(ref Mat4 projection, Vec4 clipPlane) =>
        projection = Camera.ObliqueProjection(projection, clipPlane);

    /// <summary>
    /// Fills <paramref name="reflectionMat"/> with the reflection through <paramref name="plane"/> (unit
    /// normal x, y, z and offset w): a point q goes to q − 2 (n · q + w) n.
    /// </summary>
    public static void CalculateReflectionMatrix(ref Mat4 reflectionMat, Vec4 plane)
    {
        float x = plane.X, y = plane.Y, z = plane.Z, w = plane.W;
        reflectionMat.SetRow(0, new Vec4(1f - (2f * x * x), -2f * x * y, -2f * x * z, -2f * x * w));
        reflectionMat.SetRow(1, new Vec4(-2f * x * y, 1f - (2f * y * y), -2f * y * z, -2f * y * w));
        reflectionMat.SetRow(2, new Vec4(-2f * x * z, -2f * y * z, 1f - (2f * z * z), -2f * z * w));
        reflectionMat.SetRow(3, new Vec4(0f, 0f, 0f, 1f));
    }

    /// <summary>1 for a positive value, −1 for a negative one, 0 otherwise (not-a-number included).</summary>
    public static float sgn(float a) => a > 0f ? 1f : a < 0f ? -1f : 0f;
}
