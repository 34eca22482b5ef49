using System.Buffers.Binary;
using System.Text;
using Rivage.Engine.Input;

namespace Rivage.Engine.Replay;

/// <summary>
/// Writes a visit (<see cref="VisitFormat"/>) to a stream: the header at once, then every frame's
/// step and raw input as the engine is about to read it, and at <see cref="Finish"/> the frame
/// count and the final state hash. A frame is laid out in a buffer of the recorder's own and
/// written to the stream in one call, so nothing is allocated per frame and a buffered stream
/// writes the disk in large blocks.
/// </summary>
public sealed class VisitRecorder : IInputFeed, IDisposable
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Stream _to;
    private readonly byte[] _frame = new byte[16 * 1024];
    private readonly Dictionary<string, int> _names = new(StringComparer.Ordinal);
    private readonly List<string> _fresh = [];
    private bool _finished;

    public VisitRecorder(Stream to, VisitHeader header)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(header);
        _to = to;
        int n = 0;
        VisitFormat.Magic.CopyTo(_frame);
        n += VisitFormat.Magic.Length;
        n = U16(n, VisitFormat.Version);
        BinaryPrimitives.WriteInt32LittleEndian(_frame.AsSpan(n), header.Seed);
        n += 4;
        _frame[n++] = header.Mobile ? (byte)1 : (byte)0;
        n = Name(n, header.Scene);
        n = Name(n, header.Start);
        n = F32(n, header.Hour ?? float.NaN);
        n = U16(n, (ushort)KeyCount);
        _to.Write(_frame, 0, n);
    }

    /// <summary>Frames written so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Bytes written so far, the header's included.</summary>
    public long Bytes { get; private set; }

    public float BeforeFrame(float deltaSeconds, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (_finished)
        {
            return deltaSeconds;
        }

        int n = 0;
        _frame[n++] = VisitFormat.FrameTag;
        n = F32(n, deltaSeconds);
        int keyBytes = (KeyCount + 7) / 8;
        _frame.AsSpan(n, keyBytes).Clear();
        for (int k = 0; k < KeyCount; k++)
        {
            if (input.RawKey(k))
            {
                _frame[n + (k / 8)] |= (byte)(1 << (k % 8));
            }
        }

        n += keyBytes;
        n = F32(n, input.MousePosition.X);
        n = F32(n, input.MousePosition.Y);
        n = F32(n, input.MouseScroll);

        // Names are written once, where first seen; later frames refer to them by number.
        _fresh.Clear();
        foreach (KeyValuePair<string, float> axis in input.RawAxes)
        {
            Know(axis.Key);
        }

        foreach (string button in input.ButtonNames)
        {
            Know(button);
        }

        _frame[n++] = (byte)_fresh.Count;
        foreach (string name in _fresh)
        {
            n = Name(n, name);
        }

        int countAt = n++;
        int written = 0;
        foreach (KeyValuePair<string, float> axis in input.RawAxes)
        {
            if (written < VisitFormat.MaxEntries && _names.TryGetValue(axis.Key, out int index))
            {
                _frame[n++] = (byte)index;
                n = F32(n, axis.Value);
                written++;
            }
        }

        _frame[countAt] = (byte)written;
        countAt = n++;
        written = 0;
        foreach (string button in input.ButtonNames)
        {
            if (written < VisitFormat.MaxEntries && _names.TryGetValue(button, out int index))
            {
                _frame[n++] = (byte)index;
                _frame[n++] = input.RawButton(button) ? (byte)1 : (byte)0;
                written++;
            }
        }

        _frame[countAt] = (byte)written;
        int fingers = System.Math.Min(input.RawFingerCount, VisitFormat.MaxEntries);
        _frame[n++] = (byte)fingers;
        for (int i = 0; i < fingers; i++)
        {
            (int id, Vec2 at, bool down) = input.RawFingerAt(i);
            BinaryPrimitives.WriteInt32LittleEndian(_frame.AsSpan(n), id);
            n = F32(n + 4, at.X);
            n = F32(n, at.Y);
            _frame[n++] = down ? (byte)1 : (byte)0;
        }

        int typed = System.Math.Min(input.RawTyped.Count, VisitFormat.MaxEntries);
        _frame[n++] = (byte)typed;
        for (int i = 0; i < typed; i++)
        {
            n = U16(n, input.RawTyped[i]);
        }

        _to.Write(_frame, 0, n);
        Bytes += n;
        Frames++;
        return deltaSeconds;
    }

    /// <summary>Closes the visit with its frame count and final state hash, and flushes the stream. Frames after it are not recorded.</summary>
    public void Finish(ulong stateHash)
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        _frame[0] = VisitFormat.EndTag;
        BinaryPrimitives.WriteInt32LittleEndian(_frame.AsSpan(1), Frames);
        BinaryPrimitives.WriteUInt64LittleEndian(_frame.AsSpan(5), stateHash);
        _to.Write(_frame, 0, 13);
        Bytes += 13;
        _to.Flush();
    }

    public void Dispose() => _to.Dispose();

    // Names past the table's room are left out of the recording rather than numbered wrongly.
    private void Know(string name)
    {
        if (!_names.ContainsKey(name) && _names.Count < VisitFormat.MaxNames && Encoding.UTF8.GetByteCount(name) <= VisitFormat.MaxName)
        {
            _names.Add(name, _names.Count);
            _fresh.Add(name);
        }
    }

    private int Name(int n, string text)
    {
        int length = Encoding.UTF8.GetBytes(text, _frame.AsSpan(n + 1, VisitFormat.MaxName * 4));
        if (length > VisitFormat.MaxName)
        {
            throw new ArgumentException($"a name in a visit has at most {VisitFormat.MaxName} bytes: '{text}'", nameof(text));
        }

        _frame[n] = (byte)length;
        return n + 1 + length;
    }

    private int F32(int n, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_frame.AsSpan(n), value);
        return n + 4;
    }

    private int U16(int n, ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(_frame.AsSpan(n), value);
        return n + 2;
    }
}
