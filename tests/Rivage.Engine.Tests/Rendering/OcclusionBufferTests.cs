using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Tests.Shared;

namespace Rivage.Engine.Tests.Rendering;

public class OcclusionBufferTests
{
    // The eye at the origin looking down -z, as a camera's view leaves it; a 20 m wide, 10 m high wall 20 m ahead.
    private static readonly Mat4 View = Mat4.Perspective(60f, 16f / 9f, 0.1f, 1000f);
    private static readonly Mesh Wall = Quad(new Vec3(-10f, -5f, -20f), new Vec3(10f, 5f, -20f));

    // The screen and a square mirror.
    private static readonly (int Width, int Height)[] Targets = [(1280, 720), (512, 512)];

    public static TheoryData<string, Vec3, Vec3, bool> Boxes => new()
    {
        { "wholly behind", new Vec3(0f, 0f, -40f), new Vec3(2f, 2f, 2f), true },
        { "behind, its top over the wall", new Vec3(0f, 9f, -40f), new Vec3(2f, 2f, 2f), false },
        { "in front", new Vec3(0f, 0f, -10f), new Vec3(1f, 1f, 1f), false },
        { "through the wall", new Vec3(0f, 0f, -20f), new Vec3(1f, 1f, 1f), false },
        { "beside, seen past its end", new Vec3(14f, 0f, -30f), new Vec3(1f, 1f, 1f), false },
        { "far behind, small", new Vec3(3f, -2f, -400f), new Vec3(0.5f, 0.5f, 0.5f), true },
        { "reaching the eye's plane", new Vec3(0f, 0f, -20f), new Vec3(1f, 1f, 30f), false },

        // Within a pixel of the picture past the wall's edge: a pixel half covered hides nothing.
        { "behind, a sliver past the edge", new Vec3(0f, 5.05f, -20.5f), new Vec3(1f, 0.05f, 0.2f), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_hidden_only_when_wholly_behind_the_wall(string box, Vec3 center, Vec3 extents, bool hidden)
    {
        var buffer = new OcclusionBuffer();
        buffer.Begin(View, 1280, 720);
        buffer.Add(Wall, Mat4.Identity);

        Assert.True(buffer.Hides(new Bounds(center, extents)) == hidden, box);
    }

    [Fact]
    public void Nothing_is_hidden_before_a_shape_is_drawn_and_each_pass_starts_afresh()
    {
        var buffer = new OcclusionBuffer();
        var behind = new Bounds(new Vec3(0f, 0f, -40f), new Vec3(2f, 2f, 2f));
        buffer.Begin(View, 1280, 720);
        Assert.False(buffer.Hides(behind));

        buffer.Add(Wall, Mat4.Identity);
        Assert.True(buffer.Hides(behind));

        // The next pass looks the other way: the wall is behind the eye.
        buffer.Begin(View * Mat4.Rotate(Quat.CreateFromAxisAngle(Axes.Up, MathF.PI)), 1280, 720);
        buffer.Add(Wall, Mat4.Identity);
        Assert.False(buffer.HasShapes);
        Assert.False(buffer.Hides(new Bounds(new Vec3(0f, 0f, 40f), new Vec3(2f, 2f, 2f))));
    }

    [Fact]
    public void A_shape_through_the_near_plane_still_hides_what_is_behind_it()
    {
        // The eye 5 cm from a wall that runs past it on both sides, as standing against the curtain.
        var buffer = new OcclusionBuffer();
        buffer.Begin(View, 1280, 720);
        buffer.Add(Quad(new Vec3(-50f, -20f, 40f), new Vec3(50f, 20f, -60f), alongZ: true), Mat4.Translate(new Vec3(0.05f, 0f, 0f)));
        buffer.Add(Quad(new Vec3(-50f, -20f, -0.15f), new Vec3(50f, 20f, -0.15f)), Mat4.Identity);

        Assert.True(buffer.Hides(new Bounds(new Vec3(0f, 0f, -30f), new Vec3(5f, 5f, 5f))));
        Assert.False(buffer.Hides(new Bounds(new Vec3(0f, 0f, -0.1f), new Vec3(0.01f, 0.01f, 0.01f))));
    }

    [Fact]
    public void A_solid_seen_corner_on_hides_what_is_behind_it_across_its_inner_edges()
    {
        // A 12 m cube with vertices of its own on each face, turned to show three faces: the edges
        // between them cross the middle of its outline, where a box just behind must stay hidden.
        var buffer = new OcclusionBuffer();
        buffer.Begin(View, 1280, 720);
        Mat4 model = Mat4.TRS(new Vec3(0f, 0f, -40f), Euler.ToQuat(30f, 45f, 0f), new Vec3(12f));
        buffer.Add(CubeMesh.Create("cube"), model);

        Assert.True(buffer.Hides(new Bounds(new Vec3(0f, 0f, -70f), new Vec3(1f, 1f, 1f))));
        Assert.True(buffer.Hides(new Bounds(new Vec3(0f, 4f, -60f), new Vec3(2f, 0.5f, 0.5f))));
        Assert.False(buffer.Hides(new Bounds(new Vec3(0f, 16f, -70f), new Vec3(1f, 1f, 1f))));
    }

    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(0f, 150f)]
    [InlineData(16f, 100f)]
    [InlineData(-48f, 60f)]
    public void A_ground_grid_leaves_no_crack_along_its_lines(float x, float z)
    {
        // 16 m cells, one of their lines straight under the eye, which looks along it 1.7 m up;
        // a slim box buried under a line must stay hidden.
        const int Cells = 20;
        var vertices = new List<Vec3>();
        var triangles = new List<int>();
        for (int j = 0; j <= Cells; j++)
        {
            for (int i = 0; i <= Cells; i++)
            {
                vertices.Add(new Vec3((i - (Cells / 2)) * 16f, 0f, j * 16f));
            }
        }

        for (int j = 0; j < Cells; j++)
        {
            for (int i = 0; i < Cells; i++)
            {
                int a = (j * (Cells + 1)) + i;
                triangles.AddRange([a, a + Cells + 1, a + Cells + 2, a, a + Cells + 2, a + 1]);
            }
        }

        var ground = new Mesh("grid") { Vertices = [.. vertices], Triangles = [.. triangles] };
        Mat4 view = View * Mat4.Rotate(Quat.CreateFromAxisAngle(Axes.Up, MathF.PI)) * Mat4.Translate(new Vec3(0f, -1.7f, 0f));
        var buffer = new OcclusionBuffer();
        buffer.Begin(view, 1280, 720);
        buffer.Add(ground, Mat4.Identity);

        Assert.True(buffer.Hides(new Bounds(new Vec3(x, -1.5f, z), new Vec3(0.05f, 1f, 2f))));
    }

    [Fact]
    public void Passes_of_other_shapes_taking_turns_allocate_nothing_once_warm()
    {
        // The screen's pass and the mirror's, one after the other, frame after frame.
        var buffer = new OcclusionBuffer();
        var behind = new Bounds(new Vec3(0f, 0f, -40f), new Vec3(2f, 2f, 2f));
        int hidden = 0;
        void Frame(int frame)
        {
            foreach ((int w, int h) in Targets)
            {
                buffer.Begin(View, w, h);
                buffer.Add(Wall, Mat4.Identity);
                hidden += buffer.Hides(behind) ? 1 : 0;
            }
        }

        Frame(0);
        Assert.Equal(0, SteadyAllocation.Measure(20, Frame));
        Assert.True(hidden > 0);
    }

    /// <summary>A rectangle between two corners: upright across the view, or along z at the corners' x when <paramref name="alongZ"/>.</summary>
    private static Mesh Quad(Vec3 a, Vec3 b, bool alongZ = false)
    {
        var mesh = new Mesh("quad");
        mesh.Vertices = alongZ
            ? [new Vec3(0f, a.Y, a.Z), new Vec3(0f, a.Y, b.Z), new Vec3(0f, b.Y, b.Z), new Vec3(0f, b.Y, a.Z)]
            : [new Vec3(a.X, a.Y, a.Z), new Vec3(b.X, a.Y, a.Z), new Vec3(b.X, b.Y, b.Z), new Vec3(a.X, b.Y, b.Z)];
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }
}
