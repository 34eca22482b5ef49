/*
 * Tests the two kinds of receiver a SceneEvent has: callbacks, which name a method on a component
 * and follow a cloned tree, and listeners, which are plain delegates. Marker components record
 * what they receive in Calls, and the tests invoke an event and compare those records. The
 * constructor routes the engine's log into _log, so a callback's failure that does not reach the
 * caller can still be found.
 */
using Rivage.Engine.Loop;
using Rivage.Engine.Messaging;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Scenes.Fixtures;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Ui;

public class SceneEventTests
{
    private readonly EngineLoop _engine = new();
    private readonly List<LogEntry> _log = [];

    public SceneEventTests() => _engine.Log.Subscribe(_log.Add);

    [Fact]
    public void Invoke_calls_the_callbacks_in_order_with_their_arguments_then_the_listeners()
    {
        Marker a = _engine.Scene.CreateObject("A").AddComponent<Marker>();
        Marker b = _engine.Scene.CreateObject("B").AddComponent<Marker>();
        var order = new List<string>();
        var sceneEvent = new SceneEvent();
        sceneEvent.AddCallback(a, nameof(Marker.Take), 4);
        sceneEvent.AddCallback(b, nameof(Marker.Ping));
        sceneEvent.AddCallback(a, nameof(Marker.Say), "hello");
        // The count is taken when the listener runs: three callbacks come before it in each
        // Invoke, hence 3 and then 6.
        sceneEvent.AddListener(() => order.Add($"listener after {a.Calls.Count + b.Calls.Count} calls"));

        sceneEvent.Invoke();
        sceneEvent.Invoke();

        Assert.Equal(["Take 4", "Say hello", "Take 4", "Say hello"], a.Calls);
        Assert.Equal(["Ping", "Ping"], b.Calls);
        Assert.Equal(["listener after 3 calls", "listener after 6 calls"], order);
    }

    [Fact]
    public void A_destroyed_target_is_skipped_and_a_failing_one_is_logged_while_the_rest_run()
    {
        Marker failing = _engine.Scene.CreateObject("Failing").AddComponent<Marker>();
        SceneObject gone = _engine.Scene.CreateObject("Gone");
        Marker destroyed = gone.AddComponent<Marker>();
        Marker last = _engine.Scene.CreateObject("Last").AddComponent<Marker>();
        var sceneEvent = new SceneEvent();
        sceneEvent.AddCallback(failing, nameof(Marker.Boom));
        sceneEvent.AddCallback(destroyed, nameof(Marker.Ping));
        sceneEvent.AddCallback(last, nameof(Marker.Ping));
        _engine.Scene.Destroy(gone);
        _engine.Step(0.02f);

        sceneEvent.Invoke();

        // A callback that throws is logged with its object and method and Invoke returns normally,
        // unlike a listener that throws.
        LogEntry entry = Assert.Single(_log, e => e.Type == LogType.Exception);
        Assert.Contains("Marker on 'Failing' failed in Boom", entry.Message);
        Assert.Empty(destroyed.Calls);
        Assert.Equal(["Ping"], last.Calls);
    }

    [Fact]
    public void Listeners_all_run_before_what_they_threw_reaches_the_caller()
    {
        var sceneEvent = new SceneEvent();
        int ran = 0;
        sceneEvent.AddListener(() => throw new InvalidOperationException("first"));
        sceneEvent.AddListener(() => ran++);

        // Assert.Throws wants the exact type, so the listener's exception must arrive unwrapped,
        // and ran shows that the second listener was called as well.
        var e = Assert.Throws<InvalidOperationException>(sceneEvent.Invoke);

        Assert.Equal(("first", 1), (e.Message, ran));
    }

    [Fact]
    public void A_clone_points_callbacks_inside_the_copied_tree_at_the_copies()
    {
        SceneObject panel = _engine.Scene.CreateObject("Panel");
        Marker inside = _engine.Scene.CreateObject("Button", panel.Transform).AddComponent<Marker>();
        Marker outside = _engine.Scene.CreateObject("Elsewhere").AddComponent<Marker>();
        AllKinds holder = panel.AddComponent<AllKinds>();
        holder.clicked = new SceneEvent();
        holder.clicked.AddCallback(inside, nameof(Marker.Take), 1);
        holder.clicked.AddCallback(outside, nameof(Marker.Ping));
        int listened = 0;
        holder.clicked.AddListener(() => listened++);

        // Button lies inside the cloned panel and Elsewhere outside it, so the first callback
        // moves to the copied button and the second keeps its target. Only the copy is invoked, so
        // a call recorded on inside would mean that the callback was not moved.
        SceneObject copy = _engine.Scene.Clone(panel);
        SceneEvent copied = copy.GetComponent<AllKinds>()!.clicked!;
        copied.Invoke();

        Marker copiedButton = copy.Transform.Find("Button")!.Object.GetComponent<Marker>()!;
        Assert.Equal(["Take 1"], copiedButton.Calls);
        Assert.Empty(inside.Calls);
        Assert.Equal(["Ping"], outside.Calls);
        // Listeners are not carried over to the clone; the callbacks are.
        Assert.Equal(0, listened);
    }

    /// <summary>
    /// One row names a method that Marker does not offer, the other gives text to Take, which gets
    /// ints in the other tests. The error is due at AddCallback, before any Invoke.
    /// </summary>
    [Theory]
    [InlineData("Pong", 0)]
    [InlineData(nameof(Marker.Take), "text")]
    public void A_callback_the_target_cannot_receive_is_refused_when_added(string method, object arg)
    {
        Marker target = _engine.Scene.CreateObject("A").AddComponent<Marker>();

        Assert.Throws<ArgumentException>(() => new SceneEvent().AddCallback(target, method, MessageArg.FromObject(arg)));
    }
}
