/*
 * Walks a visitor into a box wall and checks that a hidden text object becomes active only when
 * the wall's parent bears the exact name; the rows try another case, a suffix and no parent.
 */
using Rivage.Engine.Physics;
using Rivage.Engine.Scenes;
using Rivage.Site.scripts;

namespace Rivage.Site.Tests.scripts;

public class OnHitColliderTests : SiteFixture
{
    [Theory]
    [InlineData("zone_colliders", true)]
    [InlineData("Zone_colliders", false)]
    [InlineData("zone_colliders_2", false)]
    [InlineData(null, false)]
    public void Bumping_into_a_collider_shows_the_text_only_when_its_parent_is_named_exactly_zone_colliders(string? parentName, bool shown)
    {
        SceneObject text = Scene.CreateObject("texte");
        text.SetActive(false);
        SceneObject player = Scene.CreateObject("player");
        CharacterMover mover = player.AddComponent<CharacterMover>();
        player.AddComponent<on_hit_collider>().texte = text;

        Transform? group = parentName is null ? null : Scene.CreateObject(parentName).Transform;
        SceneObject wall = Scene.CreateObject("wall", group);
        wall.Transform.Position = new Vec3(0f, 0f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vec3(10f, 10f, 1f);
        Step();

        mover.Move(new Vec3(0f, 0f, 5f));

        // The wall is 1 deep around z = 3, so its near face is at 2.5. This proves contact
        // happened before the text is judged.
        Assert.True(mover.Transform.Position.Z < 2.5f, "the wall stops the visitor");
        Assert.Equal(shown, text.ActiveSelf);
    }
}
