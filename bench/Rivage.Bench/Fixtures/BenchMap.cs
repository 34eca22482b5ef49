using Rivage.Engine.Input;
using Rivage.Engine.Scenes;
using Rivage.Site.GUI.carte;

namespace Rivage.Bench.Fixtures;

/// <summary>
/// Calls a scene's map up as a visitor does before frames are timed: "Mouse Y" held down for a few
/// frames, which tilts the view to the controller's lowest pitch, then let go while the visitor
/// stands still until the plate has come up in front of the eyes.
/// </summary>
internal sealed class BenchMap
{
    // Frames of "Mouse Y" at -1: ten degrees a frame with the controller's default gain, to its 60° limit and past.
    private const int TiltFrames = 10;

    private readonly SceneObject _plate;
    private int _frames;

    private BenchMap(SceneObject plate) => _plate = plate;

    /// <summary>Whether the plate is up.</summary>
    public bool Shown => _plate.ActiveInHierarchy;

    /// <summary>The map of the scene (the object with the map's handler), or null when it has none.</summary>
    public static BenchMap? For(Scene scene)
    {
        var all = new List<SceneObject>();
        scene.GetAllObjects(all);
        foreach (SceneObject obj in all)
        {
            if (obj.GetComponent<GUI_3D_handler>() is { carte: { } plate })
            {
                return new BenchMap(plate);
            }
        }

        return null;
    }

    public void Apply(InputState input)
    {
        input.SetAxis("Mouse Y", _frames < TiltFrames ? -1f : 0f);
        _frames++;
    }

    /// <summary>Runs frames with <paramref name="step"/> until the map has been up for <paramref name="settle"/> of them; false when it never came (within 20 s).</summary>
    public bool CallUp(Action step, int settle)
    {
        int shownFor = 0;
        for (int f = 0; f < 1200 && shownFor < settle; f++)
        {
            step();
            shownFor = Shown ? shownFor + 1 : 0;
        }

        return Shown;
    }
}
