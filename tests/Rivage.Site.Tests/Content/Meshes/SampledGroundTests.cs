using Rivage.Content.Meshes;

namespace Rivage.Site.Tests.Content.Meshes;

public class SampledGroundTests
{
    /// <summary>A sloping plane comes back exactly between the samples, and the edges' heights hold beyond the region.</summary>
    [Fact]
    public void A_plane_is_read_back_between_its_samples_and_held_at_the_edges()
    {
        static float Plane(float x, float z) => 2f + (0.5f * x) - (0.25f * z);
        var ground = new SampledGround(Plane, new Vec2(10f, 20f), new Vec2(15f, 23f), 1f);

        foreach ((float x, float z) in new[] { (10f, 20f), (12.3f, 21.7f), (14.99f, 22.5f), (15f, 23f) })
        {
            Assert.Equal(Plane(x, z), ground.HeightAt(x, z), 0.001f);
        }

        Assert.Equal(Plane(10f, 20f), ground.HeightAt(0f, 0f), 0.001f);
        Assert.Equal(Plane(15f, 23f), ground.HeightAt(99f, 99f), 0.001f);
    }
}
