using Rivage.Engine.Input;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;

namespace Rivage.Bench.Fixtures;

/// <summary>
/// Walks a scene's visitor through its controller while frames are timed: "Vertical" held at the
/// part of the controller's speed that makes the pace asked for, and "Mouse X" at a slow turn, so
/// the view sweeps round as the visitor goes.
/// </summary>
internal sealed class BenchWalk
{
    /// <summary>"Mouse X" units per frame: with the controller's default gain, a fifth of a degree a frame to the left, up the street and clear of the welcome board.</summary>
    public const float DefaultTurn = -0.02f;

    private readonly Transform _body;

    private BenchWalk(Transform body, float vertical, float turn)
    {
        _body = body;
        Vertical = vertical;
        Turn = turn;
    }

    public float Vertical { get; }

    public float Turn { get; }

    public Vec3 Position => _body.Position;

    /// <summary>The walk of the scene's visitor (the object with the player controller) at <paramref name="metresPerSecond"/>, or null when it has none.</summary>
    public static BenchWalk? For(Scene scene, float metresPerSecond)
    {
        var all = new List<SceneObject>();
        scene.GetAllObjects(all);
        foreach (SceneObject obj in all)
        {
            if (obj.GetComponent<script_for_cntrlr>() is { } controller)
            {
                return new BenchWalk(obj.Transform, MathF.Min(1f, metresPerSecond / controller.speed), DefaultTurn);
            }
        }

        return null;
    }

    public void Apply(InputState input)
    {
        input.SetAxis("Vertical", Vertical);
        input.SetAxis("Mouse X", Turn);
    }

    public void Stop(InputState input)
    {
        input.SetAxis("Vertical", 0f);
        input.SetAxis("Mouse X", 0f);
    }
}
