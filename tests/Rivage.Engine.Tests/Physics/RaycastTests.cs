/*
 * Checks PhysicsWorld.Raycast: which collider a ray reports, where, and when it reports none.
 * Colliders come from PhysicsFixture and mostly stand along an axis from the origin, so a box of
 * side 1 centred at 5 is met at distance 4.5. Many tests put something that must be skipped in
 * front of something that must be seen, and the name or identity of the hit tells which rule
 * applied. Rays are mostly cast without stepping a frame, so changes to the scene have to count
 * immediately.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Engine.Tests.Math;

namespace Rivage.Engine.Tests.Physics;

public class RaycastTests
{
    private readonly PhysicsFixture _f = new();

    private PhysicsWorld World => _f.World;

    [Fact]
    public void A_ray_reports_only_the_first_collider_with_point_normal_and_distance()
    {
        // The far box is created first, so an answer that followed creation order instead of
        // distance would fail.
        _f.Box("far", new Vec3(10f, 0f, 0f), Vec3.One);
        BoxCollider near = _f.Box("near", new Vec3(5f, 0f, 0f), Vec3.One);

        Assert.True(World.Raycast(new Vec3(0f, 0.2f, 0f), new Vec3(4f, 0f, 0f), out RaycastHit hit));

        Assert.Same(near, hit.Collider);
        MathAssert.Near(new Vec3(4.5f, 0.2f, 0f), hit.Point, 1e-4f);
        MathAssert.Near(-Axes.Right, hit.Normal, 1e-4f);
        // The direction has length 4, yet the distance is in world units and not in multiples of
        // the direction.
        MathAssert.Near(4.5f, hit.Distance, 1e-4f);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. The near box is on layer 5 and the far one on the
    /// fixture's default layer 0, so leaving out bit 5 reveals the far box, while bit 3 alone or an
    /// empty mask sees neither.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, "near")]
    [InlineData(1 << 5, "near")]
    [InlineData(~(1 << 5), "far")]
    [InlineData(1 << 3, null)]
    [InlineData(0, null)]
    public void Only_colliders_on_layers_of_the_mask_are_seen(int mask, string? expected)
    {
        _f.Box("near", new Vec3(5f, 0f, 0f), Vec3.One, layer: 5);
        _f.Box("far", new Vec3(10f, 0f, 0f), Vec3.One);

        bool found = World.Raycast(Vec3.Zero, Axes.Right, out RaycastHit hit, 100f, mask);

        Assert.Equal(expected is not null, found);
        Assert.Equal(expected, found ? hit.Collider.Object.Name : null);
    }

    [Fact]
    public void The_default_mask_looks_through_the_ignore_raycast_layer()
    {
        _f.Box("ignored", new Vec3(5f, 0f, 0f), Vec3.One, layer: PhysicsWorld.IgnoreRaycastLayer);
        _f.Box("seen", new Vec3(10f, 0f, 0f), Vec3.One, layer: 7);

        Assert.True(World.Raycast(Vec3.Zero, Axes.Right, out RaycastHit hit));
        Assert.Equal("seen", hit.Collider.Object.Name);
        Assert.True(World.Raycast(Vec3.Zero, Axes.Right, out hit, 100f, PhysicsWorld.AllLayers));
        Assert.Equal("ignored", hit.Collider.Object.Name);
    }

    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.5f, true)]
    [InlineData(20f, true)]
    public void Nothing_beyond_the_maximum_distance_is_hit(float maxDistance, bool found)
    {
        _f.Box("box", new Vec3(10f, 0f, 0f), Vec3.One);

        Assert.Equal(found, World.Raycast(Vec3.Zero, Axes.Right, out _, maxDistance));
    }

    [Fact]
    public void Disabled_colliders_triggers_and_inactive_objects_are_looked_through()
    {
        BoxCollider disabled = _f.Box("disabled", new Vec3(2f, 0f, 0f), Vec3.One);
        disabled.Enabled = false;
        // Stays a trigger to the end, so the later ray that finds the box at 6 has again passed
        // through this one at 4.
        _f.Box("trigger", new Vec3(4f, 0f, 0f), Vec3.One).IsTrigger = true;
        SceneObject parent = _f.Scene.CreateObject("parent");
        _f.Box("inactive", new Vec3(6f, 0f, 0f), Vec3.One).Transform.SetParent(parent.Transform);
        // Only the parent is switched off; the box beneath it has to become invisible through its
        // ancestor.
        parent.SetActive(false);
        _f.Box("seen", new Vec3(8f, 0f, 0f), Vec3.One);

        Assert.True(World.Raycast(Vec3.Zero, Axes.Right, out RaycastHit hit));
        Assert.Equal("seen", hit.Collider.Object.Name);

        // Switched back on at any time.
        parent.SetActive(true);
        Assert.True(World.Raycast(Vec3.Zero, Axes.Right, out hit));
        Assert.Equal("inactive", hit.Collider.Object.Name);
        disabled.Enabled = true;
        Assert.True(World.Raycast(Vec3.Zero, Axes.Right, out hit));
        Assert.Equal("disabled", hit.Collider.Object.Name);
    }

    [Fact]
    public void A_moved_object_is_hit_where_it_now_is_at_once_and_after_a_frame()
    {
        BoxCollider box = _f.Box("box", new Vec3(5f, 0f, 0f), Vec3.One);
        // Queries the box at its old place first, so that a position remembered from this ray
        // would give wrong answers after the move.
        Assert.True(World.Raycast(Vec3.Zero, Axes.Right, out _));

        box.Transform.Position = new Vec3(0f, 0f, 5f);
        Assert.False(World.Raycast(Vec3.Zero, Axes.Right, out _));
        Assert.True(World.Raycast(Vec3.Zero, Axes.Forward, out RaycastHit hit));
        MathAssert.Near(4.5f, hit.Distance, 1e-4f);

        // Through a parent, turned, and after a frame.
        SceneObject carrier = _f.Scene.CreateObject("carrier");
        box.Transform.SetParent(carrier.Transform);
        // A quarter turn about the up axis takes the box from 5 on z to 5 on x, though its own
        // local position is unchanged.
        carrier.Transform.Rotation = Rotation.AngleAxis(90f, Axes.Up);
        _f.Step();
        Assert.True(World.Raycast(Vec3.Zero, Axes.Right, out hit));
        MathAssert.Near(4.5f, hit.Distance, 1e-4f);
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Direction_length_does_not_matter_and_degenerate_rays_meet_nothing()
    {
        _f.Box("box", new Vec3(5f, 0f, 0f), Vec3.One);

        // If the direction's length scaled the reach, 0.001 times 5 would fall far short of the
        // face at 4.5.
        Assert.True(World.Raycast(Vec3.Zero, new Vec3(0.001f, 0f, 0f), out RaycastHit hit, 5f));
        MathAssert.Near(4.5f, hit.Distance, 1e-4f);
        Assert.False(World.Raycast(Vec3.Zero, Vec3.Zero, out _));
        Assert.False(World.Raycast(Vec3.Zero, new Vec3(float.NaN, 0f, 0f), out _));
        Assert.False(World.Raycast(new Vec3(float.NaN, 0f, 0f), Axes.Right, out _));
        Assert.False(World.Raycast(Vec3.Zero, Axes.Right, out _, 0f));
        Assert.False(World.Raycast(Vec3.Zero, Axes.Right, out _, float.NaN));
    }

    [Fact]
    public void Spheres_capsules_turned_boxes_and_movers_are_hit_on_their_surface_but_not_from_inside()
    {
        SceneObject ball = _f.Scene.CreateObject("ball");
        ball.Transform.Position = new Vec3(0f, 0f, 5f);
        // Only x is stretched, yet the ray along z meets the ball at 5 - 1 = 4: a sphere stays
        // round and takes the largest scale, here 0.5 * 2.
        ball.Transform.LocalScale = new Vec3(2f, 1f, 1f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        Assert.True(World.Raycast(Vec3.Zero, Axes.Forward, out RaycastHit hit));
        MathAssert.Near(4f, hit.Distance, 1e-4f);

        SceneObject pillar = _f.Scene.CreateObject("pillar");
        pillar.Transform.Position = new Vec3(0f, 0f, -5f);
        pillar.Transform.Rotation = Rotation.AngleAxis(90f, Axes.Right);
        CapsuleCollider capsule = pillar.AddComponent<CapsuleCollider>();
        capsule.Height = 4f;
        // The turn lays the capsule along z, from -7 to -3. At z = -6.5 a ray from above meets it
        // only because it lies down; its side is at y = 0.5, hence 3 - 0.5 = 2.5.
        Assert.True(World.Raycast(new Vec3(0f, 3f, -6.5f), -Axes.Up, out hit));
        Assert.Same(capsule, hit.Collider);
        MathAssert.Near(2.5f, hit.Distance, 1e-4f);
        MathAssert.Near(Axes.Up, hit.Normal, 1e-4f);

        BoxCollider turned = _f.Box("turned", new Vec3(10f, 0f, 0f), new Vec3(2f, 2f, 2f), Rotation.AngleAxis(45f, Axes.Up));
        Assert.True(World.Raycast(Vec3.Zero, Axes.Right, out hit));
        Assert.Same(turned, hit.Collider);
        // Turned by 45 degrees, the cube points an edge at the ray, sqrt(2) from its centre
        // instead of 1.
        MathAssert.Near(10f - MathF.Sqrt(2f), hit.Distance, 1e-4f);

        CharacterMover mover = _f.Mover(new Vec3(0f, 0f, 20f));
        Assert.True(World.Raycast(new Vec3(0f, 1f, 10f), Axes.Forward, out hit));
        Assert.Same(mover, hit.Collider);
        MathAssert.Near(9.6f, hit.Distance, 1e-4f);

        // From the eyes inside the capsule, the ray goes out through it.
        Assert.False(World.Raycast(new Vec3(0f, 1.6f, 20f), Axes.Forward, out _));
        // The same holds for the turned box, with the ray starting at its centre.
        Assert.False(World.Raycast(new Vec3(10f, 0f, 0f), Axes.Right, out _));
    }

    [Fact]
    public void Height_fields_and_meshes_are_hit_where_their_triangles_are()
    {
        // The height grows by 0.1 per metre from x = -50, so it is 0.1 * (x + 50): 5.05 at x = 0.5
        // and 6 at x = 10.
        HeightFieldCollider field = _f.HeightField("terrain", new Vec3(-50f, 0f, -50f), 101, 101, 1f, (c, r) => 0.1f * c);
        SceneObject roof = _f.Scene.CreateObject("roof");
        roof.Transform.Position = new Vec3(20f, 30f, 0f);
        roof.Transform.Rotation = Rotation.AngleAxis(30f, Axes.Forward);
        MeshCollider mesh = roof.AddComponent<MeshCollider>();
        mesh.Mesh = PhysicsFixture.Square(4f);

        Assert.True(World.Raycast(new Vec3(0.5f, 50f, 0.5f), -Axes.Up, out RaycastHit hit));
        Assert.Same(field, hit.Collider);
        MathAssert.Near(5.05f, hit.Point.Y, 1e-3f);
        MathAssert.Near(Vec3.Normalize(new Vec3(-0.1f, 1f, 0f)), hit.Normal, 1e-4f);
        Assert.True(field.TryGetHeight(10f, 3f, out float height));
        MathAssert.Near(6f, height, 1e-3f);
        Assert.False(field.TryGetHeight(60f, 3f, out _));

        // A long grazing ray across the slope meets it far away, and a ray from below meets nothing.
        Assert.True(World.Raycast(new Vec3(-50f, 2f, 0f), new Vec3(1f, -0.05f, 0f), out hit, 200f));
        // After t metres in x the ray is at 2 - 0.05t and the ground at 0.1t. They meet at t = 2 /
        // 0.15 = 13.3, so at x = -36.7.
        MathAssert.Near(-50f + (2f / 0.15f), hit.Point.X, 0.01f);
        // The surface is 5 m up at x = 0, well within the 20 m, so the miss shows that a height
        // field is open from below, unlike the mesh.
        Assert.False(World.Raycast(new Vec3(0f, -1f, 0f), Axes.Up, out _, 20f));

        // The mesh's two faces are solid: hit from above and from below.
        Assert.True(World.Raycast(new Vec3(20f, 40f, 0f), -Axes.Up, out hit));
        Assert.Same(mesh, hit.Collider);
        MathAssert.Near(30f, hit.Point.Y, 1e-3f);
        // A 30 degree tilt leaves cos(30°) = 0.87 of the normal upright. From below the sign
        // flips, because the normal faces the side the ray comes from.
        Assert.True(hit.Normal.Y > 0.8f);
        Assert.True(World.Raycast(new Vec3(20f, 29f, 0f), Axes.Up, out hit, 5f));
        Assert.Same(mesh, hit.Collider);
        Assert.True(hit.Normal.Y < -0.8f);
    }
}
