/*
 * Checks that the cube a scene makes on request is drawn and collides as the same unit box. The
 * one test makes two cubes, compares their shared mesh, walks its triangles to see that they face
 * outwards, then casts a ray to find the collider's surface.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Scenes;

public class ScenePrimitivesTests
{
    [Fact]
    public void A_cube_is_a_unit_box_drawn_with_every_face_turned_outwards_and_solid_where_drawn()
    {
        var engine = new TestEngine();
        Scene scene = engine.Loop.Scene;
        SceneObject cube = scene.CreateCube();
        SceneObject other = scene.CreateCube("Autre");

        Assert.Equal(("Cube", Vec3.Zero, true), (cube.Name, cube.Transform.Position, cube.ActiveSelf));
        Mesh mesh = cube.GetComponent<Renderer>()!.Mesh!;
        Assert.Same(mesh, other.GetComponent<Renderer>()!.Mesh);
        Assert.Same(engine.Loop.Shaders.Default, cube.GetComponent<Renderer>()!.SharedMaterial!.Shader);
        // The second value is half the size, so the box runs from -0.5 to 0.5 on each axis.
        Assert.Equal(new Bounds(Vec3.Zero, new Vec3(0.5f)), mesh.Bounds);
        int[] triangles = mesh.Triangles;
        // Six square faces of two triangles each make 12.
        Assert.Equal(12, triangles.Length / 3);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vec3 a = mesh.Vertices[triangles[t]], b = mesh.Vertices[triangles[t + 1]], c = mesh.Vertices[triangles[t + 2]];

            // Counter-clockwise seen from the front faces along cross(c − a, b − a) in this world.
            Vec3 front = Vec3.Normalize(Vec3.Cross(c - a, b - a));
            // The cube is centred on the origin, so a triangle's centre points outwards from it.
            // The product is 0.5 for an outward face and -0.5 for an inward one, well clear of 0.1
            // either way.
            Assert.True(Vec3.Dot(front, (a + b + c) / 3f) > 0.1f, $"triangle {t / 3} faces in");
            Assert.True(Vec3.Distance(front, mesh.Normals[triangles[t]]) < 1e-5f);
        }

        // Both cubes were made at the origin, so the second is moved off to span 4.5 to 5.5 on x.
        // The ray from x = -3 then meets the first one before it, at -0.5.
        other.Transform.Position = new Vec3(5, 0, 0);
        Assert.True(scene.Physics.Raycast(new Vec3(-3, 0, 0), Axes.Right, out RaycastHit hit));
        Assert.Same(cube.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(-0.5f, hit.Point.X, 1e-4f);
    }
}
