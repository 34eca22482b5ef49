using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Physics;

/// <summary>Builds small physical scenes: boxes, ramps, height fields, a walking mover; steps frames of 1/60 s.</summary>
public sealed class PhysicsFixture
{
    public const float Dt = 1f / 60f;

    public TestEngine Engine { get; } = new();

    public Scene Scene => Engine.Loop.Scene;

    public PhysicsWorld World => Scene.Physics;

    public BoxCollider Box(string name, Vec3 center, Vec3 size, Quat? rotation = null, int layer = 0)
    {
        SceneObject obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        obj.Transform.Rotation = rotation ?? Quat.Identity;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A floor whose top is at height 0.</summary>
    public BoxCollider Ground(float size = 100f) => Box("ground", new Vec3(0f, -0.5f, 0f), new Vec3(size, 1f, size));

    /// <summary>A ramp rising along +x at <paramref name="degrees"/>, its low edge at x = <paramref name="foot"/> on the ground, long enough to climb 3 m.</summary>
    public BoxCollider Ramp(float degrees, float foot = 2f)
    {
        float a = degrees * MathF.PI / 180f;
        float length = 3f / MathF.Sin(a) + 1f;
        const float thickness = 0.5f;

        // The top face's low edge sits on the ground at x = foot.
        Quat turn = Rotation.AngleAxis(degrees, new Vec3(0f, 0f, 1f));
        Vec3 along = Vec3.Transform(Axes.Right, turn);
        Vec3 up = Vec3.Transform(Axes.Up, turn);
        Vec3 center = new Vec3(foot, 0f, 0f) + (along * (length / 2f)) - (up * (thickness / 2f));
        return Box("ramp", center, new Vec3(length, thickness, 6f), turn);
    }

    /// <summary>An object with a mover (radius 0.4, height 1.8) whose feet are at <paramref name="feet"/>, a walker and a probe.</summary>
    public CharacterMover Mover(Vec3 feet, string name = "visitor")
    {
        SceneObject obj = Scene.CreateObject(name);
        obj.Transform.Position = feet;
        CharacterMover mover = obj.AddComponent<CharacterMover>();
        mover.Center = new Vec3(0f, 0.9f, 0f);
        obj.AddComponent<Walker>();
        obj.AddComponent<PhysicsProbe>();
        return mover;
    }

    public HeightFieldCollider HeightField(string name, Vec3 origin, int columns, int rows, float cell, Func<int, int, float> height)
    {
        SceneObject obj = Scene.CreateObject(name);
        obj.Transform.Position = origin;
        HeightFieldCollider field = obj.AddComponent<HeightFieldCollider>();
        var heights = new float[columns * rows];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                heights[(r * columns) + c] = height(c, r);
            }
        }

        field.Columns = columns;
        field.Rows = rows;
        field.CellSize = cell;
        field.Heights = heights;
        return field;
    }

    /// <summary>A flat square of two triangles, side <paramref name="size"/>, centred on the object's origin, split into two sub-meshes.</summary>
    public static Mesh Square(float size)
    {
        float h = size / 2f;
        var mesh = new Mesh("square") { Vertices = [new(-h, 0f, -h), new(h, 0f, -h), new(h, 0f, h), new(-h, 0f, h)] };
        mesh.SetSubMeshes([[0, 2, 1], [0, 3, 2]]);
        return mesh;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Loop.Step(Dt);
        }
    }

    public static Walker WalkerOf(CharacterMover mover) => mover.GetComponent<Walker>()!;

    public static PhysicsProbe ProbeOf(Component c) => c.GetComponent<PhysicsProbe>()!;

    public static Vec3 Feet(CharacterMover mover) => mover.Transform.Position;
}
