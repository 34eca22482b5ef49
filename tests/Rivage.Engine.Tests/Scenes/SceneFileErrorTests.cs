/*
 * Feeds faulty scene texts to the scene reader and pins how each is refused: by a
 * SceneLoadException that names the file, the JSON path, the line and the fault. A table of cases
 * drives one theory. Two helpers wrap a fragment in an otherwise valid scene, so that the fault
 * falls on a line known beforehand. A separate fact covers a field whose type cannot be set from a
 * scene, since that needs a component type of its own. Fixture registration runs in the
 * constructor, ahead of the reads, as the texts refer to components by type name.
 */
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Scenes.Fixtures;

namespace Rivage.Engine.Tests.Scenes;

public class SceneFileErrorTests
{
    /// <summary>
    /// xUnit builds a new instance for every case of the theory, so this runs once per case and has
    /// to bear being called again and again in one process.
    /// </summary>
    public SceneFileErrorTests() => SceneFixtures.Register();

    /// <summary>A scene whose AllKinds on "A" has <paramref name="field"/> alone on line 5; "B" holds two markers, "C" nothing.</summary>
    private static string WithField(string field) => $$"""
        {
          "format": 1,
          "objects": [
            { "name": "A", "components": [ { "type": "AllKinds", "fields": {
              {{field}}
            } } ] },
            { "name": "B", "components": [ { "type": "Marker" }, { "type": "Marker" } ] }
          ]
        }
        """;

    private static string WithObject(string obj) => $$"""
        {
          "format": 1,
          "objects": [
            {{obj}}
          ]
        }
        """;

    public static TheoryData<string, string, int, string> Cases => new()
    {
        // Broken JSON: the reader's own line, and the place where reading was.
        {
            """
            {
              "format": 1,
              "objects": [
                { "name": "A" }
                { "name": "B" }
              ]
            }
            """,
            "$.objects[1]", 5, "broken JSON"
        },
        { "{\n  \"format\": 1,\n  \"objects\": [\n", "$.objects[0]", 4, "broken JSON" },
        { "{\n  \"format\": 2\n}", "$.format", 2, "format 2 is not one this engine reads" },
        { "{\n  \"objects\": []\n}", "$", 1, "the scene has no 'format'" },
        { WithObject("{ \"name\": \"A\", \"name\": \"B\" }"), "$.objects[0].name", 4, "the key 'name' appears twice" },
        { WithObject("{ \"tag\": \"Player\" }"), "$.objects[0]", 4, "the object has no 'name'" },
        { WithObject("{ \"name\": \"A\",\n \"colour\": 3 }"), "$.objects[0].colour", 5, "unknown key 'colour'" },
        { WithObject("{ \"name\": \"A/B\" }"), "$.objects[0].name", 4, "has a '/'" },
        { WithObject("{ \"name\": \"A\", \"layer\": 32 }"), "$.objects[0].layer", 4, "32 is out of range for 'layer' (0 to 31)" },
        {
            WithObject("{ \"name\": \"A\", \"position\": [1, 2] }"),
            "$.objects[0].position", 4, "expected an array of 3 numbers for 'position', found an array of 2"
        },
        {
            WithObject("{ \"name\": \"A\", \"children\": [\n  { \"name\": \"B\", \"components\": [ { \"type\": \"Nope\" } ] } ] }"),
            "$.objects[0].children[0].components[0].type", 5, "unknown component type 'Nope'"
        },
        {
            WithObject("{ \"name\": \"A\", \"components\": [ { \"type\": \"Camera\", \"enabled\": 1 } ] }"),
            "$.objects[0].components[0].enabled", 4, "expected true or false for 'enabled', found the number 1"
        },
        { WithField("\"sped\": 1"), "$.objects[0].components[0].fields.sped", 5, "AllKinds has no field 'sped'" },
        { WithField("\"Enabled\": false"), "$.objects[0].components[0].fields.Enabled", 5, "by the component's 'enabled' key" },
        {
            WithField("\"speed\": \"fast\""),
            "$.objects[0].components[0].fields.speed", 5, "expected a number for Single field 'speed', found a string"
        },
        {
            WithField("\"count\": 2.5"),
            "$.objects[0].components[0].fields.count", 5, "expected a whole number for Int32 field 'count', found 2.5"
        },
        { WithField("\"tiny\": 300"), "$.objects[0].components[0].fields.tiny", 5, "300 is out of range for Byte field 'tiny' (0 to 255)" },
        { WithField("\"big\": 9223372036854775808"), "$.objects[0].components[0].fields.big", 5, "out of range for Int64 field 'big'" },
        { WithField("\"speed\": 1e39"), "$.objects[0].components[0].fields.speed", 5, "1e39 is out of range for Single field 'speed'" },
        {
            WithField("\"numbers\": [1, true]"),
            "$.objects[0].components[0].fields.numbers[1]", 5, "expected a whole number for an item of Int32[] field 'numbers', found a boolean"
        },
        { WithField("\"mode\": \"Swim\""), "$.objects[0].components[0].fields.mode", 5, "'Swim' is not a member of FixtureMode (Walk, Run, Fly)" },
        { WithField("\"tint\": \"#12345\""), "$.objects[0].components[0].fields.tint", 5, "'#12345' is not a colour" },
        { WithField("\"turn\": { \"euler\": [1, 2] }"), "$.objects[0].components[0].fields.turn.euler", 5, "expected an array of 3 numbers" },
        { WithField("\"target\": \"B\""), "$.objects[0].components[0].fields.target", 5, "expected { \"ref\": \"path/of/object\" } or null for SceneObject field 'target', found a string" },
        { WithField("\"target\": { \"ref\": \"B/Nobody\" }"), "$.objects[0].components[0].fields.target.ref", 5, "no object at path 'B/Nobody'" },
        { WithField("\"anchor\": { \"ref\": \"B\", \"component\": \"Marker\" }"), "$.objects[0].components[0].fields.anchor.component", 5, "refers to an object" },
        { WithField("\"marker\": { \"ref\": \"A\" }"), "$.objects[0].components[0].fields.marker", 5, "'A' has no Marker for Marker field 'marker'" },
        {
            WithField("\"marker\": { \"ref\": \"B\", \"component\": \"SpecialMarker\" }"),
            "$.objects[0].components[0].fields.marker.component", 5, "'B' has no SpecialMarker"
        },
        { WithField("\"marker\": { \"ref\": \"B\", \"component\": \"Camera\" }"), "$.objects[0].components[0].fields.marker.component", 5, "Camera is not a Marker" },
        { WithField("\"mesh\": { \"asset\": \"rock\" }"), "$.objects[0].components[0].fields.mesh.asset", 5, "no asset 'rock' of type FixtureAsset is registered" },
        {
            WithField("\"clicked\": { \"callbacks\": [ { \"target\": \"B\", \"component\": \"Marker\", \"method\": \"Pong\" } ] }"),
            "$.objects[0].components[0].fields.clicked.callbacks[0].method", 5, "Marker has no method 'Pong'"
        },
        {
            WithField("\"clicked\": { \"callbacks\": [ { \"target\": \"B\", \"component\": \"Marker\", \"method\": \"Take\", \"arg\": 1.5 } ] }"),
            "$.objects[0].components[0].fields.clicked.callbacks[0].arg", 5, "method 'Take' of Marker takes no Float argument"
        },
        {
            WithField("\"clicked\": { \"callbacks\": [ { \"target\": \"B\", \"method\": \"Ping\" } ] }"),
            "$.objects[0].components[0].fields.clicked.callbacks[0]", 5, "the callback has no 'component'"
        },
    };

    /// <summary>
    /// The method's parameters take the columns of a row by position, so their order must match the
    /// type arguments of the table.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_file_is_refused_naming_the_file_the_place_and_the_fault(string json, string path, int line, string problem)
    {
        // Assert.Throws accepts this exact exception type, so a parser or conversion exception
        // that escaped unwrapped would fail the case. A fresh loop per case keeps one refusal from
        // affecting the next.
        var e = Assert.Throws<SceneLoadException>(() => SceneFixtures.Read(new EngineLoop(), json));

        // The prefix is compared in full, up to the colon and space, while the fault is matched as
        // a fragment below. The rest of a message can thus be reworded without touching the table,
        // but the form of its opening cannot.
        Assert.StartsWith($"scene file '{SceneFixtures.File}' refused at {path} (line {line}): ", e.Message);
        Assert.Contains(problem, e.Message);
        // The place is also exposed as properties, which must agree with the text so that callers
        // need not parse the message.
        Assert.Equal((path, line), (e.JsonPath, e.Line));
    }

    [Fact]
    public void A_field_of_an_unsupported_type_is_refused_by_its_type()
    {
        // The type is registered here because it is private to this class, and the scene below
        // asks for it by its plain name.
        ComponentTypes.Register(typeof(Unsupported));
        // The component and the key 'when' both exist and the JSON is well formed, so the field's
        // type is what is left to refuse.
        string json = """{ "format": 1, "objects": [ { "name": "A", "components": [ { "type": "Unsupported", "fields": { "when": 1 } } ] } ] }""";

        var e = Assert.Throws<SceneLoadException>(() => SceneFixtures.Read(new EngineLoop(), json));

        // The message gives the type's name as well as the field's, which tells the user that no
        // other spelling of the value would help.
        Assert.Contains("DateTimeOffset field 'when' cannot be set from a scene file", e.Message);
    }

    /// <summary>
    /// Derives from Component so that it can stand in a scene's component list. Its name and its
    /// field's name are repeated in the JSON above and must change together with it.
    /// </summary>
    private sealed class Unsupported : Component
    {
        public DateTimeOffset when = DateTimeOffset.UnixEpoch;
    }
}
