/*
 * Checks the life cycle of GlobalMessenger, the static bus that buffers messages while closed and
 * delivers them to the scene's root objects once open. Opening collects the roots first and then
 * replays the buffer in order; closing forgets the roots and starts buffering again. Recorders
 * write what they hear into a shared journal, whose order also shows which receiver came first.
 * Their OnHeard hook lets a test send or close from inside a delivery.
 */
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.GUI.scripts;

public class GlobalMessengerTests : SiteFixture
{
    [Fact]
    public void Messages_sent_before_the_opening_arrive_once_in_order_after_the_roots_are_collected()
    {
        GlobalMessenger.BroadcastMsg("note", "first");
        var journal = new List<string>();

        // Created after the send: it still hears the message, since roots are collected first.
        AddRecorder("late", journal);
        GlobalMessenger.BroadcastMsg("note", "second");
        Assert.Empty(journal);
        Assert.Equal(2, GlobalMessenger.BufferedCount);

        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
        Assert.Equal(["late:note=first", "late:note=second"], journal);

        // Opening again collects nothing new and replays nothing.
        AddRecorder("after", journal);
        // With the bus already open this call changes nothing: "after" never becomes a receiver,
        // and "third" reaches only "late".
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
        GlobalMessenger.BroadcastMsg("note", "third");
        Assert.Equal(["late:note=first", "late:note=second", "late:note=third"], journal);
    }

    [Fact]
    public void A_send_from_a_receiver_during_the_replay_is_delivered_before_the_rest_of_the_buffer()
    {
        var journal = new List<string>();
        Recorder a = AddRecorder("a", journal);
        AddRecorder("b", journal);
        a.OnHeard = value =>
        {
            // Without this test the nested message would trigger another one without end, since
            // "a" hears its own sends.
            if (value == "one")
            {
                GlobalMessenger.BroadcastMsg("note", "nested");
            }
        };

        GlobalMessenger.BroadcastMsg("note", "one");
        GlobalMessenger.BroadcastMsg("note", "two");
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);

        // The nested send goes to both receivers while "one" is still on its way: "a" has heard
        // "one", both hear "nested", and only then does "b" get "one". "two" waits in the buffer
        // until that is finished.
        Assert.Equal(["a:note=one", "a:note=nested", "b:note=nested", "b:note=one", "a:note=two", "b:note=two"], journal);
    }

    [Fact]
    public void Seagull_and_editor_only_roots_hear_nothing_inactive_roots_are_collected_destroyed_ones_skipped()
    {
        var journal = new List<string>();
        Recorder gull = AddRecorder("gull", journal);
        // The tag is set before the opening, because roots are filtered when they are collected.
        gull.Object.Tag = "Seagull";
        Recorder editor = AddRecorder("editor", journal);
        editor.Object.Tag = "EditorOnly";
        Recorder sleeping = AddRecorder("sleeping", journal);
        sleeping.Object.SetActive(false);
        Recorder doomed = AddRecorder("doomed", journal);
        AddRecorder("keep", journal);
        SceneObject child = Scene.CreateObject("child", gull.Transform);
        // Messages reach children through their root, so leaving out the gull silences this child
        // as well.
        child.AddComponent<Recorder>().Heard = journal;

        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
        // Destroyed only after the collection, so the bus still lists this root and has to pass
        // over it; the frame that follows completes the removal.
        Scene.Destroy(doomed.Object);
        Step();
        // Woken after the collection: hearing the message proves that it was collected while
        // inactive.
        sleeping.Object.SetActive(true);

        GlobalMessenger.BroadcastMsg("note", "hello");
        Assert.Equal(["sleeping:note=hello", "keep:note=hello"], journal);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Closing_forgets_the_roots_and_keeps_buffering_until_the_next_opening()
    {
        var journal = new List<string>();
        AddRecorder("old", journal);
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);

        GlobalMessenger.reset_global_messenger_on_zoning();
        Assert.False(GlobalMessenger.IsOpen);
        GlobalMessenger.BroadcastMsg("note", "x");
        Assert.Empty(journal);

        // "old" can hear "x" only because this opening collects the roots anew.
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
        Assert.Equal(["old:note=x"], journal);
    }

    [Fact]
    public void A_receiver_that_closes_the_bus_during_the_replay_leaves_the_rest_for_the_next_opening()
    {
        var journal = new List<string>();
        Recorder closer = AddRecorder("closer", journal);
        closer.OnHeard = value =>
        {
            if (value == "close")
            {
                // Runs in the middle of the replay, with "later" still in the buffer.
                GlobalMessenger.reset_global_messenger_on_zoning();
            }
        };

        GlobalMessenger.BroadcastMsg("note", "close");
        GlobalMessenger.BroadcastMsg("note", "later");
        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
        Assert.Equal(["closer:note=close"], journal);
        // "close" has left the buffer although its delivery closed the bus, so the next opening
        // does not repeat it; only "later" remains.
        Assert.Equal(1, GlobalMessenger.BufferedCount);

        GlobalMessenger.AllowGlobalMessengerToStart(Scene);
        Assert.Equal(["closer:note=close", "closer:note=later"], journal);
    }
}
