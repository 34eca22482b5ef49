using Rivage.Engine.Scenes;
using Rivage.Site.ocean;

namespace Rivage.Content.Atmosphere;

/// <summary>
/// Sizes the mirror of the sea it sits beside to the engine's quality (<see cref="Engine.Rendering.GraphicsQuality.ReflectionSize"/>)
/// as the scene is created, before the sea's handler makes its texture on start: the file keeps
/// the size of the highest quality, the device's quality decides.
/// </summary>
public sealed class ReflectionSizeFromQuality : Behaviour
{
    protected override void OnCreate()
    {
        if (GetComponent<ocean_handler>() is { } ocean)
        {
            ocean.render_texture_size = Engine.Quality.ReflectionSize;
        }
    }
}
