/*
 * Drives the whole site scene to its viewpoints by three routes: Viewpoints.TryGo with typed text,
 * key presses that run through the frame loop, and the GuidedTour component. Results are read back
 * from the visitor's feet, the camera, the subtitle on the canvas and the log. The constructor
 * stills the input axes first, so that later movement comes from the test's own actions.
 */
using Rivage.Content.Scenes;
using Rivage.Engine.Input;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.scripts;

namespace Rivage.Site.Tests.Content.Visit;

/// <summary>The site's viewpoints as the visitor reaches them: by the names they would type, by a shared token, by the keys, and by the guided tour.</summary>
public class ViewpointVisitTests : SiteSceneFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with zeroed axes and five
    /// frames already run.
    /// </summary>
    public ViewpointVisitTests()
    {
        Engine.Input.SetAxis("Vertical", 0f);
        Engine.Input.SetAxis("Horizontal", 0f);
        Engine.Input.SetAxis("Mouse X", 0f);
        Engine.Input.SetAxis("Mouse Y", 0f);
        Step(5);
    }

    private script_for_cntrlr Walker => Body.GetComponent<script_for_cntrlr>()!;

    private GuidedTour Tour => Scene.Find(VisitGuide.Name)!.GetComponent<GuidedTour>()!;

    /// <summary>
    /// Looked up on each read, so it gives the text shown now, even after a scripted step.
    /// </summary>
    private string SubtitleText => Scene.FindByPath(AppFrame.CanvasName + "/" + Subtitle.Name)!.GetComponent<UiText>()!.Text;

    private Vec3 At(string viewpoint) => Scene.FindByPath(Viewpoints.Name + "/" + viewpoint)!.Transform.Position;

    /// <summary>
    /// Case, a leading article and hyphens in place of spaces make no difference: "chemin-de-ronde"
    /// and "Le Chemin de ronde" both lead to WallWalk.
    /// </summary>
    [Theory]
    [InlineData("gate", Viewpoints.Gate)]
    [InlineData("la Porte", Viewpoints.Gate)]
    [InlineData("porte", Viewpoints.Gate)]
    [InlineData("chemin-de-ronde", Viewpoints.WallWalk)]
    [InlineData("Le Chemin de ronde", Viewpoints.WallWalk)]
    [InlineData("DONJON", Viewpoints.Keep)]
    [InlineData("la jetee", Viewpoints.Jetty)]
    [InlineData("l'Approche", Viewpoints.Opening)]
    [InlineData("Falaise", Viewpoints.Cliff)]
    public void A_viewpoint_is_reached_by_its_name_or_the_visitors(string typed, string viewpoint)
    {
        Assert.True(Viewpoints.TryGo(Scene, typed, out string why), why);
        // No frame runs in between, so TryGo itself must have moved the visitor, and to the exact
        // position.
        Assert.Equal(At(viewpoint), Feet);
    }

    /// <summary>
    /// An article alone names nothing. "porte2" is refused as a token, not as a name, because its
    /// digit makes it look like one.
    /// </summary>
    [Theory]
    [InlineData("nulle part", "no such viewpoint")]
    [InlineData("la", "no such viewpoint")]
    [InlineData("ZZZZZZZZZZZZZZZZZZZZZZZZZZ", "not a place token")]
    [InlineData("porte2", "not a place token")]
    public void What_is_neither_a_viewpoint_nor_a_token_is_refused_and_nothing_moves(string typed, string reason)
    {
        Vec3 before = Feet;
        Assert.False(Viewpoints.TryGo(Scene, typed, out string why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
        Assert.Equal(before, Feet);
    }

    [Fact]
    public void A_token_brings_back_the_place_the_view_and_the_hour()
    {
        Assert.True(Viewpoints.TryGo(Scene, Viewpoints.Harbour, out _));
        Walker.ViewPitch = 14.5f;
        SceneHour.TrySet(Scene, 18.25f);
        Step(3);
        ViewPlace here = ViewPlace.Of(Scene)!.Value;
        Assert.True(ViewToken.TryEncode(here, out string token));

        // The visitor and the hour are moved away first, so the matching values below have to come
        // from the token.
        Assert.True(Viewpoints.TryGo(Scene, Viewpoints.Cliff, out _));
        SceneHour.TrySet(Scene, 6f);
        Step(3);
        Assert.True(Viewpoints.TryGo(Scene, token, out string why), why);
        ViewPlace back = ViewPlace.Of(Scene)!.Value;
        Assert.InRange(Vec3.Distance(here.Feet, back.Feet), 0f, 0.01f);
        Assert.InRange(MathF.Abs(Rivage.Engine.Math.Angles.DeltaAngle(here.Yaw, back.Yaw)), 0f, 0.01f);
        Assert.Equal(14.5f, back.Pitch, 0.01f);
        Assert.Equal(18.25f, back.Hour, 0.001f);
        // One more frame shows that the walker keeps the restored pitch instead of overwriting it
        // with its own.
        Step(1);
        Assert.Equal(14.5f, Walker.ViewPitch, 0.01f);
    }

    [Fact]
    public void The_viewpoint_key_goes_round_the_viewpoints_naming_each_and_the_place_key_logs_a_token_of_here()
    {
        IReadOnlyList<string> names = Viewpoints.NamesIn(Scene);
        Press(VisitKeys.NextViewpoint);
        // The first press leads to the second name, because the start counts as already being at
        // the first.
        Assert.InRange(Vec3.Distance(At(names[1]), Feet), 0f, 0.1f);
        Assert.Contains("la Porte", SubtitleText, StringComparison.Ordinal);
        // Makes Count - 1 further presses, Count in all, which closes the round: with three names
        // the stops are 1, 2 and then 0 again.
        for (int i = 2; i <= names.Count; i++)
        {
            Press(VisitKeys.NextViewpoint);
        }

        Assert.InRange(Vec3.Distance(At(names[0]), Feet), 0f, 0.1f);

        Press(VisitKeys.Token);
        LogEntry line = Assert.Single(Log, static e => e.Message.StartsWith("place token: ", StringComparison.Ordinal));
        // Splitting "place token: X" at the spaces leaves the token at index 2.
        string token = line.Message.Split(' ')[2];
        Assert.Contains(token, SubtitleText, StringComparison.Ordinal);
        Assert.True(ViewToken.TryDecode(token, out ViewPlace told, out _));
        Assert.InRange(Vec3.Distance(told.Feet, Feet), 0f, 0.01f);
        Assert.Empty(Problems);
    }

    [Fact]
    public void The_tour_glides_the_eyes_telling_the_places_and_a_key_hands_control_back_where_it_stands()
    {
        Vec3 start = Feet;
        Press(VisitKeys.Tour);
        Step(60 * 12);
        Transform eyes = Scene.MainCamera!.Transform;
        // The tour carries only the camera: the feet stay by the start while the eyes are more
        // than 20 away.
        Assert.InRange(Vec3.Distance(start, Feet), 0f, 0.5f);
        Assert.True(Vec3.Distance(eyes.Position, start) > 20f, $"the eyes are still near the start, at {eyes.Position}");
        Assert.Contains("L'Approche :", SubtitleText, StringComparison.Ordinal);

        // Any key: the visitor stands under where the eyes were, and walks on from there.
        Vec3 glide = eyes.Position;
        Press(Key.Space);
        Assert.False(Tour.Touring);
        // Height is left out, as the eyes are above the feet. The glide position was taken before
        // the press, which itself runs two frames.
        Assert.InRange(new Vec2(Feet.X - glide.X, Feet.Z - glide.Z).Length(), 0f, 1f);
        // Gives the visitor time to come to rest. The distance below includes height, so a fall
        // still under way would pass for walking.
        Step(60 * 8);
        Vec3 landed = Feet;
        Engine.Input.SetAxis("Vertical", 1f);
        Step(60);
        Assert.True(Vec3.Distance(landed, Feet) > 1f, $"the visitor did not walk on from {landed}");
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_tour_run_to_its_end_leaves_the_visitor_at_the_last_viewpoint_having_told_every_place()
    {
        GuidedTour tour = Tour;
        // Both speeds are raised so that the tour can finish within the loop's 3,600 frames.
        tour.Speed = 150f;
        tour.ViewSpeed = 150f;
        var told = new List<string>();
        Press(VisitKeys.Tour);
        // Stops at the end of the tour or at the frame limit; the assertion after the loop tells
        // the two apart.
        for (int frame = 0; frame < 60 * 60 && tour.Touring; frame++)
        {
            Step();
            // Keeps a text only when it differs from the one before, so a subtitle standing for
            // many frames is listed once.
            if (told.Count == 0 || told[^1] != SubtitleText)
            {
                told.Add(SubtitleText);
            }
        }

        Assert.False(tour.Touring);
        IReadOnlyList<string> names = Viewpoints.NamesIn(Scene);
        Assert.InRange(Vec3.Distance(At(names[^1]), Feet), 0f, 0.1f);
        foreach (string name in names)
        {
            // Checks that each story was shown at some point, not in which order.
            Assert.True(told.Contains(ViewpointTexts.Story(name)), $"{name} untold in: {string.Join(" | ", told)}");
        }

        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tour_tells_its_places_only_while_the_comfort_profile_keeps_subtitles_on(bool subtitles)
    {
        Engine.Comfort.Settings.Subtitles = subtitles;
        Tour.tell_place("Le lieu raconté");
        // With subtitles on the text must appear; with them off any other text passes, including
        // one left from before.
        Assert.Equal(subtitles, SubtitleText == "Le lieu raconté");
    }

    /// <summary>
    /// Runs two frames, one with the key down and one with it up, so that the next call is a fresh
    /// press and not a held key.
    /// </summary>
    private void Press(Key key)
    {
        Engine.Input.SetKey(key, true);
        Step();
        Engine.Input.SetKey(key, false);
        Step();
    }
}
