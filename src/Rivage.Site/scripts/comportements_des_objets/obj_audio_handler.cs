using Rivage.Engine.Audio;
using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts.comportements_des_objets;

/// <summary>
/// A positional sound tied to its object's active state: a loop plays while the object is enabled,
/// with an optional one-shot when it is enabled and another when it is disabled. The sound comes
/// from an "audio_emitter" object made beside the object, a sibling rather than a child, so that it
/// stays active and can still play the closing clip when the object goes inactive.
/// </summary>
public class obj_audio_handler : Behaviour
{
    private const string EmitterName = "audio_emitter";

    // The smallest gap kept between the two distances when the maximum comes below the minimum.
    private const float DistanceGap = 0.1f;

    /// <summary>Volume of the emitter's source, 0 to 1.</summary>
    public float emit_volume = 1f;

    /// <summary>Played once each time the object is enabled; may be empty.</summary>
    public SoundClip? clip_onenable;

    /// <summary>Played once each time the object is disabled; may be empty.</summary>
    public SoundClip? clip_ondisable;

    /// <summary>Looped while the object is enabled; may be empty.</summary>
    public SoundClip? clip_loop;

    /// <summary>Distance up to which the sound is heard at full volume.</summary>
    public float emit_min_dist = 1f;

    /// <summary>Distance beyond which the sound fades no more; raised to <see cref="emit_min_dist"/> + 0.1 when well below it.</summary>
    public float emit_max_dist = 1.1f;

    private SceneObject? emitter;

    protected override void OnEnable()
    {
        if (!SceneObject.Exists(emitter))
        {
            setup_emitter();
        }

        SoundSource source = emitter!.GetComponent<SoundSource>()!;
        source.Play();
        if (clip_onenable is not null)
        {
            source.PlayOneShot(clip_onenable);
        }
    }

    protected override void OnDisable()
    {
        // The emitter may have gone first, when the whole scene is torn down.
        if (!SceneObject.Exists(emitter))
        {
            return;
        }

        SoundSource source = emitter!.GetComponent<SoundSource>()!;
        source.Stop();
        if (clip_ondisable is not null)
        {
            source.PlayOneShot(clip_ondisable);
        }
    }

    protected override void OnLateUpdate()
    {
        if (SceneObject.Exists(emitter))
        {
            emitter!.Transform.LocalPosition = Transform.LocalPosition;
        }
    }

    private void setup_emitter()
    {
        emitter = Scene.CreateObject(EmitterName, Transform.Parent);
        emitter.Transform.LocalPosition = Transform.LocalPosition;

        SoundSource source = emitter.AddComponent<SoundSource>();
        source.Volume = emit_volume;
        source.PlayOnAwake = false;
        source.MinDistance = emit_min_dist;

        // Only a maximum well below the minimum is corrected; one just below it is kept as given.
        if (emit_max_dist < emit_min_dist - DistanceGap)
        {
            emit_max_dist = emit_min_dist + DistanceGap;
        }

        source.MaxDistance = emit_max_dist;
        source.Loop = true;
        source.Clip = clip_loop;
    }
}
