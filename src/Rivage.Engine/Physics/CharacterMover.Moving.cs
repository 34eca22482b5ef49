using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Physics;

/// <summary>How a character mover moves: the sweeps of one move, the ground it stands on, its hit reports.</summary>
public sealed partial class CharacterMover
{
    /// <summary>Room left in front of a touch, metres, so that the next sweep starts clear of it.</summary>
    private const float Gap = 1e-3f;

    private const int MaxSlides = 4;

    /// <summary>A touch whose normal rises less than this above the horizontal is a wall's, not a slope's.</summary>
    private const float WallNormal = 0.1f;

    /// <summary>The steepest fall per metre of run the ground is followed down over a brow, whatever the slope limit.</summary>
    private const float MaxBrowFall = 2f;
    private const int MaxPushes = 4;

    private readonly CapsuleCast _cast = new();
    private readonly List<Collider> _candidates = [];
    private readonly List<List<MoverHit>> _hitBuffers = [];
    private int _reportDepth;
    private List<MoverHit> _hits = null!;
    private Vec3 _moveDirection;
    private float _travelled;
    private float _startBottom;

    private Collider? _ground;
    private Vec3 _groundPosition;
    private Quat _groundRotation;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world metres), returning where the capsule touched something:
    /// <see cref="CollisionFlags.Sides"/> for walls and slopes too steep to walk up,
    /// <see cref="CollisionFlags.Above"/> for a ceiling met while going up, <see cref="CollisionFlags.Below"/>
    /// when the move ends standing on walkable ground. The same flags are kept in <see cref="Flags"/>.
    /// </summary>
    /// <remarks>
    /// The move goes up first (by the rising part of the motion, plus <see cref="StepOffset"/> when the
    /// last move ended on the ground and this one goes sideways), then sideways with up to four slides
    /// along what it meets, then down by the falling part and whatever the step lift gained (so a
    /// mover walking down a slope or off a step keeps to the ground; one that stood on the ground looks
    /// for it further down by as much as a slope at the limit falls over the move's run, so that it
    /// keeps to the ground over the brow of a walkable slope however fast it goes). A lift that would leave it higher
    /// on a slope too steep to walk is taken back and the move done again without it. Before moving,
    /// the capsule is pushed out of anything that has moved into it. Every collider touched on the
    /// way is reported to the behaviours of the mover's object once the move is done, still inside
    /// this call; triggers are passed through and not reported. A disabled mover, or one on an
    /// inactive object, does not move and returns no flags; a motion shorter than
    /// <see cref="MinMoveDistance"/> is not carried out and the flags of the last move are returned.
    /// </remarks>
    public CollisionFlags Move(Vec3 motion)
    {
        if (Registered is not PhysicsWorld world || IsDestroyed || !Enabled || !Object.ActiveInHierarchy)
        {
            Flags = CollisionFlags.None;
            Velocity = Vec3.Zero;
            return Flags;
        }

        if (!IsFinite(motion))
        {
            motion = Vec3.Zero;
        }

        world.Synchronize();
        FollowGround();
        world.Synchronize();
        float dt = Engine.Clock.DeltaTime;
        if (motion.Length() < MinMoveDistance)
        {
            Velocity = Vec3.Zero;
            return Flags;
        }

        Vec3 start = _position;
        if (!HasShape)
        {
            Transform.Position += motion;
            world.SynchronizeNow(this);
            Flags = CollisionFlags.None;
            Velocity = dt > 0f ? motion / dt : Vec3.Zero;
            return Flags;
        }

        _hits = TakeHitBuffer();
        _moveDirection = VectorMath.SafeNormalize(motion);
        _travelled = 0f;

        Vec3 clear = PushOut(start, world);
        _startBottom = clear.Y - _halfLength - _radius;
        bool climbs = IsGrounded && StepOffset > 0f && ((motion.X * motion.X) + (motion.Z * motion.Z)) > 1e-12f;
        int hitsBefore = _hits.Count;
        Vec3 end = Attempt(world, clear, motion, climbs ? StepOffset : 0f, out CollisionFlags flags, out Contact ground, out bool grounded);
        if (climbs && !grounded && end.Y > clear.Y + MathF.Max(motion.Y, 0f) + Gap)
        {
            // The lift carried the capsule up somewhere it cannot stand (a slope too steep): do without it.
            _hits.RemoveRange(hitsBefore, _hits.Count - hitsBefore);
            _travelled = 0f;
            end = Attempt(world, clear, motion, 0f, out flags, out ground, out grounded);
        }

        Transform.Position += end - start;
        world.SynchronizeNow(this);
        Flags = flags;
        Velocity = dt > 0f ? (end - start) / dt : Vec3.Zero;
        if (grounded)
        {
            _ground = ground.Collider;
            _groundPosition = _ground.Transform.Position;
            _groundRotation = _ground.Transform.Rotation;
        }
        else
        {
            _ground = null;
        }

        ReportHits();
        return flags;
    }

    /// <summary>If the collider stood on at the end of the last move has moved since, moves with it.</summary>
    internal void FollowGround()
    {
        if (_ground is null)
        {
            return;
        }

        if (!_ground.IsLive || !IsLive)
        {
            _ground = null;
            return;
        }

        Scenes.Transform gt = _ground.Transform;
        Vec3 position = gt.Position;
        Quat rotation = gt.Rotation;
        if (position == _groundPosition && rotation == _groundRotation)
        {
            return;
        }

        // The feet keep their place in the ground's frame, turned and shifted with it; the capsule
        // stays upright above them.
        Vec3 feet = _position - (Axes.Up * (_halfLength + _radius));
        Vec3 local = Vec3.Transform(feet - _groundPosition, Quat.Conjugate(_groundRotation));
        Vec3 carried = position + Vec3.Transform(local, rotation);
        _groundPosition = position;
        _groundRotation = rotation;
        Transform.Position += carried - feet;
        Registered?.SynchronizeNow(this);
    }

    private Vec3 Attempt(PhysicsWorld world, Vec3 p, Vec3 motion, float lift, out CollisionFlags flags, out Contact ground, out bool grounded)
    {
        flags = CollisionFlags.None;
        ground = default;
        grounded = false;
        float rise = MathF.Max(motion.Y, 0f);
        float fall = MathF.Max(-motion.Y, 0f);

        // Up: the rising part of the motion, then the step lift.
        float lifted = 0f;
        if (rise + lift > 0f)
        {
            float before = p.Y;
            if (Cast(world, p, Axes.Up * (rise + lift), out Contact c, out float travel))
            {
                Record(c, travel);
                if (rise > 0f && travel < rise - CapsuleCast.Tolerance)
                {
                    flags |= CollisionFlags.Above;
                }
            }

            p += Axes.Up * travel;
            _travelled += travel;
            lifted = MathF.Max(0f, p.Y - before - rise);
        }

        p = Slide(world, p, new Vec3(motion.X, 0f, motion.Z), ref flags);

        // Down: the falling part and the lift; a mover that stood on the ground also looks a little
        // further for it, so that it stays grounded at any frame rate.
        Vec3 down = -Axes.Up * (fall + lifted);
        bool slid = false;
        for (int i = 0; i < MaxSlides && down.LengthSquared() > 1e-14f; i++)
        {
            float length = down.Length();
            Vec3 dir = down / length;
            if (!Cast(world, p, down, out Contact c, out float travel))
            {
                p += dir * travel;
                _travelled += travel;
                break;
            }

            p += dir * travel;
            _travelled += travel;
            Record(c, 0f);
            if (IsGround(c))
            {
                (grounded, ground) = (true, c);
                break;
            }

            // A wall grazed on the way down does not keep the mover from looking for the ground below; a slope it slid down does.
            flags |= c.Normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
            slid |= c.Normal.Y > WallNormal;

            // Too steep to stand on: slide down along it.
            down *= 1f - (travel / length);
            down -= c.Normal * MathF.Min(0f, Vec3.Dot(down, c.Normal));
        }

        if (!grounded && !slid && IsGrounded && motion.Y <= 0f)
        {
            // As far down as walkable ground can fall away over the move's run: over the brow of a slope
            // the ground drops by more than the lift gave back, and a runner would leave it.
            float run = MathF.Sqrt((motion.X * motion.X) + (motion.Z * motion.Z));
            float probe = SkinWidth + (2f * Gap) + (run * MathF.Min(MathF.Tan(SlopeLimit * (MathF.PI / 180f)), MaxBrowFall));
            if (FindGround(world, p, probe, out Vec3 standing, out Contact c))
            {
                _travelled += Vec3.Distance(p, standing);
                p = standing;
                Record(c, 0f);
                (grounded, ground) = (true, c);
            }
        }

        if (grounded)
        {
            flags |= CollisionFlags.Below;
        }

        return p;
    }

    /// <summary>
    /// Looks for walkable ground within <paramref name="reach"/> below <paramref name="p"/>, going on
    /// past a wall the capsule only grazes on the way (a wall's normal may lean a hair upwards); a
    /// slope met first means there is none. Where it finds ground, <paramref name="standing"/> is where
    /// the capsule stands on it.
    /// </summary>
    private bool FindGround(PhysicsWorld world, Vec3 p, float reach, out Vec3 standing, out Contact ground)
    {
        standing = p;
        ground = default;
        Vec3 down = -Axes.Up * reach;
        for (int i = 0; i < MaxSlides && down.LengthSquared() > 1e-14f; i++)
        {
            float length = down.Length();
            if (!Cast(world, standing, down, out Contact c, out float travel))
            {
                return false;
            }

            standing += down / length * travel;
            if (IsGround(c))
            {
                ground = c;
                return true;
            }

            if (c.Normal.Y > WallNormal)
            {
                return false;
            }

            down *= 1f - (travel / length);
            down -= c.Normal * MathF.Min(0f, Vec3.Dot(down, c.Normal));
        }

        return false;
    }

    /// <summary>The sideways part: moves along the motion, sliding along walls and up gentle slopes it meets.</summary>
    private Vec3 Slide(PhysicsWorld world, Vec3 p, Vec3 motion, ref CollisionFlags flags)
    {
        Vec3 remaining = motion;
        Vec3 firstWall = default;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-14f; i++)
        {
            float length = remaining.Length();
            Vec3 dir = remaining / length;
            bool touched = Cast(world, p, remaining, out Contact c, out float travel);
            p += dir * travel;
            _travelled += travel;
            if (!touched)
            {
                break;
            }

            Record(c, 0f);
            remaining *= 1f - (travel / length);
            Vec3 n = c.Normal;
            if (n.Y > 0f && Walkable(n) && Vec3.Dot(n, c.Surface) > 0.999f)
            {
                // A slope gentle enough to walk: go on up along it, the same distance.
                Vec3 along = remaining - (n * Vec3.Dot(remaining, n));
                remaining = VectorMath.SafeNormalize(along) * remaining.Length();
                continue;
            }

            flags |= n.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;

            // Walls and steep slopes block like walls: slide along their horizontal face only, so that
            // pushing against a steep slope never lifts the capsule up it.
            Vec3 wall = VectorMath.SafeNormalize(new Vec3(n.X, 0f, n.Z));
            if (wall == Vec3.Zero)
            {
                wall = n;
            }

            remaining -= wall * MathF.Min(0f, Vec3.Dot(remaining, wall));
            if (firstWall != default && Vec3.Dot(remaining, firstWall) < 0f)
            {
                // In a corner between two walls: only the line where they meet is left.
                Vec3 crease = VectorMath.SafeNormalize(Vec3.Cross(firstWall, wall));
                remaining = crease * Vec3.Dot(remaining, crease);
            }

            firstWall = wall;
            if (Vec3.Dot(remaining, motion) <= 0f)
            {
                break;
            }
        }

        return p;
    }

    /// <summary>Pushes the capsule out of whatever overlaps it (something moved into it since the last move).</summary>
    private Vec3 PushOut(Vec3 p, PhysicsWorld world)
    {
        Vec3 half = Axes.Up * _halfLength;
        for (int i = 0; i < MaxPushes; i++)
        {
            _cast.BeginOverlap(p - half, p + half, _radius + SkinWidth);
            world.FindSolids(_cast.Reach, Object, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                _candidates[k].Overlap(_cast);
            }

            if (!_cast.Found)
            {
                break;
            }

            p += _cast.Way * (_cast.Depth + Gap);
        }

        return p;
    }

    /// <summary>
    /// Sweeps the capsule, grown by the skin, along <paramref name="move"/>: whether it touches
    /// something, and how far it may go (up to the touch, less a small gap).
    /// </summary>
    private bool Cast(PhysicsWorld world, Vec3 p, Vec3 move, out Contact contact, out float travel)
    {
        contact = default;
        float length = move.Length();
        travel = length;
        if (length < 1e-7f)
        {
            travel = 0f;
            return false;
        }

        Vec3 half = Axes.Up * _halfLength;
        _cast.BeginSweep(p - half, p + half, _radius + SkinWidth, move);
        world.FindSolids(_cast.Reach, Object, _candidates);
        for (int k = 0; k < _candidates.Count; k++)
        {
            _candidates[k].Sweep(_cast);
        }

        if (!_cast.Found)
        {
            return false;
        }

        contact = _cast.Best;
        travel = MathF.Max(0f, (contact.Time * length) - Gap);
        return true;
    }

    /// <summary>
    /// Whether the capsule can stand where it touches: on walkable ground, or on the rim of walkable
    /// ground no higher than a step above where its bottom was when the move began (a rim any higher
    /// is a riser it cannot climb, and it slides off).
    /// </summary>
    private bool IsGround(in Contact c) =>
        c.Normal.Y > 1e-3f && (Walkable(c.Normal) || (Walkable(c.Surface) && c.Point.Y - _startBottom <= StepOffset + CapsuleCast.Tolerance));

    private bool Walkable(Vec3 normal) => normal.Y >= MathF.Cos(SlopeLimit * (MathF.PI / 180f)) - 1e-4f;

    private void Record(in Contact c, float travel) =>
        _hits.Add(new MoverHit(c.Collider, c.Point, c.Normal, _moveDirection, _travelled + travel));

    private List<MoverHit> TakeHitBuffer()
    {
        while (_hitBuffers.Count <= _reportDepth)
        {
            _hitBuffers.Add([]);
        }

        List<MoverHit> buffer = _hitBuffers[_reportDepth];
        buffer.Clear();
        return buffer;
    }

    private void ReportHits()
    {
        List<MoverHit> hits = _hits;
        if (hits.Count == 0)
        {
            return;
        }

        // A handler may move this mover again: that move fills a buffer of its own.
        _reportDepth++;
        try
        {
            IReadOnlyList<Component> components = Object.Components;
            for (int h = 0; h < hits.Count; h++)
            {
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is Behaviour b && (b.Moments & LifecycleMoments.MoverHit) != 0 && b.EnableNotified && b.IsActiveAndEnabled)
                    {
                        b.RunMoverHit(hits[h]);
                    }
                }
            }
        }
        finally
        {
            _reportDepth--;
        }
    }
}
