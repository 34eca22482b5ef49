using Rivage.Engine.Audio;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Scenes;

/// <summary>On the town's bell: one stroke each time it is told ("ring_bell"), over whatever it still hums.</summary>
public sealed class BellCue : Behaviour
{
    public const string Message = "ring_bell";

    public SoundClip? Stroke { get; set; }

    public void ring_bell()
    {
        if (Stroke is not null)
        {
            Object.GetComponent<SoundSource>()!.PlayOneShot(Stroke);
        }
    }
}
