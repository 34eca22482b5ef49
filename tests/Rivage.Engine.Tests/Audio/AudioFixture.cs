using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Audio;

/// <summary>
/// A headless engine with a listener at the origin looking along +z (right is +x), clips whose
/// samples are easy to recognise, and the mixed output read back frame by frame.
/// </summary>
internal sealed class AudioFixture
{
    public const int Rate = Mixer.DefaultSampleRate;

    public AudioFixture()
    {
        Engine = new TestEngine();
        Listener = Scene.CreateObject("ears").AddComponent<SoundListener>();
    }

    public TestEngine Engine { get; }

    public EngineLoop Loop => Engine.Loop;

    public Scene Scene => Loop.Scene;

    public Mixer Mixer => Loop.Audio;

    public SoundListener Listener { get; }

    /// <summary>Every sample <paramref name="value"/>, mono, <paramref name="seconds"/> long.</summary>
    public static SoundClip Constant(float value, float seconds = 1f, int rate = Rate) =>
        new("constant", Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), rate);

    /// <summary>Sample i is i / rate: the value tells the clip's time in seconds (the output clips it at 1).</summary>
    public static SoundClip Ramp(float seconds, int rate = Rate) =>
        new("ramp", Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)i / rate).ToArray(), rate);

    public SoundSource Source(SoundClip? clip, Vec3 position, bool loop = true, float min = 1f, float max = 500f, float blend = 1f)
    {
        SceneObject obj = Scene.CreateObject("source");
        obj.Transform.Position = position;
        var source = obj.AddComponent<SoundSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.MinDistance = min;
        source.MaxDistance = max;
        source.SpatialBlend = blend;
        return source;
    }

    /// <summary>Steps one frame and returns the stereo frames it mixed (all that wait, oldest first).</summary>
    public float[] Step(float dt)
    {
        Loop.Step(dt);
        return Drain();
    }

    public float[] Drain()
    {
        var frames = new float[Mixer.BufferedFrames * 2];
        Mixer.ReadOutput(frames);
        return frames;
    }
}
