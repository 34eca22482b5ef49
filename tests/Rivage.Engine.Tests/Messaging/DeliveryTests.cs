/*
 * Pins down how a named message reaches the behaviours of a scene object, and what the caller is
 * told. Listener and LoudListener write every call they handle into Heard as text that names the
 * overload and its argument, so a test compares lists to see who ran, in which form and in what
 * order. Deliver serves one object, while DeliverToTree goes on to its descendants. Failures show
 * up in the engine's Problems rather than as exceptions at the caller.
 */
using System.Diagnostics.CodeAnalysis;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Messaging;

public class DeliveryTests
{
    private readonly TestEngine _engine = new();

    private Scene Scene => _engine.Loop.Scene;

    public class Listener : Behaviour
    {
        public readonly List<string> Heard = [];

        public void ring(bool on) => Heard.Add($"ring({on})");

        public void ring(string text) => Heard.Add($"ring(\"{text}\")");

        public void ring() => Heard.Add("ring()");

        public void count(object value) => Heard.Add($"count({value})");

        /// <summary>
        /// Reflection on a derived type does not return private methods of its base, so the
        /// hush(0.5) heard by a LoudListener shows that the lookup also visits base types.
        /// </summary>
        [SuppressMessage("Style", "IDE0051", Justification = "reached by named message")]
        private void hush(float level) => Heard.Add($"hush({level})");

        public void explode(int code) => throw new InvalidOperationException("boom " + code);

        public void Ping() => Heard.Add("ping");
    }

    /// <summary>A derived type keeps the receivers of its base, private ones included.</summary>
    public sealed class LoudListener : Listener
    {
        public void ring(int times) => Heard.Add($"ring({times}x)");
    }

    [Fact]
    public void The_overload_that_takes_the_value_is_chosen_else_object_else_none()
    {
        var l = Scene.CreateObject("bell").AddComponent<LoudListener>();
        SceneObject o = l.Object;

        o.Deliver("ring", true);
        o.Deliver("ring", "dong");
        o.Deliver("ring", 3);
        o.Deliver("ring");
        // No ring overload takes a float or an object, so the value is dropped and the
        // parameterless ring() runs.
        o.Deliver("ring", 2.5f);
        o.Deliver("count", 7);
        o.Deliver("hush", 0.5f);
        Assert.Equal(["ring(True)", "ring(\"dong\")", "ring(3x)", "ring()", "ring()", "count(7)", "hush(0.5)"], l.Heard);
    }

    [Fact]
    public void Every_behaviour_of_the_tree_hears_it_except_on_inactive_objects()
    {
        SceneObject root = Scene.CreateObject("root");
        SceneObject child = Scene.CreateObject("child", root.Transform);
        SceneObject off = Scene.CreateObject("off", root.Transform);
        var a = root.AddComponent<Listener>();
        var b = root.AddComponent<Listener>();
        var c = child.AddComponent<Listener>();
        var d = off.AddComponent<Listener>();
        off.SetActive(false);
        // Disabling a behaviour does not deafen it: b still hears the ping, whereas d misses it
        // because its object is inactive.
        b.Enabled = false;

        Assert.True(root.DeliverToTree("Ping"));
        Assert.Equal(["ping"], a.Heard);
        Assert.Equal(["ping"], b.Heard);
        Assert.Equal(["ping"], c.Heard);
        Assert.Empty(d.Heard);

        Assert.True(root.Deliver("Ping"));
        // Still one entry, from the tree delivery: Deliver on the root does not descend to the
        // child.
        Assert.Single(c.Heard);
    }

    [Fact]
    public void A_required_message_nobody_handles_is_an_error_an_optional_one_is_silent()
    {
        SceneObject obj = Scene.CreateObject("gate");
        obj.AddComponent<Listener>();

        Assert.False(obj.Deliver("open_sesame"));
        Assert.Empty(_engine.Problems);

        Assert.False(obj.DeliverToTree("open_sesame", true, receiverRequired: true));
        Assert.Contains(_engine.Problems, e => e.Message.Contains("open_sesame") && e.Message.Contains("gate"));

        // A method of that name that cannot take the value is no receiver either.
        Assert.False(obj.Deliver("hush", "loud"));
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_others_still_hear()
    {
        SceneObject obj = Scene.CreateObject("tower");
        var first = obj.AddComponent<Listener>();
        var second = obj.AddComponent<Listener>();
        first.Heard.Add("x");

        obj.Deliver("explode", 42);
        // Both listeners throw on the same message, so two problems prove that the first exception
        // did not end the delivery.
        Assert.Equal(2, _engine.Problems.Count());
        Assert.Contains("boom 42", _engine.Problems.First().Message);

        obj.Deliver("Ping");
        Assert.Equal(["x", "ping"], first.Heard);
        Assert.Equal(["ping"], second.Heard);
    }
}
