namespace Rivage.Engine.Audio;

/// <summary>
/// The sound sources and listeners attached to one scene, in the order they were attached. The
/// lists live with the scene, so the sources of a scene that is built and dropped go with it.
/// </summary>
internal sealed class SceneSounds
{
    public List<SoundSource> Sources { get; } = [];

    public List<SoundListener> Listeners { get; } = [];

    /// <summary>The first listener that is enabled on an active object, or null.</summary>
    public SoundListener? ActiveListener
    {
        get
        {
            List<SoundListener> listeners = Listeners;
            for (int i = 0; i < listeners.Count; i++)
            {
                if (listeners[i].IsActiveAndEnabled)
                {
                    return listeners[i];
                }
            }

            return null;
        }
    }
}
