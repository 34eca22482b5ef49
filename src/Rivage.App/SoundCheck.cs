using System.Diagnostics;
using Rivage.Desktop.Audio;
using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.App;

/// <summary>
/// The sound check of the command line: a steady tone through the whole sound path (a source in a
/// scene, the mixer, the device stream) for a second of real time, with no window.
/// </summary>
internal static class SoundCheck
{
    public const float Frequency = 441f;
    public const float Amplitude = 0.5f;
    public const float Seconds = 1f;

    public static int Run(EngineLoop engine)
    {
        using var audio = new DesktopAudio(engine.Audio, engine.Log);
        if (!audio.IsReady)
        {
            Console.Error.WriteLine("rivage: sound check: no sound device");
            return 1;
        }

        // A whole number of periods in the clip, so its loop is seamless.
        int rate = engine.Audio.SampleRate;
        var tone = new float[rate];
        for (int i = 0; i < tone.Length; i++)
        {
            tone[i] = Amplitude * MathF.Sin(2f * MathF.PI * Frequency * i / rate);
        }

        SceneObject obj = engine.Scene.CreateObject("sound_check");
        obj.AddComponent<SoundListener>();
        var source = obj.AddComponent<SoundSource>();
        source.Clip = new SoundClip("sound_check/tone", tone, rate);
        source.Loop = true;
        source.SpatialBlend = 0f;
        source.Play();

        var clock = Stopwatch.StartNew();
        double last = 0;
        while (clock.Elapsed.TotalSeconds < Seconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            engine.Step((float)(now - last));
            last = now;
            audio.Feed();
            Thread.Sleep(5);
        }

        engine.Log.Info($"sound check: {Frequency:0} Hz for {Seconds:0} s sent to the sound device");
        return 0;
    }
}
