using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Meshes;

/// <summary>Ambient occlusion baked into vertex colours: corners and the feet of walls darken, open ground does not.</summary>
public class VertexOcclusionTests
{
    [Fact]
    public void The_ground_darkens_towards_a_wall_and_more_in_a_corner_and_not_at_all_in_the_open()
    {
        var scene = new OcclusionScene();
        scene.Add(Wall(new Vec3(0f, 2f, 5f), new Vec3(10f, 4f, 0.5f)), Vec3.Zero);
        scene.Add(Wall(new Vec3(5f, 2f, 0f), new Vec3(0.5f, 4f, 10f)), Vec3.Zero);

        float Shade(float x, float z) => VertexOcclusion.Factor(scene, new Vec3(x, 0f, z), Axes.Up, 3f, 0.6f);
        float open = Shade(-20f, -20f), far = Shade(0f, 1.5f), near = Shade(0f, 4.4f), corner = Shade(4.4f, 4.4f);

        Assert.Equal(1f, open, 3);
        Assert.True(far > near && near > corner, $"from the wall: {far}, at its foot: {near}, in the corner: {corner}");
        Assert.InRange(corner, 0.4f, 0.9f);

        // On top of a wall the sky is open, and a wall's far face is not shaded by the wall behind it.
        Assert.True(VertexOcclusion.Factor(scene, new Vec3(0f, 4.01f, 5f), Axes.Up, 3f, 0.6f) > 0.97f);
    }

    [Fact]
    public void Baking_multiplies_into_the_colours_a_mesh_has_and_ground_contact_darkens_only_what_is_low()
    {
        var scene = new OcclusionScene();
        scene.Add(Wall(new Vec3(0f, 2f, 1f), new Vec3(10f, 4f, 0.5f)), Vec3.Zero);
        Mesh floor = Wall(Vec3.Zero, new Vec3(1f, 0.01f, 1f));
        floor.Colors = [.. Enumerable.Repeat(new ColorRGBA(0.5f, 0.5f, 0.5f), floor.VertexCount)];
        Mesh post = Wall(new Vec3(0f, 2f, 0f), new Vec3(0.2f, 4f, 0.2f));

        VertexOcclusion.Bake(floor, Mat4.Identity, scene, 3f, 0.6f);
        VertexOcclusion.GroundContact(post, Mat4.Identity, static (_, _) => 0f, 0.5f, 0.4f);

        // The floor's corners nearer the wall darken more; nothing brightens past what it was.
        Assert.All(floor.Colors, c => Assert.True(c.r <= 0.5f && c.r == c.g && c.a == 1f));
        Assert.Contains(floor.Colors, c => c.r < 0.45f);
        for (int i = 0; i < post.VertexCount; i++)
        {
            float y = post.Vertices[i].Y;
            Assert.Equal(y < 0.01f ? 0.6f : y > 0.5f ? 1f : post.Colors[i].r, post.Colors[i].r, 3);
        }
    }

    /// <summary>A closed box of the given size about its middle, faces outward.</summary>
    private static Mesh Wall(Vec3 center, Vec3 size)
    {
        var builder = new MeshBuilder();
        Box.Add(builder, center, size);
        return builder.ToMesh("box");
    }
}
