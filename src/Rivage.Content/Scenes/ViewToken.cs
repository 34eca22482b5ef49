using System.Buffers.Binary;

namespace Rivage.Content.Scenes;

/// <summary>
/// A place and view (<see cref="ViewPlace"/>) written as 26 characters a visitor can share: 16 bytes
/// — a format byte, the feet's x and z to the centimetre (±83 km) and y (±327 m), the yaw in
/// 1/65536 of a turn, the pitch in hundredths of a degree, the hour in thousandths, and a check
/// byte — in base 32 with the digits and the letters but I, L, O and U, so it reads aloud and
/// survives a change of case. Reading takes I and L for 1, O for 0, and skips hyphens.
/// </summary>
public static class ViewToken
{
    public const int Length = 26;

    private const byte Format = 1;
    private const int Bytes = 16;
    private const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    private const float MaxAcross = 83_886f;
    private const float MaxHeight = 327f;

    /// <summary>How far a decoded place may lie from the encoded one: half a step of each field.</summary>
    public static readonly (float Metres, float Yaw, float Pitch, float Hour) Precision = (0.005f, 360f / 65536f / 2f, 0.005f, 0.0005f);

    /// <summary>The token of <paramref name="place"/>; false when the place lies beyond what a token holds or a value is not a number.</summary>
    public static bool TryEncode(ViewPlace place, out string token)
    {
        token = string.Empty;
        Vec3 p = place.Feet;
        if (!(MathF.Abs(p.X) <= MaxAcross && MathF.Abs(p.Z) <= MaxAcross && MathF.Abs(p.Y) <= MaxHeight
            && MathF.Abs(place.Pitch) <= 90f && place.Hour >= 0f && place.Hour < 24f && float.IsFinite(place.Yaw)))
        {
            return false;
        }

        Span<byte> b = stackalloc byte[Bytes];
        b[0] = Format;
        Write24(b[1..], Centimetres(p.X));
        BinaryPrimitives.WriteInt16BigEndian(b[4..], (short)Centimetres(p.Y));
        Write24(b[6..], Centimetres(p.Z));
        float turn = place.Yaw / 360f;
        BinaryPrimitives.WriteUInt16BigEndian(b[9..], (ushort)(int)MathF.Round((turn - MathF.Floor(turn)) * 65536f));
        BinaryPrimitives.WriteInt16BigEndian(b[11..], (short)MathF.Round(place.Pitch * 100f));
        BinaryPrimitives.WriteUInt16BigEndian(b[13..], (ushort)System.Math.Min(23_999, (int)MathF.Round(place.Hour * 1000f)));
        b[15] = Check(b[..15]);
        token = ToText(b);
        return true;
    }

    /// <summary>Reads <paramref name="text"/>; false, with the reason in words, when it is not a whole, well-formed token.</summary>
    public static bool TryDecode(string text, out ViewPlace place, out string refusal)
    {
        ArgumentNullException.ThrowIfNull(text);
        place = default;
        Span<byte> b = stackalloc byte[Bytes + 1];
        if (!TryFromText(text, b, out refusal))
        {
            return false;
        }

        if (b[15] != Check(b[..15]) || b[16] != 0)
        {
            refusal = "its check does not match: a character was mistyped or left out";
            return false;
        }

        if (b[0] != Format)
        {
            refusal = b[0] > Format ? $"it was made by a newer version of the program (format {b[0]})" : "it is not a place token (its format is unknown)";
            return false;
        }

        var feet = new Vec3(Read24(b[1..]) / 100f, BinaryPrimitives.ReadInt16BigEndian(b[4..]) / 100f, Read24(b[6..]) / 100f);
        float yaw = BinaryPrimitives.ReadUInt16BigEndian(b[9..]) * (360f / 65536f);
        float pitch = BinaryPrimitives.ReadInt16BigEndian(b[11..]) / 100f;
        float hour = BinaryPrimitives.ReadUInt16BigEndian(b[13..]) / 1000f;
        if (MathF.Abs(pitch) > 90f || hour >= 24f)
        {
            refusal = MathF.Abs(pitch) > 90f ? $"its pitch, {pitch:0.##}°, is past the vertical" : $"its hour, {hour:0.###}, is past the day";
            return false;
        }

        place = new ViewPlace(feet, yaw, pitch, hour);
        return true;
    }

    /// <summary>
    /// Whether <paramref name="text"/> is meant as a token rather than a viewpoint's name: names are
    /// words, so a digit or a length near a token's tells it.
    /// </summary>
    public static bool LooksLikeToken(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Replace("-", string.Empty, StringComparison.Ordinal).Length >= Length - 6)
        {
            return true;
        }

        foreach (char c in text)
        {
            if (char.IsAsciiDigit(c))
            {
                return true;
            }
        }

        return false;
    }

    private static int Centimetres(float metres) => (int)MathF.Round(metres * 100f);

    private static void Write24(Span<byte> to, int value)
    {
        to[0] = (byte)(value >> 16);
        to[1] = (byte)(value >> 8);
        to[2] = (byte)value;
    }

    // Sign-extended from its 24 bits.
    private static int Read24(ReadOnlySpan<byte> from) => ((from[0] << 24) | (from[1] << 16) | (from[2] << 8)) >> 8;

    private static byte Check(ReadOnlySpan<byte> bytes)
    {
        uint h = 2166136261;
        foreach (byte x in bytes)
        {
            h = (h ^ x) * 16777619;
        }

        return (byte)(h ^ (h >> 8) ^ (h >> 16) ^ (h >> 24));
    }

    private static string ToText(ReadOnlySpan<byte> bytes)
    {
        Span<char> chars = stackalloc char[Length];
        for (int i = 0; i < Length; i++)
        {
            chars[i] = Alphabet[FiveBits(bytes, i * 5)];
        }

        return new string(chars);
    }

    private static int FiveBits(ReadOnlySpan<byte> bytes, int bit)
    {
        int value = 0;
        for (int k = 0; k < 5; k++)
        {
            int at = bit + k;
            int b = at / 8 < bytes.Length ? (bytes[at / 8] >> (7 - (at % 8))) & 1 : 0;
            value = (value << 1) | b;
        }

        return value;
    }

    // The 130 bits of the text fill the token's 16 bytes and two bits of an extra one, which must stay clear.
    private static bool TryFromText(string text, Span<byte> bytes, out string refusal)
    {
        refusal = string.Empty;
        bytes.Clear();
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '-')
            {
                continue;
            }

            int v = Value(c);
            if (v < 0)
            {
                refusal = $"character {i + 1}, '{(char.IsControl(c) ? '?' : c)}', is not one of a token's (digits and letters but I, L, O, U)";
                return false;
            }

            if (n == Length)
            {
                n++;
                break;
            }

            for (int k = 0; k < 5; k++)
            {
                int at = (n * 5) + k;
                if (((v >> (4 - k)) & 1) != 0)
                {
                    bytes[at / 8] |= (byte)(0x80 >> (at % 8));
                }
            }

            n++;
        }

        if (n != Length)
        {
            refusal = n < Length ? $"it has {n} characters where a place token has {Length}: it was cut short" : $"it is longer than a place token's {Length} characters";
            return false;
        }

        return true;
    }

    private static int Value(char c)
    {
        char u = char.ToUpperInvariant(c);
        return u switch
        {
            'I' or 'L' => 1,
            'O' => 0,
            _ => Alphabet.IndexOf(u, StringComparison.Ordinal),
        };
    }
}
