using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Xunit.Abstractions;

namespace Rivage.Site.Tests.Content;

/// <summary>The plain stand-ins the sea's mirror draws in place of the stored site's walls and houses.</summary>
public class SiteReflectionsTests : SiteSceneFixture
{
    private readonly ITestOutputHelper _output;

    public SiteReflectionsTests(ITestOutputHelper output)
    {
        _output = output;
        Step(3);
    }

    private Camera Mirror => Scene.Find(SiteWater.SeaName)!.Transform.Find("Mirror_cam")!.Object.GetComponent<Camera>()!;

    [Fact]
    public void Only_the_mirror_sees_the_stand_ins_and_it_sees_nothing_else_of_the_town_and_walls()
    {
        var cameras = new List<Camera>();
        foreach (SceneObject root in Scene.Roots)
        {
            root.GetComponentsInChildren(cameras, includeInactive: true);
        }

        Camera mirror = Mirror;
        Assert.True(cameras.Count >= 4, $"{cameras.Count} cameras");
        // The equality works both ways: the mirror must see the layer and every other camera must
        // not.
        Assert.All(cameras, c => Assert.Equal(ReferenceEquals(c, mirror), c.Sees(SiteLayers.Reflected)));

        int standIns = 0;
        foreach (Renderer r in Scene.Renderers)
        {
            if (r.Object.Layer == SiteLayers.Reflected)
            {
                standIns++;
                Assert.True(r.IsStatic && !r.CastShadows && !r.ReceiveShadows, r.Object.Name);
                // A collider here would double the real building's in the physics.
                Assert.Null(r.Object.GetComponent<Collider>());
            }
            else
            {
                Assert.False(mirror.Sees(r.Object.Layer), r.Object.Name);
            }
        }

        Assert.True(standIns > 25, $"{standIns} stand-ins");
    }

    [Fact]
    public void Every_tower_house_the_keep_and_the_gatehouse_has_its_stand_in_where_it_stands()
    {
        SitePlan plan = Plan;
        foreach (Placement p in (IEnumerable<Placement>)[.. plan.Towers, .. plan.Houses, plan.Keep, plan.Gatehouse])
        {
            SceneObject real = Scene.Find(p.Name)!;
            SceneObject standIn = Scene.Find(p.Name + SiteReflections.Suffix)!;
            Assert.Equal(ReflectionMeshes.For(p.Mesh), standIn.GetComponent<Renderer>()!.Mesh!.Name);
            Assert.True(Vec3.Distance(real.Transform.Position, standIn.Transform.Position) < 1e-3f, p.Name);
            // The dot product is the cosine of half the angle between the two, so 0.9999 allows
            // about 1.6 degrees.
            Assert.True(Quat.Dot(real.Transform.Rotation, standIn.Transform.Rotation) > 0.9999f, p.Name);
        }
    }

    [Fact]
    public void What_the_mirror_draws_is_a_fifth_of_the_buildings_it_stands_for()
    {
        int mirrored = 0, detailed = 0;
        foreach (Renderer r in Scene.Renderers)
        {
            int triangles = r.Mesh!.TriangleCount;
            // What the mirror sees counts on one side, town and walls on the other; renderers on
            // other layers count in neither.
            if (Mirror.Sees(r.Object.Layer))
            {
                mirrored += triangles;
            }
            else if (r.Object.Layer is SiteLayers.Town or SiteLayers.Walls)
            {
                detailed += triangles;
            }
        }

        _output.WriteLine($"mirror draws {mirrored} triangles in place of {detailed}");
        Assert.InRange(mirrored, 1_000, 3_000);
        // Multiplying keeps the comparison in whole numbers: 3,000 mirrored triangles need at
        // least 15,000 detailed ones.
        Assert.True(mirrored * 5 <= detailed, $"{mirrored} of {detailed}");
    }
}
