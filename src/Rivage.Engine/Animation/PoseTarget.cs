using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Animation;

/// <summary>
/// One transform driven by a mixer: its rest values, captured when it was first bound, and what the
/// states of one step put on each of its properties, until <see cref="Apply"/> writes the result.
/// </summary>
internal sealed class PoseTarget
{
    private const int PropertyCount = (int)MotionProperty.Active + 1;
    private const int PositionBits = 0b111;
    private const int EulerBits = 0b111 << (int)MotionProperty.LocalEulerX;
    private const int ScaleBits = 0b111 << (int)MotionProperty.LocalScaleX;
    private const int ActiveBit = 1 << (int)MotionProperty.Active;

    private readonly float[] _rest = new float[PropertyCount];
    private readonly float[] _weighted = new float[PropertyCount];
    private readonly float[] _weights = new float[PropertyCount];
    private readonly float[] _added = new float[PropertyCount];
    private int _touched;

    // The rotation last written and the Euler angles it was built from: while nobody else turns the
    // transform, the angles no channel drives are taken from here rather than read back from the
    // quaternion, whose decomposition may differ (x beyond ±90, 360° turns).
    private Quat _writtenRotation;
    private Vec3 _writtenEuler;
    private bool _hasWritten;

    public PoseTarget(Transform transform)
    {
        Transform = transform;
        Vec3 p = transform.LocalPosition;
        Vec3 e = transform.LocalEulerAngles;
        Vec3 s = transform.LocalScale;
        _rest[0] = p.X;
        _rest[1] = p.Y;
        _rest[2] = p.Z;
        _rest[3] = e.X;
        _rest[4] = e.Y;
        _rest[5] = e.Z;
        _rest[6] = s.X;
        _rest[7] = s.Y;
        _rest[8] = s.Z;
        _rest[(int)MotionProperty.Active] = transform.Object.ActiveSelf ? 1f : 0f;
    }

    public Transform Transform { get; }

    public void Clear()
    {
        if (_touched == 0)
        {
            return;
        }

        Array.Clear(_weighted);
        Array.Clear(_weights);
        Array.Clear(_added);
        _touched = 0;
    }

    public void AddBlend(MotionProperty property, float value, float weight)
    {
        int i = (int)property;
        _weighted[i] += value * weight;
        _weights[i] += weight;
        _touched |= 1 << i;
    }

    public void AddOffset(MotionProperty property, float offset)
    {
        int i = (int)property;
        _added[i] += offset;
        _touched |= 1 << i;
    }

    /// <summary>Writes every property some state touched in this step; leaves the others as they are.</summary>
    public void Apply()
    {
        if (_touched == 0 || Transform.Object.IsDestroyed)
        {
            return;
        }

        if ((_touched & PositionBits) != 0)
        {
            Vec3 p = Transform.LocalPosition;
            Vec3 next = new(Final(0, p.X), Final(1, p.Y), Final(2, p.Z));
            if (next != p)
            {
                Transform.LocalPosition = next;
            }
        }

        if ((_touched & EulerBits) != 0)
        {
            Quat current = Transform.LocalRotation;
            Vec3 e = _hasWritten && current == _writtenRotation ? _writtenEuler : Euler.FromQuat(current);
            e = new Vec3(Final(3, e.X), Final(4, e.Y), Final(5, e.Z));
            if (!_hasWritten || e != _writtenEuler || current != _writtenRotation)
            {
                Transform.LocalRotation = Euler.ToQuat(e);
                _writtenRotation = Transform.LocalRotation;
                _writtenEuler = e;
                _hasWritten = true;
            }
        }

        if ((_touched & ScaleBits) != 0)
        {
            Vec3 s = Transform.LocalScale;
            Vec3 next = new(Final(6, s.X), Final(7, s.Y), Final(8, s.Z));
            if (next != s)
            {
                Transform.LocalScale = next;
            }
        }

        if ((_touched & ActiveBit) != 0)
        {
            int i = (int)MotionProperty.Active;
            Transform.Object.SetActive(Final(i, _rest[i]) >= 0.5f);
        }
    }

    /// <summary>
    /// The value of property <paramref name="i"/>: the weighted mean of the blend states, drawn towards
    /// the rest value when their weights sum to less than 1 (the rest value alone without any), plus the
    /// additive offsets. <paramref name="current"/> stands when nothing touched the property.
    /// </summary>
    private float Final(int i, float current)
    {
        if ((_touched & (1 << i)) == 0)
        {
            return current;
        }

        float rest = _rest[i];
        float weight = _weights[i];
        float value = rest;
        if (weight > 0f)
        {
            float mean = _weighted[i] / weight;
            if (weight >= 1f)
            {
                value = mean;
            }
            else
            {
                if (i is >= 3 and <= 5)
                {
                    // Angles meet the short way round: a rest of 350° mixes with 10° through 0°, not 180°.
                    rest = mean + Angles.DeltaAngle(mean, rest);
                }

                value = rest + (mean - rest) * weight;
            }
        }

        return value + _added[i];
    }
}
