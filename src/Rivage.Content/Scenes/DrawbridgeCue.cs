using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Scenes;

/// <summary>
/// On the drawbridge's hinge: lowers the bridge to the sound of its chains when told
/// ("lower_drawbridge"), as a fly-over does on its way to the gate; a bridge already down, or on
/// its way down, is left as it is.
/// </summary>
public sealed class DrawbridgeCue : Behaviour
{
    public const string Message = "lower_drawbridge";

    /// <summary>The object whose sound source plays the chains.</summary>
    public SceneObject? Chains { get; set; }

    public SoundClip? ChainsDown { get; set; }

    public void lower_drawbridge()
    {
        ClipPlayer player = Object.GetComponent<ClipPlayer>()!;
        ClipState state = player[player.Clip!.Name]!;
        bool down = state.Time >= state.Length && !player.IsPlaying;
        if (down || (player.IsPlaying && state.Speed > 0f))
        {
            return;
        }

        state.Speed = 1f;
        player.Play();
        if (Chains?.GetComponent<SoundSource>() is { } source && ChainsDown is not null)
        {
            source.Stop();
            source.Time = 0f;
            source.Clip = ChainsDown;
            source.Play();
        }
    }
}
