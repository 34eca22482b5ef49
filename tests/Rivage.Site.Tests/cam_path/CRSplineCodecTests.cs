/*
 * Checks that a CRSpline held in a component field survives a scene file together with its sample
 * table, and that malformed spline text is refused. The constructor registers the codec and the
 * holder type, which the scene writer and loader rely on. A test either stores a built scene and
 * loads it back, or loads JSON made by File, then looks at Loaded or at the engine's log.
 */
using Rivage.Engine.Scenes;
using Rivage.Site.cam_path;

namespace Rivage.Site.Tests.cam_path;

public class CRSplineCodecTests : SiteFixture
{
    public CRSplineCodecTests()
    {
        SceneValueCodecs.Register(new CRSplineCodec());
        ComponentTypes.Register(typeof(PathHolder));
    }

    /// <summary>
    /// The argument is pasted in as it is, so it must be JSON itself; in a $$ string, single braces
    /// stay literal.
    /// </summary>
    private static string File(string chemin) => $$"""
        {
          "format": 1,
          "objects": [
            { "name": "camera", "components": [ { "type": "PathHolder", "fields": { "chemin": {{chemin}} } } ] }
          ]
        }
        """;

    /// <summary>
    /// Goes through the engine's current scene, so after a load it gives the spline that was read,
    /// not the one written.
    /// </summary>
    private CRSpline Loaded => Scene.FindByPath("camera")!.GetComponent<PathHolder>()!.chemin!;

    [Fact]
    public void A_spline_reads_back_with_its_very_table_and_writes_the_same_text()
    {
        var spline = new CRSpline(new Vec3(1, 2, 3));
        spline.AddHandle(new Vec3(7, 1, 4), 3);
        spline.OversampledSpline[7].W += 0.001f; // a stored table is taken as it is, not rebuilt
        Scene.CreateObject("camera").AddComponent<PathHolder>().chemin = spline;

        string text = SceneRoundTrip.StoreAndLoad(Engine, Scene);
        CRSpline read = Loaded;

        Assert.NotSame(spline, read);
        Assert.Equal(spline.handles, read.handles);
        Assert.Equal(spline.OversamplingSize, read.OversamplingSize);
        Assert.Equal(spline.OversampledSpline, read.OversampledSpline);
        Assert.Equal(spline.find_pos_in_spline(1.3f), read.find_pos_in_spline(1.3f));
        Assert.Equal(text, SceneWriter.Write(Scene));
        Assert.Contains("\"OversamplingSize\": 10", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_spline_stored_without_its_table_is_resampled_on_reading()
    {
        Assert.True(SceneRoundTrip.Load(Engine, File("""{ "handles": [[2, 0, 0], [4, 0, 0], [6, 0, 0], [8, 0, 0]], "OversamplingSize": 5 }""")));

        // Four handles make one section, so 5 steps give 5 + 1 = 6 samples.
        Assert.Equal(6, Loaded.OversampledSpline.Length);
        Assert.Equal(2f, Loaded.GetSplineLength(), 1e-5f);
    }

    /// <summary>
    /// A refusal shows as a false result and a logged message, not as an exception reaching the
    /// caller.
    /// </summary>
    [Theory]
    [InlineData("""{ "handles": [], "OversamplingSize": 10, "OversampledSpline": [[0, 0, 0, 0], [1, 0, 0, 1]] }""", "2 samples")]
    [InlineData("""{ "handles": [], "OversamplingSize": 10, "OversampledSpline": [] }""", "is empty")]
    [InlineData("""{ "handles": [], "OversamplingSize": 0 }""", "out of range")]
    [InlineData("""{ "handles": [], "OversamplingSize": 10, "length": 3 }""", "unknown key")]
    [InlineData("""{ "OversamplingSize": 10 }""", "no 'handles'")]
    public void A_spline_that_cannot_be_one_is_refused(string chemin, string problem)
    {
        Assert.False(SceneRoundTrip.Load(Engine, File(chemin)));
        Assert.Contains(Log, e => e.Message.Contains(problem, StringComparison.Ordinal));
    }
}
