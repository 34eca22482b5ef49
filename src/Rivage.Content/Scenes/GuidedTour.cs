using Rivage.Engine.Math;
using Rivage.Engine.Messaging;
using Rivage.Engine.Scenes;
using Rivage.Site.cam_path;
using Rivage.Site.scripts;

namespace Rivage.Content.Scenes;

/// <summary>
/// The guided tour: <see cref="VisitKeys.Tour"/> glides the visitor's eyes from where they stand
/// through the scene's viewpoints, in their order, over the roofs between them, by a camera path
/// made for the occasion; at each viewpoint the subtitle tells the place. Any key, button, look or
/// touch hands the visitor back control where the tour stands, looking the way it looked; at the
/// path's end they stand at the last viewpoint.
/// </summary>
public sealed class GuidedTour : Behaviour
{
    public const string Message = "tell_place";

    /// <summary>Metres per second along the path between two viewpoints.</summary>
    public float Speed { get; set; } = 12f;

    /// <summary>Metres per second the glide slows to as it nears a viewpoint, and leaves it at, so each is seen a while.</summary>
    public float ViewSpeed { get; set; } = 3f;

    /// <summary>Height over a viewpoint's feet of the crest of the glide between two of them, metres.</summary>
    public float Crest { get; set; } = 32f;

    /// <summary>How far ahead of a viewpoint's eyes the tour looks, metres.</summary>
    public float LookAhead { get; set; } = 40f;

    private camera_path? _path;
    private SceneObject? _lastPlace;
    private int _startFrame;

    /// <summary>Whether the tour runs now.</summary>
    public bool Touring => _path is { Object.ActiveSelf: true };

    /// <summary>Starts the tour from the visitor's eyes; false, and nothing changed, in a scene without a visitor or viewpoints.</summary>
    public bool Begin()
    {
        if (Scene.Find(Visitor.Name) is not { } body || Scene.MainCamera is not { } eyes || Scene.Find(Viewpoints.Name) is not { } all
            || all.Transform.Children.Count == 0)
        {
            return false;
        }

        var spots = new List<Vec3>();
        var looks = new List<Vec3>();
        var stories = new List<string>();
        Vec3 from = eyes.Transform.Position;
        spots.Add(from);
        looks.Add(from + (eyes.Transform.Forward * LookAhead));
        foreach (Transform place in all.Transform.Children)
        {
            Vec3 eye = place.Position + (Axes.Up * Visitor.EyeHeight);
            Vec3 last = spots[^1];
            Vec3 crest = ((last + eye) * 0.5f) + (Axes.Up * Crest);
            spots.Add(crest);
            looks.Add(eye);
            spots.Add(eye);
            looks.Add(eye + (place.Forward * LookAhead));
            stories.Add(ViewpointTexts.Story(place.Object.Name));
            _lastPlace = place.Object;
        }

        camera_path path = _path ??= MakePath();
        int sections = spots.Count - 1;
        path.cam = eyes.Object;
        path.path = SplineThrough.Points(spots);
        path.lookat = SplineThrough.Points(looks);
        path.cam_pos_on_spline = 0f;
        path.camera_speed = Speed;

        // The stretch from spot j starts at handle j + 1: from a crest it slows towards the viewpoint, from a viewpoint it speeds up again.
        path.path_handles_cam_speed = [new Vec2(Speed, 1f)];
        for (int j = 0; j <= spots.Count; j++)
        {
            path.path_handles_cam_speed.Add(new Vec2(j % 2 == 1 ? ViewSpeed : Speed, 0.6f));
        }
        // The last place is told a little before the end: the path stops short of its last handle's exact place.
        path.events_on_path = [];
        for (int i = 0; i < stories.Count; i++)
        {
            path.events_on_path.Add(new path_event
            {
                ConcernedGO = Object, EventToLaunch = Message, ParamType = ParamTypes.String,
                EventParamString = stories[i], EventSplinePos = MathF.Min(2 * (i + 1), sections - 0.05f) / sections,
            });
        }

        body.DeliverToTree("set_player_stuck_mode", MessageArg.From(true));
        path.Object.SetActive(true);
        _startFrame = Clock.FrameCount;
        Subtitle.Show(Scene, "Visite guidée — une touche vous rend la main");
        return true;
    }

    /// <summary>Receives the path's events: the subtitle tells the place reached, unless the visitor's comfort profile turned subtitles off.</summary>
    public void tell_place(string story)
    {
        if (Engine.Comfort.Settings.Subtitles)
        {
            Subtitle.Show(Scene, story);
        }
    }

    protected override void OnUpdate()
    {
        if (!Touring)
        {
            if (Input.GetKeyDown(VisitKeys.Tour))
            {
                Begin();
            }

            return;
        }

        if (_path!.AtPathEnd)
        {
            End(atPlace: _lastPlace);
        }
        else if (Clock.FrameCount > _startFrame && Interrupted())
        {
            End(atPlace: null);
        }
    }

    /// <summary>Hands the visitor back control: at <paramref name="atPlace"/>, or where the eyes are, looking their way.</summary>
    private void End(SceneObject? atPlace)
    {
        _path!.Object.SetActive(false);
        if (Scene.Find(Visitor.Name) is not { } body || body.GetComponent<script_for_cntrlr>() is not { } walker || Scene.MainCamera is not { } eyes)
        {
            return;
        }

        Vec3 eye = eyes.Transform.Position;
        Vec3 look = eyes.Transform.Forward;
        eyes.Transform.LocalPosition = Axes.Up * Visitor.EyeHeight;
        body.DeliverToTree("set_player_stuck_mode", MessageArg.From(false));
        if (atPlace is not null)
        {
            Viewpoints.TryApply(Scene, atPlace.Name);
            return;
        }

        body.Transform.Position = eye - (Axes.Up * Visitor.EyeHeight);
        float yaw = MathF.Atan2(look.X, look.Z) * Angles.Rad2Deg;
        body.Transform.Rotation = Rotation.AngleAxis(yaw, Axes.Up);
        walker.ViewPitch = MathF.Asin(System.Math.Clamp(look.Y, -1f, 1f)) * Angles.Rad2Deg;
    }

    // A look counts when the mouse or a stick moves past a trace: a resting mouse reads 0.
    private bool Interrupted() =>
        Input.AnyKeyDown || Input.TouchCount > 0
        || MathF.Abs(Input.GetAxis("Mouse X")) > 0.01f || MathF.Abs(Input.GetAxis("Mouse Y")) > 0.01f
        || MathF.Abs(Input.GetAxis("Horizontal")) > 0.01f || MathF.Abs(Input.GetAxis("Vertical")) > 0.01f;

    private camera_path MakePath()
    {
        SceneObject holder = Scene.CreateObject("Parcours_guide", Transform);
        holder.SetActive(false);
        return holder.AddComponent<camera_path>();
    }
}
