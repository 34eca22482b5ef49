/*
 * Checks a camera flight along one spline while it looks at another: its speed, events, follower
 * and frame recording, and its storage in a scene file. AddPath builds the flight on an inactive
 * object; a test adjusts the fields, activates the object, steps the engine, then reads positions,
 * the log, capture requests or what the EventReceiver objects heard. Within a frame the camera and
 * the events use the distance reached so far, and the distance then advances by the newly eased
 * speed.
 */
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Site.cam_path;

namespace Rivage.Site.Tests.cam_path;

public sealed class CameraPathTests : SiteFixture, IDisposable
{
    private const float Tol = 1e-4f;
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own, which Dispose
    /// removes with all that a recording left in it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"rivage-path-{Guid.NewGuid():N}");

    public CameraPathTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>A straight spline along x through the given points (end handles derived), evenly parameterised.</summary>
    private static CRSpline Line(params float[] xs)
    {
        // The zeros at both ends only hold the places of the end handles; for 0, 10, 20 the
        // resample turns them into −10 and 30.
        var handles = new List<Vec3> { Vec3.Zero };
        foreach (float x in xs)
        {
            handles.Add(new Vec3(x, 0f, 0f));
        }

        handles.Add(Vec3.Zero);
        // The constructor keeps the table it is given, so this single entry must be replaced by
        // the resample that follows.
        var spline = new CRSpline(handles, 10, [Vec4.Zero]);
        spline.ForceSplineResample();
        return spline;
    }

    /// <summary>A camera flying 0 → 20 along x in two sections, looking at points 10 units ahead in z; the path object starts inactive.</summary>
    private camera_path AddPath(Vec2 speed, bool recording = false)
    {
        SceneObject holder = Scene.CreateObject("camera_path");
        // Kept inactive so that the flight starts only after the test has filled in its fields.
        holder.SetActive(false);
        var flight = holder.AddComponent<camera_path>();
        flight.cam = Scene.CreateObject("camera_survol");
        flight.path = Line(0f, 10f, 20f);
        flight.lookat = Line(0f, 10f, 20f);
        for (int i = 0; i < flight.lookat.handles.Count; i++)
        {
            // Writing into the list goes around SetHandle, so the table is stale until the
            // resample below.
            flight.lookat.handles[i] += new Vec3(0f, 0f, 10f);
        }

        flight.lookat.ForceSplineResample();
        // Entries are indexed by the handle at which a section starts. Five handles give sections
        // starting at 1 and 2, so three entries cover the path.
        flight.path_handles_cam_speed = [speed, speed, speed];
        // Starting at the target speed leaves nothing to ease unless a test sets another speed.
        flight.camera_speed = speed.X;
        flight.simulation_mode = !recording;
        flight.folder = Path.Combine(_root, "ScreenshotFolder");
        return flight;
    }

    /// <summary>
    /// Takes the requests out of the queue, in order, so a second call would return only later
    /// ones.
    /// </summary>
    private List<string> TakeCaptures()
    {
        var paths = new List<string>();
        while (Engine.Display.Capture.TryTake(out CaptureRequest request))
        {
            Assert.False(request.Overwrite);
            paths.Add(request.Path);
        }

        return paths;
    }

    [Fact]
    public void A_recording_goes_into_a_fresh_folder_at_a_fixed_step_with_files_numbered_by_the_engine_frame_count()
    {
        // With this name taken, the recorder has to move on to ScreenshotFolder1.
        Directory.CreateDirectory(Path.Combine(_root, "ScreenshotFolder"));
        camera_path flight = AddPath(new Vec2(5f, 1f), recording: true);
        // Runs 136 frames first, so the first file is 0137: the number comes from the engine, not
        // from the recording.
        Step(136);
        flight.Object.SetActive(true);

        // Real frame times vary; the recording's step does not.
        Engine.Step(0.5f);
        Engine.Step(0.001f);
        Engine.Step(1f / 60f);

        string folder = Path.Combine(_root, "ScreenshotFolder1");
        Assert.Equal(folder, flight.RealFolder);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(25, Engine.Clock.CaptureFrameRate);
        Assert.Equal([$"{folder}/0137 shot.png", $"{folder}/0138 shot.png", $"{folder}/0139 shot.png"], TakeCaptures());
        // At 25 frames a second a step lasts 0.04 s, so the flight covers 5 · 0.04 = 0.2 units a
        // frame and 0.6 in three.
        Assert.Equal(0.6f, flight.cam_pos_on_spline, Tol);
        // The third frame placed the camera before the distance advanced, so it stands one step
        // behind, at 0.4.
        Assert.Equal(new Vec3(0.4f, 0f, 0f), flight.cam!.Transform.Position, Vec3Near);
        Assert.Equal(3, flight.FramesRecorded);

        // Gone with its scene, the recorder hands the real frame time back.
        Scene.Destroy(flight.Object);
        Step();
        Assert.Equal(0, Engine.Clock.CaptureFrameRate);
    }

    [Fact]
    public void A_recording_whose_folder_cannot_be_made_saves_nothing_says_so_and_still_flies()
    {
        // A plain file where a parent folder is wanted makes the creation of the recording folder
        // fail.
        File.WriteAllText(Path.Combine(_root, "plain"), "a file");
        camera_path flight = AddPath(new Vec2(5f, 1f), recording: true);
        flight.folder = Path.Combine(_root, "plain", "ScreenshotFolder");
        flight.Object.SetActive(true);

        Step(3);

        Assert.Empty(TakeCaptures());
        Assert.Contains(Problems, e => e.Message.Contains("no recording", StringComparison.Ordinal));
        // Still 0.2 units a frame, so the fixed step applies even without files; at 1/60 s a frame
        // this would be 0.25.
        Assert.Equal(0.6f, flight.cam_pos_on_spline, Tol);
    }

    // Speed entry (target, rate), the speed before, the frame step: the speed after one frame.
    [Theory]
    [InlineData(10f, 0f, 1f, 0.04f, 1f)]
    [InlineData(10f, 100f, 1f, 0.04f, 10f)]
    [InlineData(10f, 5f, 1f, 0.04f, 2.8f)]
    [InlineData(2f, 5f, 12f, 0.1f, 7f)]
    public void The_speed_eases_towards_its_section_target_at_the_section_rate_never_past_it(float target, float rate, float before, float dt, float after)
    {
        camera_path flight = AddPath(new Vec2(target, rate));
        flight.camera_speed = before;
        flight.Object.SetActive(true);

        Step(1, dt);

        // The gap to the target closes by the fraction rate · dt, capped at 1: 1 + 9 · 0.2 = 2.8
        // and 12 − 10 · 0.5 = 7. With 100 · 0.04 = 4 the cap gives exactly 10, and a rate of 0
        // leaves the speed at 1.
        Assert.Equal(after, flight.camera_speed, Tol);
        Assert.Equal(target, flight.TargetSpeed);
        // The distance uses the speed after easing, not the one before.
        Assert.Equal(dt * after, flight.cam_pos_on_spline, Tol);
    }

    [Fact]
    public void Each_section_sets_its_own_target_and_a_missing_entry_keeps_the_speed_with_one_warning()
    {
        camera_path flight = AddPath(new Vec2(10f, 100f));
        flight.path_handles_cam_speed = [Vec2.Zero, new Vec2(10f, 100f)];
        flight.Object.SetActive(true);

        Step(1, 0.5f);
        Assert.Equal(10f, flight.camera_speed, Tol);

        // Past 10 units the camera is in the section of handle 2, which has no entry.
        Step(4, 0.5f);
        Assert.Equal(10f, flight.camera_speed, Tol);
        // Several of those frames fall in the second section, so a single entry shows that the
        // warning is not repeated each frame.
        Assert.Single(Log, e => e.Type == LogType.Warning && e.Message.Contains("handle 2", StringComparison.Ordinal));
    }

    [Fact]
    public void At_the_end_the_camera_rests_and_a_recording_goes_on_writing_a_frame_each_frame()
    {
        camera_path flight = AddPath(new Vec2(100f, 1f), recording: true);
        flight.Object.SetActive(true);
        int? expected = flight.RecordingFramesToPathEnd();

        int frames = 0;
        // The loop ends because the speed holds at 100: a 0.04 s step covers 4 of the 20 units.
        while (!flight.AtPathEnd)
        {
            Step();
            frames++;
        }

        Step(3);

        // The camera is placed before the distance advances, so it shows the end one frame after
        // the distance reaches it, hence the + 1.
        Assert.Equal(expected, frames + 1);
        Assert.Equal(new Vec3(20f, 0f, 0f), flight.cam!.Transform.Position, Vec3Near);
        Assert.Equal(frames + 3, TakeCaptures().Count);
        // With both speed and target at 0 the end is never reached, which the null result
        // expresses.
        Assert.Null(AddPath(new Vec2(0f, 5f)).RecordingFramesToPathEnd());
    }

    [Fact]
    public void Nothing_moves_before_the_start_delay_and_an_event_at_zero_fires_on_the_first_frame_after_it()
    {
        var heard = new List<string>();
        camera_path flight = AddPath(new Vec2(1f, 1f));
        flight.start_delay = 0.25f;
        flight.events_on_path = [Event(heard, "at0", 0f)];
        flight.Object.SetActive(true);

        // Two frames make 0.2 s, short of the 0.25 s delay; the third brings 0.3 s and starts the
        // flight.
        Step(2, 0.1f);
        Assert.Empty(heard);
        Assert.Equal(0f, flight.cam_pos_on_spline);

        Step(1, 0.1f);
        Assert.Equal(["at0"], heard);
    }

    [Fact]
    public void Events_fire_once_each_in_list_order_as_the_camera_passes_them_the_last_at_the_end_and_a_handled_one_never()
    {
        var heard = new List<string>();
        // A rate of 0 holds the speed at 10, so a 0.7 s frame covers 7 units.
        camera_path flight = AddPath(new Vec2(10f, 0f));
        path_event stored = Event(heard, "stored", 0.1f);
        stored.EventHandled = true;
        // 0.3 comes before 0.2 in the list, which tells list order from order along the path when
        // both fire in one frame.
        flight.events_on_path = [Event(heard, "0.3", 0.3f), Event(heard, "0.2", 0.2f), stored, Event(heard, "0.8", 0.8f), Event(heard, "end", 1f)];
        flight.Object.SetActive(true);

        // The first frame is at t = 0; the second at 7 units of 20, past 0.2 and 0.3 at once.
        Step(1, 0.7f);
        Assert.Empty(heard);
        Step(1, 0.7f);
        Assert.Equal(["0.3", "0.2"], heard);
        // The last one at the very end, which the camera reaches and rests at.
        Step(10, 0.7f);
        Assert.True(flight.AtPathEnd);
        Assert.Equal(["0.3", "0.2", "0.8", "end"], heard);
        Assert.All(flight.events_on_path, e => Assert.True(e.EventHandled));
    }

    /// <summary>
    /// The text is the message, then the value expected with it; the empty text of the last row
    /// means that nothing may be heard.
    /// </summary>
    public static TheoryData<ParamTypes, string> Parameters => new()
    {
        { ParamTypes.Int, "baisser=3" },
        { ParamTypes.Float, "sonner=0.5" },
        { ParamTypes.String, "dire=la Porte" },
        { ParamTypes.Object, "montrer=cloche" },
        { (ParamTypes)7, "" },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void An_event_sends_the_parameter_its_type_names_to_its_object_alone(ParamTypes type, string expected)
    {
        camera_path flight = AddPath(new Vec2(1f, 1f));
        SceneObject target = Scene.CreateObject("pont");
        var receiver = target.AddComponent<EventReceiver>();
        // A child with the same methods, which would hear the event if it were passed down the
        // hierarchy.
        var child = Scene.CreateObject("chaine").AddComponent<EventReceiver>();
        child.Object.Transform.SetParent(target.Transform);
        // The message is the part before the equals sign, sonner for sonner=0.5. The empty row
        // uses baisser, which the receiver does have, so its silence comes from the parameter
        // type.
        string message = expected.Length == 0 ? "baisser" : expected[..expected.IndexOf('=', StringComparison.Ordinal)];
        flight.events_on_path =
        [
            new path_event
            {
                // All four parameters are filled, so sending the wrong one would show in the text
                // heard.
                ConcernedGO = target, EventToLaunch = message, ParamType = type, EventParamInt = 3, EventParamFloat = 0.5f,
                EventParamString = "la Porte", EventParamObj = Scene.CreateObject("cloche"),
            },
        ];
        flight.Object.SetActive(true);

        Step();

        Assert.Equal(expected.Length == 0 ? [] : [expected], receiver.Heard);
        Assert.Empty(child.Heard);
    }

    [Fact]
    public void An_event_without_object_or_receiver_is_reported_and_the_flight_goes_on()
    {
        var heard = new List<string>();
        camera_path flight = AddPath(new Vec2(1f, 1f));
        // The two events that cannot be delivered come first, so the third is heard only if the
        // rest of the list is still handled.
        flight.events_on_path =
        [
            new path_event { EventToLaunch = "baisser", ParamType = ParamTypes.Int },
            new path_event { ConcernedGO = Scene.CreateObject("muet"), EventToLaunch = "baisser", ParamType = ParamTypes.Int },
            Event(heard, "after", 0f),
        ];
        flight.Object.SetActive(true);

        Step(2, 0.5f);

        Assert.Equal(["after"], heard);
        Assert.Equal(2, Problems.Count());
        Assert.Equal(1f, flight.cam_pos_on_spline, Tol);
    }

    [Fact]
    public void The_follower_keeps_its_starting_offset_and_stays_upright()
    {
        camera_path flight = AddPath(new Vec2(1f, 1f));
        flight.cam!.Transform.Position = new Vec3(0f, 0f, 0f);
        SceneObject follower = Scene.CreateObject("suiveur");
        // The camera starts at the origin, so this position is also the offset to be kept.
        follower.Transform.Position = new Vec3(0f, -2f, -3f);
        flight.Go_following_the_cam = follower;
        for (int i = 0; i < flight.lookat.handles.Count; i++)
        {
            // The points looked at now lie 10 below as well as 10 ahead, so the camera pitches; a
            // follower that copied its rotation would not stay upright.
            flight.lookat.handles[i] += new Vec3(0f, -10f, 0f);
        }

        flight.lookat.ForceSplineResample();
        flight.Object.SetActive(true);

        Step(11, 0.5f);

        Assert.Equal(flight.cam.Transform.Position + new Vec3(0f, -2f, -3f), follower.Transform.Position, Vec3Near);
        Assert.Equal(0f, follower.Transform.LocalEulerAngles.X, Tol);
        Assert.NotEqual(0f, flight.cam.Transform.LocalEulerAngles.X, Tol);
    }

    [Fact]
    public void The_path_goes_through_a_scene_file_with_its_stored_tables_events_and_references()
    {
        // The component types and both value codecs are registered before the scene is written and
        // read by name.
        ComponentTypes.RegisterAssembly(typeof(camera_path).Assembly);
        ComponentTypes.Register(typeof(EventReceiver));
        SceneValueCodecs.Register(new CRSplineCodec());
        SceneValueCodecs.Register(new PathEventCodec());
        var heard = new List<string>();
        camera_path flight = AddPath(new Vec2(4f, 2f));
        flight.events_on_path = [Event(heard, "la Porte", 0.25f), new path_event { EventToLaunch = "montrer", ParamType = ParamTypes.Object, EventParamObj = flight.cam, EventHandled = true }];
        // Makes the table differ from what a resample would give, so a rebuild on reading would be
        // noticed.
        flight.path.OversampledSpline[3].W += 0.5f;

        string file = Path.Combine(_root, "survol.scene.json");
        File.WriteAllText(file, SceneWriter.Write(Scene));
        Engine.SceneLibrary.Register("survol", file);
        Assert.True(Engine.App.LoadScene("survol"));

        // Scene now gives the loaded scene, while flight is still the object that was written, so
        // the two can be compared.
        camera_path read = Scene.FindByPath("camera_path")!.GetComponent<camera_path>()!;
        Assert.NotSame(flight, read);
        Assert.Equal(flight.path.handles, read.path.handles);

        // The stored table is used as stored, not rebuilt.
        Assert.Equal(flight.path.OversampledSpline, read.path.OversampledSpline);
        Assert.Equal(flight.lookat.OversampledSpline, read.lookat.OversampledSpline);
        Assert.Equal(flight.path_handles_cam_speed, read.path_handles_cam_speed);
        // A reference must lead to the object of the loaded scene, not to the one it was written
        // from.
        Assert.Same(Scene.Find("camera_survol"), read.cam);
        path_event[] events = [.. read.events_on_path];
        Assert.Equal(("note", "la Porte", 0.25f, false), (events[0].EventToLaunch, events[0].EventParamString, events[0].EventSplinePos, events[0].EventHandled));
        Assert.Same(Scene.Find("receiver la Porte"), events[0].ConcernedGO);
        Assert.Same(read.cam, events[1].EventParamObj);
        Assert.True(events[1].EventHandled);
        Assert.Empty(Problems);
    }

    /// <summary>
    /// Nearness gives no usable hash, so a constant one keeps the rule that equal values have equal
    /// hashes.
    /// </summary>
    private static readonly IEqualityComparer<Vec3> Vec3Near = EqualityComparer<Vec3>.Create((a, b) => Vec3.Distance(a, b) <= Tol, _ => 0);

    /// <summary>
    /// Each event has its own receiver, but all of them write into the caller's list, which makes
    /// the order across events visible.
    /// </summary>
    private path_event Event(List<string> heard, string label, float at)
    {
        var receiver = Scene.CreateObject("receiver " + label).AddComponent<EventReceiver>();
        receiver.Heard = heard;
        receiver.Label = label;
        return new path_event { ConcernedGO = receiver.Object, EventToLaunch = "note", ParamType = ParamTypes.String, EventParamString = label, EventSplinePos = at };
    }
}

/// <summary>Notes the event messages it receives.</summary>
public sealed class EventReceiver : Behaviour
{
    public List<string> Heard = [];

    public string Label = "";

    /// <summary>
    /// An event finds its method by name, so renaming one here breaks the events that send that
    /// message.
    /// </summary>
    public void note(string s) => Heard.Add(s);

    public void baisser(int n) => Heard.Add($"baisser={n}");

    /// <summary>
    /// The invariant culture keeps the text at 0.5 on machines whose culture writes a decimal
    /// comma.
    /// </summary>
    public void sonner(float f) => Heard.Add($"sonner={f.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    public void dire(string s) => Heard.Add($"dire={s}");

    public void montrer(SceneObject o) => Heard.Add($"montrer={o.Name}");
}
