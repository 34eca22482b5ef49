using System.Diagnostics;
using System.Runtime.InteropServices;
using Rivage.Desktop.Tests.Support;

namespace Rivage.Desktop.Tests.Audio;

/// <summary>
/// The whole sound path to a real device: the program's sound check runs in a child process whose
/// sound library is set up (through its home folder's settings) to write the device's samples to a
/// named pipe, which the test reads. That device is not paced, so it writes silence between the
/// blocks the program hands it; the blocks themselves must hold the tone.
/// </summary>
public partial class SoundDeviceTests
{
    private const double Frequency = 441;
    private const double Amplitude = 0.5;

    [Fact]
    public void The_sound_check_tone_reaches_the_device()
    {
        string home = Directory.CreateTempSubdirectory("rivage-sound-").FullName;
        try
        {
            string pipe = Path.Combine(home, "device.pcm");
            Assert.Equal(0, mkfifo(pipe, Convert.ToUInt32("600", 8)));
            File.WriteAllText(Path.Combine(home, ".asoundrc"),
                $"pcm.!default {{ type file; slave.pcm \"null\"; file \"{pipe}\"; format \"raw\" }}\n");

            using Process child = StartSoundCheck(home);
            List<float> heard = ReadNonSilentFrames(pipe, child, out bool opened);
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the sound check did not end");
            string output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
            Assert.True(opened, "the device was never opened: " + output);
            Assert.True(child.ExitCode == 0, output);

            // At least a third of the second's tone came through, the same on both sides.
            int frames = heard.Count / 2;
            Assert.True(frames > 48000 / 3, $"only {frames} frames of sound reached the device");
            double peak = 0;
            int crossings = 0;
            for (int i = 0; i < frames; i++)
            {
                float left = heard[2 * i], right = heard[(2 * i) + 1];
                Assert.Equal(left, right);
                peak = System.Math.Max(peak, System.Math.Abs(left));
                if (i > 0 && (heard[2 * (i - 1)] < 0f) != (left < 0f))
                {
                    crossings++;
                }
            }

            Assert.Equal(Amplitude, peak, 0.01);
            double frequency = crossings / 2.0 / (frames / 48000.0);
            Assert.InRange(frequency, Frequency * 0.98, Frequency * 1.02);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    // A desktop's sound server would otherwise take the sound before the sound library's own devices.
    private static Process StartSoundCheck(string home) => AppProcess.Start(home, ["--sound-check"], new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:" + Path.Combine(home, "no-server"),
        ["XDG_RUNTIME_DIR"] = home,
    });

    /// <summary>
    /// Reads the pipe to its end (the child closes it when it closes the device) and keeps the
    /// frames that are not silent. A child that exits without opening the device leaves the pipe
    /// unopened: the test opens its other end itself so the read does not wait for ever.
    /// </summary>
    private static List<float> ReadNonSilentFrames(string pipe, Process child, out bool opened)
    {
        var heard = new List<float>();
        Task<bool> reading = Task.Run(() =>
        {
            using var stream = new FileStream(pipe, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
            var bytes = new byte[1 << 20];
            int carried = 0;
            long total = 0;
            int read;
            while ((read = stream.Read(bytes, carried, bytes.Length - carried)) > 0)
            {
                total += read;
                int usable = (carried + read) / 8 * 8;
                ReadOnlySpan<float> samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, usable));
                for (int i = 0; i + 1 < samples.Length; i += 2)
                {
                    if ((samples[i] != 0f || samples[i + 1] != 0f) && heard.Count < 2 * 48000 * 2)
                    {
                        heard.Add(samples[i]);
                        heard.Add(samples[i + 1]);
                    }
                }

                carried = carried + read - usable;
                bytes.AsSpan(usable, carried).CopyTo(bytes);
            }

            return total > 0;
        });

        // The child opens the pipe when it opens the device; if it ends first, open the writing end here.
        while (!reading.Wait(TimeSpan.FromMilliseconds(100)))
        {
            if (child.HasExited && !reading.Wait(TimeSpan.FromSeconds(2)))
            {
                using var unblock = new FileStream(pipe, FileMode.Open, FileAccess.Write);
            }
        }

        opened = reading.Result;
        return heard;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);
}
