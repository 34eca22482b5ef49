/*
 * Loads registered scene files into an engine that already runs a scene, and checks when the swap
 * happens and what a refusal leaves behind. The constructor writes the files to a temporary
 * folder, registers them, starts an "Old" scene and then begins to collect the log. The tests ask
 * for a load either from inside a frame, through the old probe's loadOnUpdate, or between frames
 * through App.LoadScene. The order of logged messages is the main evidence, as the probes write
 * one for each lifecycle call.
 */
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Scenes.Fixtures;

namespace Rivage.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private const string NextScene = """
        { "format": 1, "objects": [ { "name": "New", "components": [ { "type": "LifecycleProbe", "fields": { "label": "new" } } ] } ] }
        """;

    // Valid JSON whose building fails only after a probe has been made: the running scene must not notice.
    private const string RefusedScene = """
        { "format": 1, "objects": [ { "name": "New", "components": [
          { "type": "LifecycleProbe", "fields": { "label": "new" } }, { "type": "Nope" } ] } ] }
        """;

    /// <summary>
    /// The random part keeps instances apart, since xUnit makes one per case and each deletes its
    /// whole folder when done.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rivage-scenes-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLoop _engine = new();
    private readonly List<LogEntry> _log = [];
    private readonly SceneObject _old;

    public SceneLoadingTests()
    {
        SceneFixtures.Register();
        Directory.CreateDirectory(_folder);
        _engine.SceneLibrary.Register("next", WriteFile("next", NextScene));
        // Registering takes a path and does not complain about the content, so the broken files
        // come to light when they are loaded.
        _engine.SceneLibrary.Register("broken", WriteFile("broken", "{ \"format\": 1, \"objects\": [ }"));
        _engine.SceneLibrary.Register("refused", WriteFile("refused", RefusedScene));
        _engine.SceneLibrary.Register("surrogate", WriteFile("surrogate", "{ \"format\": 1, \"objects\": [ { \"name\": \"a\\uD800\" } ] }"));

        _old = _engine.Scene.CreateObject("Old");
        _old.AddComponent<LifecycleProbe>().label = "old";
        // This step carries the old probe through its first frame. As the log is subscribed to
        // afterwards, its Create, Enable and Start do not appear in the expected lists.
        _engine.Step(0.02f);
        _engine.Log.Subscribe(_log.Add);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_scene_loaded_during_a_frame_replaces_the_running_one_at_its_end()
    {
        // The probe asks for the load during its own Update, while the scene to be replaced is
        // still in the middle of its frame.
        _old.GetComponent<LifecycleProbe>()!.loadOnUpdate = "next";

        _engine.Step(0.02f);

        // The old scene finishes its frame, LateUpdate included, and is destroyed before the new
        // one gets Create and Enable. Start is absent here, as it waits for the next step.
        Assert.Equal(
            ["old:Update", "old:LateUpdate", "old:Disable", "old:Destroy", "new:Create", "new:Enable", "scene 'next' loaded"],
            Messages());
        Assert.Equal("next", _engine.Scene.Name);
        Assert.True(_engine.Scene.IsLive);
        Assert.True(_old.IsDestroyed);

        _log.Clear();
        _engine.Step(0.02f);
        Assert.Equal(["new:Start", "new:Update", "new:LateUpdate"], Messages());
    }

    [Fact]
    public void A_scene_loaded_between_frames_replaces_the_running_one_at_once()
    {
        Assert.True(_engine.App.LoadScene("next"));

        // No frame is under way, so there is no Update to finish and the whole swap is over before
        // LoadScene returns.
        Assert.Equal(["old:Disable", "old:Destroy", "new:Create", "new:Enable", "scene 'next' loaded"], Messages());
        Assert.Equal("New", Assert.Single(_engine.Scene.Roots).Name);
    }

    /// <summary>
    /// "next\n" differs from a registered name by its line break alone, so it shows that names are
    /// matched strictly. The last rows expect control characters to be written out as escapes in
    /// the message.
    /// </summary>
    [Theory]
    [InlineData("../x", "is not a scene name")]
    [InlineData("/etc/passwd", "is not a scene name")]
    [InlineData("next\n", "is not a scene name")]
    [InlineData("missing", "no scene is registered as 'missing'")]
    [InlineData("broken", "broken JSON")]
    [InlineData("refused", "unknown component type 'Nope'")]
    [InlineData("surrogate", "refused at $.objects[0].name (line 1): broken JSON: the string 'a\\uD800' has a \\u escape of half a surrogate pair")]
    [InlineData("site\n", "'site\\n' is not a scene name")]
    [InlineData("\u001b[31mred", "'\\u001B[31mred' is not a scene name")]
    public void A_refused_load_logs_one_error_and_leaves_the_running_scene_as_it_was(string name, string problem)
    {
        Scene running = _engine.Scene;
        var roots = running.Roots.ToList();
        _old.GetComponent<LifecycleProbe>()!.loadOnUpdate = name;

        _engine.Step(0.02f);

        // Exactly one entry may match, so a fault reported both as an error and as an exception
        // would fail.
        LogEntry error = Assert.Single(_log, e => e.Type is LogType.Error or LogType.Exception);
        Assert.Contains(problem, error.Message);

        // A message for the user, not a crash report.
        Assert.Empty(error.StackTrace);
        // A raw line break or escape character from the name or file could garble the log, so none
        // may reach the message.
        Assert.DoesNotContain(error.Message, c => char.IsControl(c));
        Assert.Same(running, _engine.Scene);
        Assert.Equal(roots, running.Roots);
        Assert.False(_old.IsDestroyed);
        // With the error set aside, just the old probe's frame remains. For "refused" this also
        // shows that the probe built before the fault got no Create call.
        Assert.Equal(["old:Update", "old:LateUpdate"], Messages().Where(m => m != error.Message));

        // Between frames too.
        _log.Clear();
        // Outside a frame the result is known at once and returned. The log was cleared above, so
        // the single error that follows belongs to this call.
        Assert.False(_engine.App.LoadScene(name));
        Assert.Single(_log, e => e.Type == LogType.Error);
        Assert.Same(running, _engine.Scene);
    }

    private string WriteFile(string name, string text)
    {
        // The file gets the suffix the library defines, so the tests follow if that constant
        // changes.
        string file = Path.Combine(_folder, name + SceneLibrary.FileSuffix);
        File.WriteAllText(file, text);
        return file;
    }

    private List<string> Messages() => _log.ConvertAll(e => e.Message);
}
