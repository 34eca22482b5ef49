using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.spline_path;

/// <summary>Spawning the followers on start and moving them every frame.</summary>
public partial class Spline_path
{
    // Every layer but 11, which holds what the ground ray must not land on.
    private const int GroundRayMask = -2049;
    private const float GroundRayLength = 100f;
    private const int FailuresBeforeGivingUp = 30;

    // A tangent shorter than this has no direction to divide a constant-speed step by.
    private const float ShortestTangent = 1e-6f;

    // Where a candidate place is evaluated, so that no follower's cache is disturbed.
    private readonly path_user_object probe = new();

    protected override void OnStart()
    {
        main_cam = Scene.MainCamera;
        foreach (SceneObject? template in path_user)
        {
            template!.SetActive(false);
        }

        int failures = 0;
        for (int k = 0; k < nb_clones_to_spawn; k++)
        {
            if (create_path_user(Rng.Value))
            {
                failures = 0;
                continue;
            }

            if (++failures >= FailuresBeforeGivingUp)
            {
                // k followers stand on the path: the one that found no room is number k, counting from 0.
                Log.Info("Clone creation failed.\nNo room for clone No" + k.ToString(System.Globalization.CultureInfo.InvariantCulture) + " and followings....");
                break;
            }

            k--;
        }
    }

    /// <summary>
    /// Adds a follower at t = <paramref name="pos_on_path"/> unless one already stands closer than
    /// <see cref="min_clones_dist"/>; a clone of a template picked at random, placed on the curve.
    /// </summary>
    internal bool create_path_user(float pos_on_path)
    {
        if (path_user.Count == 0)
        {
            path_user.Add(Scene.CreateCube());
        }

        path_user_object current = moving_clone;
        moving_clone = probe;
        probe.previous_current_point = -1;
        Vec3 candidate = Transform.Position + interp(pos_on_path);
        moving_clone = current;

        foreach (path_user_object other in moving_clones_list)
        {
            if (Vec3.Distance(other.GO!.Transform.Position, candidate) < min_clones_dist)
            {
                return false;
            }
        }

        var record = new path_user_object();
        moving_clone = record;
        int pick = System.Math.Min((int)MathF.Floor(Rng.Value * path_user.Count), path_user.Count - 1);
        SceneObject clone = Scene.Clone(path_user[pick]!, Vec3.Zero, Quat.Identity);
        clone.Transform.SetParent(Transform, keepWorld: true);
        record.GO = clone;
        record.path_user_height = MeshDepth(clone);
        record.pos_on_path = pos_on_path;
        record.curve_tangent_and_speed_compensator = Vec3.UnitZ;
        record.previous_current_point = -1;
        clone.Transform.Position = candidate;
        moving_clones_list.Add(record);
        return true;
    }

    protected override void OnUpdate()
    {
        Vec3 origin = Transform.Position;
        Vec3 eye = main_cam!.Transform.Position;
        PhysicsWorld physics = Scene.Physics;
        for (int k = 0; k < moving_clones_list.Count; k++)
        {
            path_user_object r = moving_clones_list[k];
            moving_clone = r;
            SceneObject? go = r.GO;
            if (go is null || go.IsDestroyed)
            {
                return;
            }

            Transform t = go.Transform;
            bool near = !(Vec3.DistanceSquared(t.Position, eye) > sqr_max_obj_view_distance);
            if (near != go.ActiveSelf)
            {
                go.SetActive(near);
            }

            Travel(r);
            precalc_spline_interpolation_factors(r.pos_on_path);
            if (constant_speed || follow_spline_tangent)
            {
                r.curve_tangent_and_speed_compensator = velocity();
            }

            Vec3 p = origin + path_user_displacement_from_curve + interp();

            // A miss keeps the curve's own height rather than dropping the follower to 0.
            if (keep_path_user_on_ground
                && physics.Raycast(p + new Vec3(0f, r.path_user_height, 0f), -Axes.Up, out RaycastHit ground, GroundRayLength, GroundRayMask))
            {
                p.Y = ground.Point.Y + path_user_displacement_from_curve.Y;
            }

            t.Position = p;
            if (follow_spline_tangent)
            {
                Vec3 d = go_fwd ? r.curve_tangent_and_speed_compensator : -r.curve_tangent_and_speed_compensator;
                if (moving_clone_always_vertical)
                {
                    d.Y = 0f;
                }

                t.LookAt(p + d, Axes.Up);
            }

            Step(r);
        }
    }

    /// <summary>Wraps a looping or one-way follower back to the start, or turns the path's direction at either end.</summary>
    private void Travel(path_user_object r)
    {
        if (spline_loop || !pingpong)
        {
            go_fwd = true;
            if (r.pos_on_path >= 1f)
            {
                r.pos_on_path = 0f;
            }

            return;
        }

        if (r.pos_on_path >= 1f && go_fwd)
        {
            go_fwd = false;
        }

        if (r.pos_on_path <= moving_step && !go_fwd)
        {
            go_fwd = true;
        }
    }

    private void Step(path_user_object r)
    {
        float s = moving_speed * Clock.DeltaTime;
        if (constant_speed)
        {
            float length = r.curve_tangent_and_speed_compensator.Length();
            if (length > ShortestTangent)
            {
                s /= length;
            }
        }

        moving_step = s;
        if (go_fwd)
        {
            r.pos_on_path += s;
        }
        else
        {
            // A step longer than the last one could take t below the curve's start, where no section is.
            r.pos_on_path = MathF.Max(r.pos_on_path - s, 0f);
        }
    }

    /// <summary>The depth along local z of the first mesh drawn in the clone's active part; 0 when none is.</summary>
    private static float MeshDepth(SceneObject clone) =>
        clone.GetComponentInChildren<Renderer>()?.Mesh is { } mesh ? mesh.Bounds.Size.Z : 0f;
}
