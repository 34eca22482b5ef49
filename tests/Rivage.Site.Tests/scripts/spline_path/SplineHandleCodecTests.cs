/*
 * Checks that SplineHandleCodec writes a path's handles into scene text and reads them back, and
 * refuses malformed ones. The constructor registers the codec and the component type, which both
 * directions need. The first test stores and loads a real path, while the second feeds File's
 * hand-written scene to the loader and looks for the reason in the log.
 */
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.spline_path;

namespace Rivage.Site.Tests.scripts.spline_path;

public class SplineHandleCodecTests : SiteFixture
{
    public SplineHandleCodecTests()
    {
        SceneValueCodecs.Register(new SplineHandleCodec());
        ComponentTypes.Register(typeof(Spline_path));
    }

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and the doubled pair inserts the
    /// handles, so invalid ones can be passed in unescaped.
    /// </summary>
    private static string File(string handles) => $$"""
        {
          "format": 1,
          "objects": [
            { "name": "chemin", "components": [ { "type": "Spline_path", "fields": { "handles": {{handles}} } } ] }
          ]
        }
        """;

    [Fact]
    public void A_paths_handles_are_stored_each_with_its_diameter_and_wait_and_read_back_the_same()
    {
        var path = Scene.CreateObject("chemin").AddComponent<Spline_path>();
        // The second handle differs in diameter, wait and sign, so swapped or dropped fields would
        // show.
        path.handles = [new(Vec3.Zero, 0.1f, 0f), new(new Vec3(1, 0, -2.5f), 0.5f, 2f), new(Vec3.UnitX, 0.1f, 0f), new(Vec3.One, 0.1f, 0f)];

        string text = SceneRoundTrip.StoreAndLoad(Engine, Scene);

        Assert.Equal(path.handles, Scene.FindByPath("chemin")!.GetComponent<Spline_path>()!.handles);
        Assert.Contains("{ \"handle\": [1, 0, -2.5], \"diam\": 0.5, \"tim\": 2 }", text, StringComparison.Ordinal);
        Assert.Equal(text, SceneWriter.Write(Scene));
    }

    [Theory]
    [InlineData("""[{ "handle": [1, 0, 0], "diam": 0.1 }]""", "no 'tim'")]
    [InlineData("""[{ "handle": [1, 0], "diam": 0.1, "tim": 0 }]""", "an array of 3 numbers")]
    [InlineData("""[{ "handle": [1, 0, 0], "diam": 0.1, "tim": 0, "wait": 1 }]""", "unknown key")]
    [InlineData("""[[1, 0, 0]]""", "expected { \"handle\"")]
    public void A_handle_missing_a_part_or_with_a_stray_one_is_refused(string handles, string problem)
    {
        // The cases are a missing key, a position with two numbers, an extra key and a bare array.
        // Any of them fails the load as a whole.
        Assert.False(SceneRoundTrip.Load(Engine, File(handles)));
        Assert.Contains(Log, e => e.Message.Contains(problem, StringComparison.Ordinal));
    }
}
