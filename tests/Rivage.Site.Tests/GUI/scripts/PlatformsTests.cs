/*
 * Checks that the first step of a Platforms component activates the object listed for the platform
 * in use, Mobile or Standalone, and leaves the other lists' objects inactive.
 */
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.GUI.scripts;

public class PlatformsTests : SiteFixture
{
    [Theory]
    [InlineData(true, "mobile")]
    [InlineData(false, "desktop")]
    public void Start_shows_the_objects_of_the_platform_and_hides_nothing(bool mobile, string shown)
    {
        Engine.Input.IsMobilePlatform = mobile;
        SceneObject touch = Scene.CreateObject("mobile");
        SceneObject keys = Scene.CreateObject("desktop");
        SceneObject web = Scene.CreateObject("web");
        // All three start inactive, so an object found active afterwards was activated by the
        // component.
        touch.SetActive(false);
        keys.SetActive(false);
        web.SetActive(false);
        var platforms = Scene.CreateObject("platforms").AddComponent<Platforms>();
        platforms.Mobile = [touch];
        platforms.Standalone = [keys];
        platforms.Webgl = [web];

        Step();

        Assert.Equal([shown], new[] { touch, keys, web }.Where(o => o.ActiveSelf).Select(o => o.Name));
    }
}
