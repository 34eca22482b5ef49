/*
 * Checks how too_far_to_display switches a prop's direct children, and its own renderer and
 * collider, by the distance to the main camera. A first check runs at start and later ones follow
 * at a random period, so tests either step once or step past the longest period, 1.25 s. The
 * constructor builds the camera and the family of objects; each test then adds the behaviour
 * through AddCulling and moves the camera with CameraAt. The mast's ActiveSelf serves as the sign
 * that a check has switched the children.
 */
using Rivage.Engine.Physics;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Site.Tests.scripts.comportements_des_objets;

/// <summary>A prop at the origin with two children and a grandchild; the camera moved along z.</summary>
public class TooFarToDisplayTests : SiteFixture
{
    /// <summary>
    /// A power of two is exact in binary, so summed frame times carry no rounding: 80 steps are
    /// exactly 1.25 s.
    /// </summary>
    private const float Dt = 1f / 64f;

    private readonly Camera _eye;
    private readonly SceneObject _prop;
    private readonly SceneObject _mast;
    private readonly SceneObject _sail;
    private readonly SceneObject _flag;

    public TooFarToDisplayTests()
    {
        _eye = AddMainCamera();
        _prop = Scene.CreateObject("barque");
        _mast = Scene.CreateObject("mat", _prop.Transform);
        _sail = Scene.CreateObject("voile", _prop.Transform);
        _flag = Scene.CreateObject("drapeau", _mast.Transform);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(1000f, true)]
    [InlineData(1000.01f, false)]
    [InlineData(5000f, false)]
    public void The_children_renderer_and_collider_show_within_a_thousand_units(float distance, bool shown)
    {
        (Renderer renderer, Collider collider) = Drawn(_prop);
        // The camera is placed before the first step because the check made at start is the one
        // tested; a later move would wait for the next period.
        CameraAt(distance);
        AddCulling();
        Step(1, Dt);

        Assert.Equal((shown, shown), (_mast.ActiveSelf, _sail.ActiveSelf));
        Assert.Equal((shown, shown), (renderer.Enabled, collider.Enabled));
        Assert.True(_prop.ActiveSelf);
    }

    [Fact]
    public void The_first_check_runs_within_start_so_a_near_prop_is_whole_before_its_first_frame_is_drawn()
    {
        // Hidden beforehand, the sail can read True in the probe only if the check ran before the
        // camera rendered.
        _sail.SetActive(false);
        var order = new List<string>();
        _eye.Object.AddComponent<RenderProbe>().Seen = () => order.Add($"mast {_mast.ActiveSelf}, sail {_sail.ActiveSelf}");
        AddCulling();
        Step(1, Dt);

        Assert.Equal(["mast True, sail True"], order);
    }

    [Fact]
    public void Grandchildren_are_not_switched_themselves()
    {
        // The near check turns on inactive direct children, so a flag that stays off shows that
        // the check goes one level deep.
        _flag.SetActive(false);
        too_far_to_display culling = AddCulling();
        Step(1, Dt);
        Assert.False(_flag.ActiveSelf);

        _flag.SetActive(true);
        CameraAt(2000f);
        // 80 steps last 1.25 s, the upper limit of the period, so a check has seen the far camera
        // by then.
        Step(80, Dt);
        Assert.False(_mast.ActiveSelf);
        Assert.True(_flag.ActiveSelf);
        Assert.False(_flag.ActiveInHierarchy);
        // The field holds the squared distance: 2000² = 4,000,000.
        Assert.Equal(4000000f, culling.distance_vectorielle);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_prop_with_a_renderer_not_told_to_stay_has_its_renderer_and_collider_switched(bool alwaysShow, bool stays)
    {
        (Renderer renderer, Collider collider) = Drawn(_prop);
        too_far_to_display culling = AddCulling();
        culling.always_show_parent = alwaysShow;
        CameraAt(2000f);
        Step(1, Dt);

        Assert.False(_mast.ActiveSelf);
        Assert.Equal((stays, stays), (renderer.Enabled, collider.Enabled));
    }

    [Fact]
    public void A_prop_without_a_renderer_never_touches_its_collider_and_one_without_a_collider_still_switches()
    {
        Collider collider = _prop.AddComponent<BoxCollider>();
        AddCulling();
        CameraAt(2000f);
        Step(1, Dt);
        // The collider is switched along with the renderer, so with no renderer it keeps its state
        // even at 2000 units.
        Assert.True(collider.Enabled);

        SceneObject rock = Scene.CreateObject("rocher");
        Renderer drawn = rock.AddComponent<Renderer>();
        rock.AddComponent<too_far_to_display>();
        Step(1, Dt);
        Assert.False(drawn.Enabled);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Each_enable_draws_a_period_between_half_a_second_and_a_second_and_a_quarter()
    {
        // The twin generator draws what the engine's will: one period at start, one at the re-enable.
        var twin = new Rng(1);
        float first = (twin.Value * 0.75f) + 0.5f;
        float second = (twin.Value * 0.75f) + 0.5f;
        Assert.NotEqual(first, second);

        too_far_to_display culling = AddCulling();
        Step(1, Dt);
        // The check at start has already passed with the camera near, so hiding has to wait one
        // full period.
        CameraAt(2000f);
        // Checks fall on whole frames, hence the tolerance of one frame either way.
        Assert.InRange(SecondsUntilHidden(), first - Dt, first + Dt);

        culling.Enabled = false;
        CameraAt(0f);
        // 200 steps are 3.125 s, more than two of the longest periods, so a loop still running
        // would have shown the mast again.
        Step(200, Dt);
        Assert.False(_mast.ActiveSelf); // no checks while disabled

        culling.Enabled = true;
        Assert.True(_mast.ActiveSelf); // the new loop checks at once
        CameraAt(2000f);
        Assert.InRange(SecondsUntilHidden(), second - Dt, second + Dt);
    }

    [Fact]
    public void Children_named_like_the_prop_are_left_alone_and_inactive_children_come_back_near()
    {
        // The child shares the prop's name, by which the behaviour leaves it out of the switching.
        SceneObject twin = Scene.CreateObject("barque", _prop.Transform);
        _sail.SetActive(false);
        AddCulling();
        CameraAt(3000f);
        Step(1, Dt);
        Assert.True(twin.ActiveSelf);

        CameraAt(10f);
        Step(100, Dt);
        // The sail was off before the behaviour was added and still comes on: earlier states are
        // not remembered, and a near check activates the children it handles.
        Assert.True(_sail.ActiveSelf);
    }

    [Fact]
    public void The_fade_end_setting_is_stored_when_allowed_and_never_moves_the_radius()
    {
        too_far_to_display culling = AddCulling();
        culling.setparam_FADE_END(50f);
        Assert.Equal(50f, culling.fade_end);
        // With global_setup off the setter ignores the value, so fade_end stays at 50.
        culling.global_setup = false;
        culling.setparam_FADE_END(70f);
        Assert.Equal(50f, culling.fade_end);

        // 900 is far beyond the stored fade end of 50 but inside the fixed radius of 1000.
        CameraAt(900f);
        Step(100, Dt);
        Assert.True(_mast.ActiveSelf);
    }

    [Fact]
    public void A_prop_is_measured_from_where_it_stood_at_start()
    {
        AddCulling();
        Step(1, Dt);
        // The prop now stands 5000 from the camera, yet stays visible, because the distance is
        // taken from the position read at start.
        _prop.Transform.Position = new Vec3(0f, 0f, 5000f);
        Step(100, Dt);
        Assert.True(_mast.ActiveSelf);
    }

    [Fact]
    public void Without_a_main_camera_start_says_so_and_nothing_is_ever_switched()
    {
        // The camera is inactive just for the start. Bringing it back and re-enabling the
        // behaviour does not make it search again.
        _eye.Object.SetActive(false);
        too_far_to_display culling = AddCulling();
        Step(1, Dt);
        _eye.Object.SetActive(true);
        CameraAt(5000f);
        culling.Enabled = false;
        culling.Enabled = true;
        Step(100, Dt);

        Assert.Contains(Log, e => e.Message == "impossible de trouver la camera");
        Assert.True(_mast.ActiveSelf && _sail.ActiveSelf);
        Assert.Empty(Problems);
    }

    private too_far_to_display AddCulling() => _prop.AddComponent<too_far_to_display>();

    private static (Renderer, Collider) Drawn(SceneObject obj) => (obj.AddComponent<Renderer>(), obj.AddComponent<BoxCollider>());

    private void CameraAt(float z) => _eye.Transform.Position = new Vec3(0f, 0f, z);

    private float SecondsUntilHidden()
    {
        double from = Engine.Clock.TimeExact;
        // The cap of 200 steps ends the wait if the mast never hides; the 3.125 s then returned
        // fail the caller's range check.
        for (int i = 0; i < 200 && _mast.ActiveSelf; i++)
        {
            Step(1, Dt);
        }

        return (float)(Engine.Clock.TimeExact - from);
    }

    /// <summary>Calls <see cref="Seen"/> before its camera renders.</summary>
    public sealed class RenderProbe : Behaviour
    {
        public Action? Seen;

        protected override void OnBeforeRender(Camera camera) => Seen?.Invoke();
    }
}
