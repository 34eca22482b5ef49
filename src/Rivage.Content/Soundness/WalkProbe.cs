using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Soundness;

/// <summary>
/// Walks the visitor of the running site through its own controller, frame by frame, from random
/// places in random directions, and notes every place where it can no longer move whichever way it
/// turns (a trap) and every fall: a drop of more than <see cref="FallLimit"/> off the ground, that
/// went over ground too steep to walk or high above it, and did not follow a jump within
/// <see cref="Settle"/> of landing from it (a jump is on purpose: a running jump clears the parapet
/// of a flight of steps going down, as in life, and may land on its top). Places are drawn with a seeded
/// <see cref="Rng"/>: some anywhere on the walkable map, more within the walls and the moat, and a
/// share on the raised walks (the wall-walk, its stairs), so that a run replays exactly.
/// </summary>
public sealed class WalkProbe
{
    /// <summary>Drops higher than this, metres, are noted.</summary>
    public const float FallLimit = 3f;

    /// <summary>How far the visitor must get, metres, in one of its tries for a place to count as free.</summary>
    private const float Freed = 0.2f;

    private const int Headings = 8;

    /// <summary>How long, seconds, the visitor must have stood since landing from a jump for a drop to be its own again.</summary>
    public const float Settle = 0.5f;

    /// <summary>Off the ground, higher than this above what lies below, metres, the visitor is falling.</summary>
    private const float Exposure = 1f;

    /// <summary>The up part of the normal of ground too steep to walk: the visitor's slope limit.</summary>
    private static readonly float Steep = MathF.Cos(45f * MathF.PI / 180f);

    private readonly EngineLoop _engine;
    private readonly SitePlan _plan;
    private readonly SceneObject _body;
    private readonly CharacterMover _mover;
    private readonly List<Vec3> _stuck = [];
    private readonly List<ProbeFall> _falls = [];
    private int _frames;
    private bool _airborne;
    private bool _jumpHeld;
    private bool _leapt;
    private bool _exposed;
    private float _sinceJump = float.MaxValue;
    private Vec3 _lastGround;

    /// <summary>A probe of the site running in <paramref name="engine"/>, whose visitor is the object named <see cref="Visitor.Name"/>.</summary>
    public WalkProbe(EngineLoop engine, SitePlan plan)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(plan);
        _engine = engine;
        _plan = plan;
        _body = engine.Scene.Find(Visitor.Name) ?? throw new InvalidOperationException($"no '{Visitor.Name}' in scene '{engine.Scene.Name}'");
        _mover = _body.GetComponent<CharacterMover>() ?? throw new InvalidOperationException($"'{Visitor.Name}' has no character mover");
    }

    /// <summary>Seconds of one frame.</summary>
    public float Step { get; init; } = 1f / 30f;

    /// <summary>Seconds walked from each place, turning to a new heading every <see cref="LegSeconds"/>.</summary>
    public float WalkSeconds { get; init; } = 4f;

    public float LegSeconds { get; init; } = 1.4f;

    /// <summary>Walks from <paramref name="places"/> places drawn with <paramref name="seed"/>.</summary>
    public WalkProbeReport Run(int places, int seed)
    {
        var rng = new Rng(seed);
        _stuck.Clear();
        _falls.Clear();
        _frames = 0;
        for (int i = 0; i < places; i++)
        {
            (Vec3 start, float yaw) = (Draw(rng), rng.Range(0f, 360f));
            Put(start, yaw);
            Hold(0f, 0.3f, run: false, jump: false);
            Vec3 settled = Feet;
            bool freeAtStart = false;
            float walked = 0f;
            while (walked < WalkSeconds - 1e-3f)
            {
                float leg = MathF.Min(LegSeconds, WalkSeconds - walked);
                Vec3 before = Feet;

                // Now and then sideways as well, so that the visitor hugs what it walks along.
                float aside = rng.Value < 0.4f ? rng.Range(-1f, 1f) : 0f;
                Hold(1f, leg, run: rng.Value < 0.25f, jump: rng.Value < 0.15f, aside);
                freeAtStart |= Horizontal(Feet - before) >= Freed;
                walked += leg;
                Turn(rng.Range(-150f, 150f));
            }

            if (!freeAtStart && !IsFree())
            {
                _stuck.Add(settled);
            }
            else if (!IsFree())
            {
                _stuck.Add(Feet);
            }
        }

        _engine.Input.SetAxis("Vertical", 0f);
        return new WalkProbeReport(places, _frames, [.. _stuck], [.. _falls]);
    }

    private Vec3 Feet => _body.Transform.Position;

    /// <summary>Whether, turned any of eight ways (the way back first), or jumping, the visitor gets anywhere.</summary>
    private bool IsFree()
    {
        Vec3 from = Feet;
        for (int k = 0; k < Headings; k++)
        {
            Turn(k == 0 ? 180f : 360f / Headings);
            Hold(1f, 0.4f, run: false, jump: false);
            if (Horizontal(Feet - from) >= Freed)
            {
                return true;
            }
        }

        Hold(1f, 0.6f, run: false, jump: true);
        return Horizontal(Feet - from) >= Freed;
    }

    /// <summary>A place to walk from: 40 % anywhere on the walkable map, 35 % about the walls and the moat, 25 % on the raised walks.</summary>
    private Vec3 Draw(Rng rng)
    {
        while (true)
        {
            float pick = rng.Value;
            if (pick < 0.25f && _plan.RaisedWalks.Count > 0)
            {
                (Vec3 a, Vec3 b, float half) = _plan.RaisedWalks[rng.Range(0, _plan.RaisedWalks.Count)];
                Vec3 along = Vec3.Lerp(a, b, rng.Value);
                Vec3 d = b - a;
                var across = Vec3.Normalize(new Vec3(-d.Z, 0f, d.X));
                Vec3 p = along + (across * (rng.Range(-1f, 1f) * MathF.Max(0f, half - Visitor.Radius)));
                if (Surface(p + (Axes.Up * 1.2f), 3f) is Vec3 top && MathF.Abs(top.Y - p.Y) < 0.5f && HasRoom(top))
                {
                    return top;
                }

                continue;
            }

            Vec2 min = pick < 0.6f ? SiteLayout.WalkAreaMin : new Vec2(915f, 878f);
            Vec2 max = pick < 0.6f ? SiteLayout.WalkAreaMax : new Vec2(1090f, 1080f);
            float x = rng.Range(min.X + 3f, max.X - 3f), z = rng.Range(min.Y + 3f, max.Y - 3f);
            if (Surface(new Vec3(x, 150f, z), 200f) is Vec3 ground && IsGround(ground) && HasRoom(ground) && IsLevelAround(ground))
            {
                return ground;
            }
        }
    }

    /// <summary>The first level surface below <paramref name="from"/> within <paramref name="reach"/>, a little above it.</summary>
    private Vec3? Surface(Vec3 from, float reach) =>
        _engine.Scene.Physics.Raycast(from, -Axes.Up, out RaycastHit hit, reach) && hit.Normal.Y >= Steep ? hit.Point + (Axes.Up * 0.02f) : null;

    /// <summary>Whether the ground a metre round <paramref name="feet"/> can be walked too: a place to walk from, not a patch on a cliff's face.</summary>
    private bool IsLevelAround(Vec3 feet)
    {
        for (int k = 0; k < Headings; k++)
        {
            (float s, float c) = MathF.SinCos(k * MathF.Tau / Headings);
            Vec3 from = feet + new Vec3(s, 1f, c);
            if (!_engine.Scene.Physics.Raycast(from, -Axes.Up, out RaycastHit hit, 2f) || hit.Normal.Y < Steep)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the visitor stands at <paramref name="feet"/> clear of any wall.</summary>
    private bool HasRoom(Vec3 feet)
    {
        for (int k = 0; k < Headings; k++)
        {
            (float s, float c) = MathF.SinCos(k * MathF.Tau / Headings);
            foreach (float h in (ReadOnlySpan<float>)[0.6f, 1.4f])
            {
                if (_engine.Scene.Physics.Raycast(feet + (Axes.Up * h), new Vec3(s, 0f, c), out _, Visitor.Radius + 0.1f))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Whether a point found from high above lies on the open ground or the quay, not on a roof, a wall top or a prop.</summary>
    private bool IsGround(Vec3 p) => p.Y < _plan.GroundAt(p.X, p.Z) + 0.3f;

    private void Put(Vec3 feet, float yaw)
    {
        _body.Transform.Position = feet;
        _body.Transform.LocalEulerAngles = new Vec3(0f, yaw, 0f);
        _airborne = false;
        _leapt = false;
        _exposed = false;
        _sinceJump = float.MaxValue;
        _lastGround = feet;
    }

    private void Turn(float degrees) => _body.Transform.Rotate(Axes.Up, degrees);

    /// <summary>
    /// Holds the "Vertical" and "Horizontal" axes (and the run key, and the jump button at the start)
    /// for <paramref name="seconds"/>, noting the drops.
    /// </summary>
    private void Hold(float vertical, float seconds, bool run, bool jump, float aside = 0f)
    {
        _engine.Input.SetAxis("Vertical", vertical);
        _engine.Input.SetAxis("Horizontal", aside);
        _engine.Input.SetKey(Engine.Input.Key.RightShift, run);
        int frames = int.Max(1, (int)MathF.Round(seconds / Step));
        for (int f = 0; f < frames; f++)
        {
            _jumpHeld = jump && f < 2;
            _engine.Input.SetButton("Jump", _jumpHeld);
            _engine.Step(Step);
            _frames++;
            Note();
        }

        _jumpHeld = false;
        _engine.Input.SetButton("Jump", false);
        _engine.Input.SetKey(Engine.Input.Key.RightShift, false);
        _engine.Input.SetAxis("Vertical", 0f);
        _engine.Input.SetAxis("Horizontal", 0f);
    }

    private void Note()
    {
        Vec3 feet = Feet;
        if (!_mover.IsGrounded)
        {
            // A time in the air that a jump began, or that followed a jump's landing too soon, is the visitor's own doing.
            _leapt |= (!_airborne && _jumpHeld) || (!_airborne && _sinceJump < Settle);
            _airborne = true;
            _exposed |= !_engine.Scene.Physics.Raycast(feet + (Axes.Up * 0.1f), -Axes.Up, out RaycastHit below, Exposure + 0.1f)
                || below.Normal.Y < Steep;
            return;
        }

        if (_airborne && _exposed && !_leapt && _lastGround.Y - feet.Y > FallLimit)
        {
            _falls.Add(new ProbeFall(_lastGround, feet, Under(_lastGround)));
        }

        _sinceJump = _airborne && _leapt ? 0f : _sinceJump + Step;
        _airborne = false;
        _leapt = false;
        _exposed = false;
        _lastGround = feet;
    }

    /// <summary>The highest thing under the capsule's foot: the feet may stand on a rim beside them.</summary>
    private string Under(Vec3 feet)
    {
        string found = "nothing";
        float highest = float.MinValue;
        for (int k = 0; k < 9; k++)
        {
            (float s, float c) = MathF.SinCos(k * MathF.Tau / 8f);
            Vec3 from = feet + new Vec3(s, 0f, c) * (k == 8 ? 0f : Visitor.Radius) + (Axes.Up * 0.5f);
            if (_engine.Scene.Physics.Raycast(from, -Axes.Up, out RaycastHit hit, 1.5f) && hit.Point.Y > highest)
            {
                highest = hit.Point.Y;
                found = hit.Collider.Object.Path;
            }
        }

        return found;
    }

    private static float Horizontal(Vec3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
