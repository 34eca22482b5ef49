namespace Rivage.Desktop.Rendering;

/// <summary>Where in a pass a draw falls, which decides the depth, blending and culling state it is drawn with.</summary>
internal enum DrawStage
{
    Shadow,
    Opaque,
    Sky,
    Transparent,

    /// <summary>A filter over the whole screen after the cameras (<see cref="PostAaPass"/>).</summary>
    Post,
}
