namespace Rivage.Content.Site;

/// <summary>
/// A straight flight of stone steps in world coordinates: a landing at the top, then steps of
/// <see cref="Rise"/> and <see cref="Run"/> going down along <see cref="Down"/> until the ground
/// meets them. Each step is solid down to <see cref="Base"/>, below the ground. A flight that rises
/// clear of the ground has a parapet along its open side and across its top end (<see cref="Guard"/>).
/// </summary>
/// <param name="Name">The object's name in the scene.</param>
/// <param name="Mesh">The mesh asset drawn for it.</param>
/// <param name="Top">The middle of the landing's upper edge, at its height.</param>
/// <param name="Down">Horizontal unit direction from the landing down the flight.</param>
/// <param name="Width">Across the flight, metres.</param>
/// <param name="Landing">Length of the landing along <see cref="Down"/>.</param>
/// <param name="Steps">Steps below the landing.</param>
/// <param name="Base">Level the blocks go down to.</param>
public sealed record StairFlight(string Name, string Mesh, Vec3 Top, Vec3 Down, float Width, float Landing, int Steps, float Base)
{
    public const float Rise = 0.25f;

    public const float Run = 0.32f;

    /// <summary>
    /// The parapet of a guarded flight, above the slope walked up it: higher than the wall-walk's, as
    /// the ground under a visitor's reach falls away down the flight.
    /// </summary>
    public const float GuardHeight = 1.2f;

    public const float GuardThickness = 0.3f;

    /// <summary>How far out from the foot of a flight the ground is judged: a little more than a visitor's reach.</summary>
    private const float Reach = 0.6f;

    /// <summary>
    /// The horizontal unit direction across the flight towards its open side, where the parapet runs
    /// (the other side stands against a wall); zero for a flight without one.
    /// </summary>
    public Vec3 Guard { get; init; }

    /// <summary>The mesh the visitor's feet meet on it, named after the drawn one.</summary>
    public string CollisionMesh => Mesh + "/pas";

    /// <summary>Width left to walk on, the parapet taken off.</summary>
    public float ClearWidth => Guard == Vec3.Zero ? Width : Width - GuardThickness;

    /// <summary>Length on the ground, landing included.</summary>
    public float Length => Landing + (Steps * Run);

    /// <summary>The foot: the middle of the lowest step's front edge, at the ground level the flight was built down to.</summary>
    public Vec3 Foot => Top + (Down * Length) - new Vec3(0f, Steps * Rise, 0f);

    /// <summary>
    /// The flight from <paramref name="top"/> down along <paramref name="down"/>: steps are added
    /// until the ground in front of the last one, and a little out from it, is within a rise of its tread. A non-zero
    /// <paramref name="guard"/> gives it a parapet on that side and across its top.
    /// </summary>
    public static StairFlight Build(string name, string mesh, Vec3 top, Vec3 down, float width, float landing, Func<float, float, float> groundAt, Vec3 guard = default)
    {
        ArgumentNullException.ThrowIfNull(groundAt);
        down = Vec3.Normalize(new Vec3(down.X, 0f, down.Z));
        int steps = 0;
        float lowest = float.MaxValue;
        while (steps < 80)
        {
            float along = landing + (steps * Run);
            Vec3 front = top + (down * along);
            lowest = MathF.Min(lowest, LowestAcross(front, down, width, groundAt));
            // Judged a little out from the last step's front, where the feet of whoever walks up to it stand:
            // on a slope, the ground under its edge can be within a rise when the ground there is not.
            float tread = top.Y - (steps * Rise);
            Vec3 feet = front + (down * Reach);
            if (MathF.Min(groundAt(front.X, front.Z), groundAt(feet.X, feet.Z)) >= tread - Rise)
            {
                break;
            }

            steps++;
        }

        return new StairFlight(name, mesh, top, down, width, landing, steps, MathF.Floor((lowest - 0.5f) * 10f) / 10f) { Guard = guard };
    }

    private static float LowestAcross(Vec3 p, Vec3 down, float width, Func<float, float, float> groundAt)
    {
        var across = new Vec3(down.Z, 0f, -down.X) * (width * 0.5f);
        return MathF.Min(groundAt(p.X + across.X, p.Z + across.Z), groundAt(p.X - across.X, p.Z - across.Z));
    }
}
