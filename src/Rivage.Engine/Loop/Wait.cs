namespace Rivage.Engine.Loop;

/// <summary>What a timed loop yields: how long to wait, in seconds of scaled time, before its next pass.</summary>
public readonly record struct Wait(float Seconds)
{
    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(0f);

    /// <summary>Resume once <paramref name="seconds"/> of scaled time have passed (at the earliest in the next frame).</summary>
    public static Wait For(float seconds) => new(seconds);
}
