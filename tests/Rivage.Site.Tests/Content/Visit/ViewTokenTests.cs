/*
 * Round-trips places through ViewToken and checks what it turns away. Random places bound the loss
 * of each field by ViewToken.Precision, while the fixed Gate place supplies the token that is
 * respelled or damaged in the other tests. The tests call ViewToken directly and need no scene or
 * engine.
 */
using CsCheck;
using Rivage.Content.Scenes;

namespace Rivage.Site.Tests.Content.Visit;

/// <summary>Place tokens: what goes in comes out within a step of each field, and what is not a whole token is refused with its reason.</summary>
public class ViewTokenTests
{
    private static readonly ViewPlace Gate = new(new Vec3(984.12f, 3.4f, 874.5f), 27.5f, -12.25f, 17.5f);

    [Fact]
    public void Random_places_come_back_within_the_encodings_precision()
    {
        // The ranges stay within what can be encoded, since the first assertion demands success.
        // Yaw runs two full turns either way.
        Gen.Select(Gen.Float[-83_000f, 83_000f], Gen.Float[-300f, 300f], Gen.Float[-83_000f, 83_000f], Gen.Float[-720f, 720f])
            .Select(Gen.Float[-90f, 90f], Gen.Float[0f, 23.999f], (p, pitch, hour) => new ViewPlace(new Vec3(p.Item1, p.Item2, p.Item3), p.Item4, pitch, hour))
            .Sample(place =>
            {
                Assert.True(ViewToken.TryEncode(place, out string token));
                Assert.Equal(ViewToken.Length, token.Length);
                Assert.True(ViewToken.TryDecode(token, out ViewPlace back, out string why), why);
                (float metres, float yaw, float pitch, float hour) = ViewToken.Precision;

                // Float rounding of metres far from the origin adds a little to the half centimetre.
                float slack = metres + (MathF.Abs(place.Feet.X) + MathF.Abs(place.Feet.Z)) * 1e-7f;
                // Each axis may be off by slack, so the distance can reach √3 ≈ 1.73 times that; 2
                // covers it. At x = z = 83,000 the rounding term adds about 0.017.
                Assert.InRange(Vec3.Distance(place.Feet, back.Feet), 0f, slack * 2f);
                // Yaw is compared as the shortest turn, so 370° coming back as 10° counts as
                // equal.
                Assert.InRange(MathF.Abs(Rivage.Engine.Math.Angles.DeltaAngle(place.Yaw, back.Yaw)), 0f, yaw + 1e-3f);
                Assert.InRange(MathF.Abs(place.Pitch - back.Pitch), 0f, pitch + 1e-4f);
                Assert.InRange(MathF.Abs(place.Hour - back.Hour), 0f, hour + 1e-4f);
            });
    }

    [Fact]
    public void A_token_reads_back_in_lower_case_with_hyphens_and_with_o_and_l_for_0_and_1()
    {
        Assert.True(ViewToken.TryEncode(Gate, out string token));
        string spoken = string.Join('-', token.ToLowerInvariant().Chunk(5).Select(static c => new string(c)))
            .Replace('0', 'o').Replace('1', 'l');
        Assert.True(ViewToken.TryDecode(spoken, out ViewPlace back, out string why), why);
        Assert.True(ViewToken.TryDecode(token, out ViewPlace exact, out _));
        // Compared with the plain token's decoding, not with Gate, because encoding rounds and
        // only two decodings can match exactly.
        Assert.Equal(exact, back);
    }

    public static TheoryData<string, string> Refused()
    {
        ViewToken.TryEncode(Gate, out string token);
        // Always differs from the character it replaces and is itself an accepted letter, so the
        // refusal must come from the check.
        char other = token[7] == 'A' ? 'B' : 'A';
        return new()
        {
            { token[..^3], "cut short" },
            { token + "7", "longer than" },
            { token[..5] + "U" + token[6..], "character 6, 'U'" },
            { token[..5] + "é" + token[6..], "character 6" },
            { token[..7] + other + token[8..], "check does not match" },
            { new string('0', ViewToken.Length), "check does not match" },
            { string.Empty, "0 characters" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_token_is_refused_saying_why(string text, string reason)
    {
        Assert.False(ViewToken.TryDecode(text, out _, out string why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    /// <summary>
    /// One field is out of range in each row. Hour 24 is refused although 23.999 is encoded above.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 12f)]
    [InlineData(0f, 91f, 12f)]
    [InlineData(0f, 0f, 24f)]
    [InlineData(0f, 0f, -0.5f)]
    [InlineData(90_000f, 0f, 12f)]
    public void A_place_a_token_cannot_hold_is_not_encoded(float x, float pitch, float hour) =>
        Assert.False(ViewToken.TryEncode(new ViewPlace(new Vec3(x, 0f, 0f), 0f, pitch, hour), out _));

    /// <summary>
    /// Twenty letters without a digit count as a token, the fifteen characters of "chemin-de-ronde"
    /// do not, and one digit is enough for "porte2".
    /// </summary>
    [Theory]
    [InlineData("Rempart", false)]
    [InlineData("chemin-de-ronde", false)]
    [InlineData("la Porte", false)]
    [InlineData("porte2", true)]
    [InlineData("ABCDEFGHJKMNPQRSTVWX", true)]
    public void Names_are_words_and_tokens_are_long_or_hold_digits(string text, bool token) =>
        Assert.Equal(token, ViewToken.LooksLikeToken(text));
}
