using Rivage.Content.Figures;
using Rivage.Content.Site;
using Rivage.Engine.Animation;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;
using Rivage.Site.scripts.comportements_des_objets;
using Rivage.Site.scripts.spline_path;

namespace Rivage.Content.Scenes;

/// <summary>
/// What travels along the site's paths: carts to and fro on the road from the bridge down to the
/// quay, their wheels turning; two walkers back and forth on the wall-walk east of the gate; a
/// skiff rowing round the harbour's basin and fishing boats sailing out at sea. Each path spawns
/// its followers from hidden templates at random places along it and hides them while far off.
/// </summary>
public static class SitePaths
{
    public const string Name = "Chemins";

    public const string RoadName = "Route_du_port";

    public const string WallWalkName = "Chemin_de_ronde";

    public const string BasinName = "Tour_du_bassin";

    public const string OffshoreName = "Au_large";

    /// <summary>Ground speeds, metres per second: an ox's pace, a stroll, a rowing boat, boats under sail.</summary>
    public const float CartSpeed = 1.1f, WalkSpeed = 0.9f, RowSpeed = 0.8f, SailSpeed = 2.4f;

    /// <summary>How far above the ground (or the walk-way) the paths run; the followers are dropped from there onto what is below.</summary>
    private const float Above = 3f;

    /// <summary>The carts keep to the right of the road, this far from its middle.</summary>
    private const float Lane = 1.4f;

    public static void Add(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(site);
        ArgumentNullException.ThrowIfNull(plan);
        SceneObject all = scene.CreateObject(Name, site.Transform);
        AddRoad(engine, scene, all, plan);
        AddWallWalk(engine, scene, all, plan);
        AddBoats(engine, scene, all);
    }

    /// <summary>Carts there and back along the road, one lane each way, round a turn at either end.</summary>
    private static void AddRoad(EngineLoop engine, Scene scene, SceneObject all, SitePlan plan)
    {
        ReadOnlySpan<Vec2> road = SiteLayout.HarbourPath;
        var loop = new List<Vec2>();
        for (int i = 0; i < road.Length; i++)
        {
            loop.Add(road[i] + (RightOf(road, i) * Lane));
        }

        Vec2 endAhead = Unit(road[^1] - road[^2]) * 3f;
        loop.Add(road[^1] + endAhead + (RightOf(road, road.Length - 1) * Lane));
        loop.Add(road[^1] + endAhead - (RightOf(road, road.Length - 1) * Lane));
        for (int i = road.Length - 1; i >= 0; i--)
        {
            loop.Add(road[i] - (RightOf(road, i) * Lane));
        }

        Vec2 startBehind = Unit(road[0] - road[1]) * 3f;
        loop.Add(road[0] + startBehind - (RightOf(road, 0) * Lane));
        loop.Add(road[0] + startBehind + (RightOf(road, 0) * Lane));

        Vec3[] points = [.. loop.Select(p => new Vec3(p.X, plan.GroundAt(p.X, p.Y) + Above, p.Y))];
        Spline_path path = AddPath(scene, all, RoadName, Closed(points));
        path.nb_clones_to_spawn = 3;
        path.min_clones_dist = 25f;
        path.sqr_max_obj_view_distance = 220f * 220f;
        Cruise(path, CartSpeed);
        path.path_user =
        [
            Cart(engine, scene, path.Object, "Charrette_foin", LifeMeshes.CartHay),
            Cart(engine, scene, path.Object, "Charrette_tonneaux", LifeMeshes.CartBarrels),
        ];
    }

    /// <summary>A guard and a townsman walking the curtain's walk-way east of the gate, from the gatehouse to the bridge tower and back.</summary>
    private static void AddWallWalk(EngineLoop engine, Scene scene, SceneObject all, SitePlan plan)
    {
        IReadOnlyList<Vec3> curtain = plan.CurtainPath;
        Vec3 gateEnd = curtain[0], tower = curtain[1];
        Vec3 along = Vec3.Normalize(tower - gateEnd);
        Vec3 from = gateEnd + (along * 4f), to = tower - (along * 9f);
        var points = new Vec3[6];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = Vec3.Lerp(from, to, i / (points.Length - 1f)) + (Axes.Up * Above);
        }

        Spline_path path = AddPath(scene, all, WallWalkName, WithEnds(points));
        path.nb_clones_to_spawn = 2;
        path.min_clones_dist = 8f;
        path.pingpong = true;
        path.sqr_max_obj_view_distance = 160f * 160f;
        Cruise(path, WalkSpeed);
        MotionClip walk = engine.Assets.Get<MotionClip>(FigureClips.Walk);
        path.path_user = [Walker(engine, scene, path.Object, "Sentinelle", FigureKind.Guard, walk), Walker(engine, scene, path.Object, "Promeneur", FigureKind.Townsman, walk)];
    }

    /// <summary>A skiff round the basin inside the mole, and two fishing boats on a wide round out in the bay.</summary>
    private static void AddBoats(EngineLoop engine, Scene scene, SceneObject all)
    {
        Spline_path basin = AddPath(scene, all, BasinName, Closed(Ring(new Vec2(1135f, 1019f), new Vec2(7f, 6f), 8)));
        basin.nb_clones_to_spawn = 1;
        basin.sqr_max_obj_view_distance = 400f * 400f;
        Afloat(basin, RowSpeed);
        basin.path_user = [Boat(engine, scene, basin.Object, "Barque_qui_rame", SiteAssets.Skiff)];

        Spline_path offshore = AddPath(scene, all, OffshoreName, Closed(Ring(new Vec2(1245f, 1040f), new Vec2(45f, 30f), 12)));
        offshore.nb_clones_to_spawn = 2;
        offshore.min_clones_dist = 60f;
        offshore.sqr_max_obj_view_distance = 900f * 900f;
        Afloat(offshore, SailSpeed);
        offshore.path_user = [Boat(engine, scene, offshore.Object, "Bateau_qui_peche", SiteAssets.FishingBoat)];
    }

    /// <summary>A path object at the first point, its handles relative to it, and nothing on it yet.</summary>
    private static Spline_path AddPath(Scene scene, SceneObject parent, string name, Vec3[] handles)
    {
        SceneObject obj = scene.CreateObject(name, parent.Transform);
        Vec3 origin = Round(handles[1]);
        obj.Transform.LocalPosition = origin;
        var path = new Spline_path();
        path.handles = [.. handles.Select(h => new spline_handle(Round(h - origin), 0.1f, 0f))];
        obj.AddComponent(path);
        return path;
    }

    /// <summary>Along the ground at about <paramref name="speed"/> m/s whatever the spacing of the handles.</summary>
    private static void Cruise(Spline_path path, float speed)
    {
        path.constant_speed = true;
        path.moving_speed = speed / Sections(path);
    }

    /// <summary>On the water: at sea level, turned along the way but never tilted.</summary>
    private static void Afloat(Spline_path path, float speed)
    {
        path.spline_loop = true;
        path.keep_path_user_on_ground = false;
        path.min_clones_dist = MathF.Max(path.min_clones_dist, 10f);
        Cruise(path, speed);
    }

    private static int Sections(Spline_path path) => path.spline_loop ? path.nb_handles - 2 : path.nb_handles - 3;

    /// <summary>
    /// The handles of a closed round through <paramref name="points"/> (the last joins the first): the
    /// first point again at the end, and before the first an end handle that makes the join smooth.
    /// The path loops (<see cref="Spline_path.spline_loop"/>), its last section running back to the start.
    /// </summary>
    private static Vec3[] Closed(Vec3[] points)
    {
        // The looping curve's last section ends at the last handle shaped by handle 0: a handle 0
        // half-way between the second and the second-to-last makes the tangents meet at the join.
        var handles = new Vec3[points.Length + 2];
        points.CopyTo(handles, 1);
        handles[^1] = points[0];
        handles[0] = (handles[2] + handles[^2]) * 0.5f;
        return handles;
    }

    /// <summary>The handles of an open path through <paramref name="points"/>, with end handles that carry the ends straight on.</summary>
    private static Vec3[] WithEnds(Vec3[] points)
    {
        var handles = new Vec3[points.Length + 2];
        points.CopyTo(handles, 1);
        handles[0] = (2f * points[0]) - points[1];
        handles[^1] = (2f * points[^1]) - points[^2];
        return handles;
    }

    private static Vec3[] Ring(Vec2 centre, Vec2 radii, int count)
    {
        var points = new Vec3[count];
        for (int i = 0; i < count; i++)
        {
            (float s, float c) = MathF.SinCos(-i * MathF.Tau / count);
            points[i] = new Vec3(centre.X + (radii.X * c), 0f, centre.Y + (radii.Y * s));
        }

        return points;
    }

    /// <summary>A cart with its two wheels, each turning at the cart's pace; a hidden template under <paramref name="path"/>.</summary>
    private static SceneObject Cart(EngineLoop engine, Scene scene, SceneObject path, string name, string mesh)
    {
        SceneObject cart = Template(scene, path, name);
        MeshObjects.Draw(engine, cart, mesh, isStatic: false);
        float degreesPerSecond = CartSpeed / LifeMeshes.WheelRadius * Angles.Rad2Deg;
        foreach ((string side, float x) in (ReadOnlySpan<(string, float)>)[("Roue_gauche", -LifeMeshes.WheelTrack), ("Roue_droite", LifeMeshes.WheelTrack)])
        {
            SceneObject wheel = scene.CreateObject(side, cart.Transform);
            wheel.Layer = SiteLayers.Followers;
            wheel.Transform.LocalPosition = new Vec3(x, LifeMeshes.WheelRadius, 0f);
            MeshObjects.Draw(engine, wheel, LifeMeshes.CartWheel, isStatic: false);
            wheel.AddComponent(new rotate { rot_speed_x = degreesPerSecond, rot_speed_y = 0f, rot_speed_z = 0f });
        }

        return cart;
    }

    private static SceneObject Walker(EngineLoop engine, Scene scene, SceneObject path, string name, FigureKind kind, MotionClip walk)
    {
        SceneObject walker = FigureObjects.Add(engine, scene, name, kind, path);
        walker.Layer = SiteLayers.Followers;
        walker.SetActive(false);
        walker.AddComponent(new ClipPlayer { Clip = walk, Clips = [walk] });
        walker.AddComponent<anim_rnd_start>();
        return walker;
    }

    /// <summary>A boat whose bow, along its mesh's +x, is turned to the follower's forward.</summary>
    private static SceneObject Boat(EngineLoop engine, Scene scene, SceneObject path, string name, string mesh)
    {
        SceneObject boat = Template(scene, path, name);
        SceneObject hull = scene.CreateObject("Coque", boat.Transform);
        hull.Layer = SiteLayers.Followers;
        hull.Transform.LocalEulerAngles = new Vec3(0f, -90f, 0f);
        MeshObjects.Draw(engine, hull, mesh, isStatic: false);
        return boat;
    }

    /// <summary>An empty template under its path, hidden: its clones begin hidden and show once near enough.</summary>
    private static SceneObject Template(Scene scene, SceneObject path, string name)
    {
        SceneObject template = scene.CreateObject(name, path.Transform);
        template.Layer = SiteLayers.Followers;
        template.SetActive(false);
        return template;
    }

    /// <summary>The unit vector to the right of the road at its point <paramref name="i"/> (x east, z north).</summary>
    private static Vec2 RightOf(ReadOnlySpan<Vec2> road, int i)
    {
        Vec2 along = Unit(road[System.Math.Min(i + 1, road.Length - 1)] - road[System.Math.Max(i - 1, 0)]);
        return new Vec2(along.Y, -along.X);
    }

    private static Vec2 Unit(Vec2 v) => Vec2.Normalize(v);

    // Adding 0 turns a rounded −0 into 0, which the file spells plainly.
    private static Vec3 Round(Vec3 v) => new((MathF.Round(v.X * 100f) / 100f) + 0f, (MathF.Round(v.Y * 100f) / 100f) + 0f, (MathF.Round(v.Z * 100f) / 100f) + 0f);
}
