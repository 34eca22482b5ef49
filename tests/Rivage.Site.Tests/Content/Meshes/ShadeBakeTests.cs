using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Site.Tests.Content.Meshes;

/// <summary>Shade traced once per mesh and given again to every copy, but traced anew for a mesh changed under the same name.</summary>
public class ShadeBakeTests
{
    [Fact]
    public void A_copy_gets_the_same_shade_and_a_changed_mesh_its_own()
    {
        string name = "shade_bake_" + Guid.NewGuid().ToString("N");
        int traced = 0;
        Mesh Shaded(float gap)
        {
            var builder = new MeshBuilder();
            Box.Add(builder, new Vec3(0f, 1f, 0f), new Vec3(2f, 2f, 2f), bottom: false);
            Box.Add(builder, new Vec3(2f + gap, 1f, 0f), new Vec3(2f, 2f, 2f), bottom: false);
            Mesh mesh = builder.ToMesh(name);
            ShadeBake.Apply(
                mesh,
                Mat4.Identity,
                () =>
                {
                    traced++;
                    var scene = new OcclusionScene();
                    scene.Add(mesh, Mat4.Identity);
                    scene.SetGround(static (_, _) => 0f);
                    return scene;
                },
                1.5f,
                0.6f);
            return mesh;
        }

        Mesh first = Shaded(0.3f), copy = Shaded(0.3f);
        Assert.Equal(1, traced);
        Assert.Equal(first.Colors, copy.Colors);
        Assert.Contains(first.Colors, c => c.r < 0.9f);

        // Set apart, the two boxes no longer shade each other's facing sides as much.
        Mesh apart = Shaded(1.2f);
        Assert.Equal(2, traced);
        Assert.NotEqual(first.Colors, apart.Colors);
    }
}
