using Rivage.Engine.Scenes;

namespace Rivage.Engine.Rendering;

/// <summary>
/// A viewpoint the frame renders from. Cameras render in increasing <see cref="Depth"/>; the
/// behaviours of a camera's object are told before and after it renders.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Order of rendering: lower depths render first.</summary>
    public float Depth { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    internal override void OnAttached()
    {
        base.OnAttached();
        Object.Scene.RegisterCamera(this);
    }

    internal override void OnDetached() => Object.Scene.UnregisterCamera(this);
}
