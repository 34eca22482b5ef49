using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.spline_path;

/// <summary>
/// Sends clones of template objects along a uniform Catmull-Rom curve: spawned at random places on
/// start, never closer together than <see cref="min_clones_dist"/>, then moved every frame, looping
/// or back and forth, turned along the curve and dropped onto the ground as asked, and hidden while
/// far from the main camera. The curve evaluation is its own, with a cache per follower.
/// </summary>
public partial class Spline_path : Behaviour
{
    /// <summary>How many followers are spawned on start.</summary>
    public int nb_clones_to_spawn = 1;

    /// <summary>A new follower closer than this (world units) to an existing one is refused.</summary>
    public float min_clones_dist = 1f;

    /// <summary>Squared camera distance beyond which a follower is hidden.</summary>
    public float sqr_max_obj_view_distance = 100f;

    /// <summary>The curve's handles in order, as offsets from the path object's world position.</summary>
    public List<spline_handle> handles = [];

    /// <summary>The first handle's position as constructed; not read afterwards.</summary>
    public Vec3 handle_start;

    /// <summary>The last handle's position as constructed; not read afterwards.</summary>
    public Vec3 handle_end;

    /// <summary>A label object set in the scene; nothing reads it.</summary>
    public SceneObject? txt;

    /// <summary>The templates; each follower is a clone of one of them, picked at random.</summary>
    public List<SceneObject?> path_user = [];

    /// <summary>Added to every follower's point on the curve.</summary>
    public Vec3 path_user_displacement_from_curve;

    /// <summary>The followers, in creation order.</summary>
    [RuntimeOnly]
    public List<path_user_object> moving_clones_list = [];

    /// <summary>The follower record the evaluation operations work on.</summary>
    [RuntimeOnly]
    public path_user_object moving_clone = new();

    /// <summary>A looping curve: one more section, from the last handle round to the first.</summary>
    public bool spline_loop;

    /// <summary>Back-and-forth travel; ignored when <see cref="spline_loop"/> is set.</summary>
    public bool pingpong;

    /// <summary>Turn each follower towards its direction of travel.</summary>
    public bool follow_spline_tangent = true;

    /// <summary>When turning, ignore the vertical part of the direction: the follower only yaws.</summary>
    public bool moving_clone_always_vertical = true;

    /// <summary>Drop each follower onto the ground under its point on the curve.</summary>
    public bool keep_path_user_on_ground = true;

    /// <summary>Curve parameter per second, or with <see cref="constant_speed"/> a ground speed of about this times the section count.</summary>
    public float moving_speed = 0.01f;

    /// <summary>Divide each step by the tangent's length, so the ground speed does not follow the handles' spacing.</summary>
    public bool constant_speed;

    private Camera? main_cam;
    private float moving_step;
    private bool go_fwd = true;

    public Spline_path()
    {
        ReadOnlySpan<Vec3> points = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(2, 0, 3), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)];
        foreach (Vec3 p in points)
        {
            add_handle(p, 0f);
        }

        int n = handles.Count;
        move_handle(0, (2f * get_handle(1)) - get_handle(2));
        move_handle(n - 1, (2f * get_handle(n - 2)) - get_handle(n - 3));
        handle_start = get_handle(0);
        handle_end = get_handle(n - 1);
    }

    /// <summary>How many handles the curve has.</summary>
    public int nb_handles => handles.Count;

    /// <summary>Appends a handle at <paramref name="v"/> with diameter 0.1 and the given wait.</summary>
    public void add_handle(Vec3 v, float wait_value) => handles.Add(new spline_handle(v, 0.1f, wait_value));

    /// <summary>Inserts a handle at <paramref name="v"/> before <paramref name="index"/>, with diameter 0.1 and no wait.</summary>
    public void insert_handle(int index, Vec3 v) => handles.Insert(index, new spline_handle(v, 0.1f, 0f));

    /// <summary>Removes the handle at <paramref name="index"/>, unless that would leave fewer than four.</summary>
    public void del_handle(int index)
    {
        if (handles.Count >= 5)
        {
            handles.RemoveAt(index);
        }
    }

    public Vec3 get_handle(int index) => handles[index].handle;

    /// <summary>Moves the handle at <paramref name="index"/> to <paramref name="v"/>, keeping its diameter and wait.</summary>
    public void move_handle(int index, Vec3 v) => handles[index] = handles[index] with { handle = v };

    public float get_wait_at_handle(int index) => handles[index].tim;

    /// <summary>Sets the wait of the handle at <paramref name="index"/>, keeping its position and diameter.</summary>
    public void set_wait_at_handle(int index, float t) => handles[index] = handles[index] with { tim = t };

    /// <summary>Appends an empty template slot, for the scene to fill.</summary>
    public void add_path_user() => path_user.Add(null);

    public void del_path_user(int index) => path_user.RemoveAt(index);

    /// <summary>The path object's world position, the origin of the handles.</summary>
    public Vec3 grab_parent_pos() => Transform.Position;
}
