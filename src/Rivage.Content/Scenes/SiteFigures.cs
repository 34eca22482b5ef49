using Rivage.Content.Figures;
using Rivage.Content.Site;
using Rivage.Engine.Animation;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;
using Rivage.Site.vivant.humains.garde;

namespace Rivage.Content.Scenes;

/// <summary>
/// The people of the site: guards standing at the gate, breathing and now and then raising the
/// spear, turning the head or shifting their weight; townsfolk walking their rounds in the street,
/// across the bailey and along the quay, each in a step of their own.
/// </summary>
public static class SiteFigures
{
    public const string GuardsName = "Gardes";

    public const string TownsfolkName = "Habitants";

    /// <summary>Chance in percent of each gesture when it is drawn, by clip number (entry 0, the idle clip, unused).</summary>
    public static IReadOnlyList<int> GestureChances { get; } = [0, 40, 60, 30];

    /// <summary>The guards, in the gatehouse's frame (x along the wall, z into the site), with their turn about the up axis.</summary>
    private static readonly (string Name, Vec3 At, float Yaw)[] _guards =
    [
        ("Garde_est", new Vec3(3.1f, 0f, 6.4f), -12f),
        ("Garde_ouest", new Vec3(-3.1f, 0f, 6.4f), 12f),
        ("Garde_avant_poste", new Vec3(-3.6f, 0f, -(SiteLayout.GatehouseDepth * 0.5f) - SiteLayout.BridgeLength - 4f), 180f),
    ];

    /// <summary>Who walks each round of <see cref="SiteClips.Rounds"/>, side by side across it.</summary>
    private static readonly (string Name, FigureKind Kind, float Across)[][] _walkers =
    [
        [("Passant_1", FigureKind.Townsman, 0.4f), ("Passante_1", FigureKind.Townswoman, -0.4f)],
        [("Passante_2", FigureKind.Townswoman, 0f)],
        [("Pecheur_1", FigureKind.Fisherman, 0f)],
    ];

    public static void Add(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(site);
        ArgumentNullException.ThrowIfNull(plan);
        SceneObject guards = scene.CreateObject(GuardsName, site.Transform);
        Placement gate = plan.Gatehouse;
        Quat gateTurn = Rotation.AngleAxis(gate.Yaw, Axes.Up);
        MotionClip[] clips = [.. Clips(engine, [FigureClips.Idle, .. FigureClips.Gestures])];
        foreach ((string name, Vec3 local, float yaw) in _guards)
        {
            Vec3 at = gate.Position + Vec3.Transform(local, gateTurn);
            SceneObject guard = FigureObjects.Add(engine, scene, name, FigureKind.Guard, guards);
            guard.Transform.LocalPosition = Round(new Vec3(at.X, plan.GroundAt(at.X, at.Z), at.Z));
            guard.Transform.LocalEulerAngles = new Vec3(0f, gate.Yaw + yaw, 0f);
            guard.AddComponent(new ClipPlayer { Clip = clips[0], Clips = clips, PlayAutomatically = false });
            guard.AddComponent(new human_idle_anim_handler
            {
                anim_trig_period_in_sec = 3f,
                anim_trig_period_variation_in_sec = 2f,
                clip_run_chance_in_percent = [.. GestureChances],
            });
            guard.AddComponent(new CapsuleCollider { Center = new Vec3(0f, 0.9f, 0f), Radius = 0.3f, Height = 1.8f });
        }

        SceneObject townsfolk = scene.CreateObject(TownsfolkName, site.Transform);
        MotionClip walk = engine.Assets.Get<MotionClip>(FigureClips.Walk);
        for (int r = 0; r < SiteClips.Rounds.Count; r++)
        {
            MotionClip round = engine.Assets.Get<MotionClip>(SiteClips.Rounds[r].Asset);
            SceneObject route = scene.CreateObject("Tournee_" + (r + 1), townsfolk.Transform);
            route.AddComponent(new ClipPlayer { Clip = round, Clips = [round] });
            foreach ((string name, FigureKind kind, float across) in _walkers[r])
            {
                SceneObject walker = FigureObjects.Add(engine, scene, name, kind, route);
                walker.Transform.LocalPosition = new Vec3(across, 0f, 0f);
                walker.AddComponent(new ClipPlayer { Clip = walk, Clips = [walk] });
                walker.AddComponent<anim_rnd_start>();
            }
        }
    }

    private static IEnumerable<MotionClip> Clips(EngineLoop engine, IEnumerable<string> names) => names.Select(engine.Assets.Get<MotionClip>);

    private static Vec3 Round(Vec3 v) => new(MathF.Round(v.X * 100f) / 100f, MathF.Round(v.Y * 100f) / 100f, MathF.Round(v.Z * 100f) / 100f);
}
