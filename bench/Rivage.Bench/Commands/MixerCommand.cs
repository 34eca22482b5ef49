using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Rivage.CommandLine;
using Rivage.Content.Sounds;
using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;

namespace Rivage.Bench.Commands;

/// <summary>
/// The mixer's cost: 32 sources playing the site's sounds in loops at scattered places, some
/// clips at half the output rate so that resampling is in the mix, a listener walking among them,
/// frames of 1/60 s mixed and drained as a device would. Prints the processor time per second of
/// sound, the wall time, and the bytes allocated per frame.
/// </summary>
internal static class MixerCommand
{
    private const float FrameSeconds = 1f / 60f;

    public static Command Create()
    {
        Option<int> seconds = ValueOptions.Count("--seconds", 1, 30, "seconds of sound to mix");
        Option<int> voices = ValueOptions.Count("--voices", 1, 32, "looping sources");
        return CommandArgs.Create("mixer", "looping sources of the site's sounds at scattered places mixed in 1/60 s frames; "
            + "prints mixer_cpu_ms_per_sound_second",
            [seconds, voices],
            r => Run(r.GetValue(seconds), r.GetValue(voices)));
    }

    private static int Run(int seconds, int voices)
    {
        var engine = new EngineLoop();
        Scene scene = engine.Scene;
        var assets = new AssetLibrary();
        SiteSounds.Register(assets);
        SoundClip[] clips = [.. SiteSounds.Names.Select(assets.Get<SoundClip>)];
        var rng = new Rng(3);
        for (int i = 0; i < voices; i++)
        {
            SoundClip clip = clips[i % clips.Length];
            if (i % 4 == 3)
            {
                // Every fourth at half the rate: the same sound, read between its samples.
                clip = new SoundClip(clip.Name + "/half", [.. clip.Samples.Where((_, k) => k % 2 == 0)], clip.SampleRate / 2);
            }

            SceneObject obj = scene.CreateObject("voice " + i);
            obj.Transform.Position = new Vec3(rng.Range(-60f, 60f), rng.Range(0f, 10f), rng.Range(-60f, 60f));
            var source = obj.AddComponent<SoundSource>();
            source.Clip = clip;
            source.Loop = true;
            source.MinDistance = 2f;
            source.MaxDistance = 80f;
            source.Play();
        }

        SceneObject ears = scene.CreateObject("ears");
        ears.AddComponent<SoundListener>();
        Mixer mixer = engine.Audio;
        var drain = new float[8192];
        int frames = (int)(seconds / FrameSeconds);

        void Frame(int f)
        {
            ears.Transform.Position = new Vec3(40f * MathF.Sin(f * 0.002f), 1.7f, 40f * MathF.Cos(f * 0.002f));
            mixer.Update(scene, FrameSeconds, FrameSeconds);
            while (mixer.ReadOutput(drain) > 0)
            {
            }
        }

        for (int f = 0; f < 120; f++)
        {
            Frame(f);
        }

        TimeSpan cpuBefore = ProcessCpu();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            Frame(f);
        }

        wall.Stop();
        double cpuMs = (ProcessCpu() - cpuBefore).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double sound = frames * (double)FrameSeconds;

        CultureInfo inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{voices} looping sources, {frames} frames of {FrameSeconds * 1000:F2} ms, {sound:F1} s of sound at {mixer.SampleRate} Hz"));
        Console.WriteLine(string.Create(inv, $"mixer_cpu_ms_per_sound_second: {cpuMs / sound:F2}"));
        Console.WriteLine(string.Create(inv, $"mixer_wall_ms_per_sound_second: {wall.Elapsed.TotalMilliseconds / sound:F2}"));
        Console.WriteLine(string.Create(inv, $"mixer_alloc_bytes_per_frame: {(double)bytes / frames:F1}"));
        return 0;
    }

    /// <summary>The process's processor time: the mixing thread's, with whatever little the runtime's own threads add.</summary>
    private static TimeSpan ProcessCpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }
}
