using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Tests.Scenes.Fixtures;

internal static class SceneFixtures
{
    public const string File = "fixture.scene.json";

    /// <summary>Registers the fixture components and value kinds; registering again does nothing, so every test may call it.</summary>
    public static void Register()
    {
        SceneValueCodecs.Register(new FixtureRangeCodec());
        ComponentTypes.Register(typeof(AllKinds));
        ComponentTypes.Register(typeof(Marker));
        ComponentTypes.Register(typeof(SpecialMarker));
        ComponentTypes.Register(typeof(LifecycleProbe));
        ComponentTypes.Register(typeof(LoopStarter));
    }

    public static Scene Read(EngineLoop engine, string json) => SceneFile.Read(engine, "fixture", File, json);
}
