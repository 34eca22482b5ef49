namespace Rivage.Desktop.Graphics;

/// <summary>Frees the GPU copies of a cache that no frame has drawn lately.</summary>
internal static class GpuSweep
{
    /// <summary>Disposes and removes entries unused for more than <paramref name="unusedFrames"/>; <paramref name="scratch"/> is reused.</summary>
    public static void RemoveUnused<TKey, TValue>(Dictionary<TKey, TValue> cache, List<TKey> scratch, long frame, long unusedFrames)
        where TKey : notnull
        where TValue : IGpuResource
    {
        foreach (KeyValuePair<TKey, TValue> pair in cache)
        {
            if (frame - pair.Value.LastUsedFrame > unusedFrames)
            {
                scratch.Add(pair.Key);
            }
        }

        foreach (TKey key in scratch)
        {
            cache[key].Dispose();
            cache.Remove(key);
        }

        scratch.Clear();
    }
}
