using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.carte;

/// <summary>
/// The 3D mini-map. A flat plate (<see cref="carte"/>) carried in front of the visitor and held
/// square to the world, so that its top points along +z, slides into view once the visitor has
/// stood still looking down past <see cref="angle_trig"/> for <see cref="time_to_pop_map"/>
/// seconds, and slides back as soon as the visitor moves. Its material shows the window of the
/// map texture ("_MapTex", spanning world x and z 0..2000) centred on this object's position, and
/// the tag group (<see cref="map_tags"/>) is laid over the plate so that each tag stands where the
/// window shows its place. The compass shows whenever the view tilts down past 35°.
/// </summary>
public class GUI_3D_handler : Behaviour
{
    /// <summary>The texture property of the plate's material that holds the map.</summary>
    public const string MapTextureProperty = "_MapTex";

    /// <summary>Side of the world square the map texture covers, in scene units.</summary>
    public const float MapWorldSize = 2000f;

    // Tilt past which the compass shows, degrees.
    private const float CompassTilt = 35f;

    // Squared distance under which the eye counts as not having moved since the last snapshot (1e-5 unit).
    private const float StillSquared = 9.9999994e-11f;

    // How near its rest position, in local z, the leaving plate is switched off.
    private const float RestMargin = 0.2f;

    /// <summary>The compass; shown while looking down past 35°, its world rotation held at identity.</summary>
    public SceneObject? compas;

    /// <summary>Shown while the map is being called up.</summary>
    public SceneObject? crosshair;

    /// <summary>The map plate: a renderer with the map material on a mesh one unit across.</summary>
    public SceneObject? carte;

    private Material? map_material;
    private Vec2 tex_offset = Vec2.Zero;
    private Vec2 tex_scale = Vec2.Zero;

    /// <summary>Fraction of the map texture shown across the plate (0.3 shows 600 of the 2000 units).</summary>
    public float map_scale = 0.3f;

    /// <summary>Size of the plate: its mesh is scaled by this factor on start.</summary>
    public float map_size = 4f;

    /// <summary>Local position of the plate when shown.</summary>
    public Vec3 active_map_pos = Vec3.Zero;

    /// <summary>Local position of the plate at rest.</summary>
    public Vec3 idle_map_pos = Vec3.Zero;

    /// <summary>Rate of the plate's approach, per second.</summary>
    public float map_appear_speed = 1f;

    /// <summary>The place tags; its children stand at their real places when the scene starts, and it starts inactive.</summary>
    public SceneObject? map_tags;

    /// <summary>The eye camera's object.</summary>
    public SceneObject? zeucam;

    /// <summary>Downward tilt, degrees, beyond which standing still calls the map up.</summary>
    public float angle_trig = 70f;

    private Vec3 cam_last_pos = Vec3.Zero;
    private bool map_on;

    /// <summary>Seconds of standing still looking down before the map shows.</summary>
    public float time_to_pop_map = 4f;

    private float cpt;
    private float pos_capture_timer;

    /// <summary>Period of the eye's position snapshots, seconds.</summary>
    public float pos_capture_delay = 0.5f;

    private Vec3 tags_pos_in_world = Vec3.Zero;
    private float tmp;

    protected override void OnStart()
    {
        Renderer? plate = carte!.GetComponent<Renderer>();
        map_material = plate?.SharedMaterial;
        if (map_material is null)
        {
            Log.Info("Pas de material pour la map !!!!!");
        }

        ScaleOwnMesh(plate!);

        Vec3 group = map_tags!.Transform.Position;
        tags_pos_in_world = new Vec3(group.X, 0f, group.Z);
        Transform tags = map_tags.Transform;
        for (int i = 0; i < tags.ChildCount; i++)
        {
            Transform tag = tags.GetChild(i);
            Vec3 local = tag.LocalPosition;
            tag.LocalPosition = new Vec3(local.X, 0f, local.Z);
        }

        tags.SetParent(carte.Transform, keepWorld: true);
        tags.LocalRotation = Quat.Identity;
        tmp = map_size / MapWorldSize / map_scale;
        tags.LocalScale = new Vec3(tmp, tmp, tmp);
        cam_last_pos = Vec3.Zero;
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        Transform eye = zeucam!.Transform;
        float p = Angles.Normalize360(eye.LocalEulerAngles.X);
        compas!.SetActive(p > CompassTilt && p < 180f);

        Vec3 eyePos = eye.Position;
        bool still = Vec3.DistanceSquared(eyePos, cam_last_pos) < StillSquared;
        if (still)
        {
            if (p > angle_trig && p < 180f)
            {
                cpt += dt;
                crosshair!.SetActive(true);
            }
            else
            {
                cpt = 0f;
                if (!map_on)
                {
                    crosshair!.SetActive(false);
                }
            }
        }
        else
        {
            cpt = 0f;
            map_on = false;
            crosshair!.SetActive(false);
        }

        if (cpt >= time_to_pop_map)
        {
            map_on = true;
        }

        pos_capture_timer += dt;
        if (pos_capture_timer >= pos_capture_delay)
        {
            cam_last_pos = eyePos;
            pos_capture_timer = 0f;
        }

        Transform plate = carte!.Transform;
        if (map_on)
        {
            if (!carte.ActiveSelf)
            {
                ShowPlate();
            }

            plate.LocalPosition = Angles.EaseStep(plate.LocalPosition, active_map_pos, dt, map_appear_speed);
            if (map_material is not null)
            {
                tex_scale = new Vec2(map_scale, map_scale);
                Vec3 here = Transform.Position;
                tex_offset = new Vec2((here.X / MapWorldSize) + (map_scale * -0.5f), (here.Z / MapWorldSize) + (map_scale * -0.5f));
                map_material.SetTextureOffset(MapTextureProperty, tex_offset);
                map_material.SetTextureScale(MapTextureProperty, tex_scale);
            }
        }
        else if (plate.LocalPosition.Z >= idle_map_pos.Z + RestMargin)
        {
            plate.LocalPosition = Angles.EaseStep(plate.LocalPosition, idle_map_pos, dt, map_appear_speed);
        }
        else if (carte.ActiveSelf)
        {
            carte.SetActive(false);
        }
    }

    protected override void OnLateUpdate()
    {
        Vec3 here = Transform.Position;
        map_tags!.Transform.LocalPosition = new Vec3(tmp * (tags_pos_in_world.X - here.X), tmp * tags_pos_in_world.Y, tmp * (tags_pos_in_world.Z - here.Z));
        compas!.Transform.Rotation = Quat.Identity;
        carte!.Transform.Rotation = Quat.Identity;
    }

    /// <summary>
    /// Shows the plate, then the tag group. Every tag is switched back on first, while the plate is
    /// still off, so that each decides afresh, as the group comes on, whether it lies over the plate:
    /// a tag that was off the plate at an earlier call-up may lie on it here.
    /// </summary>
    private void ShowPlate()
    {
        Transform tags = map_tags!.Transform;
        for (int i = 0; i < tags.ChildCount; i++)
        {
            tags.GetChild(i).Object.SetActive(true);
        }

        carte!.SetActive(true);
        map_tags.SetActive(true);
    }

    /// <summary>Gives the plate its own copy of its mesh, scaled by <see cref="map_size"/>, with normals and bounds made again.</summary>
    private void ScaleOwnMesh(Renderer plate)
    {
        Mesh shared = plate.Mesh!;
        var vertices = new Vec3[shared.VertexCount];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = shared.Vertices[i] * map_size;
        }

        var own = new Mesh(shared.Name)
        {
            Vertices = vertices,
            Uv = shared.Uv,
            Uv2 = shared.Uv2,
            Colors = shared.Colors,
            Tangents = shared.Tangents,
        };
        var subMeshes = new int[shared.SubMeshCount][];
        for (int s = 0; s < subMeshes.Length; s++)
        {
            subMeshes[s] = shared.GetTriangles(s);
        }

        own.SetSubMeshes(subMeshes);
        own.RecalculateNormals();
        own.RecalculateBounds();
        plate.Mesh = own;
    }
}
