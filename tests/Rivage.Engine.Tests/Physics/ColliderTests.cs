/*
 * Checks what colliders derive from their settings and transforms: world bounds, whether a shape
 * takes part in queries at all, and how a clone is placed. The scenes come from PhysicsFixture.
 * Where bounds cannot show the result, a ray through the physics world does, so a collider counts
 * as present when the ray meets it.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Math;

namespace Rivage.Engine.Tests.Physics;

public class ColliderTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void World_bounds_follow_the_transform_its_parents_and_the_settings()
    {
        SceneObject parent = _f.Scene.CreateObject("parent");
        parent.Transform.Position = new Vec3(10f, 0f, 0f);
        BoxCollider box = _f.Box("box", Vec3.Zero, new Vec3(2f, 4f, 6f));
        // Without keeping the world position, the box's local zero lands on the parent at x = 10.
        box.Transform.SetParent(parent.Transform, keepWorld: false);
        box.Center = new Vec3(0f, 1f, 0f);

        MathAssert.Near(new Vec3(10f, 1f, 0f), box.WorldBounds.Center);
        MathAssert.Near(new Vec3(1f, 2f, 3f), box.WorldBounds.Extents);

        parent.Transform.Rotation = Rotation.AngleAxis(90f, Axes.Up);
        parent.Transform.LocalScale = new Vec3(2f, 2f, 2f);
        MathAssert.Near(new Vec3(10f, 2f, 0f), box.WorldBounds.Center, 1e-4f);
        // The quarter turn swaps the x and z half sizes and the scale doubles them: (1, 2, 3)
        // becomes (3, 2, 1) and then (6, 4, 2).
        MathAssert.Near(new Vec3(6f, 4f, 2f), box.WorldBounds.Extents, 1e-4f);

        SphereCollider sphere = parent.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        MathAssert.Near(new Vec3(2f, 2f, 2f), sphere.WorldBounds.Extents, 1e-4f);
        CharacterMover mover = _f.Mover(new Vec3(0f, 0f, 5f));
        MathAssert.Near(new Vec3(0f, 0.9f, 5f), mover.WorldBounds.Center, 1e-4f);
        MathAssert.Near(new Vec3(0.4f, 0.9f, 0.4f), mover.WorldBounds.Extents, 1e-4f);
    }

    [Fact]
    public void Shapes_that_make_no_sense_take_part_in_nothing_and_say_why()
    {
        HeightFieldCollider field = _f.HeightField("short", new Vec3(-5f, 0f, -5f), 10, 10, 1f, (_, _) => 0f);
        // Ten by ten samples need 100 heights. With 50 the whole field drops out, not just the
        // rows that lack data.
        field.Heights = new float[50];
        SceneObject empty = _f.Scene.CreateObject("empty");
        empty.AddComponent<MeshCollider>();
        // A box without thickness is still a valid shape: the ray falls past the short field and
        // the zero-radius dot and must stop here.
        _f.Box("flat", new Vec3(0f, -1f, 0f), new Vec3(4f, 0f, 4f));
        SceneObject dot = _f.Scene.CreateObject("dot");
        dot.AddComponent<SphereCollider>().Radius = 0f;

        _f.Step();

        Assert.True(_f.World.Raycast(new Vec3(0f, 5f, 0f), -Axes.Up, out RaycastHit hit));
        Assert.Equal("flat", hit.Collider.Object.Name);
        Assert.False(field.TryGetHeight(0f, 0f, out _));
        Assert.Equal(default, field.WorldBounds);
        Assert.Contains(_f.Engine.Entries, e => e.Type == LogType.Warning && e.Message.Contains("50 heights for 100 samples", StringComparison.Ordinal));

        // A complete array brings the field back without recreating it.
        field.Heights = new float[100];
        Assert.True(field.TryGetHeight(0f, 0f, out float height));
        Assert.Equal(0f, height);
    }

    [Fact]
    public void A_cloned_object_brings_its_colliders_where_the_copy_stands()
    {
        BoxCollider box = _f.Box("box", new Vec3(5f, 0f, 0f), new Vec3(1f, 2f, 1f));
        box.Center = new Vec3(0f, 1f, 0f);

        SceneObject copy = _f.Scene.Clone(box.Object, new Vec3(0f, 0f, 5f), Quat.Identity);

        // No frame is stepped after cloning, so the copy must be visible to rays at once. The ray
        // runs at 1.5 because the copied Center lifts the box to y from 0 to 2.
        Assert.True(_f.World.Raycast(new Vec3(0f, 1.5f, 0f), Axes.Forward, out RaycastHit hit));
        Assert.Same(copy.GetComponent<BoxCollider>(), hit.Collider);
        MathAssert.Near(4.5f, hit.Distance, 1e-4f);
        Assert.True(_f.World.Raycast(new Vec3(0f, 1.5f, 0f), Axes.Right, out hit));
        Assert.Same(box, hit.Collider);
    }
}
