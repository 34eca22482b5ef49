using Rivage.Engine.Scenes;

namespace Rivage.Site.cam_path;

/// <summary>A named message sent to one object when the camera passes a point of its path.</summary>
public sealed class path_event
{
    /// <summary>The object whose behaviours receive the message (its descendants do not).</summary>
    public SceneObject? ConcernedGO;

    /// <summary>The message's name.</summary>
    public string EventToLaunch = string.Empty;

    public ParamTypes ParamType;

    /// <summary>Parameter when <see cref="ParamType"/> is <see cref="ParamTypes.Object"/>: a scene object, component or asset.</summary>
    public object? EventParamObj;

    public int EventParamInt;

    public float EventParamFloat;

    public string EventParamString = string.Empty;

    /// <summary>Set once the event has fired; an event stored as handled never fires.</summary>
    public bool EventHandled;

    /// <summary>The camera path's parameter t (0 to 1) at which the event fires.</summary>
    public float EventSplinePos;
}
