namespace Rivage.Engine.Messaging;

/// <summary>The type of value a named message carries.</summary>
public enum MessageArgKind : byte
{
    None,
    Bool,
    Int,
    Float,
    String,
    Object,
}
