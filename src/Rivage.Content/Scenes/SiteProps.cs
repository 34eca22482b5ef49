using Rivage.Content.Site;
using Rivage.Content.Sounds;
using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Content.Scenes;

/// <summary>
/// The things of the site that sound: the bailey's fountain, the brazier by the gate with the glow of
/// its fire on the gate's walls, the surf along the shores, and the town's bell that rings once as
/// the visitor leaves the welcome.
/// </summary>
public static class SiteProps
{
    public const string FountainName = "Fontaine";

    public const string BrazierName = "Brasero";

    /// <summary>The point light of the brazier's fire, a child of the brazier.</summary>
    public const string BrazierGlowName = "Lueur";

    /// <summary>Where the surf is heard from: the beach below the harbour and the foot of the western cliffs.</summary>
    private static readonly (string Name, Vec3 At)[] _surf =
    [
        ("Ressac_est", new Vec3(1120f, 0f, 1050f)),
        ("Ressac_ouest", new Vec3(905f, 0f, 985f)),
    ];

    /// <summary>The brazier in the gatehouse's frame, inside the gate by the east guard.</summary>
    private static Vec3 BrazierInGate => new(4.3f, 0f, 7.6f);

    public static void Add(EngineLoop engine, Scene scene, SceneObject site, SitePlan plan, SceneObject welcome)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(site);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(welcome);

        Vec2 f = SiteLayout.Fountain;
        SceneObject fountain = scene.CreateObject(FountainName, site.Transform);
        fountain.Transform.LocalPosition = new Vec3(f.X, Centimetres(plan.GroundAt(f.X, f.Y)), f.Y);
        MeshObjects.Draw(engine, fountain, SiteAssets.Fountain);
        MeshObjects.Solid(engine, fountain, SiteAssets.Fountain);
        fountain.AddComponent(new obj_audio_handler
        {
            clip_loop = engine.Assets.Get<SoundClip>(SiteSounds.Fountain),
            emit_min_dist = 2f,
            emit_max_dist = 15f,
            emit_volume = 0.8f,
        });

        Placement gate = plan.Gatehouse;
        Vec3 at = gate.Position + Vec3.Transform(BrazierInGate, Rotation.AngleAxis(gate.Yaw, Axes.Up));
        SceneObject brazier = scene.CreateObject(BrazierName, site.Transform);
        brazier.Transform.LocalPosition = new Vec3(at.X, Centimetres(plan.GroundAt(at.X, at.Z)), at.Z);
        MeshObjects.Draw(engine, brazier, SiteAssets.Brazier, castShadows: false);
        brazier.AddComponent(new CapsuleCollider { Center = new Vec3(0f, 0.6f, 0f), Radius = 0.45f, Height = 1.2f });
        brazier.AddComponent(new obj_audio_handler
        {
            clip_loop = engine.Assets.Get<SoundClip>(SiteSounds.Fire),
            emit_min_dist = 1f,
            emit_max_dist = 8f,
        });

        // The fire lights the gate's walls about it; the renderer gives a point light only to the draws it reaches.
        SceneObject glow = scene.CreateObject(BrazierGlowName, brazier.Transform);
        glow.Transform.LocalPosition = Axes.Up * (PropMeshes.BrazierHeight + 0.4f);
        glow.AddComponent(new Light { Type = LightType.Point, Color = new ColorRGBA(1f, 0.62f, 0.3f), Intensity = 1.4f, Range = 8f });

        // The surf carries across the headland: faint by the gate, full on the shore.
        SceneObject sea = scene.CreateObject("Mer_sons", site.Transform);
        foreach ((string name, Vec3 where) in _surf)
        {
            SceneObject surf = scene.CreateObject(name, sea.Transform);
            surf.Transform.LocalPosition = where;
            surf.AddComponent(new SoundSource { Clip = engine.Assets.Get<SoundClip>(SiteSounds.Sea), Loop = true, PlayOnAwake = true, MinDistance = 25f, MaxDistance = 400f, Volume = 0.9f });
        }

        // The bell rings as the welcome goes: the emitter outlives the zone, beside it.
        welcome.AddComponent(new obj_audio_handler
        {
            clip_ondisable = engine.Assets.Get<SoundClip>(SiteSounds.Bell),
            emit_min_dist = 8f,
            emit_max_dist = 80f,
        });
    }

    private static float Centimetres(float metres) => MathF.Round(metres * 100f) / 100f;
}
