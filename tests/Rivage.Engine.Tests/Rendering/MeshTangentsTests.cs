using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Engine.Tests.Rendering;

public class MeshTangentsTests
{
    /// <summary>
    /// Quads with their texture laid different ways: the direction u grows along, and the one v
    /// grows along, which w · (normal × tangent) must give.
    /// </summary>
    public static TheoryData<Vec3, Vec3, Vec3> Layouts => new()
    {
        // normal, u direction, v direction
        { Axes.Up, Axes.Right, Axes.Forward },
        { Axes.Up, -Axes.Right, Axes.Forward },
        { Axes.Up, Axes.Forward, Axes.Right },
        { -Axes.Forward, Axes.Right, Axes.Up },
        { Vec3.Normalize(new Vec3(1f, 1f, 0f)), Vec3.Normalize(new Vec3(-1f, 1f, 0f)), -Axes.Forward },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Tangents_run_along_u_and_their_sign_gives_v(Vec3 normal, Vec3 u, Vec3 v)
    {
        Mesh quad = Quad(normal, u, v);

        quad.RecalculateTangents();

        foreach (Vec4 t in quad.Tangents)
        {
            var tangent = new Vec3(t.X, t.Y, t.Z);
            Assert.Equal(1f, Vec3.Dot(tangent, u), 3);
            Assert.Equal(1f, Vec3.Dot(Vec3.Cross(normal, tangent) * t.W, v), 3);
        }
    }

    [Fact]
    public void A_tangent_is_square_to_a_smoothed_normal_and_one_is_found_where_the_coordinates_are_all_alike()
    {
        Mesh bent = Quad(Axes.Up, Axes.Right, Axes.Forward);
        Vec3 tilted = Vec3.Normalize(new Vec3(0.5f, 1f, 0f));
        bent.Normals = [tilted, tilted, tilted, tilted];
        Mesh blank = Quad(Axes.Up, Axes.Right, Axes.Forward);
        blank.Uv = new Vec2[4];

        bent.RecalculateTangents();
        blank.RecalculateTangents();

        Vec4 t = bent.Tangents[0];
        Assert.Equal(0f, Vec3.Dot(new Vec3(t.X, t.Y, t.Z), tilted), 4);
        Assert.True(t.X > 0.8f);
        Vec4 any = blank.Tangents[0];
        Assert.Equal(1f, new Vec3(any.X, any.Y, any.Z).Length(), 4);
        Assert.Equal(0f, any.Y, 4);
    }

    [Fact]
    public void A_mesh_without_coordinates_is_refused_with_its_name()
    {
        var mesh = new Mesh("bare") { Vertices = [Vec3.Zero, Axes.Right, Axes.Forward] };
        mesh.RecalculateNormals();

        var error = Assert.Throws<InvalidOperationException>(mesh.RecalculateTangents);

        Assert.Contains("'bare'", error.Message);
    }

    /// <summary>A unit quad facing <paramref name="normal"/>, its texture's u along <paramref name="u"/> and v along <paramref name="v"/>.</summary>
    private static Mesh Quad(Vec3 normal, Vec3 u, Vec3 v)
    {
        Vec3[] corners = [Vec3.Zero, u, u + v, v];
        var mesh = new Mesh("quad") { Vertices = corners };
        mesh.Normals = [normal, normal, normal, normal];
        mesh.Uv = [new Vec2(0f, 0f), new Vec2(1f, 0f), new Vec2(1f, 1f), new Vec2(0f, 1f)];

        // Wound counter-clockwise as seen from the normal's side, whichever way u and v turn.
        bool frontFirst = Vec3.Dot(Vec3.Cross(corners[2] - corners[0], corners[1] - corners[0]), normal) > 0f;
        mesh.Triangles = frontFirst ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
        return mesh;
    }
}
