/*
 * Records a scripted visit in one engine and checks that it can be played back in another. Record
 * runs an engine built by Walker.Made for 60 frames with a VisitRecorder as its InputFeed, then
 * returns the bytes and the final state hash. The tests parse those bytes with
 * VisitReplay.TryRead, set the replay as the InputFeed of a second engine, and compare hashes or
 * single inputs. The damage cases alter the bytes first and expect a null replay with a reason.
 */
using Rivage.Engine.Input;
using Rivage.Engine.Loop;
using Rivage.Engine.Replay;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Replay;

/// <summary>
/// A visit recorded from scripted input and replayed into a fresh engine: the same frames, so the
/// same state hash; a visit one key press apart hashes differently; a damaged file is refused with its place.
/// </summary>
public class VisitReplayTests
{
    private static readonly VisitHeader Header = new(7, "essai", "porte", 9.5f, Mobile: false);

    [Fact]
    public void A_replayed_visit_reaches_the_recorded_state_and_a_changed_key_press_does_not()
    {
        (byte[] visit, ulong recorded) = Record(jumpAt: 20);
        VisitReplay replay = Read(visit);
        Assert.Equal(Header, replay.Header);
        Assert.Equal(60, replay.FrameCount);
        Assert.Equal(recorded, replay.RecordedHash);

        // The seed has to come from the header: Walker adds a random draw to its position in every
        // update, so another seed would lead to another hash.
        EngineLoop again = Walker.Made(replay.Header.Seed);
        again.InputFeed = replay;
        for (int i = 0; i < replay.FrameCount; i++)
        {
            // The host's own step and devices give way to the recording's.
            again.Input.SetAxis("Horizontal", -1f);
            again.Step(0.5f);
        }

        Assert.True(replay.Done);
        Assert.Equal(recorded, StateHash.Of(again.Scene));
        // Sixty recorded steps of 1/60 s make about 1 s; if the host's 0.5 s steps counted, the
        // clock would read 30 s.
        Assert.Equal(60 * (1f / 60f), again.Clock.Time, 1e-4f);

        // The same visit without its one press of Space leaves the lamp as it was.
        (_, ulong other) = Record(jumpAt: 0);
        Assert.NotEqual(recorded, other);
    }

    [Fact]
    public void Every_kind_of_input_is_played_back_as_it_was_recorded()
    {
        (byte[] visit, _) = Record(jumpAt: 3);
        VisitReplay replay = Read(visit);
        var engine = new EngineLoop();
        engine.InputFeed = replay;
        // Stepping by 0 lets no host time in, so the 2/60 s asserted below can only come from the
        // recording.
        engine.Step(0f);
        Assert.Equal(['é'], engine.Input.TypedCharacters);
        engine.Step(0f);
        Assert.Empty(engine.Input.TypedCharacters);
        Assert.Equal(2f / 60f, engine.Clock.Time, 1e-5f);
        Assert.Equal(0.5f, engine.Input.GetAxis("Horizontal"));
        Assert.Equal(new Vec2(2f, 3f), engine.Input.MousePosition);
        Assert.True(engine.Input.GetButton("Fire"));
        Assert.Equal(1, engine.Input.TouchCount);
        // In frame 2 the finger was at (10 + 2, 12). GetTouch takes an index among the current
        // touches, so finger 4 is found at 0.
        Assert.Equal(new Vec2(12f, 12f), engine.Input.GetTouch(0).Position);
        engine.Step(0f);
        Assert.True(engine.Input.GetKeyDown(Key.Space));
    }

    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged() => new()
    {
        { "foreign", static _ => "PNG\r\n\u001a\n not a visit"u8.ToArray(), "not a visit recording" },
        { "empty", static _ => [], "not a visit recording" },
        { "newer", static b => With(b, 8, 9), "newer version" },
        { "cut in the header", static b => b[..14], "cut short at byte 14, in its header" },
        { "cut in a frame", static b => b[..(b.Length / 2)], "the recording did not end" },
        { "without its end", static b => b[..^13], "did not end" },
        { "trailing bytes", static b => [.. b, 0], "1 bytes follow its end" },
        { "a stray byte where a frame starts", static b => With(b, HeaderLength(b), (byte)'X'), "byte 0x58 where a frame starts" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_is_refused_with_its_place(string what, Func<byte[], byte[]> damage, string reason)
    {
        (byte[] visit, _) = Record(jumpAt: 5);
        // The damage is done to a sound recording made for this case, so the reason found in the
        // message comes from that one change.
        Assert.Null(VisitReplay.TryRead(damage(visit), out string why));
        Assert.True(why.Contains(reason, StringComparison.Ordinal), $"{what}: {why}");
    }

    private static VisitReplay Read(byte[] visit) => VisitReplay.TryRead(visit, out string why) ?? throw new Xunit.Sdk.XunitException(why);

    /// <summary>60 frames of scripted input: a stick, the mouse, a button, a finger and a typed letter, and Space pressed at frame <paramref name="jumpAt"/> (0: never).</summary>
    private static (byte[] Visit, ulong Hash) Record(int jumpAt)
    {
        EngineLoop engine = Walker.Made(Header.Seed);
        using var file = new MemoryStream();
        var recorder = new VisitRecorder(file, Header);
        engine.InputFeed = recorder;
        for (int frame = 1; frame <= 60; frame++)
        {
            engine.Input.SetAxis("Horizontal", frame < 30 ? 0.5f : -0.25f);
            engine.Input.SetMouse(new Vec2(2f, 3f));
            engine.Input.SetButton("Fire", frame % 7 != 0);
            // Space is down for a single frame and up again in the next, so GetKeyDown is true
            // once and the lamp toggles once. Frames count from 1, which is why 0 matches none.
            engine.Input.SetKey(Key.Space, frame == jumpAt);
            if (frame < 10)
            {
                engine.Input.SetTouch(4, new Vec2(10f + frame, 12f));
            }
            else
            {
                engine.Input.ReleaseTouch(4);
            }

            if (frame == 1)
            {
                engine.Input.TypeCharacter('é');
            }

            engine.Step(1f / 60f);
        }

        ulong hash = StateHash.Of(engine.Scene);
        // Finish has to run before ToArray, because it hands over the hash that the replay
        // reports, and a file without its end is refused.
        recorder.Finish(hash);
        return (file.ToArray(), hash);
    }

    /// <summary>
    /// Gives the offset of the first frame by walking over two texts whose lengths stand in the
    /// byte before each. With two texts of 5 bytes it is 16 + 5 + 1 + 5 + 4 + 2 = 33. If the header
    /// layout changes, this sum must follow, or the stray byte lands elsewhere.
    /// </summary>
    private static int HeaderLength(byte[] visit) => 8 + 2 + 4 + 1 + 1 + visit[15] + 1 + visit[16 + visit[15]] + 4 + 2;

    private static byte[] With(byte[] bytes, int at, byte value)
    {
        byte[] copy = [.. bytes];
        copy[at] = value;
        return copy;
    }

    /// <summary>Moves its object by the "Horizontal" axis, and a press of Space switches a lamp.</summary>
    private sealed class Walker : Behaviour
    {
        public SceneObject? Lamp { get; set; }

        public static EngineLoop Made(int seed)
        {
            var engine = new EngineLoop(seed);
            SceneObject lamp = engine.Scene.CreateObject("lampe");
            engine.Scene.CreateObject("marcheur").AddComponent(new Walker { Lamp = lamp });
            return engine;
        }

        protected override void OnUpdate()
        {
            // The x moves add up to (29 × 0.5 − 31 × 0.25) / 60 = 0.1125 over a recorded visit,
            // while y gathers random draws, so the state depends on input, step time and seed
            // together.
            Transform.Position += new Vec3(Input.GetAxis("Horizontal") * Clock.DeltaTime, Rng.Range(0f, 1e-3f), 0f);
            if (Input.GetKeyDown(Key.Space))
            {
                Lamp!.SetActive(!Lamp.ActiveSelf);
            }
        }
    }
}
