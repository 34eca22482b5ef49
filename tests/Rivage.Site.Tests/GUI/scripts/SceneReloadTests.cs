/*
 * Loads the same scene file twice and checks that a message sent while the scene starts is heard
 * by the listener of the newly loaded scene, and not again by the one the reload destroyed.
 */
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests.GUI.scripts;

public class SceneReloadTests : SiteFixture
{
    private const string SceneText =
        """
        {
          "format": 1,
          "objects": [
            { "name": "App_control_and_GUI",
              "components": [ { "type": "global_settings_script" }, { "type": "App_control" } ] },
            { "name": "listener", "components": [ { "type": "Recorder" } ] },
            { "name": "sender", "components": [ { "type": "StartSender" } ] }
          ]
        }
        """;

    [Fact]
    public void Messages_sent_during_start_up_of_a_reloaded_scene_reach_its_objects_not_the_old_ones()
    {
        // The scene text names components by type name, so both assemblies have to be registered
        // before the first load.
        ComponentTypes.RegisterAssembly(typeof(Recorder).Assembly);
        ComponentTypes.RegisterAssembly(typeof(App_control).Assembly);
        string file = Path.Combine(Path.GetTempPath(), $"rivage-reload-{Guid.NewGuid():N}.scene.json");
        File.WriteAllText(file, SceneText);
        try
        {
            Engine.SceneLibrary.Register("reload", file);
            Assert.True(Engine.App.LoadScene("reload"));
            Step();
            Recorder first = Scene.Find("listener")!.GetComponent<Recorder>()!;
            Assert.Equal(["rec:note=ready"], first.Heard);

            // The second load replaces the objects, so the listener must be looked up again; the
            // old reference is kept only for comparison.
            Assert.True(Engine.App.LoadScene("reload"));
            Step();
            Recorder second = Scene.Find("listener")!.GetComponent<Recorder>()!;

            Assert.NotSame(first, second);
            Assert.True(first.IsDestroyed);
            // Still one entry: a second one here would mean the bus had kept the destroyed
            // listener.
            Assert.Equal(["rec:note=ready"], first.Heard);
            Assert.Equal(["rec:note=ready"], second.Heard);
            Assert.Empty(Problems);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
