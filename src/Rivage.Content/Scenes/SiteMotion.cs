using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Content.Scenes;

/// <summary>
/// The props the wind and the sea keep moving: the windmill on the neck of the headland with its
/// sails turning and its vane veering, the banners on the gate's towers and the hanging signs
/// swinging, and the clouds far off in the sky, which stay where they are seen however the visitor
/// walks. (The towers' flags and the moored boats move in <see cref="FarProps"/>.)
/// </summary>
public static class SiteMotion
{
    public const string WindmillName = "Moulin";

    public const string SailsName = "Ailes";

    public const string VaneName = "Girouette";

    public const string BannersName = "Bannieres";

    public const string SignsName = "Enseignes";

    public const string CloudsName = "Nuages";

    /// <summary>How far from the eye the clouds are kept: inside the far plane, well beyond the fog's end.</summary>
    public const float CloudDistance = 1800f;

    /// <summary>Where the windmill stands on the plan, on open ground west of the approach between the moat and the slope below, outside the walls.</summary>
    public static Vec2 WindmillAt => new(950f, 870f);

    /// <summary>The sails' turn, degrees per second about their hub, and the vane's slow veer.</summary>
    public const float SailsSpeed = 24f, VaneSpeed = 3f;

    /// <summary>The clouds: where each is seen from the site, its bearing (degrees from north, towards east) and height over the horizon.</summary>
    private static readonly (float Bearing, float Elevation)[] _clouds =
    [
        (20f, 5.5f), (65f, 8f), (110f, 4.5f), (160f, 7f), (215f, 5f), (260f, 9f), (310f, 6f),
    ];

    /// <summary>The sign posts: where on the plan, and whether the arm points east (0) or west (180).</summary>
    private static readonly (string Name, Vec2 At, float Yaw)[] _signs =
    [
        ("Enseigne_auberge", new(1011f, 871f), 0f),
        ("Enseigne_quai", new(1106f, 980f), 0f),
    ];

    public static void Add(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan, SceneObject eye)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(site);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(eye);
        AddWindmill(engine, scene, site, plan);
        AddBanners(engine, scene, site, plan);
        AddSigns(engine, scene, site, plan);
        AddClouds(engine, scene, site, plan, eye);
    }

    private static void AddWindmill(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan)
    {
        Vec2 at = WindmillAt;
        float lowest = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            (float s, float c) = MathF.SinCos(i * MathF.Tau / 8f);
            lowest = MathF.Min(lowest, plan.GroundAt(at.X + (3.3f * s), at.Y + (3.3f * c)));
        }

        // The sails face the way up to the gate, where the visitor first comes.
        Vec3 start = plan.Start;
        Vec2 facing = at - new Vec2(start.X, start.Z);
        SceneObject mill = scene.CreateObject(WindmillName, site.Transform);
        mill.Transform.LocalPosition = new Vec3(at.X, Centimetres(lowest - 0.3f), at.Y);
        mill.Transform.LocalEulerAngles = new Vec3(0f, MathF.Round(MathF.Atan2(facing.X, facing.Y) * Angles.Rad2Deg), 0f);
        MeshObjects.Draw(engine, mill, LifeMeshes.Windmill);
        MeshObjects.Solid(engine, mill, LifeMeshes.Windmill);

        SceneObject sails = scene.CreateObject(SailsName, mill.Transform);
        sails.Transform.LocalPosition = new Vec3(0f, LifeMeshes.WindmillHub, -LifeMeshes.WindmillHubOut);
        MeshObjects.Draw(engine, sails, LifeMeshes.WindmillSails, isStatic: false);
        sails.AddComponent(new rotate { rot_speed_x = 0f, rot_speed_y = 0f, rot_speed_z = SailsSpeed });

        SceneObject vane = scene.CreateObject(VaneName, mill.Transform);
        vane.Transform.LocalPosition = Axes.Up * LifeMeshes.WindmillTop;
        MeshObjects.Draw(engine, vane, LifeMeshes.WeatherVane, isStatic: false, castShadows: false);
        vane.AddComponent(new rotate { rot_speed_x = 0f, rot_speed_y = VaneSpeed, rot_speed_z = 0f });
    }

    /// <summary>A banner on the front of each of the gate's towers, stirring about its rod.</summary>
    private static void AddBanners(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan)
    {
        Placement gate = plan.Gatehouse;
        Quat turn = Rotation.AngleAxis(gate.Yaw, Axes.Up);
        SceneObject banners = scene.CreateObject(BannersName, site.Transform);
        float front = (-SiteLayout.GatehouseDepth * 0.5f) - 3.3f - 0.45f;
        foreach ((string name, float side, float phase) in (ReadOnlySpan<(string, float, float)>)[("Banniere_est", 1f, 0f), ("Banniere_ouest", -1f, 2.1f)])
        {
            SceneObject banner = scene.CreateObject(name, banners.Transform);
            banner.Transform.LocalPosition = Round(gate.Position + Vec3.Transform(new Vec3(side * SiteLayout.GatehouseWidth * 0.5f, 10.6f, front), turn));
            banner.Transform.LocalEulerAngles = new Vec3(0f, gate.Yaw, 0f);
            MeshObjects.Draw(engine, banner, LifeMeshes.Banner, isStatic: false, castShadows: false);
            banner.AddComponent(new oscille { enable_rotate_X = true, amp_rx = 3f, vit_rx = 1.1f, angle_rx = phase });
        }
    }

    /// <summary>Signs hanging from their posts, swinging a little about the arm.</summary>
    private static void AddSigns(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan)
    {
        SceneObject signs = scene.CreateObject(SignsName, site.Transform);
        foreach ((string name, Vec2 at, float yaw) in _signs)
        {
            SceneObject post = scene.CreateObject(name, signs.Transform);
            post.Transform.LocalPosition = new Vec3(at.X, Centimetres(plan.GroundAt(at.X, at.Y)), at.Y);
            post.Transform.LocalEulerAngles = new Vec3(0f, yaw, 0f);
            MeshObjects.Draw(engine, post, LifeMeshes.SignPost);
            post.AddComponent(new BoxCollider { Center = new Vec3(0f, 1.45f, 0f), Size = new Vec3(0.14f, 2.9f, 0.14f) });

            SceneObject board = scene.CreateObject("Panneau", post.Transform);
            board.Transform.LocalPosition = LifeMeshes.SignHinge;
            MeshObjects.Draw(engine, board, LifeMeshes.HangingSign, isStatic: false);
            board.AddComponent(new oscille { enable_rotate_X = true, amp_rx = 7f, vit_rx = 1.9f, enable_rnd_start_rotx = true });
        }
    }

    /// <summary>Clouds kept <see cref="CloudDistance"/> from the eye, each towards a mark far out in its direction.</summary>
    private static void AddClouds(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan, SceneObject eye)
    {
        SceneObject clouds = scene.CreateObject(CloudsName, site.Transform);
        Vec3 from = plan.Start + (Axes.Up * Visitor.EyeHeight);
        for (int i = 0; i < _clouds.Length; i++)
        {
            (float bearing, float elevation) = _clouds[i];
            Vec3 towards = Rotation.Forward(Euler.ToQuat(-elevation, bearing, 0f));
            SceneObject mark = scene.CreateObject($"Repere_nuage_{i + 1}", clouds.Transform);
            mark.Transform.LocalPosition = Round(from + (towards * 20000f));

            SceneObject cloud = scene.CreateObject($"Nuage_{i + 1}", clouds.Transform);
            cloud.Transform.LocalPosition = Round(from + (towards * CloudDistance));
            cloud.Transform.LocalScale = new Vec3(1f + (0.15f * (i % 3)), 1f, 1f);
            MeshObjects.Draw(engine, cloud, LifeMeshes.Cloud, isStatic: false, castShadows: false);
            cloud.AddComponent(new infinite_billboard { tracker_obj = eye, obj_to_track = mark, billboard_distance = CloudDistance });
        }
    }

    private static Vec3 Round(Vec3 v) => new(MathF.Round(v.X * 100f) / 100f, MathF.Round(v.Y * 100f) / 100f, MathF.Round(v.Z * 100f) / 100f);

    private static float Centimetres(float metres) => MathF.Round(metres * 100f) / 100f;
}
