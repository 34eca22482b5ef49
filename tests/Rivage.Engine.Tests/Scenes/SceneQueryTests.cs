/*
 * Checks how a scene's objects are found and how their transforms behave when moved, turned and
 * given new parents. Each test builds a small hierarchy in a fresh engine's scene and queries it
 * straight away, without stepping a frame. The transform tests rely on x being right, y up and z
 * forward, with angles in degrees.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Math;

namespace Rivage.Engine.Tests.Scenes;

public class SceneQueryTests
{
    private readonly TestEngine _engine = new();

    /// <summary>
    /// Read from the loop at each use, so it refers to whichever scene is running at that moment.
    /// </summary>
    private Scene Scene => _engine.Loop.Scene;

    [Fact]
    public void Find_sees_active_objects_by_name_or_path_and_enumeration_sees_all()
    {
        SceneObject a = Scene.CreateObject("A");
        SceneObject b = Scene.CreateObject("B", a.Transform);
        SceneObject hidden = Scene.CreateObject("Hidden", a.Transform);
        SceneObject c = Scene.CreateObject("C", hidden.Transform);
        hidden.SetActive(false);
        SceneObject d = Scene.CreateObject("D");

        Assert.Same(b, Scene.Find("B"));
        Assert.Same(b, Scene.Find("A/B"));
        // C was not switched off itself, but its parent was, and that is enough to hide it from
        // Find by name and by path alike. FindByPath still reaches it.
        Assert.Null(Scene.Find("C"));
        Assert.Null(Scene.Find("A/Hidden/C"));
        Assert.Same(c, Scene.FindByPath("A/Hidden/C"));
        Assert.Null(Scene.Find("A/Nope"));

        var all = new List<SceneObject>();
        Scene.GetAllObjects(all);
        // The order is depth first, each parent ahead of its children: C, under Hidden, comes
        // before the root D although it lies deeper.
        Assert.Equal([a, b, hidden, c, d], all);
        Assert.Equal("A/Hidden/C", c.Path);
    }

    [Fact]
    public void Tags_and_the_main_camera()
    {
        SceneObject gull1 = Scene.CreateObject("g1");
        gull1.Tag = "Seagull";
        SceneObject gull2 = Scene.CreateObject("g2");
        gull2.Tag = "Seagull";
        // This camera is made first and has no tag, so taking the first camera found would give
        // the wrong one.
        SceneObject mirror = Scene.CreateObject("mirror");
        mirror.AddComponent<Camera>();
        SceneObject eye = Scene.CreateObject("eye");
        eye.Tag = Scene.MainCameraTag;
        var main = eye.AddComponent<Camera>();

        var gulls = new List<SceneObject>();
        Scene.FindAllWithTag("Seagull", gulls);
        Assert.Equal([gull1, gull2], gulls);
        Assert.Same(gull1, Scene.FindWithTag("Seagull"));
        Assert.Same(main, Scene.MainCamera);

        main.Enabled = false;
        // The untagged camera is still enabled, yet it does not step in for the main one.
        Assert.Null(Scene.MainCamera);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        SceneObject parent = Scene.CreateObject("parent");
        parent.Transform.Position = new Vec3(10, 0, 0);
        parent.Transform.EulerAngles = new Vec3(0, 90, 0);
        parent.Transform.LocalScale = new Vec3(2, 2, 2);
        SceneObject child = Scene.CreateObject("child");
        child.Transform.Position = new Vec3(1, 2, 3);

        child.Transform.SetParent(parent.Transform);
        MathAssert.Near(new Vec3(1, 2, 3), child.Transform.Position);
        // The child keeps its world size of 1 under a parent scaled by 2, so its local scale
        // becomes 1 / 2.
        MathAssert.Near(Vec3.One * 0.5f, child.Transform.LocalScale);
        Assert.DoesNotContain(child, Scene.Roots);

        // With keepWorld false the local values stay and the world placement may jump. For a root
        // the two are the same, which the next check uses.
        child.Transform.SetParent(null, keepWorld: false);
        Assert.Contains(child, Scene.Roots);
        MathAssert.Near(child.Transform.LocalPosition, child.Transform.Position);

        // The new parent is a child of the object being moved, so accepting it would close a loop
        // in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(Scene.CreateObject("x", parent.Transform).Transform));
    }

    [Fact]
    public void Transform_conversions_agree_with_the_axes()
    {
        SceneObject obj = Scene.CreateObject("o");
        obj.Transform.Position = new Vec3(5, 1, -2);
        obj.Transform.EulerAngles = new Vec3(30, 45, 10);
        obj.Transform.LocalScale = new Vec3(1, 2, 3);
        Transform t = obj.Transform;

        var p = new Vec3(0.3f, -4, 7);
        // The round trip goes through position, rotation and an uneven scale, so undoing them in
        // the wrong order would not lead back to p.
        MathAssert.Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        // Directions ignore scale: with a z scale of 3, a scaled result would be three times too
        // long.
        MathAssert.Near(t.Forward, t.TransformDirection(Axes.Forward));
        MathAssert.Near(Axes.Right, t.InverseTransformDirection(t.Right));

        // A positive turn about x tilts the forward axis down.
        t.EulerAngles = new Vec3(30, 0, 0);
        Assert.True(t.Forward.Y < 0);
        Assert.InRange(t.LocalEulerAngles.X, 29.99f, 30.01f);

        // The target lies 10 units behind on z at the same height, so the object turns right round
        // and stays upright.
        t.LookAt(t.Position + new Vec3(0, 0, -10));
        MathAssert.Near(-Axes.Forward, t.Forward);
        MathAssert.Near(Axes.Up, t.Up);

        t.Rotation = Quat.Identity;
        t.Rotate(new Vec3(0, 90, 0));
        MathAssert.Near(Axes.Right, t.Forward);
        t.Rotate(Axes.Right, 90, Space.World);
        // The forward axis already lies along the world axis of this turn, so it stays put while
        // up swings from y to z. A turn about the object's own right axis would have moved it.
        MathAssert.Near(Axes.Right, t.Forward);
        MathAssert.Near(Axes.Forward, t.Up);
    }
}
