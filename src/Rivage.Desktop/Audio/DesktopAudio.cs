using Raylib_cs;
using Rivage.Engine.Audio;
using Rivage.Engine.Platform;

namespace Rivage.Desktop.Audio;

/// <summary>
/// Streams the engine's mixed sound to the machine's sound device: 32-bit float stereo at the
/// mixer's rate, handed over in blocks of <see cref="BlockFrames"/> frames whenever the device has
/// room for one. Without a device it logs one line and does nothing more; the engine mixes the
/// same either way. One per process.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    /// <summary>
    /// Frames per block. The device holds two; a frame of the program hands over what it mixed in
    /// whole blocks, so they are long enough to bridge slow frames (85 ms at 48 kHz) at the cost of
    /// that much delay.
    /// </summary>
    public const int BlockFrames = 4096;

    private static int _open;

    private readonly Mixer _mixer;
    private readonly float[] _block = new float[BlockFrames * 2];
    private AudioStream _stream;
    private bool _disposed;

    /// <summary>Opens the default sound device and starts a stream on it; <paramref name="log"/> hears whether there is one.</summary>
    public DesktopAudio(Mixer mixer, Log log)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(log);
        if (Interlocked.Exchange(ref _open, 1) == 1)
        {
            throw new InvalidOperationException("the sound device is already open in this process");
        }

        _mixer = mixer;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("no sound device: the sound is mixed but not heard");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);

        // The library's own mixing weighs a centred stream by 11/16 on each side (its pan law); this
        // volume gives the device the mixer's samples unchanged, since the mixer has panned them.
        Raylib.SetAudioStreamVolume(_stream, 16f / 11f);
        Raylib.PlayAudioStream(_stream);
        IsReady = true;
        log.Info($"sound device open: {mixer.SampleRate} Hz stereo, blocks of {BlockFrames} frames");
    }

    /// <summary>True when a device was found and the stream plays on it.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Hands the device every whole block of mixed sound it has room for. Call once a frame, after the engine's step.</summary>
    public unsafe void Feed()
    {
        if (!IsReady)
        {
            return;
        }

        while (_mixer.BufferedFrames >= BlockFrames && Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.ReadOutput(_block);
            fixed (float* samples = _block)
            {
                Raylib.UpdateAudioStream(_stream, samples, BlockFrames);
            }
        }

        // A device that takes less than the engine mixes (its clock runs slow, or it stalled) would
        // let the delay grow: what waits beyond two blocks is dropped.
        if (_mixer.BufferedFrames > 2 * BlockFrames)
        {
            _mixer.TrimOutput(BlockFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (IsReady)
        {
            IsReady = false;
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }

        Interlocked.Exchange(ref _open, 0);
    }
}
