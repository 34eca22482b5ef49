using Rivage.Engine.Scenes;
using Rivage.Site.cam_path;

namespace Rivage.Site.Tests.cam_path;

/// <summary>An owner of a spline, as the camera path recorder is, for storing one in a scene.</summary>
public class PathHolder : Behaviour
{
    public CRSpline? chemin;
}
