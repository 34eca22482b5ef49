namespace Rivage.Desktop.Graphics;

/// <summary>Frees the GPU copies of a cache that no frame has drawn lately.</summary>
internal static class GpuSweep
{
    /// <summary>Disposes and removes entries unused for more than <paramref name="unusedFrames"/>.</summary>
    public static void RemoveUnused<TKey, TValue>(Dictionary<TKey, TValue> cache, long frame, long unusedFrames)
        where TKey : notnull
        where TValue : IGpuResource
    {
        // A dictionary's enumeration survives removals, so the sweep needs no list of what to remove
        // (one that grew on the sweep that first frees many entries).
        foreach (KeyValuePair<TKey, TValue> pair in cache)
        {
            if (frame - pair.Value.LastUsedFrame > unusedFrames)
            {
                pair.Value.Dispose();
                cache.Remove(pair.Key);
            }
        }
    }
}
