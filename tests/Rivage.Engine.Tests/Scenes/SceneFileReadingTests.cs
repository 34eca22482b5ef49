/*
 * Reads valid scene texts and checks the objects that come out, without running them. One test
 * covers how references, arrays of references and callbacks are resolved, one the different
 * spellings a value may have, and one that reading leaves the engine's running scene alone. Each
 * test passes its own EngineLoop to the fixture reader, then looks objects up by path and compares
 * their component fields with what the text said.
 */
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Math;
using Rivage.Engine.Tests.Scenes.Fixtures;

namespace Rivage.Engine.Tests.Scenes;

public class SceneFileReadingTests
{
    public SceneFileReadingTests() => SceneFixtures.Register();

    [Fact]
    public void References_point_forward_into_inactive_objects_and_pick_components_by_type()
    {
        // A stands first but refers to B and B/C, which come later and are inactive, so links
        // cannot be settled while A itself is being read. B lists Marker before SpecialMarker and
        // D lists them the other way round, which separates choosing by type from choosing by
        // position.
        const string Json = """
            {
              "format": 1,
              "objects": [
                { "name": "A", "components": [ { "type": "AllKinds", "fields": {
                  "target": { "ref": "B/C" },
                  "anchor": { "ref": "B" },
                  "marker": { "ref": "B" },
                  "special": { "ref": "B", "component": "SpecialMarker" },
                  "group": [ { "ref": "A" }, null, { "ref": "B/C" } ],
                  "clicked": { "callbacks": [ { "target": "B", "component": "SpecialMarker", "method": "Take", "arg": 2 } ] }
                } } ] },
                { "name": "B", "active": false, "components": [ { "type": "Marker" }, { "type": "SpecialMarker" } ],
                  "children": [ { "name": "C", "components": [ { "type": "Camera", "fields": { "Depth": 4 } } ] } ] },
                { "name": "D", "components": [ { "type": "SpecialMarker" }, { "type": "Marker" }, { "type": "AllKinds", "fields": {
                  "marker": { "ref": "D" },
                  "special": { "ref": "D", "component": "Marker" }
                } } ] }
              ]
            }
            """;
        Scene scene = SceneFixtures.Read(new EngineLoop(), Json);

        SceneObject b = scene.FindByPath("B")!;
        SceneObject c = scene.FindByPath("B/C")!;
        SceneObject d = scene.FindByPath("D")!;
        AllKinds a = scene.FindByPath("A")!.GetComponent<AllKinds>()!;
        Assert.Same(c, a.target);
        Assert.Same(b.Transform, a.anchor);
        // IsType demands the exact type, so a SpecialMarker would fail here although the field
        // could hold one.
        Assert.IsType<Marker>(a.marker);
        Assert.Same(b.Components[0], a.marker);
        // Naming the component passes over the plain Marker that stands first on B.
        Assert.Same(b.Components[1], a.special);
        // A null item keeps its place in the array, so the length stays 3 and the later item its
        // index.
        Assert.Equal([scene.FindByPath("A"), null, c], a.group);
        Assert.Equal(4f, c.GetComponent<Camera>()!.Depth);

        // The first component of the wanted type may be of a type derived from it.
        AllKinds onD = d.GetComponent<AllKinds>()!;
        Assert.Same(d.Components[0], onD.marker);
        // Here the file names Marker for a field of the derived type. The first Marker on D
        // happens to be a SpecialMarker, so it fits the field.
        Assert.Same(d.Components[0], onD.special);

        // The callback was bound to the SpecialMarker, the second component of B, with the number
        // 2 as its argument. The call arrives although B is inactive, and exactly one entry shows
        // that it was bound once.
        a.clicked!.Invoke();
        Assert.Equal(["Take 2"], ((Marker)b.Components[1]).Calls);
    }

    [Fact]
    public void Values_read_in_each_of_their_spellings()
    {
        var engine = new EngineLoop();
        var rock = new FixtureAsset("rock");
        // The asset must be registered before the read, since a name that is not registered makes
        // the reader refuse the scene.
        engine.Assets.Register("rock", rock);
        const string Json = """
            {
              "format": 1,
              "objects": [
                { "name": "A", "rotation": [0, 90, 0], "components": [
                  { "type": "AllKinds", "fields": { "tint": "#336699", "turn": { "euler": [0, 90, 0] }, "mode": 2, "text": null, "big": -5 } },
                  { "type": "AllKinds", "fields": { "tint": "#33669980", "turn": [0, 0, 0, 1], "mode": "Run", "mesh": { "asset": "rock" }, "meshes": null } },
                  { "type": "AllKinds", "fields": { "tint": [0.1, 0.2, 0.3], "precise": 1e-3, "speed": -0 } } ] }
              ]
            }
            """;
        Scene scene = SceneFixtures.Read(engine, Json);

        var list = new List<AllKinds>();
        // The list follows the order of the components in the file, so indexes 0, 1 and 2 stand
        // for the three AllKinds entries.
        scene.FindByPath("A")!.GetComponents(list);
        // Each pair of hex digits is divided by 255, so #336699 gives 0.2, 0.4, 0.6. Six digits
        // leave alpha at 1, while a fourth pair sets it: 80 gives 128 / 255, about 0.5.
        Assert.Equal(new ColorRGBA(0x33 / 255f, 0x66 / 255f, 0x99 / 255f, 1f), list[0].tint);
        Assert.Equal(new ColorRGBA(0x33 / 255f, 0x66 / 255f, 0x99 / 255f, 0x80 / 255f), list[1].tint);
        Assert.Equal(new ColorRGBA(0.1f, 0.2f, 0.3f, 1f), list[2].tint);
        MathAssert.SameRotation(Euler.ToQuat(0f, 90f, 0f), list[0].turn);
        // An object's own rotation is a bare array of three angles, whereas a rotation field wraps
        // them in "euler" or takes four numbers. Both must give the same turn for the same angles.
        MathAssert.SameRotation(Euler.ToQuat(0f, 90f, 0f), scene.FindByPath("A")!.Transform.LocalRotation);
        // The four numbers are in the order x, y, z, w, so the 1 at the end is what makes this the
        // identity.
        Assert.Equal(Quat.Identity, list[1].turn);
        // An enum may be given by number or by name: 2 gives Fly and "Run" gives Run.
        Assert.Equal((FixtureMode.Fly, FixtureMode.Run), (list[0].mode, list[1].mode));
        // An explicit null overwrites the constructor's "default", unlike a key left out, which is
        // checked at the end.
        Assert.Null(list[0].text);
        Assert.Equal(-5L, list[0].big);
        Assert.Same(rock, list[1].mesh);
        Assert.Null(list[1].meshes);
        Assert.Equal(1e-3, list[2].precise);

        // What the file leaves out keeps the constructor's default.
        Assert.Equal(("default", 2f), (list[2].text, list[2].Weight));
    }

    [Fact]
    public void A_file_builds_a_dormant_scene_that_touches_nothing_running()
    {
        var engine = new EngineLoop();
        var log = new List<string>();
        // Subscribing before the read is what lets the empty log at the end prove something: the
        // probe would log its Create or Enable if they ran.
        engine.Log.Subscribe(e => log.Add(e.Message));
        Scene running = engine.Scene;

        Scene scene = SceneFixtures.Read(engine, """
            { "format": 1, "objects": [ { "name": "P", "components": [ { "type": "LifecycleProbe", "fields": { "label": "p" } } ] } ] }
            """);

        Assert.False(scene.IsLive);
        Assert.Equal("fixture", scene.Name);
        // Reading hands the scene back without installing it; making it the running one is a
        // separate step.
        Assert.Same(running, engine.Scene);
        Assert.Empty(log);
    }
}
