using Rivage.Engine.Scenes;

namespace Rivage.Engine.Audio;

/// <summary>
/// The ears of the scene: sounds are attenuated from this object's place and panned by its right
/// axis. The first listener that is enabled on an active object is used; without one, the main
/// camera's object listens, and without that the sound is heard from the world's origin, unpanned.
/// </summary>
public sealed class SoundListener : Behaviour
{
    internal override void OnAttached()
    {
        base.OnAttached();
        Object.Scene.Sounds.Listeners.Add(this);
    }

    internal override void OnDetached() => Object.Scene.Sounds.Listeners.Remove(this);
}
