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
        StoreRest(MotionProperty.LocalPositionX, transform.LocalPosition);
        StoreRest(MotionProperty.LocalEulerX, transform.LocalEulerAngles);
        StoreRest(MotionProperty.LocalScaleX, transform.LocalScale);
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

        if ((_touched & PositionBits) != 0 && Final3((int)MotionProperty.LocalPositionX, Transform.LocalPosition, out Vec3 position))
        {
            Transform.LocalPosition = position;
        }

        if ((_touched & EulerBits) != 0)
        {
            Quat current = Transform.LocalRotation;
            Vec3 e = _hasWritten && current == _writtenRotation ? _writtenEuler : Euler.FromQuat(current);
            int x = (int)MotionProperty.LocalEulerX;
            e = new Vec3(Final(x, e.X), Final(x + 1, e.Y), Final(x + 2, e.Z));
            if (!_hasWritten || e != _writtenEuler || current != _writtenRotation)
            {
                Transform.LocalRotation = Euler.ToQuat(e);
                _writtenRotation = Transform.LocalRotation;
                _writtenEuler = e;
                _hasWritten = true;
            }
        }

        if ((_touched & ScaleBits) != 0 && Final3((int)MotionProperty.LocalScaleX, Transform.LocalScale, out Vec3 scale))
        {
            Transform.LocalScale = scale;
        }

        if ((_touched & ActiveBit) != 0)
        {
            int i = (int)MotionProperty.Active;
            Transform.Object.SetActive(Final(i, _rest[i]) >= 0.5f);
        }
    }

    private void StoreRest(MotionProperty first, Vec3 value)
    {
        int i = (int)first;
        _rest[i] = value.X;
        _rest[i + 1] = value.Y;
        _rest[i + 2] = value.Z;
    }

    /// <summary>The three axes from property <paramref name="first"/> on; false when they equal <paramref name="current"/>, which needs no write.</summary>
    private bool Final3(int first, Vec3 current, out Vec3 next)
    {
        next = new Vec3(Final(first, current.X), Final(first + 1, current.Y), Final(first + 2, current.Z));
        return next != current;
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
                if (i is >= (int)MotionProperty.LocalEulerX and <= (int)MotionProperty.LocalEulerZ)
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
