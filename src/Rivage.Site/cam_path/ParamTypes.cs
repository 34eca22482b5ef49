namespace Rivage.Site.cam_path;

/// <summary>Which parameter field of a <see cref="path_event"/> its message carries.</summary>
public enum ParamTypes
{
    Int = 0,
    Float = 1,
    String = 2,
    Object = 3,
}
