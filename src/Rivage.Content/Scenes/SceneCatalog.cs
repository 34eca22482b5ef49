using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Scenes;

/// <summary>Every scene the content builds, by the name its file is stored under.</summary>
public static class SceneCatalog
{
    public static IReadOnlyList<(string Name, Func<EngineLoop, Scene> Build)> Builders { get; } =
    [
        (IntroScene.Name, IntroScene.Build),
        (SiteScene.Name, SiteScene.Build),
        (FountainScene.Name, FountainScene.Build),
    ];
}
