using System.Runtime.CompilerServices;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Scenes.Fixtures;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Scenes;

/// <summary>
/// Timed loops and retained-UI canvases belong to their scene: a scene that is refused or unloaded
/// takes them with it, and nothing of it stays registered with the engine.
/// </summary>
public sealed class SceneOwnershipTests : PointerFixture, IDisposable
{
    // A canvas with an image and a looping behaviour, then an object refused at its field: the
    // refusal comes once everything else of the file has been made.
    private const string CanvasAndLoop = """
          { "name": "Canvas", "components": [ { "type": "UiCanvas" }, { "type": "LoopStarter", "fields": { "period": 0.1 } } ],
            "children": [ { "name": "Panel", "components": [ { "type": "UiRect", "fields": { "Size": [300, 300] } }, { "type": "UiImage" } ] } ] }
        """;

    private const string LateRefusal = "{ \"format\": 1, \"objects\": [" + CanvasAndLoop + """
        , { "name": "Late", "components": [ { "type": "Marker", "fields": { "no_such_field": 1 } } ] } ] }
        """;

    private const string Looping = "{ \"format\": 1, \"objects\": [" + CanvasAndLoop + "] }";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rivage-ownership-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _events = [];

    public SceneOwnershipTests()
    {
        SceneFixtures.Register();
        Directory.CreateDirectory(_folder);
        Register("late", LateRefusal);
        Register("looping", Looping);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_refused_load_leaves_the_running_scene_exactly_as_it_was_and_nothing_of_itself_behind()
    {
        Scene running = Engine.Scene;
        UiCanvas canvas = running.CreateObject("Canvas").AddComponent<UiCanvas>();
        Button(running, "ok", 100, 100, 200, 50, canvas.Object);
        LoopStarter ticker = running.CreateObject("ticker").AddComponent<LoopStarter>();
        ticker.period = 0.1f;
        LifecycleProbe probe = running.CreateObject("probe").AddComponent<LifecycleProbe>();
        Step();
        var roots = running.Roots.ToList();
        int canvases = running.Ui.CanvasCount;
        int waiting = running.TimedLoops.WaitingCount;
        string[] drawn = DrawnNames();
        LoopStarter.ForgetMade();

        // Refused between frames and from inside a frame.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(Engine.App.LoadScene("late"));
            probe.loadOnUpdate = "late";
            Step();
        }

        Assert.Equal(6, Log.Count(e => e.Type == LogType.Error && e.Message.Contains("no_such_field")));
        Assert.Same(running, Engine.Scene);
        Assert.Equal(roots, running.Roots);
        Assert.Equal(canvases, running.Ui.CanvasCount);
        Assert.Equal(waiting, running.TimedLoops.WaitingCount);
        Assert.Equal(drawn, DrawnNames());
        ClickAt(150, 120);
        Assert.Equal(["ok.press", "ok.release", "ok.click"], _events);
        int passes = ticker.PassCount;
        Step(12);
        Assert.True(ticker.PassCount > passes);

        // Six refused scenes each made a canvas and a loop; none of them is held by anything.
        Assert.Equal(0, LoopStarter.CountHeld());
    }

    [Fact]
    public void A_loop_started_while_its_scene_was_read_runs_once_that_scene_is_running()
    {
        Assert.True(Engine.App.LoadScene("looping"));
        LoopStarter starter = Engine.Scene.FindByPath("Canvas")!.GetComponent<LoopStarter>()!;
        Assert.Equal(1, starter.PassCount);

        Step(33);

        Assert.True(starter.Loop!.IsRunning);
        Assert.Equal(6, starter.PassCount);
        Assert.Equal(["Panel"], DrawnNames());
    }

    [Fact]
    public void An_unloaded_scene_loops_no_more_draws_and_takes_no_clicks_and_nothing_holds_it()
    {
        LoopStarter.ForgetMade();
        ReplaceAndCheckTheOldSceneIsInert();

        Assert.Equal(0, LoopStarter.CountHeld());
    }

    // Apart, so that nothing of the old scene is left on the test's own stack for the collection.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ReplaceAndCheckTheOldSceneIsInert()
    {
        Scene old = Engine.Scene;
        UiCanvas oldCanvas = old.CreateObject("Canvas").AddComponent<UiCanvas>();
        Button(old, "old", 100, 100, 200, 50, oldCanvas.Object);
        LoopStarter ticker = old.CreateObject("ticker").AddComponent<LoopStarter>();
        ticker.period = 0f;
        MoveTo(150, 120);
        Assert.Equal(["old"], DrawnNames());

        // A dormant scene's canvas draws nothing while another scene runs.
        Scene next = Scene.CreateDormant(Engine, "next");
        UiCanvas nextCanvas = next.CreateObject("Canvas").AddComponent<UiCanvas>();
        Button(next, "new", 100, 300, 200, 50, nextCanvas.Object);
        Step();
        Assert.Equal(["old"], DrawnNames());

        Engine.Input.SetTouch(4, new Vec2(150, 120));
        Step();
        Assert.True(Engine.Input.IsPointerOverControl(4));

        Engine.ReplaceScene(next);
        int passes = ticker.PassCount;
        Assert.False(ticker.Loop!.IsRunning);

        // A finger the old scene's UI marked as over its button is over nothing in the new one.
        Step();
        Assert.False(Engine.Input.IsPointerOverControl(4));
        Engine.Input.ReleaseTouch(4);
        ClickAt(150, 120);
        ClickAt(150, 320);
        Step(5);

        Assert.Equal(passes, ticker.PassCount);
        Assert.Equal(["new.press", "new.release", "new.click"], _events);
        Assert.Equal(["new"], DrawnNames());
        Assert.Equal(0, old.Ui.CanvasCount);
        Assert.Equal(0, old.TimedLoops.WaitingCount);
    }

    private void Button(Scene scene, string name, float x, float y, float w, float h, SceneObject canvas)
    {
        SceneObject obj = scene.CreateObject(name, canvas.Transform);
        UiRect rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vec2.Zero;
        rect.Offset = new Vec2(x, y);
        rect.Size = new Vec2(w, h);
        obj.AddComponent<UiImage>();
        UiButton button = obj.AddComponent<UiButton>();
        button.OnPress.AddListener(() => _events.Add(name + ".press"));
        button.OnRelease.AddListener(() => _events.Add(name + ".release"));
        button.OnClick.AddListener(() => _events.Add(name + ".click"));
    }

    private string[] DrawnNames() => [.. Engine.Ui.BuildDrawList().ToArray().Select(i => i.Source.Object.Name)];

    private void Register(string name, string text)
    {
        string file = Path.Combine(_folder, name + SceneLibrary.FileSuffix);
        File.WriteAllText(file, text);
        Engine.SceneLibrary.Register(name, file);
    }
}
