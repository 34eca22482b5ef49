/*
 * Tests the saving of a whole scene with SceneWriter and its reading back with SceneFile. The
 * round trip tests fill AllKinds components, by hand or through BuildEverything, write the
 * engine's scene and read the text as a second scene in the same engine, so both scenes share the
 * registered assets. Writing the copy again and comparing the texts checks everything stored at
 * once. The other tests pin the exact layout, the messages for scenes that cannot be saved, and
 * what becomes of references to destroyed objects.
 */
using System.Text.RegularExpressions;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Math;
using Rivage.Engine.Tests.Scenes.Fixtures;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Scenes;

public class SceneWriterTests
{
    public SceneWriterTests() => SceneFixtures.Register();

    /// <summary>
    /// Root "A" holds an AllKinds with every setting away from its default, pointing forward at the
    /// inactive root "B" (a Marker, then a SpecialMarker) and its child "C".
    /// </summary>
    private static Scene BuildEverything(EngineLoop engine)
    {
        var rock = new FixtureAsset("rock");
        engine.Assets.Register("rock", rock);
        engine.Assets.Register("sand", new FixtureAsset("sand"));

        Scene scene = engine.Scene;
        SceneObject a = scene.CreateObject("A");
        a.Tag = "Player";
        a.Layer = 5;
        a.Transform.LocalPosition = new Vec3(1.1f, -2.5f, 1e-7f);
        a.Transform.LocalRotation = Quat.Normalize(new Quat(0.1f, 0.2f, 0.3f, 0.9f));
        a.Transform.LocalScale = new Vec3(2f, 2f, 0.5f);
        SceneObject b = scene.CreateObject("B");
        b.SetActive(false);
        Marker marker = b.AddComponent<Marker>();
        SpecialMarker special = b.AddComponent<SpecialMarker>();
        SceneObject c = scene.CreateObject("C", b.Transform);
        c.AddComponent<Camera>().Depth = 3f;

        AllKinds k = a.AddComponent<AllKinds>();
        k.Enabled = false;
        k.flag = true;
        k.text = "é \"quoted\"\n\ttab";
        k.speed = 0.1f;
        k.precise = 1.0 / 3.0;
        k.count = -7;
        k.big = long.MaxValue;
        k.small = -300;
        k.tiny = 255;
        k.mode = FixtureMode.Fly;
        k.v2 = new Vec2(0.5f, -0.25f);
        // The largest float, the smallest one above zero and negative zero: values that a rounded
        // or shortened number format would lose.
        k.v3 = new Vec3(float.MaxValue, float.Epsilon, -0f);
        k.v4 = new Vec4(1f, 2f, 3f, 4f);
        k.turn = Quat.Normalize(new Quat(0.3f, -0.1f, 0.2f, 0.7f));
        k.tint = new ColorRGBA(0.2f, 0.4f, 0.6f, 0.5f);
        k.numbers = [1, 2, 3];
        k.words = ["x", "y"];
        k.points = [Axes.Right, new Vec3(1f / 3f, 0f, 0f)];
        // A stands before B in the scene, so these references name objects that come later in the
        // text and do not exist yet if objects are made strictly from top to bottom.
        k.target = b;
        k.anchor = c.Transform;
        k.marker = marker;
        k.special = special;
        k.group = [a, c];
        k.mesh = rock;
        k.meshes = [rock, engine.Assets.Get<FixtureAsset>("sand")];
        k.clicked = new SceneEvent();
        k.clicked.AddCallback(marker, nameof(Marker.Ping));
        k.clicked.AddCallback(special, nameof(Marker.Take), 3);
        k.clicked.AddCallback(marker, nameof(Marker.Weigh), 1f);
        k.clicked.AddCallback(marker, nameof(Marker.Say), "hi");
        k.Weight = 0.25f;
        return scene;
    }

    [Fact]
    public void A_text_longer_than_a_line_is_written_whole_alone_and_in_a_list()
    {
        var engine = new EngineLoop();
        AllKinds k = engine.Scene.CreateObject("A").AddComponent<AllKinds>();
        // 25 characters eight times over make 200, twice the width that the number list test holds
        // its lines to.
        string longText = string.Concat(Enumerable.Repeat("une phrase assez longue, ", 8));
        k.text = longText;
        k.words = [longText, "court"];

        string written = SceneWriter.Write(engine.Scene);
        AllKinds read = SceneFile.Read(engine, "copy", "copy.scene.json", written).FindByPath("A")!.GetComponent<AllKinds>()!;

        Assert.Equal(longText, read.text);
        Assert.Equal([longText, "court"], read.words);
    }

    [Fact]
    public void A_long_list_of_numbers_is_written_many_to_a_line_and_reads_back()
    {
        var engine = new EngineLoop();
        AllKinds k = engine.Scene.CreateObject("A").AddComponent<AllKinds>();
        k.numbers = [.. Enumerable.Range(-250, 500)];

        string written = SceneWriter.Write(engine.Scene);
        AllKinds read = SceneFile.Read(engine, "copy", "copy.scene.json", written).FindByPath("A")!.GetComponent<AllKinds>()!;

        Assert.Equal(k.numbers, read.numbers);
        string[] lines = written.Split('\n');
        Assert.All(lines, line => Assert.True(line.Length <= 100, line));
        // One number to a line would take over 500 lines, and a single line would break the limit
        // of 100 characters, so the range is met only when lines are filled.
        Assert.InRange(lines.Length, 10, 80);
    }

    [Fact]
    public void Every_kind_of_setting_reads_back_as_written()
    {
        var engine = new EngineLoop();
        AllKinds original = BuildEverything(engine).FindByPath("A")!.GetComponent<AllKinds>()!;

        string text = SceneWriter.Write(engine.Scene);
        // Guards the fixture as well as the writer: defaults are left out of the text, so a
        // setting added to AllKinds but not set in BuildEverything fails here.
        foreach (string name in ComponentSettings.For(typeof(AllKinds)).Keys)
        {
            // Enabled is stored beside the type as "enabled" in lower case, not among the fields,
            // so a search for its own name would find nothing.
            if (name != nameof(Behaviour.Enabled))
            {
                Assert.Contains($"\"{name}\": ", text);
            }
        }

        Scene copy = SceneFile.Read(engine, "copy", "copy.scene.json", text);
        // Equal texts say nothing about which scene the references lead to, as the paths are the
        // same in both; the Same checks below settle that.
        Assert.Equal(text, SceneWriter.Write(copy));

        SceneObject a = copy.FindByPath("A")!;
        SceneObject b = copy.FindByPath("B")!;
        AllKinds k = a.GetComponent<AllKinds>()!;
        Assert.False(k.Enabled);
        Assert.False(b.ActiveSelf);
        Assert.Equal(("Player", 5), (a.Tag, a.Layer));
        Assert.Equal(original.text, k.text);
        Assert.Equal(original.precise, k.precise);
        Assert.Equal(original.v3, k.v3);
        Assert.Equal(original.turn, k.turn);
        Assert.Equal(original.tint, k.tint);
        Assert.Equal(original.points, k.points);
        Assert.Same(b, k.target);
        Assert.Same(copy.FindByPath("B/C")!.Transform, k.anchor);
        Assert.Same(b.Components[0], k.marker);
        Assert.Same(b.Components[1], k.special);
        Assert.Equal([a, copy.FindByPath("B/C")!], k.group);
        Assert.Same(original.mesh, k.mesh);
        Assert.Equal(3f, copy.FindByPath("B/C")!.GetComponent<Camera>()!.Depth);

        // The callbacks reach the copy's behaviours, with their arguments' kinds kept.
        k.clicked!.Invoke();
        // The callbacks land in the order they were added, and Take goes to the second marker's
        // own list. B is inactive in the copy, and its callbacks run all the same.
        Assert.Equal(["Ping", "Weigh 1", "Say hi"], ((Marker)b.Components[0]).Calls);
        Assert.Equal(["Take 3"], ((Marker)b.Components[1]).Calls);
        Assert.Empty(original.marker!.Calls);
    }

    [Fact]
    public void The_text_is_indented_by_two_and_leaves_defaults_out()
    {
        var engine = new EngineLoop();
        SceneObject gate = engine.Scene.CreateObject("Gate");
        gate.Transform.LocalPosition = new Vec3(1.5f, 0f, -2f);
        gate.Transform.LocalEulerAngles = new Vec3(0f, 90f, 0f);
        gate.AddComponent<Camera>();
        SceneObject bell = engine.Scene.CreateObject("Bell", gate.Transform);
        bell.AddComponent<Marker>().Enabled = false;
        bell.AddComponent<AllKinds>().target = gate;
        engine.Scene.CreateObject("Empty");

        // Gate has no "scale" and Bell no "position", since those are at their defaults, and an
        // entry short enough stays on one line, as "Empty" does. Gate's rotation appears as the
        // degrees it was set with. The blank last line of the literal gives the line break that
        // ends the text.
        const string Expected = """
            {
              "format": 1,
              "objects": [
                {
                  "name": "Gate",
                  "position": [1.5, 0, -2],
                  "rotation": [0, 90, 0],
                  "components": [
                    { "type": "Camera" }
                  ],
                  "children": [
                    {
                      "name": "Bell",
                      "components": [
                        { "type": "Marker", "enabled": false },
                        {
                          "type": "AllKinds",
                          "fields": {
                            "target": { "ref": "Gate" }
                          }
                        }
                      ]
                    }
                  ]
                },
                { "name": "Empty" }
              ]
            }

            """;
        Assert.Equal(Expected, SceneWriter.Write(engine.Scene));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rotations_read_back_close_and_write_the_same_text_again(bool nearStraightUpOrDown)
    {
        var engine = new EngineLoop();
        var random = new Random(7);
        var rotations = new List<Quat>();
        for (int i = 0; i < 400; i++)
        {
            // Near pitch ±90 yaw and roll are poorly pinned by a float rotation: the hard case for degrees.
            float pitch = nearStraightUpOrDown ? (i % 2 == 0 ? 90f : -90f) + Next(4f) : Next(80f);
            // Near the poles pitch lies within 4 degrees of 90 for even i and of -90 for odd i;
            // otherwise it stays between -80 and 80.
            rotations.Add(Euler.ToQuat(pitch, Next(180f), Next(180f)));
        }

        // Added in both runs: a pitch of exactly 90, a yaw that rounds to 360 as a float, and a
        // tiny negative yaw with a half turn of roll. When the flag is false, the check at the end
        // therefore expects degrees for these three too.
        rotations.AddRange([Euler.ToQuat(90f, 30f, 20f), Euler.ToQuat(0f, 359.99999f, 0f), Euler.ToQuat(0f, -0.0001f, 180f)]);
        for (int i = 0; i < rotations.Count; i++)
        {
            engine.Scene.CreateObject("R" + i).Transform.LocalRotation = rotations[i];
        }

        string text = SceneWriter.Write(engine.Scene);
        Scene copy = SceneFile.Read(engine, "copy", "copy.scene.json", text);

        // The text must be identical although the rotation itself may differ slightly, so that
        // saving a scene over and over does not make its rotations drift.
        Assert.Equal(text, SceneWriter.Write(copy));
        for (int i = 0; i < rotations.Count; i++)
        {
            MathAssert.SameRotation(rotations[i], copy.Roots[i].Transform.LocalRotation, 0.002f);
        }

        // Away from straight up or down every rotation is given in degrees.
        Assert.True(nearStraightUpOrDown || !Regex.IsMatch(text, @"""rotation"": \[[^,\]]*,[^,\]]*,[^,\]]*,"));

        // Maps a draw between 0 and 1 onto -range to range: 0.75 becomes 0.5, which with a range
        // of 4 gives 2.
        float Next(float range) => (float)((random.NextDouble() * 2 - 1) * range);
    }

    /// <summary>
    /// Each row names a fault that the switch builds into an otherwise plain scene of A and B. A
    /// name without a case would leave that scene as it is, and the missing exception would fail
    /// the test.
    /// </summary>
    [Theory]
    [InlineData("unregistered asset", "field 'mesh' of AllKinds on 'A' holds a FixtureAsset that is not registered")]
    [InlineData("ambiguous path", "field 'target' of AllKinds on 'A' refers to 'B', but that path leads to another object")]
    [InlineData("other scene", "field 'target' of AllKinds on 'A' refers to 'Elsewhere' of another scene")]
    [InlineData("second of its type", "field 'marker' of AllKinds on 'A' refers to a Marker of 'B' that is not the first of its type")]
    [InlineData("callback on second of its type", "callback 'Ping' of field 'clicked' of AllKinds on 'A' refers to a Marker of 'B' that is not the first")]
    [InlineData("unregistered component", "Unlisted on 'B': the component type")]
    [InlineData("not finite", "field 'speed' of AllKinds on 'A' holds NaN")]
    [InlineData("slash in name", "object 'B/x/y' has a '/' in its name")]
    public void What_a_file_cannot_hold_is_refused_by_name(string fault, string expected)
    {
        var engine = new EngineLoop();
        Scene scene = engine.Scene;
        AllKinds k = scene.CreateObject("A").AddComponent<AllKinds>();
        SceneObject b = scene.CreateObject("B");
        b.AddComponent<Marker>();
        switch (fault)
        {
            case "unregistered asset":
                k.mesh = new FixtureAsset("loose");
                break;
            case "ambiguous path":
                // Both roots are now named B and the path "B" leads to the first, so the second
                // cannot be reached by its path.
                k.target = scene.CreateObject("B");
                break;
            case "other scene":
                k.target = new Scene(engine, "other", live: false).CreateObject("Elsewhere");
                break;
            case "second of its type":
                // B already has a Marker, and a stored reference gives only object and type, so a
                // second Marker could not be told from the first.
                k.marker = b.AddComponent<Marker>();
                break;
            case "callback on second of its type":
                k.clicked = new SceneEvent();
                k.clicked.AddCallback(b.AddComponent<Marker>(), nameof(Marker.Ping));
                break;
            case "unregistered component":
                b.AddComponent<Unlisted>();
                break;
            case "not finite":
                k.speed = float.NaN;
                break;
            case "slash in name":
                // Paths join names with '/', so an object named "x/y" under B would look like y
                // inside x.
                scene.CreateObject("x/y", b.Transform);
                break;
        }

        var e = Assert.Throws<InvalidOperationException>(() => SceneWriter.Write(scene));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Destroyed_targets_are_written_as_gone()
    {
        var engine = new EngineLoop();
        AllKinds k = engine.Scene.CreateObject("A").AddComponent<AllKinds>();
        SceneObject b = engine.Scene.CreateObject("B");
        // Shows the contrast with the destroyed references: a null text is written out as null,
        // while they are left out of the text.
        k.text = null;
        k.target = b;
        k.marker = b.AddComponent<Marker>();
        k.clicked = new SceneEvent();
        k.clicked.AddCallback(k.marker, nameof(Marker.Ping));
        engine.Scene.Destroy(b);
        engine.Step(0.02f);

        string text = SceneWriter.Write(engine.Scene);

        Assert.Contains("\"text\": null", text);
        // The event itself stays in the text; its one callback is dropped because the target is
        // gone.
        Assert.Contains("\"clicked\": { \"callbacks\": [] }", text);
        Assert.DoesNotContain("\"target\"", text);
        Assert.DoesNotContain("\"marker\"", text);
    }

    /// <summary>
    /// Exists for the "unregistered component" case; registering it would make that row fail.
    /// </summary>
    private sealed class Unlisted : Behaviour
    {
    }
}
