/*
 * Checks that trigger deactivates its own object once a visitor leaves its volume, which takes the
 * children out of the active hierarchy too. The visitor starts outside, is moved in and then out
 * again, with engine steps between so that contacts are noticed.
 */
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts.comportements_des_objets;

namespace Rivage.Site.Tests.scripts.comportements_des_objets;

public class TriggerTests : SiteFixture
{
    [Fact]
    public void The_zone_vanishes_with_its_children_the_first_time_something_leaves_it()
    {
        SceneObject zone = Scene.CreateObject("zone");
        zone.Transform.Position = new Vec3(0f, 0f, 5f);
        BoxCollider volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vec3(2f, 2f, 2f);
        volume.IsTrigger = true;
        zone.AddComponent<trigger>();
        SceneObject caption = Scene.CreateObject("caption", zone.Transform);
        CharacterMover visitor = Scene.CreateObject("player").AddComponent<CharacterMover>();
        Step();

        visitor.Move(new Vec3(0f, 0f, 5f));
        // Several frames inside show that neither entering nor staying hides the zone.
        Step(3);
        Assert.True(zone.ActiveSelf);

        visitor.Move(new Vec3(0f, 0f, -5f));
        Step();
        Assert.False(zone.ActiveSelf);
        Assert.False(caption.ActiveInHierarchy);
    }
}
