/*
 * Checks the markers TriggerDisplay puts on trigger zones and on colliders under "zone_colliders".
 * The constructor builds one of each, a plain wall that must stay unmarked, and the display
 * itself, then runs one frame. Tests send the state messages, step, and look for the marker
 * children by name. Repeating a message matters, since a second false differs from the first.
 */
using Rivage.Engine.Math;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;
using Rivage.Tests.Shared;

namespace Rivage.Site.Tests.scripts;

/// <summary>A zone straight ahead of the camera, 10 m off, and a post behind it, under "zone_colliders".</summary>
public class TriggerDisplayTests : SiteFixture
{
    private readonly SceneObject _frame;
    private readonly SceneObject _zone;
    private readonly SceneObject _post;

    public TriggerDisplayTests()
    {
        AddMainCamera();
        _zone = Scene.CreateObject("zone");
        _zone.Transform.Position = new Vec3(0f, 0f, 10f);
        _zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vec3(4f, 2f, 4f) });
        SceneObject posts = Scene.CreateObject("zone_colliders");
        _post = Scene.CreateObject("borne", posts.Transform);
        _post.Transform.Position = new Vec3(0f, 0f, -10f);
        _post.AddComponent(new BoxCollider { Size = Vec3.One });
        // A solid box outside "zone_colliders", the counterexample that must get no volume.
        Scene.CreateObject("mur").AddComponent(new BoxCollider { Size = Vec3.One });
        _frame = Scene.CreateObject("frame");
        _frame.AddComponent(new TriggerDisplay { volume_mesh = new Mesh("cube"), icon_mesh = new Mesh("icone") });
        Step();
    }

    /// <summary>
    /// A marker never created counts as hidden, just like an inactive one.
    /// </summary>
    private bool Shown(SceneObject owner, string part) => owner.Transform.Find(part)?.Object.ActiveSelf ?? false;

    [Fact]
    public void The_three_modes_show_every_volume_and_icon_then_none_then_only_the_one_looked_at()
    {
        // After the first frame, and before any message, no volume exists yet.
        Assert.Null(_zone.Transform.Find("Volume_declencheur"));

        (bool ZoneVolume, bool ZoneIcon, bool PostVolume)[] seen = new (bool, bool, bool)[3];
        // True shows everything, the first false hides everything, and a further false shows only
        // what the camera faces.
        bool[] sent = [true, false, false];
        for (int i = 0; i < sent.Length; i++)
        {
            _frame.Deliver("set_triggers_state", sent[i]);
            _frame.Deliver("set_icons_state", sent[i]);
            Step();
            seen[i] = (Shown(_zone, "Volume_declencheur"), Shown(_zone, "Icone_declencheur"), Shown(_post, "Volume_declencheur"));
        }

        // In the last state the zone ahead is shown and the post behind the camera is not.
        Assert.Equal([(true, true, true), (false, false, false), (true, true, false)], seen);
        Assert.Null(Scene.Find("mur")!.Transform.Find("Volume_declencheur"));

        Transform volume = _zone.Transform.Find("Volume_declencheur")!;
        // The volume takes the collider's size as its scale.
        Assert.Equal(new Vec3(4f, 2f, 4f), volume.LocalScale);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Following_the_gaze_allocates_nothing_per_frame()
    {
        // Reaches the mode that follows the gaze, which needs the second false.
        foreach (bool state in (bool[])[true, false, false])
        {
            _frame.Deliver("set_triggers_state", state);
        }

        Step(2);
        Transform eye = Scene.MainCamera!.Transform;
        Assert.Equal(0, SteadyAllocation.Measure(100, i =>
        {
            // Seven degrees a step carries the gaze on and off the zone, so changes of target are
            // measured too.
            eye.Rotation = Rotation.AngleAxis(i * 7f, Axes.Up);
            Step();
        }));
    }

    [Fact]
    public void Volumes_and_icons_follow_their_own_message()
    {
        _frame.Deliver("set_triggers_state", true);
        Step();
        Assert.True(Shown(_post, "Volume_declencheur"));
        Assert.False(Shown(_post, "Icone_declencheur"));
    }
}
