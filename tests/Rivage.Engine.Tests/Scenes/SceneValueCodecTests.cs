/*
 * Checks that the values in a table are written in one exact text form and read back unchanged.
 * Values pairs a type with a function that makes the value and with its text, and one theory sends
 * each row down the same path: Build makes a small scene, SceneValueWriter and Print turn the
 * value into text, SceneJsonParser and SceneValueReader turn it back, and AssertSameValue compares
 * the two. Writer and reader work on the same scene, so a stored reference must come back as the
 * very object it named.
 */
using System.Collections;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Scenes.Fixtures;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Scenes;

public class SceneValueCodecTests
{
    /// <summary>
    /// xUnit makes a new instance for each theory row, so this runs before every row and Register
    /// has to bear repeated calls in one process.
    /// </summary>
    public SceneValueCodecTests() => SceneFixtures.Register();

    /// <summary>Root "A"; root "B" with a Marker then a SpecialMarker; "B/C"; the asset "rock".</summary>
    public sealed record Place(Scene Scene, SceneObject A, SceneObject B, SceneObject C, Marker Marker, SpecialMarker Special, FixtureAsset Rock);

    /// <summary>
    /// Each kind of value with the text it is stored as: every codec, the one a program registers
    /// included. An array of containers takes a line per item.
    /// </summary>
    public static TheoryData<Type, Func<Place, object?>, string> Values => new()
    {
        { typeof(bool), _ => true, "true" },
        { typeof(string), _ => "é \"quoted\"\n\ttab\u0001", "\"é \\\"quoted\\\"\\n\\ttab\\u0001\"" },
        { typeof(string), _ => null, "null" },
        { typeof(float), _ => 0.1f, "0.1" },
        { typeof(float), _ => -0f, "-0" },
        { typeof(float), _ => float.Epsilon, "1E-45" },
        { typeof(double), _ => 1.0 / 3.0, "0.3333333333333333" },
        { typeof(sbyte), _ => sbyte.MinValue, "-128" },
        { typeof(byte), _ => byte.MaxValue, "255" },
        { typeof(short), _ => (short)-300, "-300" },
        { typeof(ushort), _ => ushort.MaxValue, "65535" },
        { typeof(int), _ => -7, "-7" },
        { typeof(uint), _ => uint.MaxValue, "4294967295" },
        { typeof(long), _ => long.MinValue, "-9223372036854775808" },
        { typeof(Vec2), _ => new Vec2(0.5f, -0.25f), "[0.5, -0.25]" },
        { typeof(Vec3), _ => new Vec3(float.MaxValue, 1f / 3f, 0f), "[3.4028235E+38, 0.33333334, 0]" },
        { typeof(Vec4), _ => new Vec4(1f, 2f, 3f, 4f), "[1, 2, 3, 4]" },
        { typeof(Quat), _ => new Quat(0f, 0.6f, 0f, -0.8f), "[0, 0.6, 0, -0.8]" },
        { typeof(ColorRGBA), _ => new ColorRGBA(0.2f, 0.4f, 0.6f, 1f), "[0.2, 0.4, 0.6]" },
        { typeof(ColorRGBA), _ => new ColorRGBA(0.2f, 0.4f, 0.6f, 0.5f), "[0.2, 0.4, 0.6, 0.5]" },
        { typeof(FixtureMode), _ => FixtureMode.Fly, "\"Fly\"" },
        { typeof(FixtureMode), _ => (FixtureMode)7, "7" },
        { typeof(SceneObject), p => p.B, "{ \"ref\": \"B\" }" },
        { typeof(Transform), p => p.C.Transform, "{ \"ref\": \"B/C\" }" },
        { typeof(Marker), p => p.Marker, "{ \"ref\": \"B\" }" },
        { typeof(Marker), p => p.Special, "{ \"ref\": \"B\", \"component\": \"SpecialMarker\" }" },
        { typeof(SpecialMarker), p => p.Special, "{ \"ref\": \"B\" }" },
        { typeof(SceneEvent), p => Event(p), EventText },
        { typeof(int[]), _ => new[] { 1, 2, 3 }, "[1, 2, 3]" },
        { typeof(List<string>), _ => new List<string> { "x", "y" }, "[\"x\", \"y\"]" },
        { typeof(List<Vec3>), _ => new List<Vec3> { Axes.Right, new(0f, 0f, -2f) }, "[\n  [1, 0, 0],\n  [0, 0, -2]\n]" },
        { typeof(SceneObject?[]), p => new[] { p.A, null }, "[\n  { \"ref\": \"A\" },\n  null\n]" },
        { typeof(FixtureAsset), p => p.Rock, "{ \"asset\": \"rock\" }" },
        { typeof(FixtureAsset[]), p => new[] { p.Rock, p.Rock }, "[\n  { \"asset\": \"rock\" },\n  { \"asset\": \"rock\" }\n]" },
        { typeof(FixtureRange), _ => new FixtureRange(1f, 2.5f), "{ \"from\": 1, \"to\": 2.5 }" },
        { typeof(List<FixtureRange>), _ => new List<FixtureRange> { new(0f, 1f) }, "[\n  { \"from\": 0, \"to\": 1 }\n]" },
    };

    /// <summary>
    /// The text expected for Event. An argument's kind shows in its form: the int 3 has no decimal
    /// point, the float 1f is written 1.0 so that it does not read back as an int, and a callback
    /// added without an argument has no "arg" entry. The raw literal drops the indentation of its
    /// closing quotes and ends without a line break, as the result of Print does.
    /// </summary>
    private const string EventText = """
        {
          "callbacks": [
            { "target": "B", "component": "Marker", "method": "Ping" },
            { "target": "B", "component": "SpecialMarker", "method": "Take", "arg": 3 },
            { "target": "B", "component": "Marker", "method": "Weigh", "arg": 1.0 },
            { "target": "B", "component": "Marker", "method": "Say", "arg": "hi" },
            { "target": "B", "component": "Marker", "method": "Ping", "arg": true }
          ]
        }
        """;

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_kind_is_written_in_its_form_and_reads_back_to_the_same_value_and_text(Type type, Func<Place, object?> make, string expected)
    {
        Place place = Build();
        // The row holds a function because references must point into the scene built just above;
        // a value made together with the table would belong to some other scene.
        object? value = make(place);
        var writer = new SceneValueWriter(place.Scene);

        string text = Print(writer.Write(value, type, "the value"));
        var parser = new SceneJsonParser("values.json", text);
        object? read = new SceneValueReader(place.Scene, parser).Read(parser.Parse(), type, "the value");

        Assert.Equal(expected, text);
        AssertSameValue(value, read);
        // Writing the read value again catches what equality lets through: -0f equals 0f, so a
        // sign lost in reading shows only here, as 0 instead of -0.
        Assert.Equal(text, Print(writer.Write(read, type, "the value")));
    }

    /// <summary>
    /// The two AddComponent calls run from left to right, and the expected texts rest on that
    /// order: the Marker comes first, so a Marker reference to it needs no component name, while
    /// one to the SpecialMarker does.
    /// </summary>
    private static Place Build()
    {
        var engine = new EngineLoop();
        var rock = new FixtureAsset("rock");
        engine.Assets.Register("rock", rock);
        Scene scene = engine.Scene;
        SceneObject a = scene.CreateObject("A");
        SceneObject b = scene.CreateObject("B");
        SceneObject c = scene.CreateObject("C", b.Transform);
        return new Place(scene, a, b, c, b.AddComponent<Marker>(), b.AddComponent<SpecialMarker>(), rock);
    }

    private static SceneEvent Event(Place place)
    {
        var sceneEvent = new SceneEvent();
        sceneEvent.AddCallback(place.Marker, nameof(Marker.Ping));
        sceneEvent.AddCallback(place.Special, nameof(Marker.Take), 3);
        sceneEvent.AddCallback(place.Marker, nameof(Marker.Weigh), 1f);
        sceneEvent.AddCallback(place.Marker, nameof(Marker.Say), "hi");
        sceneEvent.AddCallback(place.Marker, nameof(Marker.Ping), true);
        return sceneEvent;
    }

    private static string Print(SceneJsonNode node) => SceneJsonPrinter.Print(node).TrimEnd('\n');

    private static void AssertSameValue(object? expected, object? actual)
    {
        switch (expected)
        {
            case SceneEvent e:
                Assert.Equal(e.Callbacks, Assert.IsType<SceneEvent>(actual).Callbacks);
                break;
            case FixtureRange r:
                var readRange = Assert.IsType<FixtureRange>(actual);
                Assert.Equal((r.From, r.To), (readRange.From, readRange.To));
                break;
            case IList list:
                var readList = Assert.IsAssignableFrom<IList>(actual);
                // Comparing the runtime types keeps an array from coming back as a List, which the
                // item checks alone would accept.
                Assert.Equal(list.GetType(), readList.GetType());
                Assert.Equal(list.Count, readList.Count);
                for (int i = 0; i < list.Count; i++)
                {
                    // Each item goes back through the switch: for the row { A, null } the first
                    // item reaches the default case and the second the null case.
                    AssertSameValue(list[i], readList[i]);
                }

                break;
            case null or string or ValueType:
                Assert.Equal(expected, actual);
                break;
            // What is left is scene objects, components and assets, which have identity: an equal
            // copy would not do.
            default:
                Assert.Same(expected, actual);
                break;
        }
    }
}
