/*
 * Parses a whole recording in one forward pass, then plays it back one frame per call. TryRead
 * walks the bytes with a Reader and appends all frames' keys, names, values, fingers and
 * characters to shared lists, while each Frame keeps only the offsets and counts of its share.
 * BeforeFrame takes the next Frame and follows those offsets to write its input into the
 * InputState. The reads must keep the order in which VisitRecorder writes, since most fields carry
 * no tag of their own. Played is the only state that playing changes here, and it only moves
 * forward.
 */
using System.Buffers.Binary;
using System.Text;
using Rivage.Engine.Input;

namespace Rivage.Engine.Replay;

/// <summary>
/// A recorded visit, read whole and checked before it plays: <see cref="TryRead"/> refuses a file
/// that is not a visit, is of a newer format, or is cut short or damaged, naming the byte and the
/// frame where it goes wrong. Played as the engine's input feed, each frame writes the recorded
/// raw input over the devices' and runs with the recorded step.
/// </summary>
public sealed class VisitReplay : IInputFeed
{
    private readonly Frame[] _frames;
    /// <summary>
    /// In order of first appearance over the whole recording; a name's position is the number that
    /// frames refer to it by.
    /// </summary>
    private readonly string[] _names;
    /// <summary>
    /// One run of _keyCount flags per frame, end to end: with 100 keys, the third frame's run
    /// starts at 200.
    /// </summary>
    private readonly bool[] _keys;
    private readonly int _keyCount;
    private readonly (int Id, Vec2 Position, bool Down)[] _fingers;
    /// <summary>
    /// Pairs of name number and value, a frame's axes followed by its buttons. The number is at
    /// most 255, so a float holds it exactly.
    /// </summary>
    private readonly float[] _values;
    private readonly char[] _typed;

    /// <summary>
    /// Called only at the end of TryRead, so an instance exists only for bytes that passed all its
    /// checks.
    /// </summary>
    private VisitReplay(VisitHeader header, Frame[] frames, string[] names, bool[] keys, int keyCount, (int, Vec2, bool)[] fingers, float[] values, char[] typed, ulong hash)
    {
        Header = header;
        _frames = frames;
        _names = names;
        _keys = keys;
        _keyCount = keyCount;
        _fingers = fingers;
        _values = values;
        _typed = typed;
        RecordedHash = hash;
    }

    public VisitHeader Header { get; }

    /// <summary>The frames the visit holds.</summary>
    public int FrameCount => _frames.Length;

    /// <summary>The state hash the recording ended with.</summary>
    public ulong RecordedHash { get; }

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    /// <summary>
    /// True from the start for a recording without frames.
    /// </summary>
    public bool Done => Played >= _frames.Length;

    /// <summary>Reads a visit; null, with the reason and its place, when <paramref name="bytes"/> are not a whole visit this program can play.</summary>
    public static VisitReplay? TryRead(ReadOnlySpan<byte> bytes, out string refusal)
    {
        // Declared outside the try so that the catch blocks can still read how far it got.
        var r = new Reader(bytes);
        refusal = string.Empty;
        try
        {
            // The length is tested first because slicing a shorter span would throw an exception
            // that neither catch below handles.
            if (bytes.Length < VisitFormat.Magic.Length || !bytes[..VisitFormat.Magic.Length].SequenceEqual(VisitFormat.Magic))
            {
                refusal = "not a visit recording (its first bytes are not a visit's)";
                return null;
            }

            r.At = VisitFormat.Magic.Length;
            ushort version = r.U16();
            if (version != VisitFormat.Version)
            {
                refusal = version > VisitFormat.Version ? $"made by a newer version of the program (format {version}, this one reads {VisitFormat.Version})" : $"of an unknown format {version}";
                return null;
            }

            int seed = r.I32();
            bool mobile = r.U8() != 0;
            string scene = r.Name();
            string start = r.Name();
            float hour = r.F32();
            int keyCount = r.U16();
            // NaN means no hour was recorded. It fails both range comparisons, so it has to be let
            // through by name.
            if (keyCount > 4096 || !(float.IsNaN(hour) || (hour >= 0f && hour < 24f)))
            {
                throw new FormatException(keyCount > 4096 ? $"{keyCount} keys is not a keyboard" : $"hour {hour} is not an hour of the day");
            }

            var header = new VisitHeader(seed, scene, start, float.IsNaN(hour) ? null : hour, mobile);
            var frames = new List<Frame>();
            var names = new List<string>();
            var keys = new List<bool>();
            var values = new List<float>();
            var fingers = new List<(int, Vec2, bool)>();
            var typed = new List<char>();
            // Rounded up to whole bytes: 100 keys take 107 / 8 = 13 bytes.
            int keyBytes = (keyCount + 7) / 8;
            // Leaves only through the end tag's return or an exception; bytes that run out before
            // an end tag surface as EndOfStreamException.
            while (true)
            {
                // Counted from 1, so 0 still means the header when a refusal is worded.
                r.Frame = frames.Count + 1;
                byte tag = r.U8();
                if (tag == VisitFormat.EndTag)
                {
                    int count = r.I32();
                    ulong hash = r.U64();
                    if (count != frames.Count)
                    {
                        throw new FormatException($"it says {count} frames but holds {frames.Count}");
                    }

                    if (r.At != bytes.Length)
                    {
                        throw new FormatException($"{bytes.Length - r.At} bytes follow its end");
                    }

                    return new VisitReplay(header, [.. frames], [.. names], [.. keys], keyCount, [.. fingers], [.. values], [.. typed], hash);
                }

                if (tag != VisitFormat.FrameTag)
                {
                    throw new FormatException($"byte 0x{tag:x2} where a frame starts");
                }

                var f = new Frame { Step = r.F32() };
                // Written as a negated comparison so that NaN is refused along with negative
                // steps; a step of zero passes.
                if (!(f.Step >= 0f) || float.IsInfinity(f.Step))
                {
                    throw new FormatException($"a step of {f.Step} s");
                }

                // Each offset is taken before the frame's own entries are appended, so it points
                // at the first of them.
                f.Keys = keys.Count;
                ReadOnlySpan<byte> bits = r.Bytes(keyBytes);
                for (int k = 0; k < keyCount; k++)
                {
                    // Lowest bit first, as the recorder packs them: key 10 is bit 2 of byte 1.
                    keys.Add((bits[k / 8] & (1 << (k % 8))) != 0);
                }

                // Arguments are evaluated left to right, so x is read before y.
                f.Mouse = new Vec2(r.F32(), r.F32());
                f.Scroll = r.F32();
                int fresh = r.U8();
                // New names come before the axes and buttons because entries of this same frame
                // may already refer to them.
                for (int i = 0; i < fresh; i++)
                {
                    names.Add(r.Name());
                }

                f.Axes = values.Count;
                f.AxisCount = r.U8();
                for (int i = 0; i < f.AxisCount; i++)
                {
                    values.Add(r.NameIndex(names.Count));
                    values.Add(r.F32());
                }

                // Each axis took two slots: if Axes is 10 and there are 3 axes, Buttons is 16.
                f.Buttons = values.Count;
                f.ButtonCount = r.U8();
                for (int i = 0; i < f.ButtonCount; i++)
                {
                    values.Add(r.NameIndex(names.Count));
                    values.Add(r.U8());
                }

                f.Fingers = fingers.Count;
                f.FingerCount = r.U8();
                for (int i = 0; i < f.FingerCount; i++)
                {
                    fingers.Add((r.I32(), new Vec2(r.F32(), r.F32()), r.U8() != 0));
                }

                f.Typed = typed.Count;
                f.TypedCount = r.U8();
                for (int i = 0; i < f.TypedCount; i++)
                {
                    typed.Add((char)r.U16());
                }

                frames.Add(f);
            }
        }
        catch (FormatException e)
        {
            // At has already moved past the refused value, so a bad tag at byte 40 is reported as
            // byte 41.
            refusal = $"damaged at byte {r.At} ({Where(r.Frame)}): {e.Message}";
            return null;
        }
        catch (EndOfStreamException)
        {
            refusal = $"cut short at byte {bytes.Length}, in {Where(r.Frame)}: the recording did not end";
            return null;
        }
    }

    private static string Where(int frame) => frame == 0 ? "its header" : $"frame {frame}";

    /// <summary>
    /// Once the frames are used up, the devices' input and the given duration pass through
    /// unchanged; until then the given duration is ignored.
    /// </summary>
    public float BeforeFrame(float deltaSeconds, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Done)
        {
            return deltaSeconds;
        }

        Frame f = _frames[Played++];
        // Bounded by both counts, since the key count comes from the file and may differ from the
        // input's.
        for (int k = 0; k < _keyCount && k < input.KeySlots; k++)
        {
            input.SetRawKey(k, _keys[f.Keys + k]);
        }

        input.SetMouse(f.Mouse, f.Scroll);
        for (int i = 0; i < f.AxisCount; i++)
        {
            // With Axes at 10, the third axis (i = 2) has its name number at 14 and its value at
            // 15.
            int at = f.Axes + (2 * i);
            input.SetAxis(_names[(int)_values[at]], _values[at + 1]);
        }

        for (int i = 0; i < f.ButtonCount; i++)
        {
            int at = f.Buttons + (2 * i);
            input.SetButton(_names[(int)_values[at]], _values[at + 1] != 0f);
        }

        input.SetRawFingers(_fingers.AsSpan(f.Fingers, f.FingerCount));
        // Emptied first so that characters typed on the devices do not mix with the recorded ones.
        input.RawTyped.Clear();
        for (int i = 0; i < f.TypedCount; i++)
        {
            input.RawTyped.Add(_typed[f.Typed + i]);
        }

        return f.Step;
    }

    /// <summary>Where a frame's input lies in the replay's tables, and its own step and mouse.</summary>
    private sealed class Frame
    {
        public float Step;
        public Vec2 Mouse;
        public float Scroll;
        /// <summary>
        /// Start of this frame's flags in _keys; it needs no count because all frames share
        /// _keyCount.
        /// </summary>
        public int Keys;
        public int Axes;
        public int AxisCount;
        public int Buttons;
        public int ButtonCount;
        public int Fingers;
        public int FingerCount;
        public int Typed;
        public int TypedCount;
    }

    /// <summary>
    /// A mutable struct whose reads advance At: use it through one variable, as a copy would keep a
    /// position of its own.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;

        public int At;

        public int Frame;

        /// <summary>
        /// All reads go through this bounds check. When too few bytes remain, it throws without
        /// moving At.
        /// </summary>
        public ReadOnlySpan<byte> Bytes(int n)
        {
            if (At + n > _bytes.Length)
            {
                throw new EndOfStreamException();
            }

            ReadOnlySpan<byte> span = _bytes.Slice(At, n);
            At += n;
            return span;
        }

        public byte U8() => Bytes(1)[0];

        public ushort U16() => BinaryPrimitives.ReadUInt16LittleEndian(Bytes(2));

        public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Bytes(4));

        public ulong U64() => BinaryPrimitives.ReadUInt64LittleEndian(Bytes(8));

        public float F32() => BinaryPrimitives.ReadSingleLittleEndian(Bytes(4));

        /// <summary>
        /// The limit counts UTF-8 bytes, not characters, and an empty name is accepted.
        /// </summary>
        public string Name()
        {
            int length = U8();
            if (length > VisitFormat.MaxName)
            {
                throw new FormatException($"a name of {length} bytes (at most {VisitFormat.MaxName})");
            }

            string text = Encoding.UTF8.GetString(Bytes(length));
            foreach (char c in text)
            {
                if (char.IsControl(c))
                {
                    throw new FormatException("a name with a control character");
                }
            }

            return text;
        }

        /// <summary>
        /// Checked against the names known so far, so playback can index _names without a check.
        /// Returned as a float to fit the values list.
        /// </summary>
        public float NameIndex(int known)
        {
            int index = U8();
            if (index >= known)
            {
                throw new FormatException($"name number {index} where {known} are known");
            }

            return index;
        }
    }
}
