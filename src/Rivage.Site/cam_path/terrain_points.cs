using Rivage.Engine.Scenes;

namespace Rivage.Site.cam_path;

/// <summary>Points laid over the ground by the path editing tools, kept with the scene; nothing reads them while the site runs.</summary>
public class terrain_points : Behaviour
{
    /// <summary>The ground the points were laid on.</summary>
    public SceneObject? T;

    public SceneObject? GO_origin;

    public List<Vec3> points = [];

    /// <summary>Per point, whether the editing view shows its handle.</summary>
    public List<bool> show_handles = [];
}
