using Rivage.Engine.Comfort;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.scripts;

/// <summary>
/// On the visitor's eyes: gives their camera the comfort profile's field of view and sets them at
/// its head height above the body, once at start and again whenever the profile changes.
/// </summary>
public class ComfortView : Behaviour
{
    private int applied = -1;

    protected override void OnUpdate()
    {
        ComfortProfile comfort = Engine.Comfort;
        if (applied == comfort.Revision)
        {
            return;
        }

        applied = comfort.Revision;
        if (GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = comfort.Settings.FieldOfView;
        }

        Vec3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vec3(p.X, comfort.Settings.HeadHeight, p.Z);
    }
}
