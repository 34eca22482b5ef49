using Rivage.Content.Detail;
using Rivage.Content.Meshes;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.Tests.Content.Detail;

/// <summary>Small parts drawn only near enough to be made out, measured from the nearest side of their box.</summary>
public class NearDetailTests : SiteFixture
{
    [Fact]
    public void The_parts_show_within_the_radius_of_their_box_and_hide_beyond_it_a_moment_later()
    {
        Camera eye = AddMainCamera();
        SceneObject parts = Scene.CreateObject("Details");
        var builder = new MeshBuilder();
        Box.Add(builder, new Vec3(0f, 1f, 0f), new Vec3(20f, 2f, 4f));
        Renderer drawn = parts.AddComponent<Renderer>();
        drawn.Mesh = builder.ToMesh("parts");
        parts.AddComponent(new NearDetail { Radius = 30f });

        // 35 m from the middle but 25 m from the box's end: near.
        eye.Transform.Position = new Vec3(35f, 1f, 0f);
        Step();
        Assert.True(drawn.Enabled);

        eye.Transform.Position = new Vec3(45f, 1f, 0f);
        Step(2);
        Assert.True(drawn.Enabled, "switched before its next check");
        Step(30);
        Assert.False(drawn.Enabled);

        eye.Transform.Position = new Vec3(0f, 20f, 20f);
        Step(30);
        Assert.True(drawn.Enabled);
        Assert.Empty(Problems);
    }
}
