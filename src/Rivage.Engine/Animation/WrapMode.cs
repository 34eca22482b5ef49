namespace Rivage.Engine.Animation;

/// <summary>What a curve or a clip does past its end.</summary>
public enum WrapMode
{
    /// <summary>Plays once: a clip poses its end, then stops and no longer drives the transforms (they keep that pose); a curve holds its end values.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Runs back and forth between beginning and end.</summary>
    PingPong,

    /// <summary>Holds the end pose and keeps playing.</summary>
    ClampForever,
}
