namespace Rivage.Engine.Platform;

/// <summary>The kind of build the program runs as.</summary>
public enum RuntimePlatform
{
    Desktop,
    Mobile,
    Browser,
}
