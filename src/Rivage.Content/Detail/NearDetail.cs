using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Detail;

/// <summary>
/// Draws its object's renderer only while the main camera is within <see cref="Radius"/> of the
/// box it draws in: small parts (window frames, sills) cost triangles where nobody can make them
/// out. It checks at start and then a few times a second; the object stays active, so its loop
/// goes on while the parts are hidden.
/// </summary>
public sealed class NearDetail : Behaviour
{
    /// <summary>Seconds of scaled time between two checks.</summary>
    private const float Period = 0.3f;

    private Renderer? _drawn;
    private Bounds _box;

    /// <summary>Metres from the nearest point of the drawn box within which the renderer draws.</summary>
    public float Radius { get; set; } = 60f;

    protected override void OnStart()
    {
        _drawn = GetComponent<Renderer>();
        if (_drawn is null)
        {
            return;
        }

        // The parts never move: their box is taken once.
        _box = _drawn.WorldBounds;
        StartTimedLoop(Checks());
    }

    private IEnumerator<Wait> Checks()
    {
        while (true)
        {
            Check();
            yield return Wait.For(Period);
        }
    }

    private void Check()
    {
        if (Scene.MainCamera is not { } eye)
        {
            return;
        }

        Vec3 p = eye.Transform.Position;
        Vec3 nearest = Vec3.Clamp(p, _box.Min, _box.Max);
        _drawn!.Enabled = Vec3.DistanceSquared(p, nearest) <= Radius * Radius;
    }
}
