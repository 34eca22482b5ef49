namespace Rivage.Engine.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClear
{
    /// <summary>The atmosphere's sky material (the background colour when there is none).</summary>
    Sky,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Only the depth is cleared: the camera draws over what is there.</summary>
    DepthOnly,

    Nothing,
}
