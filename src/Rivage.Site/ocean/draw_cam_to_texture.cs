using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.ocean;

/// <summary>
/// Inverts face culling while its camera renders: a view mirrored in the water reverses the winding
/// of every triangle, so the faces to keep are the ones that now look away.
/// </summary>
public class draw_cam_to_texture : Behaviour
{
    protected override void OnBeforeRender(Camera camera) => camera.InvertCulling = true;

    protected override void OnAfterRender(Camera camera) => camera.InvertCulling = false;
}
