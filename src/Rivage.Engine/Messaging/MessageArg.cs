using System.Globalization;

namespace Rivage.Engine.Messaging;

/// <summary>
/// The single parameter of a named message: nothing, a bool, an int, a float, a string or any
/// object. Held unboxed, so sending the common types allocates nothing.
/// </summary>
public readonly struct MessageArg : IEquatable<MessageArg>
{
    private readonly double _number;
    private readonly object? _reference;

    private MessageArg(MessageArgKind kind, double number, object? reference)
    {
        Kind = kind;
        _number = number;
        _reference = reference;
    }

    public static MessageArg None => default;

    public MessageArgKind Kind { get; }

    public bool Bool => _number != 0;

    public int Int => (int)_number;

    public float Float => (float)_number;

    public string? String => _reference as string;

    /// <summary>The value as an object: boxes bools and numbers, so kept off the hot paths.</summary>
    public object? Boxed => Kind switch
    {
        MessageArgKind.Bool => Bool,
        MessageArgKind.Int => Int,
        MessageArgKind.Float => Float,
        _ => _reference,
    };

    public static MessageArg From(bool value) => new(MessageArgKind.Bool, value ? 1 : 0, null);

    public static MessageArg From(int value) => new(MessageArgKind.Int, value, null);

    public static MessageArg From(float value) => new(MessageArgKind.Float, value, null);

    public static MessageArg From(string? value) => new(MessageArgKind.String, 0, value);

    /// <summary>Wraps any value; bools, ints, floats and strings keep their own kind.</summary>
    public static MessageArg FromObject(object? value) => value switch
    {
        null => None,
        bool b => From(b),
        int i => From(i),
        float f => From(f),
        string s => From(s),
        MessageArg a => a,
        _ => new MessageArg(MessageArgKind.Object, 0, value),
    };

    public static implicit operator MessageArg(bool value) => From(value);

    public static implicit operator MessageArg(int value) => From(value);

    public static implicit operator MessageArg(float value) => From(value);

    public static implicit operator MessageArg(string? value) => From(value);

    public bool Equals(MessageArg other) =>
        Kind == other.Kind && _number.Equals(other._number) && Equals(_reference, other._reference);

    public override bool Equals(object? obj) => obj is MessageArg other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, _number, _reference);

    public static bool operator ==(MessageArg left, MessageArg right) => left.Equals(right);

    public static bool operator !=(MessageArg left, MessageArg right) => !left.Equals(right);

    public override string ToString() => Kind switch
    {
        MessageArgKind.None => "(none)",
        MessageArgKind.Bool => Bool ? "true" : "false",
        MessageArgKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        MessageArgKind.Float => Float.ToString(CultureInfo.InvariantCulture),
        MessageArgKind.String => "\"" + String + "\"",
        _ => _reference?.ToString() ?? "null",
    };
}
