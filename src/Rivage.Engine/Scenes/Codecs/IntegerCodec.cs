using System.Globalization;

namespace Rivage.Engine.Scenes.Codecs;

/// <summary>sbyte, byte, short, ushort, int, uint, long: a whole number within the type's range.</summary>
internal sealed class IntegerCodec : SceneValueCodec
{
    private static readonly Dictionary<Type, (long Min, long Max)> Ranges = new()
    {
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
    };

    /// <summary>The range of an integer type a setting may have; false for other types.</summary>
    public static bool TryGetRange(Type type, out (long Min, long Max) range) => Ranges.TryGetValue(type, out range);

    public override bool Handles(Type type) => Ranges.ContainsKey(type);

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what) =>
        Convert.ChangeType(reader.ReadInteger(node, Ranges[type], what), type, CultureInfo.InvariantCulture);

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where) =>
        SceneJsonNode.Number(Convert.ToString(value, CultureInfo.InvariantCulture)!);
}
