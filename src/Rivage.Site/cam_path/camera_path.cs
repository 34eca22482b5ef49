using System.Globalization;
using Rivage.Engine.Math;
using Rivage.Engine.Messaging;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Site.cam_path;

/// <summary>
/// Flies a camera along <see cref="path"/> while it looks at the point of <see cref="lookat"/> at
/// the same parameter, the speed easing towards each section's own, and sends the events laid
/// along the path as the camera passes them. In simulation mode the flight runs in real time; in
/// recording mode every frame advances it by the same amount at a fixed frame rate and is saved as
/// a numbered PNG file in a folder made fresh for the recording.
/// </summary>
public class camera_path : Behaviour
{
    /// <summary>Format of a recorded frame's file: the folder, then the frame count on at least four digits.</summary>
    public const string ShotFileFormat = "{0}/{1:D04} shot.png";

    private const int DefaultFrameRate = 25;

    /// <summary>Seconds of scene time before the flight starts.</summary>
    public float start_delay;

    /// <summary>True: a real-time preview; false: a recording.</summary>
    public bool simulation_mode = true;

    /// <summary>The camera object that is moved and turned.</summary>
    public SceneObject? cam;

    /// <summary>An object kept at its starting offset from the camera, looking where it looks.</summary>
    public SceneObject? Go_following_the_cam;

    /// <summary>After turning the follower, zero its local pitch.</summary>
    public bool keep_follower_vertical = true;

    /// <summary>Frames per second of a recording.</summary>
    public int target_frame_rate = DefaultFrameRate;

    /// <summary>Current travel speed along the path, units per second (changes as the camera flies).</summary>
    public float camera_speed = 1f;

    /// <summary>Distance travelled along the path, units (the start position, then advanced as the camera flies).</summary>
    public float cam_pos_on_spline;

    /// <summary>The camera's positions.</summary>
    public CRSpline path = new(Vec3.Zero);

    /// <summary>Per handle of <see cref="path"/>: x the target speed of the section it starts, y the rate (per second) the speed approaches it at.</summary>
    public List<Vec2> path_handles_cam_speed = [];

    /// <summary>The points the camera looks at, at the same parameter as <see cref="path"/>.</summary>
    public CRSpline lookat = new(Vec3.Zero);

    /// <summary>The events, checked in list order.</summary>
    public List<path_event> events_on_path = [];

    /// <summary>Base name of the folder a recording goes into.</summary>
    public string folder = "ScreenshotFolder";

    /// <summary>Held with the settings; recorded frames take the size of the screen.</summary>
    public int screenshot_width = 1024;

    public int screenshot_height = 768;

    /// <summary>Display states of the editing view; the flight does not read them.</summary>
    public bool path_pos_list_fold;

    public bool path_lookat_list_fold;

    public bool path_event_list_fold;

    public List<bool> path_handles_show_flags = [];

    public List<bool> lookat_handles_show_flags = [];

    private Vec3 dist_go_cam;
    private float target_speed = 1f;
    private string realFolder = string.Empty;
    private bool recording;
    private bool fixedFrameRate;
    private bool missingSpeedReported;

    /// <summary>The folder this recording writes into; empty before the start, in simulation mode, or when it could not be made.</summary>
    public string RealFolder => realFolder;

    /// <summary>Target speed of the section the camera is in.</summary>
    public float TargetSpeed => target_speed;

    /// <summary>Frames this recording has asked to be saved.</summary>
    public int FramesRecorded { get; private set; }

    /// <summary>Whether the camera has reached the end of its path, where it rests.</summary>
    public bool AtPathEnd => cam_pos_on_spline >= path.GetSplineLength();

    /// <summary>
    /// Frames a recording still takes from here until the camera reaches the end of its path (the
    /// frame at the end included), replaying the speed law at the recording's frame rate; null when
    /// the speed would never get it there.
    /// </summary>
    public int? RecordingFramesToPathEnd()
    {
        int rate = FrameRate();
        float dt = 1f / rate, pos = cam_pos_on_spline, speed = camera_speed, length = path.GetSplineLength();
        for (int frames = 1; frames <= 1_000_000; frames++)
        {
            if (pos >= length)
            {
                return frames;
            }

            Vec2? entry = SpeedEntry(path.handle(path.find_pos_in_spline(pos)));
            speed = entry is Vec2 s ? Eased(speed, s, dt) : speed;

            // A speed that is not positive and will not become so never reaches the end.
            if (speed <= 0f && entry is not { X: > 0f, Y: > 0f })
            {
                return null;
            }

            pos += speed / rate;
        }

        return null;
    }

    /// <summary>Draws <see cref="path"/> in cyan and <see cref="lookat"/> in red, for the editing view.</summary>
    public void GizmoDraw(EditorLines lines)
    {
        path?.GizmoDraw(new ColorRGBA(0f, 1f, 1f, 1f), lines);
        lookat?.GizmoDraw(new ColorRGBA(1f, 0f, 0f, 1f), lines);
    }

    protected override void OnStart()
    {
        if (!simulation_mode)
        {
            Clock.CaptureFrameRate = FrameRate();
            fixedFrameRate = true;
            try
            {
                realFolder = FreshFolder.Create(folder);
                recording = true;
                Log.Info($"recording the camera path into {realFolder} at {Clock.CaptureFrameRate} frames per second");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // Without its own folder a recording would write nowhere or over other files: nothing is saved.
                Log.Error($"no recording: the folder {folder} could not be made ({e.Message})");
            }
        }

        if (Go_following_the_cam is not null && cam is not null)
        {
            dist_go_cam = cam.Transform.Position - Go_following_the_cam.Transform.Position;
        }
    }

    // The clock outlives the scene: a recorder that goes (its scene replaced) gives the real frame time back.
    protected override void OnDestroy()
    {
        if (fixedFrameRate && Clock.CaptureFrameRate == FrameRate())
        {
            Clock.CaptureFrameRate = 0;
        }
    }

    protected override void OnUpdate()
    {
        // A camera destroyed since the scene was set counts as none.
        if (cam is not { IsDestroyed: false } eye || Clock.Time < start_delay)
        {
            return;
        }

        float t = path.find_pos_in_spline(cam_pos_on_spline);
        Vec3 p = path.Interp(t);
        Vec3 a = lookat.Interp(t);
        handle_events_on_spline(t);

        eye.Transform.Position = p;
        eye.Transform.LookAt(a, Axes.Up);
        if (Go_following_the_cam is { } follower)
        {
            follower.Transform.Position = p - dist_go_cam;
            follower.Transform.LookAt(a, Axes.Up);
            if (keep_follower_vertical)
            {
                Vec3 euler = follower.Transform.LocalEulerAngles;
                follower.Transform.LocalEulerAngles = new Vec3(0f, euler.Y, euler.Z);
            }
        }

        if (SpeedEntry(path.handle(t)) is Vec2 entry)
        {
            target_speed = entry.X;
            camera_speed = Eased(camera_speed, entry, Clock.DeltaTime);
        }

        if (simulation_mode)
        {
            cam_pos_on_spline += Clock.DeltaTime * camera_speed;
            return;
        }

        cam_pos_on_spline += camera_speed / FrameRate();
        if (recording)
        {
            Engine.Display.Capture.RequestNew(string.Format(CultureInfo.InvariantCulture, ShotFileFormat, realFolder, Clock.FrameCount));
            FramesRecorded++;
        }
    }

    /// <summary>Sends, in list order, every event not yet handled whose place on the path is at or before <paramref name="normalized_pos"/>.</summary>
    protected void handle_events_on_spline(float normalized_pos)
    {
        for (int i = 0; i < events_on_path.Count; i++)
        {
            path_event e = events_on_path[i];
            if (e.EventHandled || e.EventSplinePos > normalized_pos)
            {
                continue;
            }

            // Marked before sending, so a receiver that throws or sends again cannot fire it twice.
            e.EventHandled = true;
            if (e.ConcernedGO is null)
            {
                Log.Error($"camera path event {i} ('{e.EventToLaunch}') names no object: not sent");
                continue;
            }

            MessageArg? arg = e.ParamType switch
            {
                ParamTypes.Int => MessageArg.From(e.EventParamInt),
                ParamTypes.Float => MessageArg.From(e.EventParamFloat),
                ParamTypes.String => MessageArg.From(e.EventParamString),
                ParamTypes.Object => MessageArg.FromObject(e.EventParamObj),
                _ => null,
            };
            if (arg is MessageArg value)
            {
                e.ConcernedGO.Deliver(e.EventToLaunch, value, receiverRequired: true);
            }
        }
    }

    // The easing step towards the section's target speed, its rate clamped so it never overshoots.
    private static float Eased(float speed, Vec2 entry, float dt) =>
        speed + ((entry.X - speed) * System.Math.Clamp(dt * entry.Y, 0f, 1f));

    // A section without its speed entry keeps the speed it has, said once, rather than failing every frame.
    private Vec2? SpeedEntry(int handle)
    {
        if ((uint)handle < (uint)path_handles_cam_speed.Count)
        {
            return path_handles_cam_speed[handle];
        }

        if (!missingSpeedReported)
        {
            missingSpeedReported = true;
            Log.Warning($"camera path: no speed for the section starting at handle {handle} ({path_handles_cam_speed.Count} entries): the speed stays {camera_speed}");
        }

        return null;
    }

    // A rate of 0 or less would mean no fixed step and an infinite advance: the default stands in.
    private int FrameRate() => target_frame_rate > 0 ? target_frame_rate : DefaultFrameRate;
}
