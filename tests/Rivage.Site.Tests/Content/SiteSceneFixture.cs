using Rivage.Content;
using Rivage.Content.Scenes;
using Rivage.Content.Site;
using Rivage.Engine.Scenes;

namespace Rivage.Site.Tests.Content;

/// <summary>A fresh engine running the site loaded from its file, with its visitor, for the tests that walk it.</summary>
public abstract class SiteSceneFixture : SiteFixture
{
    protected SiteSceneFixture()
    {
        SiteContent.Install(Engine);
        Assert.True(Engine.App.LoadScene(SiteScene.Name));
    }

    protected static SitePlan Plan => SitePlan.Shared;

    protected SceneObject Body => Scene.Find(Visitor.Name)!;

    protected Vec3 Feet => Body.Transform.Position;
}
