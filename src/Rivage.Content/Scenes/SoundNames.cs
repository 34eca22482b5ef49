using Rivage.Engine.Audio;
using Rivage.Engine.Loop;

namespace Rivage.Content.Scenes;

/// <summary>The site's sounds by the names they are registered under, and their lookup.</summary>
internal static class SoundNames
{
    public const string ChainsDown = "son/chaines_descente";
    public const string ChainsUp = "son/chaines_montee";
    public const string Waves = "son/mer_vagues";
    public const string Fountain = "son/fontaine";
    public const string Bell = "son/cloche";
    public const string Fire = "son/feu";

    /// <summary>The clip registered as <paramref name="name"/>, or none while the sounds are not installed.</summary>
    public static SoundClip? Find(EngineLoop engine, string name) =>
        engine.Assets.TryGet(name, typeof(SoundClip), out object? clip) ? (SoundClip)clip : null;
}
