using Rivage.Engine.Scenes;

namespace Rivage.Engine.Audio;

/// <summary>
/// Renders every playing voice of the running scene to interleaved stereo float PCM at
/// <see cref="SampleRate"/>: each voice attenuated by its distance to the listener between its
/// minimum and maximum distance and panned by its direction from the listener's right axis.
/// The frame's audio step advances the sources and mixes the frame's worth of sound into
/// the output a sound device drains; without a device it is simply dropped.
/// </summary>
/// <remarks>
/// <para>
/// Time: playback positions move by the frame's scaled step, so a paused clock pauses every sound
/// (silent, in place) and slow motion plays slower and lower. How much sound a frame makes follows
/// the real frame time, carrying the fraction of a sample over to the next frame, so a second of
/// real time gives exactly <see cref="SampleRate"/> frames whatever the frame steps were. A voice
/// is read at its clip's rate times the frame's ratio of scaled to real time, continuing exactly
/// where the last frame left it, so its pitch holds steady over uneven frames.
/// </para>
/// <para>
/// The curve of distance and the panning are those of <c>SpatialGains</c>: full volume up to the
/// minimum distance, an inverse-distance fade that reaches silence at the maximum distance, and
/// equal-power panning. A voice's gains glide over a frame from the last frame's, so moving sounds
/// do not click. One-shots and sounds at a point share a fixed set of <see cref="MaxVoices"/>
/// voices; when all are taken the quietest (the oldest among equals) is cut, and that is logged once.
/// </para>
/// <para>Main thread only: the engine mixes in its frame, and the device code drains between frames.</para>
/// </remarks>
public sealed class Mixer
{
    public const int DefaultSampleRate = 48000;

    /// <summary>How many one-shots and sounds at a point can play at once.</summary>
    public const int MaxVoices = 64;

    /// <summary>Seconds of output kept for the device; older sound is dropped when nobody drains it.</summary>
    public const float OutputSeconds = 0.5f;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly OutputRing _output;
    private readonly float[] _mix;
    private double _carry;
    private long _serial;
    private bool _voiceCut;
    private bool _voiceCutLogged;
    private Vec3 _listenerPosition;
    private Vec3 _listenerRight;
    private bool _panned;
    private double _speed;
    private double _lead;

    public Mixer(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        for (int i = 0; i < _voices.Length; i++)
        {
            _voices[i] = new Voice();
        }

        _output = new OutputRing(System.Math.Max(1, (int)(sampleRate * OutputSeconds)));
        _mix = new float[_output.CapacityFrames * 2];
    }

    /// <summary>Output frames (one left and one right sample each) per second.</summary>
    public int SampleRate { get; }

    /// <summary>Overall volume, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Frames mixed and not yet read.</summary>
    public int BufferedFrames => _output.Count;

    /// <summary>The most frames the output keeps (<see cref="OutputSeconds"/> of sound).</summary>
    public int OutputCapacityFrames => _output.CapacityFrames;

    /// <summary>One-shots and sounds at a point playing now.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (Voice v in _voices)
            {
                n += v.IsFree ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Raised by <see cref="PlayClipAtPoint"/> with the clip, the point and the volume, for whoever watches where sounds start.</summary>
    public event Action<SoundClip, Vec3, float>? PlayedAtPoint;

    /// <summary>
    /// Plays <paramref name="clip"/> once at a world point, at <paramref name="volume"/> (0 or more),
    /// heard at full volume within 1 m and fading out at 500 m. It needs no scene object and stays
    /// where it was put. A null clip plays nothing.
    /// </summary>
    public void PlayClipAtPoint(SoundClip clip, Vec3 position, float volume = 1f)
    {
        if (clip is null)
        {
            return;
        }

        Voice v = TakeVoice();
        v.Clip = clip;
        v.Position = position;
        v.Volume = volume > 0f ? volume : 0f;
        v.MinDistance = 1f;
        v.MaxDistance = 500f;
        v.SpatialBlend = 1f;
        PlayedAtPoint?.Invoke(clip, position, v.Volume);
    }

    /// <summary>
    /// Moves the oldest mixed frames into <paramref name="interleavedStereo"/> (left, right, left, ...),
    /// as many as fit and are there; returns how many frames it moved.
    /// </summary>
    public int ReadOutput(Span<float> interleavedStereo) => _output.Read(interleavedStereo);

    /// <summary>Drops the oldest mixed frames so that at most <paramref name="keepFrames"/> wait: a device that fell behind catches up rather than lagging.</summary>
    public void TrimOutput(int keepFrames) => _output.Drop(_output.Count - System.Math.Max(0, keepFrames));

    /// <summary>Places the listener, advances the sources of <paramref name="scene"/> by the frame's step and mixes that much sound.</summary>
    internal void Update(Scene scene, float deltaSeconds) => Update(scene, deltaSeconds, scene.Engine.Clock.UnscaledDeltaTime);

    /// <summary>
    /// The frame's audio step: positions move by <paramref name="scaledSeconds"/> and
    /// <paramref name="realSeconds"/> of sound is mixed into the output.
    /// </summary>
    internal void Update(Scene scene, float scaledSeconds, float realSeconds)
    {
        if (_voiceCut && !_voiceCutLogged)
        {
            _voiceCutLogged = true;
            scene.Engine.Log.Warning($"sound: more than {MaxVoices} one-shots at once; the quietest are cut");
        }

        PlaceListener(scene);

        // The frame's sound ends at the real time now, less the fraction of a sample carried over:
        // its first sample lies that much before the voices' positions at the start of the frame.
        double lead = _carry;
        double exact = _carry + ((double)realSeconds * SampleRate);
        long frameSamples = (long)exact;
        _carry = exact - frameSamples;
        long first = System.Math.Max(0L, frameSamples - _output.CapacityFrames);
        Span<float> mix = _mix.AsSpan(0, (int)(frameSamples - first) * 2);
        mix.Clear();
        double step = scaledSeconds > 0f ? scaledSeconds : 0d;
        _speed = realSeconds > 0f ? step / realSeconds / SampleRate : 0d;
        _lead = lead;

        List<SoundSource> sources = scene.Sounds.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            MixSource(sources[i], step, mix, first, frameSamples);
        }

        foreach (Voice v in _voices)
        {
            if (!v.IsFree)
            {
                MixVoice(v, scene, step, mix, first, frameSamples);
            }
        }

        float master = MasterVolume > 0f ? MathF.Min(MasterVolume, 1f) : 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] = System.Math.Clamp(mix[i] * master, -1f, 1f);
        }

        _output.Write(mix);
    }

    /// <summary>Starts a one-shot of <paramref name="source"/>.</summary>
    internal void StartOneShot(SoundSource source, SoundClip clip, float volumeScale)
    {
        Voice v = TakeVoice();
        v.Clip = clip;
        v.Source = source;
        v.Scene = source.Scene;
        v.Position = source.Transform.Position;
        v.Volume = volumeScale > 0f ? volumeScale : 0f;
        CopySettings(v, source);
    }

    private static void CopySettings(Voice v, SoundSource source)
    {
        v.MinDistance = source.MinDistance;
        v.MaxDistance = source.MaxDistance;
        v.SpatialBlend = source.SpatialBlend;
    }

    private void PlaceListener(Scene scene)
    {
        Transform? ears = scene.Sounds.ActiveListener?.Transform ?? scene.MainCamera?.Transform;
        _panned = ears is not null;
        _listenerPosition = ears?.Position ?? Vec3.Zero;
        _listenerRight = ears?.Right ?? Vec3.Zero;
    }

    private StereoGain GainAt(Vec3 position, float minDistance, float maxDistance, float spatialBlend, float volume) =>
        SpatialGains.For(position - _listenerPosition, _listenerRight, _panned, minDistance, maxDistance, spatialBlend, volume);

    /// <summary>
    /// Renders a voice at <paramref name="start"/> seconds at the frame's start: the clip is read at
    /// its own rate times the frame's ratio of scaled to real time, so pitch is steady across frames.
    /// </summary>
    private void Render(SoundClip clip, double start, bool loop, float width, StereoGain from, StereoGain to, Span<float> mix, long first, long frameSamples)
    {
        double increment = _speed * clip.SampleRate;
        double startFrame = (start * clip.SampleRate) - (_lead * increment);
        ClipRenderer.Add(clip, startFrame, increment, loop, width, from, to, mix, first, frameSamples);
    }

    private void MixSource(SoundSource source, double step, Span<float> mix, long first, long frameSamples)
    {
        SoundClip? clip = source.Clip;
        if (!source.WantsToPlay || clip is null || !source.IsActiveAndEnabled)
        {
            return;
        }

        double start = source.PlaybackTime;
        StereoGain to = GainAt(source.Transform.Position, source.MinDistance, source.MaxDistance, source.SpatialBlend, source.Volume);
        StereoGain from = source.LastGain.IsSet ? source.LastGain : to;
        Render(clip, start, source.Loop, 1f - source.SpatialBlend, from, to, mix, first, frameSamples);
        source.LastGain = to;

        double time = start;
        if (ClipRenderer.Advance(ref time, step, clip.Length, source.Loop))
        {
            source.PlaybackTime = time;
        }
        else
        {
            source.Ended();
        }
    }

    private void MixVoice(Voice v, Scene scene, double step, Span<float> mix, long first, long frameSamples)
    {
        v.Scene ??= scene;
        if (!ReferenceEquals(v.Scene, scene))
        {
            // Its scene was replaced: the sound goes with it.
            v.Free();
            return;
        }

        SoundClip clip = v.Clip!;
        float volume = v.Volume;
        SoundSource? source = v.Source;
        if (source is not null)
        {
            if (Component.Exists(source))
            {
                v.Position = source.Transform.Position;
                CopySettings(v, source);
                volume *= source.Volume;
            }
            else
            {
                v.Source = null;
            }
        }

        StereoGain to = GainAt(v.Position, v.MinDistance, v.MaxDistance, v.SpatialBlend, volume);
        StereoGain from = v.Gain.IsSet ? v.Gain : to;
        double time = v.Time;
        Render(clip, time, loop: false, 1f - v.SpatialBlend, from, to, mix, first, frameSamples);
        v.Gain = to;
        if (ClipRenderer.Advance(ref time, step, clip.Length, loop: false))
        {
            v.Time = time;
        }
        else
        {
            v.Free();
        }
    }

    /// <summary>A free voice, or the quietest (then oldest) playing one, cut for the new sound.</summary>
    private Voice TakeVoice()
    {
        Voice? chosen = null;
        foreach (Voice v in _voices)
        {
            if (v.IsFree)
            {
                chosen = v;
                break;
            }

            if (chosen is null || v.Gain.Loudness < chosen.Gain.Loudness
                || (v.Gain.Loudness == chosen.Gain.Loudness && v.Serial < chosen.Serial))
            {
                chosen = v;
            }
        }

        if (!chosen!.IsFree)
        {
            _voiceCut = true;
            chosen.Free();
        }

        chosen.Time = 0d;
        chosen.Gain = StereoGain.Unset;
        chosen.Serial = ++_serial;
        return chosen;
    }
}
