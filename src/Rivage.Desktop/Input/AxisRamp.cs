namespace Rivage.Desktop.Input;

/// <summary>
/// A key-driven axis that eases towards where the keys point instead of jumping there: it moves
/// by <see cref="UnitsPerSecond"/> towards the target, back to 0 when the keys are let go, and
/// snaps to 0 first when the keys point the other way, so turning round is never sluggish.
/// </summary>
internal struct AxisRamp
{
    public const float UnitsPerSecond = 3f;

    public float Value { get; private set; }

    /// <summary>Moves towards <paramref name="target"/> (−1, 0 or 1) over <paramref name="seconds"/> of real time.</summary>
    public float Step(float target, float seconds)
    {
        if (target != 0f && Value != 0f && MathF.Sign(target) != MathF.Sign(Value))
        {
            Value = 0f;
        }

        float step = UnitsPerSecond * MathF.Max(seconds, 0f);
        float delta = target - Value;
        Value = MathF.Abs(delta) <= step ? target : Value + (MathF.Sign(delta) * step);
        return Value;
    }
}
