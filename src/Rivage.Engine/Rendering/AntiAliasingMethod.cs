namespace Rivage.Engine.Rendering;

/// <summary>How a non-zero anti-aliasing level of <see cref="GraphicsQuality"/> smooths the screen's edges.</summary>
public enum AntiAliasingMethod
{
    /// <summary>
    /// A filter over the finished picture of the screen's cameras, before the interface is drawn:
    /// it softens the pixels along contrasted edges. Cheap, and the same cost whatever is drawn;
    /// the level's sample count is not used.
    /// </summary>
    PostProcess,

    /// <summary>The screen's cameras draw into a target with the level's samples a pixel, resolved into the window.</summary>
    Multisample,
}
