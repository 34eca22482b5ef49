/*
 * Checks which mesh is drawn at a distance, first by asking LevelOfDetail.Pick directly, then
 * through a Renderer that finds the component on its object and measures the distance to a box
 * itself. Fine and Coarse are shared by the tests and told apart by name or by reference.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Rendering;

public class LevelOfDetailTests
{
    private static readonly Mesh Fine = CubeMesh.Create("fine");
    private static readonly Mesh Coarse = CubeMesh.Create("coarse");

    /// <summary>
    /// Both limits belong to the farther side: exactly 150 is already coarse and exactly 400 is
    /// already hidden.
    /// </summary>
    public static TheoryData<float, bool, string> Choices => new()
    {
        // A main camera's pass, at and around each switch.
        { 0f, false, "fine" },
        { 149.99f, false, "fine" },
        { 150f, false, "coarse" },
        { 150.01f, false, "coarse" },
        { 399.99f, false, "coarse" },
        { 400f, false, "none" },
        { 1e6f, false, "none" },

        // A reflection takes the coarse mesh near too, but hides by distance alike.
        { 0f, true, "coarse" },
        { 149.99f, true, "coarse" },
        { 399.99f, true, "coarse" },
        { 400f, true, "none" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_pass_draws_the_fine_the_coarse_or_no_mesh_by_its_distance(float distance, bool coarseCamera, string expected)
    {
        var lod = new LevelOfDetail { CoarseMesh = Coarse, CoarseFrom = 150f, HiddenFrom = 400f };

        // Pick returns null for a hidden mesh, which becomes "none" here.
        Assert.Equal(expected, lod.Pick(Fine, distance, coarseCamera)?.Name ?? "none");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(500f, true)]
    public void Without_a_coarse_mesh_the_own_mesh_is_drawn_until_hidden(float distance, bool coarseCamera)
    {
        // With no coarse mesh, even 500, well past CoarseFrom, falls back to the mesh passed in
        // rather than to null.
        var lod = new LevelOfDetail { CoarseFrom = 150f };

        Assert.Same(Fine, lod.Pick(Fine, distance, coarseCamera));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_renderer_measures_to_the_nearest_point_of_its_box_whichever_component_came_first(bool levelFirst)
    {
        var engine = new TestEngine();
        SceneObject wall = engine.Loop.Scene.CreateObject("wall");
        var lod = new LevelOfDetail { CoarseMesh = Coarse, CoarseFrom = 100f, HiddenFrom = 300f };
        if (levelFirst)
        {
            wall.AddComponent(lod);
        }

        Renderer r = wall.AddComponent<Renderer>();
        r.Mesh = Fine;
        if (!levelFirst)
        {
            wall.AddComponent(lod);
        }

        // A box 400 m long: its middle is far, its near end is not.
        var box = Bounds.FromMinMax(new Vec3(0f, 0f, 0f), new Vec3(400f, 10f, 10f));

        // 50 m from the near end but 250 m from the middle at x = 200, which would already be
        // coarse.
        Assert.Same(Fine, r.MeshSeenFrom(new Vec3(-50f, 5f, 5f), box, coarse: false));
        // The eye is inside the box, so the distance is 0.
        Assert.Same(Fine, r.MeshSeenFrom(new Vec3(200f, 5f, 5f), box, coarse: false));
        // 150 m from the near end gives the coarse mesh; measured from the middle, 350 m would
        // hide it.
        Assert.Same(Coarse, r.MeshSeenFrom(new Vec3(-150f, 5f, 5f), box, coarse: false));
        // The box ends at z = 10, so 390 m remain, past the 300 m limit.
        Assert.Null(r.MeshSeenFrom(new Vec3(200f, 5f, 400f), box, coarse: false));

        engine.Loop.Scene.Destroy(lod);
        // The step lets the destruction take effect; the same point then draws the fine mesh
        // again.
        engine.Step();
        Assert.Same(Fine, r.MeshSeenFrom(new Vec3(200f, 5f, 400f), box, coarse: false));
    }
}
