using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.real_flare_handler.flares;

/// <summary>
/// Keeps a near and a far flare on the line from the viewer towards the sun, and lets the near
/// flare's shading tell whether scenery hides the sun: a tiny orthographic camera on this object,
/// looking at the sun from the viewer, draws only the occluding layers into a 2 × 2 texture cleared
/// to red, which the near flare's material samples as "_ConditionTex". It sits on a child of the
/// viewer's camera object; "set_sun_flare_mode" switches the flare on and off.
/// </summary>
public class sun_flare_occlusion_handler : Behaviour
{
    private Camera? flare_camera;

    // Red left in the texture means that nothing stands between the viewer and the sun.
    private readonly ColorRGBA bk_color = new(1f, 0f, 0f, 1f);

    /// <summary>The sun; its forward axis is the direction in which sunlight travels.</summary>
    public Transform? sun;

    /// <summary>Distance of the near flare from the viewer, scene units.</summary>
    public float sun_flare_near_distance = 300f;

    /// <summary>Distance of the far flare from the viewer, scene units.</summary>
    public float sun_flare_far_distance = 400f;

    private RenderTexture? RT;

    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public Shader? Z_to_RGB_cam_shader;

    /// <summary>The near flare; its first renderer receives the occlusion texture.</summary>
    public SceneObject? flare_near;

    /// <summary>The far flare.</summary>
    public SceneObject? flare_far;

    /// <summary>The layers that can hide the sun.</summary>
    public int camera_layer_mask;

    /// <summary>Flare on or off.</summary>
    public bool sun_flare_status = true;

    protected override void OnStart()
    {
        if (Transform.Parent!.Object.GetComponent<Camera>() is null)
        {
            Log.Warning($"sun_flare_occlusion_handler sur '{Object.Path}' : pas de camera sur l'objet parent, la camera du flare n'a pas de sens");
            return;
        }

        flare_camera = Object.AddComponent<Camera>();
        flare_camera.Orthographic = true;
        flare_camera.OrthographicSize = 0.0005f;
        flare_camera.Aspect = 1f;
        flare_camera.CullingMask = camera_layer_mask;
        flare_camera.Depth = -10f;
        flare_camera.Clear = CameraClear.SolidColor;
        flare_camera.BackgroundColor = bk_color;
        flare_camera.DepthTexture = true;
        flare_camera.AllowMsaa = false;
        flare_camera.AllowHdr = false;

        RT = new RenderTexture(2, 2, depthBits: 16, name: "ONTHEFLY_CREATED_RENDERTEX") { Smooth = false };
        flare_camera.TargetTexture = RT;

        Renderer near = flare_near!.GetComponentInChildren<Renderer>(includeInactive: true)!;
        near.Material!.SetTexture("_ConditionTex", RT);

        set_sun_flare_mode(sun_flare_status);
    }

    protected override void OnLateUpdate()
    {
        if (!sun_flare_status)
        {
            return;
        }

        Transform.Rotation = Rotation.LookRotation(-sun!.Forward, Axes.Up);
        Vec3 origin = Transform.Position;
        Vec3 towards = Transform.Forward;
        flare_far!.Transform.Position = origin + (towards * sun_flare_far_distance);
        flare_near!.Transform.Position = origin + (towards * sun_flare_near_distance);
    }

    /// <summary>Receiver of "set_sun_flare_mode": shows (true) or hides (false) both flares and runs or stops the occlusion camera.</summary>
    public void set_sun_flare_mode(bool s)
    {
        sun_flare_status = s;
        flare_far!.SetActive(s);
        flare_near!.SetActive(s);
        if (flare_camera is not null)
        {
            flare_camera.Enabled = s;
        }
    }
}
