using Rivage.Content.Site;
using Rivage.Content.Sounds;
using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.pont_levis;

namespace Rivage.Content.Scenes;

/// <summary>
/// The gatehouse's drawbridge: the plank "pont_levis" on a hinge at the foot of the outer face,
/// raised against the gate at first; the zone over the passage and the bridge that lowers it when
/// the visitor walks in and raises it when they walk out, with the chains heard from the gatehouse;
/// and the dark floor of the passage, where the visitor's lantern lights up.
/// </summary>
public static class Drawbridge
{
    public const string PlankName = "pont_levis";

    public const string HingeName = "Charniere_pont_levis";

    public const string ZoneName = "zone_pont_levis";

    public const string ChainsName = "Chaines_pont_levis";

    public const string PassageFloorName = "Sol_passage";

    /// <summary>Turn of the hinge about its x axis when the bridge is raised, degrees; 0 is lowered.</summary>
    public const float RaisedAngle = 90f;

    /// <summary>
    /// How far the zone reaches into the site past the gatehouse's inner face, and out past the
    /// bridge's end, metres: from out there a walker reaches the bridge's end no sooner than it is down.
    /// </summary>
    public const float ZoneInside = 2f;

    public const float ZoneOutside = 16f;

    /// <summary>
    /// Width of the zone: the whole of the levelled approach in front of the bridge, so that the
    /// bridge comes down for whoever walks up to the gate, on the track or off it.
    /// </summary>
    public const float ZoneWidth = 24f;

    /// <summary>
    /// Height of the zone's floor above the gate's level. Whoever stands in the moat, even on its bank
    /// right under the bridge's end, is below it: the bridge never comes down onto someone.
    /// </summary>
    public const float ZoneFloor = 0.6f;

    public const float ZoneTop = 4.6f;

    /// <summary>Builds it all under <paramref name="gatehouse"/>, whose local z points into the site; returns the hinge.</summary>
    public static SceneObject Add(EngineLoop engine, Scene scene, SceneObject gatehouse)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(gatehouse);
        float depth = SiteLayout.GatehouseDepth, length = SiteLayout.BridgeLength, width = SiteLayout.BridgeWidth;

        // A collider just over the drawn floor of the passage, on the layer the lantern looks for.
        SceneObject floor = scene.CreateObject(PassageFloorName, gatehouse.Transform);
        floor.Layer = SiteScene.GazeLayer;
        floor.AddComponent(new BoxCollider { Center = new Vec3(0f, -0.07f, 0f), Size = new Vec3(4f, 0.3f, depth) });

        // The hinge stands clear of the face by a few centimetres, so that the raised deck does not cut into it.
        SceneObject hinge = scene.CreateObject(HingeName, gatehouse.Transform);
        hinge.Transform.LocalPosition = new Vec3(0f, 0f, (-depth * 0.5f) - 0.05f);
        hinge.Transform.LocalEulerAngles = new Vec3(RaisedAngle, 0f, 0f);
        MotionClip lowering = engine.Assets.Get<MotionClip>(SiteClips.DrawbridgeLowering);
        hinge.AddComponent(new ClipPlayer { Clip = lowering, Clips = [lowering], PlayAutomatically = false });

        SceneObject plank = scene.CreateObject(PlankName, hinge.Transform);
        MeshObjects.Draw(engine, plank, SiteAssets.Bridge, isStatic: false);
        plank.AddComponent(new BoxCollider { Center = new Vec3(0f, -0.31f, -length * 0.5f), Size = new Vec3(width, 0.68f, length) });
        plank.AddComponent(new OcclusionShape { Shape = engine.Assets.Get<Mesh>(FortOccluders.BridgeName) });

        // The rails, as solid as walls from the deck to their hand rails: nobody steps off the bridge into the moat.
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float rail = FortMeshes.BridgeRailHeight, top = FortMeshes.BridgeDeckTop;
            plank.AddComponent(new BoxCollider
            {
                Center = new Vec3(s * ((width * 0.5f) - FortMeshes.BridgeRailInset), top + (rail * 0.5f), -length * 0.5f),
                Size = new Vec3(0.16f, rail, length),
            });
        }

        SceneObject chains = scene.CreateObject(ChainsName, gatehouse.Transform);
        chains.Transform.LocalPosition = new Vec3(0f, 8f, (-depth * 0.5f) + 1f);
        chains.AddComponent(new SoundSource { MinDistance = 3f, MaxDistance = 40f, PlayOnAwake = false });

        // From a little inside the site, through the passage and over the bridge, to the approach beyond it.
        float inner = (depth * 0.5f) + ZoneInside, outer = -(depth * 0.5f) - length - ZoneOutside;
        SceneObject zone = scene.CreateObject(ZoneName, gatehouse.Transform);
        zone.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = new Vec3(0f, (ZoneFloor + ZoneTop) * 0.5f, (inner + outer) * 0.5f),
            Size = new Vec3(ZoneWidth, ZoneTop - ZoneFloor, inner - outer),
        });
        zone.AddComponent(new trigger_in_out
        {
            animated_gos = [hinge],
            audio_source_go = chains,
            clip_when_enter_trigger = engine.Assets.Get<SoundClip>(SiteSounds.ChainsDown),
            clip_when_exit_trigger = engine.Assets.Get<SoundClip>(SiteSounds.ChainsUp),
        });
        return hinge;
    }
}
