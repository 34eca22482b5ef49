using Rivage.Engine.Audio;
using Rivage.Engine.Platform;

namespace Rivage.Content.Sounds;

/// <summary>
/// The site's sounds, synthesised the same on every run and registered by the names scene files
/// use: the drawbridge's chains going down and up (of equal length, that of the bridge's motion),
/// the gulls' cries, and the loops of the sea, the fountain and the brazier, and the bell.
/// </summary>
public static class SiteSounds
{
    /// <summary>Samples per second of every clip here, the mixer's own rate.</summary>
    public const int SampleRate = Mixer.DefaultSampleRate;

    public const string ChainsDown = "son/chaines_descente";
    public const string ChainsUp = "son/chaines_montee";
    public const string Sea = "son/mer_vagues";
    public const string Fountain = "son/fontaine";
    public const string Bell = "son/cloche";
    public const string Fire = "son/feu";

    /// <summary>Seconds the drawbridge's chain sounds last, each of them.</summary>
    public const float ChainSeconds = ChainSounds.Seconds;

    /// <summary>The gull cries, "son/mouette_cri_1" to "son/mouette_cri_3".</summary>
    public static IReadOnlyList<string> GullCries { get; } = [.. Enumerable.Range(1, Sounds.GullCries.Count).Select(i => $"son/mouette_cri_{i}")];

    /// <summary>Every name <see cref="Register"/> fills, the loops among them being <see cref="Sea"/>, <see cref="Fountain"/> and <see cref="Fire"/>.</summary>
    public static IReadOnlyList<string> Names { get; } = [ChainsDown, ChainsUp, .. GullCries, Sea, Fountain, Bell, Fire];

    /// <summary>Synthesises every clip (about a third of a second of processor time in all) and registers it in <paramref name="assets"/>.</summary>
    public static void Register(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        (string Name, Func<float[]> Make)[] recipes =
        [
            (ChainsDown, ChainSounds.Descent),
            (ChainsUp, ChainSounds.Ascent),
            (GullCries[0], () => Sounds.GullCries.Cry(1)),
            (GullCries[1], () => Sounds.GullCries.Cry(2)),
            (GullCries[2], () => Sounds.GullCries.Cry(3)),
            (Sea, SeaWaves.Build),
            (Fountain, FountainWater.Build),
            (Bell, BellStrike.Build),
            (Fire, FireCrackle.Build),
        ];

        foreach ((string name, Func<float[]> make) in recipes)
        {
            assets.Register(name, new SoundClip(name, make(), SampleRate));
        }
    }
}
