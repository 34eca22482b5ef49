/*
 * Pins down when the engine calls a behaviour's lifecycle methods, and in what order. The tests
 * build small scenes, attach Probe behaviours that write their calls to a journal, step the engine
 * and compare the journal with the expected sequence. A probe gets its shared journal only after
 * AddComponent returns, so creation and enabling on an active object go to the list it had before.
 * Several tests clear the journals midway so that they compare the later calls alone.
 */
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Scenes;

public class LifecycleTests
{
    private readonly TestEngine _engine = new();

    private Scene Scene => _engine.Loop.Scene;

    [Fact]
    public void A_behaviour_is_created_and_enabled_at_once_then_started_before_its_first_update()
    {
        var journal = new List<string>();
        Probe probe = Scene.CreateObject("a").AddComponent<Probe>();
        probe.Journal = journal;
        journal.Clear();

        // Journal was assigned after the add: create and enable ran already, into the old list.
        Assert.True(probe.IsActiveAndEnabled);

        _engine.Step();
        _engine.Step();
        Assert.Equal(["probe.Start", "probe.Update", "probe.LateUpdate", "probe.Gui", "probe.Update", "probe.LateUpdate", "probe.Gui"], journal);

        Scene.Destroy(probe.Object);
        // Destroy only marks the object for removal: it still gets one full frame of calls, and
        // its disable and destroy calls come at the end of the next step.
        Assert.False(probe.Object.IsDestroyed);
        _engine.Step();
        // The first two steps wrote 4 + 3 = 7 entries, Start being there once, so the calls of the
        // third step begin after them.
        Assert.Equal(["probe.Update", "probe.LateUpdate", "probe.Gui", "probe.Disable", "probe.Destroy"], journal.Skip(7));
        Assert.True(probe.Object.IsDestroyed);
        Assert.False(SceneObject.Exists(probe.Object));
        Assert.Null(Scene.Find("a"));
    }

    [Fact]
    public void Creation_on_an_inactive_object_waits_for_its_first_activation()
    {
        SceneObject parent = Scene.CreateObject("parent");
        parent.SetActive(false);
        SceneObject child = Scene.CreateObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();

        _engine.Step();
        // The child is active itself, but its parent is not, and that is enough to hold back
        // creation as well as updates.
        Assert.Empty(probe.Journal);

        parent.SetActive(true);
        // Both calls happen inside SetActive, before the next step; only Start waits for the
        // frame.
        Assert.Equal(["probe.Create", "probe.Enable"], probe.Journal);
        _engine.Step();
        Assert.Equal("probe.Start", probe.Journal[2]);
    }

    [Fact]
    public void Activation_changes_reach_each_behaviour_of_the_subtree_exactly_once()
    {
        SceneObject root = Scene.CreateObject("root");
        SceneObject mid = Scene.CreateObject("mid", root.Transform);
        SceneObject leaf = Scene.CreateObject("leaf", mid.Transform);
        SceneObject off = Scene.CreateObject("off", mid.Transform);
        // Switched off before its probe is added, so that probe should stay out of the journal
        // throughout.
        off.SetActive(false);
        var journal = new List<string>();
        foreach (SceneObject o in new[] { root, mid, leaf, off })
        {
            Probe p = o.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = o.Name;
        }

        journal.Clear();
        root.SetActive(false);
        root.SetActive(false);
        // The second SetActive(false) changes nothing and adds no calls. Parents are told before
        // their children.
        Assert.Equal(["root.Disable", "mid.Disable", "leaf.Disable"], journal);

        journal.Clear();
        mid.SetActive(false);
        root.SetActive(true);
        // Turning mid off under an inactive root makes no calls, as its behaviours were already
        // disabled. It still counts afterwards: when root comes back, mid and leaf stay off.
        Assert.Equal(["root.Enable"], journal);

        journal.Clear();
        mid.SetActive(true);
        Assert.Equal(["mid.Enable", "leaf.Enable"], journal);
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_but_not_the_others()
    {
        SceneObject obj = Scene.CreateObject("a");
        var first = obj.AddComponent<Probe>();
        var second = obj.AddComponent<Probe>();
        _engine.Step();

        first.Journal.Clear();
        second.Journal.Clear();
        first.Enabled = false;
        _engine.Step();

        // Only the first entry is compared exactly; the check after it rules out updates while
        // leaving room for other calls.
        Assert.Equal(["probe.Disable"], first.Journal.Take(1));
        Assert.DoesNotContain("probe.Update", first.Journal);
        Assert.Contains("probe.Update", second.Journal);
    }

    [Fact]
    public void A_behaviour_that_throws_is_logged_with_its_path_and_the_frame_goes_on()
    {
        SceneObject parent = Scene.CreateObject("gate");
        var faulty = Scene.CreateObject("bridge", parent.Transform).AddComponent<Probe>();
        faulty.WhenUpdated = _ => throw new InvalidOperationException("chain snapped");
        var healthy = Scene.CreateObject("tower").AddComponent<Probe>();

        _engine.Step();
        _engine.Step();

        Assert.Equal(2, healthy.Journal.Count(j => j == "probe.Update"));
        // The exception ends that one OnUpdate call, not the behaviour: its late update still runs
        // in both frames, and so do the updates of the other object.
        Assert.Equal(2, faulty.Journal.Count(j => j == "probe.LateUpdate"));
        // The second frame's failure is the same again: it is counted, not written a second time.
        LogEntryAssert(Assert.Single(_engine.Problems), "gate/bridge", "chain snapped", "OnUpdate");
    }

    [Fact]
    public void Behaviours_added_during_an_update_start_in_the_next_frame()
    {
        SceneObject obj = Scene.CreateObject("spawner");
        Probe? spawned = null;
        var spawner = obj.AddComponent<Probe>();
        spawner.WhenUpdated = p =>
        {
            // Without this check the second step would spawn another child and put it in the
            // variable, and the assertion on Start would look at a probe that has not started yet.
            if (spawned is null)
            {
                spawned = p.Scene.CreateObject("child").AddComponent<Probe>();
            }
        };

        _engine.Step();
        // Creation and enabling run during the spawner's own update, but the newcomer gets neither
        // Start nor Update in that frame.
        Assert.Equal(["probe.Create", "probe.Enable"], spawned!.Journal);
        _engine.Step();
        Assert.Equal(["probe.Start", "probe.Update"], spawned.Journal.Skip(2).Take(2));
    }

    private static void LogEntryAssert(LogEntry entry, params string[] parts)
    {
        foreach (string part in parts)
        {
            Assert.Contains(part, entry.Message);
        }

        Assert.NotEmpty(entry.StackTrace);
    }
}
