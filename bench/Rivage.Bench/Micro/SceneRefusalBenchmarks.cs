using System.Text;
using BenchmarkDotNet.Attributes;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Micro;

/// <summary>
/// Refusing damaged scene files: one object of 200,000 keys (3.2 MB; refused at its 10,001st key), and
/// one of 10,000 keys whose last repeats an earlier one (read to its end, the repeat found through the
/// object's table). Both must take milliseconds, not the frame.
/// </summary>
public class SceneRefusalBenchmarks
{
    private readonly EngineLoop _engine = new();
    private string _manyKeys = null!;
    private string _repeatedKey = null!;

    [GlobalSetup]
    public void Setup()
    {
        _manyKeys = Keys(200_000, repeatLast: false);
        _repeatedKey = Keys(SceneJsonParser.MaxKeys - 1, repeatLast: true);

        // A bench that refused for some other reason would time the wrong thing.
        Expect(_manyKeys, "more than 10,000 keys");
        Expect(_repeatedKey, "appears twice");
    }

    [Benchmark(Description = "Refuse one object of 200,000 keys (3.2 MB)")]
    public string ManyKeys() => Refuse(_manyKeys);

    [Benchmark(Description = "Refuse a repeated key after 9,999 others")]
    public string RepeatedKey() => Refuse(_repeatedKey);

    /// <summary>{ "format": 1, "key000000": 0, … }: 16 bytes a key, the last one the first again when asked.</summary>
    private static string Keys(int count, bool repeatLast)
    {
        var sb = new StringBuilder("{ \"format\": 1");
        for (int i = 0; i < count; i++)
        {
            sb.Append(",\n\"key").Append((repeatLast && i == count - 1 ? 0 : i).ToString("D6", System.Globalization.CultureInfo.InvariantCulture)).Append("\": 0");
        }

        return sb.Append(" }").ToString();
    }

    private void Expect(string json, string problem)
    {
        string message = Refuse(json);
        if (!message.Contains(problem, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"refused for another reason: {message}");
        }
    }

    private string Refuse(string json)
    {
        try
        {
            SceneFile.Read(_engine, "bench", "bench.scene.json", json);
        }
        catch (SceneLoadException e)
        {
            return e.Message;
        }

        throw new InvalidOperationException("the damaged file was read");
    }
}
