using Rivage.Content;
using Rivage.Content.Scenes;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Site.Tests.Content;

/// <summary>
/// The scene files in assets/scenes are what the content builders make. After changing a builder,
/// run the tests once with RIVAGE_WRITE_SCENES=1 to store the new files.
/// </summary>
public class StoredScenesTests
{
    public static TheoryData<string> Names => [.. SceneCatalog.Builders.Select(b => b.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_stored_file_matches_its_builder(string name)
    {
        var engine = new EngineLoop();
        SiteContent.Install(engine);
        Func<EngineLoop, Scene> build = SceneCatalog.Builders.Single(b => b.Name == name).Build;
        string built = SceneWriter.Write(build(engine));
        string file = Path.Combine(RepositoryFolder.Scenes, name + SceneLibrary.FileSuffix);

        if (Environment.GetEnvironmentVariable("RIVAGE_WRITE_SCENES") == "1")
        {
            File.WriteAllText(file, built);
        }

        Assert.True(File.Exists(file), $"{file} is missing: run the tests with RIVAGE_WRITE_SCENES=1");
        Assert.Equal(built, File.ReadAllText(file));
    }
}
