using Rivage.Content.Site;
using Rivage.Content.Sounds;
using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Messaging;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.cam_path;

namespace Rivage.Content.Scenes;

/// <summary>
/// The site's fly-over, flown by the visitor's own eyes (so the sun's glare, the sounds and every
/// distance-managed light and prop follow the view): in from the open sea over the harbour, along
/// the eastern walls to the gate, whose bridge comes down as the camera nears it, through it and
/// down the main street, where the bell rings, then up to the top of the keep, looking out to sea.
/// Dormant in the scene; <see cref="TryStart"/> sets it flying, as a preview or a recording.
/// </summary>
public static class FlyOver
{
    public const string Name = "Survol";

    public const string BellName = "Cloche";

    // Each stop of the flight: where the camera is (x, z on the map, height above the ground or the
    // sea), where it looks (the same), and the speed of the stretch that starts there (m/s).
    private static readonly (Vec3 At, Vec3 Look, float Speed)[] Stops =
    [
        (new(1330f, 30f, 1080f), new(1110f, 8f, 985f), 22f),
        (new(1215f, 20f, 1005f), new(1100f, 6f, 975f), 18f),
        (new(1130f, 24f, 925f), new(1084f, 10f, 962f), 12f),
        (new(1095f, 24f, 890f), new(1060f, 8f, 914f), 12f),
        (new(1045f, 20f, 865f), new(1000f, 6f, 905f), 9f),
        (new(1000f, 14f, 858f), new(1000f, 5f, 905f), 7f),
        (new(1000f, 9f, 893f), new(998f, 4f, 930f), 5f),
        (new(999f, 5f, 925f), new(997f, 3f, 955f), 5f),
        (new(997.5f, 5f, 955f), new(1003f, 4f, 990f), 5f),
        (new(1003.5f, 7f, 988f), new(1012f, 30f, 1040f), 6f),
        (new(1008f, 22f, 1016f), new(1012f, 30f, 1040f), 6f),
        (new(1012f, 40f, 1040f), new(1060f, 10f, 1200f), 4f),
    ];

    /// <summary>The stop (index in <see cref="Stops"/>) whose stretch the bridge starts down on, and the one the bell rings on.</summary>
    private const int BridgeStop = 3, BellStop = 8;

    /// <summary>The dormant fly-over, flying <paramref name="eye"/>, with the bell it rings and the bridge it lowers.</summary>
    public static void Add(EngineLoop engine, Scene scene, SitePlan plan, SceneObject eye, SceneObject hinge, SceneObject chains)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(plan);
        hinge.AddComponent(new DrawbridgeCue { Chains = chains, ChainsDown = engine.Assets.Get<SoundClip>(SiteSounds.ChainsDown) });

        SceneObject bell = scene.CreateObject(BellName);
        Vec2 keep = SiteLayout.KeepCenter;
        bell.Transform.LocalPosition = new Vec3(keep.X, plan.GroundAt(keep.X, keep.Y) + SiteLayout.KeepSize.Y - 3f, keep.Y);
        bell.AddComponent(new SoundSource { MinDistance = 15f, MaxDistance = 250f, PlayOnAwake = false });
        bell.AddComponent(new BellCue { Stroke = engine.Assets.Get<SoundClip>(SiteSounds.Bell) });

        SceneObject holder = scene.CreateObject(Name);
        holder.SetActive(false);
        int sections = Stops.Length - 1;
        holder.AddComponent(new camera_path
        {
            cam = eye,
            path = Spline(plan, static s => s.At),
            lookat = Spline(plan, static s => s.Look),

            // Handle 0 is derived; the stretch from stop i starts at handle i + 1.
            path_handles_cam_speed = [new Vec2(Stops[0].Speed, 1f), .. Stops.Select(static s => new Vec2(s.Speed, 0.8f))],
            camera_speed = Stops[0].Speed,
            events_on_path =
            [
                new path_event { ConcernedGO = hinge, EventToLaunch = DrawbridgeCue.Message, ParamType = ParamTypes.Int, EventSplinePos = BridgeStop / (float)sections },
                new path_event { ConcernedGO = bell, EventToLaunch = BellCue.Message, ParamType = ParamTypes.Int, EventSplinePos = BellStop / (float)sections },
                new path_event { ConcernedGO = bell, EventToLaunch = BellCue.Message, ParamType = ParamTypes.Int, EventSplinePos = (BellStop + 0.25f) / sections },
            ],
        });
    }

    /// <summary>
    /// Sets the scene's fly-over flying before its first frame: a preview when
    /// <paramref name="recordFolder"/> is null, else a recording into a fresh folder of that name.
    /// The visitor stands still meanwhile, their eyes lent to the flight, and the on-screen
    /// controls and captions are put away. Null, and nothing changed,
    /// in a scene without a fly-over.
    /// </summary>
    public static camera_path? TryStart(Scene scene, string? recordFolder)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.FindByPath(Name)?.GetComponent<camera_path>() is not { cam: { } eye } flight)
        {
            return null;
        }

        flight.simulation_mode = recordFolder is null;
        if (recordFolder is not null)
        {
            flight.folder = recordFolder;
        }

        if (eye.Transform.Parent is { } body)
        {
            body.Object.DeliverToTree("set_player_stuck_mode", MessageArg.From(true));
        }

        // The lantern held at the edge of the visitor's view, the buttons and the captions have no place in a flight.
        eye.Transform.Find(Visitor.LanternName)?.Object.SetActive(false);
        var canvases = new List<UiCanvas>();
        foreach (SceneObject root in scene.Roots)
        {
            root.GetComponentsInChildren(canvases);
        }

        foreach (UiCanvas canvas in canvases)
        {
            canvas.Object.SetActive(false);
        }
        flight.Object.SetActive(true);
        return flight;
    }

    private static CRSpline Spline(SitePlan plan, Func<(Vec3 At, Vec3 Look, float Speed), Vec3> pick)
    {
        var points = new List<Vec3>();
        foreach (var stop in Stops)
        {
            Vec3 p = pick(stop);
            float floor = MathF.Max(plan.GroundAt(p.X, p.Z), 0f);
            points.Add(new Vec3(p.X, MathF.Round((floor + p.Y) * 100f) / 100f, p.Z));
        }

        return SplineThrough.Points(points);
    }
}
