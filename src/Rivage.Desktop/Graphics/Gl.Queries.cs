namespace Rivage.Desktop.Graphics;

/// <summary>The entry points of occlusion queries: how many fragments of the draws between a begin and an end passed the depth test (the bench's count of shaded fragments).</summary>
internal static unsafe partial class Gl
{
    private const int SamplesPassed = 0x8914;
    private const int QueryResult = 0x8866;

    private static delegate* unmanaged<int, uint*, void> _genQueries;
    private static delegate* unmanaged<int, uint*, void> _deleteQueries;
    private static delegate* unmanaged<int, uint, void> _beginQuery;
    private static delegate* unmanaged<int, void> _endQuery;
    private static delegate* unmanaged<uint, int, ulong*, void> _getQueryObjectui64v;

    public static uint GenQuery()
    {
        uint id;
        _genQueries(1, &id);
        return id;
    }

    public static void DeleteQuery(uint id) => _deleteQueries(1, &id);

    /// <summary>Starts counting the fragments that pass the depth test into <paramref name="query"/>.</summary>
    public static void BeginSamplesPassed(uint query) => _beginQuery(SamplesPassed, query);

    public static void EndSamplesPassed() => _endQuery(SamplesPassed);

    /// <summary>The count of an ended query, waiting for the driver to finish it.</summary>
    public static ulong QueryCount(uint query)
    {
        ulong count;
        _getQueryObjectui64v(query, QueryResult, &count);
        return count;
    }

    private static void LoadQueries(GlLoader loader)
    {
        _genQueries = (delegate* unmanaged<int, uint*, void>)loader.Get("glGenQueries");
        _deleteQueries = (delegate* unmanaged<int, uint*, void>)loader.Get("glDeleteQueries");
        _beginQuery = (delegate* unmanaged<int, uint, void>)loader.Get("glBeginQuery");
        _endQuery = (delegate* unmanaged<int, void>)loader.Get("glEndQuery");
        _getQueryObjectui64v = (delegate* unmanaged<uint, int, ulong*, void>)loader.Get("glGetQueryObjectui64v");
    }
}
