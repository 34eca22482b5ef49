using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.carte;

// Scenes bind to this exact lower-case name.
#pragma warning disable CS8981

/// <summary>
/// Makes its object throb: the same amount, swinging between 0 and 2 × <see cref="pulsate_factor"/>,
/// is added to each axis of its first scale. It runs on real time, so it goes on while the scaled
/// clock is stopped.
/// </summary>
public class pulsate : Behaviour
{
    /// <summary>Speed of the throb: the sine's argument grows by twice this per second.</summary>
    public float pulse_per_seconds = 2f;

    /// <summary>Half the swing of the scale, added to each axis.</summary>
    public float pulsate_factor = 0.1f;

    private Vec3 initial_scale = Vec3.Zero;

    protected override void OnStart() => initial_scale = Transform.LocalScale;

    protected override void OnUpdate()
    {
        float k = MathF.Sin(Clock.RealTime / (0.5f / pulse_per_seconds)) + 1f;
        Transform.LocalScale = initial_scale + new Vec3(k * pulsate_factor);
    }
}
