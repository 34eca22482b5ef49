namespace Rivage.Desktop.Graphics;

/// <summary>A GPU copy that is freed once no frame has drawn it for a while.</summary>
internal interface IGpuResource : IDisposable
{
    long LastUsedFrame { get; }
}
