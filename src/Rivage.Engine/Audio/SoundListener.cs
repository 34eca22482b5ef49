using Rivage.Engine.Scenes;

namespace Rivage.Engine.Audio;

/// <summary>The ears of the scene: sounds are attenuated and panned from this object's place and axes. The first active one is used.</summary>
public sealed class SoundListener : Behaviour
{
}
