using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Scenes;

/// <summary>
/// The loaded objects of one scene and the behaviours living on them. A scene built by a loader
/// stays dormant (no lifecycle calls) until the engine brings it to life; a scene created by the
/// engine is live from the start and calls behaviours as they are added.
/// </summary>
/// <remarks>
/// Whatever holds the scene's objects lives here (physics, animation, sounds, timed loops, the
/// retained UI), so a scene that is refused while being read, or unloaded, takes it all with it and
/// the engine keeps nothing of it.
/// </remarks>
public sealed partial class Scene
{
    /// <summary>Tag of the camera <see cref="MainCamera"/> returns.</summary>
    public const string MainCameraTag = "MainCamera";

    private readonly List<SceneObject> _roots = [];

    internal Scene(EngineLoop engine, string name, bool live)
    {
        Engine = engine;
        Name = name;
        IsLive = live;
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        TimedLoops = new TimedLoopScheduler(engine.Clock);
        Ui = new UiSystem(this);
    }

    /// <summary>A scene to build in code without lifecycle calls, for writing to a file or loading later.</summary>
    public static Scene CreateDormant(EngineLoop engine, string name) => new(engine, name, live: false);

    public EngineLoop Engine { get; }

    /// <summary>The colliders of this scene: ray casts and trigger reports.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The clip players and animators of this scene.</summary>
    internal AnimationSystem Animation { get; }

    /// <summary>The sound sources and listeners of this scene, for the mixer.</summary>
    internal SceneSounds Sounds { get; } = new();

    /// <summary>The timed loops of this scene's behaviours, resumed while it is the running scene.</summary>
    internal TimedLoopScheduler TimedLoops { get; }

    /// <summary>The retained UI of this scene: its canvases, the pointer and keyboard on them, what to draw.</summary>
    public UiSystem Ui { get; }

    /// <summary>Fog, ambient light and sky of this scene.</summary>
    public SceneAtmosphere Atmosphere { get; } = new();

    /// <summary>The registered name the scene was loaded by, or the name it was created with.</summary>
    public string Name { get; }

    /// <summary>Whether the scene's behaviours receive their lifecycle calls.</summary>
    public bool IsLive { get; private set; }

    /// <summary>Objects without a parent, in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an empty active object under <paramref name="parent"/> (null: a new root).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is not null && parent.Object.Scene != this)
        {
            throw new ArgumentException($"parent '{parent.Object.Path}' belongs to another scene", nameof(parent));
        }

        var obj = new SceneObject(this, name);
        obj.Transform.AttachFresh(parent);
        if (parent is null)
        {
            _roots.Add(obj);
        }

        obj.SetActiveInHierarchy(parent is null || parent.Object.ActiveInHierarchy);
        return obj;
    }
}
