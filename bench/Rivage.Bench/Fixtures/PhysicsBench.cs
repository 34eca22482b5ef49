using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Fixtures;

/// <summary>
/// A physical world the size of the site: a 500 × 500 m height field of gentle hills and 2,000
/// colliders (boxes, spheres, capsules, a few of them trigger zones) scattered over it, with one
/// walking character mover; and the three operations the benchmarks time on it.
/// </summary>
public sealed class PhysicsBench
{
    public const int Colliders = 2000;

    private const float Half = 250f;
    private const float RayLength = 100f;

    private readonly Vec3[] _rayOrigins = new Vec3[1024];
    private readonly Vec3[] _rayDirections = new Vec3[1024];
    private readonly HeightFieldCollider _terrain;
    private int _ray;
    private float _heading;
    private Vec3 _velocity;

    public PhysicsBench()
    {
        Engine = new EngineLoop(seed: 1);
        Scene scene = Engine.Scene;
        var rng = new Rng(11);

        SceneObject ground = scene.CreateObject("terrain");
        ground.Transform.Position = new Vec3(-Half, 0f, -Half);
        _terrain = ground.AddComponent<HeightFieldCollider>();
        const int samples = 251;
        var heights = new float[samples * samples];
        for (int r = 0; r < samples; r++)
        {
            for (int c = 0; c < samples; c++)
            {
                heights[(r * samples) + c] = Hill(c * 2f, r * 2f);
            }
        }

        _terrain.Columns = samples;
        _terrain.Rows = samples;
        _terrain.CellSize = 2f;
        _terrain.Heights = heights;

        for (int i = 0; i < Colliders - 1; i++)
        {
            float x = rng.Range(-Half + 5f, Half - 5f), z = rng.Range(-Half + 5f, Half - 5f);
            SceneObject obj = scene.CreateObject("thing" + i);
            obj.Transform.Position = new Vec3(x, Hill(x + Half, z + Half) + 1f, z);
            obj.Transform.Rotation = Rotation.AngleAxis(rng.Range(0f, 360f), Axes.Up);
            switch (i % 3)
            {
                case 0:
                    obj.AddComponent<BoxCollider>().Size = new Vec3(rng.Range(1f, 6f), 2f, rng.Range(1f, 6f));
                    break;
                case 1:
                    obj.AddComponent<SphereCollider>().Radius = rng.Range(0.5f, 2f);
                    break;
                default:
                    obj.AddComponent<CapsuleCollider>().Radius = rng.Range(0.3f, 1f);
                    break;
            }

            if (i % 100 == 0)
            {
                obj.GetComponent<Collider>()!.IsTrigger = true;
            }
        }

        SceneObject walker = scene.CreateObject("walker");
        walker.Transform.Position = new Vec3(0f, Hill(Half, Half) + 0.5f, 0f);
        Mover = walker.AddComponent<CharacterMover>();
        Mover.Center = new Vec3(0f, 0.9f, 0f);

        for (int i = 0; i < _rayOrigins.Length; i++)
        {
            float x = rng.Range(-Half + 20f, Half - 20f), z = rng.Range(-Half + 20f, Half - 20f);
            float angle = rng.Range(0f, MathF.Tau);
            _rayOrigins[i] = new Vec3(x, Hill(x + Half, z + Half) + 1.7f, z);
            _rayDirections[i] = new Vec3(MathF.Cos(angle), rng.Range(-0.08f, 0.02f), MathF.Sin(angle));
        }

        Engine.Step(BenchScenes.FrameSeconds);
        for (int i = 0; i < 120; i++)
        {
            Move();
        }
    }

    public EngineLoop Engine { get; }

    public CharacterMover Mover { get; }

    /// <summary>How many of the last casts hit something.</summary>
    public int Hits { get; private set; }

    /// <summary>One frame's move of a visitor walking at 3 m/s on a slowly turning heading, under gravity.</summary>
    public CollisionFlags Move()
    {
        const float dt = BenchScenes.FrameSeconds;
        if (Mover.IsGrounded)
        {
            _heading += 0.01f;
            _velocity = new Vec3(MathF.Cos(_heading) * 3f, 0f, MathF.Sin(_heading) * 3f);
        }

        _velocity.Y -= 10f * dt;
        return Mover.Move(_velocity * dt);
    }

    /// <summary>One 100 m ray cast from eye height, nearly level, in one of 1,024 places.</summary>
    public bool Cast()
    {
        int i = _ray++ & (_rayOrigins.Length - 1);
        bool hit = Engine.Scene.Physics.Raycast(_rayOrigins[i], _rayDirections[i], out _, RayLength);
        if (hit)
        {
            Hits++;
        }

        return hit;
    }

    /// <summary>The frame's physics step of the world with nothing moving.</summary>
    public void Step() => Engine.Scene.Physics.Step();

    private static float Hill(float x, float z) => (3f * MathF.Sin(x / 37f)) + (2f * MathF.Cos(z / 23f)) + (0.5f * MathF.Sin((x + z) / 7f));
}
