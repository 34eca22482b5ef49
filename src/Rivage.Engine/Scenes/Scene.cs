using Rivage.Engine.Animation;
using Rivage.Engine.Audio;
using Rivage.Engine.Loop;
using Rivage.Engine.Physics;
using Rivage.Engine.Rendering;

namespace Rivage.Engine.Scenes;

/// <summary>
/// The loaded objects of one scene and the behaviours living on them. A scene built by a loader
/// stays dormant (no lifecycle calls) until the engine brings it to life; a scene created by the
/// engine is live from the start and calls behaviours as they are added.
/// </summary>
public sealed class Scene
{
    /// <summary>Tag of the camera <see cref="MainCamera"/> returns.</summary>
    public const string MainCameraTag = "MainCamera";

    private readonly List<SceneObject> _roots = [];
    private readonly List<Behaviour> _held = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly BehaviourList _updaters = new();
    private readonly BehaviourList _lateUpdaters = new();
    private readonly BehaviourList _guiUsers = new();
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private int _holdCount;
    private bool _sweepNeeded;

    internal Scene(EngineLoop engine, string name, bool live)
    {
        Engine = engine;
        Name = name;
        IsLive = live;
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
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

    /// <summary>Every object of the scene, inactive ones included, depth first in sibling order.</summary>
    public void GetAllObjects(List<SceneObject> into)
    {
        foreach (SceneObject root in _roots)
        {
            AddTree(root.Transform, into);
        }

        static void AddTree(Transform t, List<SceneObject> into)
        {
            into.Add(t.Object);
            foreach (Transform child in t.Children)
            {
                AddTree(child, into);
            }
        }
    }

    /// <summary>
    /// The first active object named <paramref name="name"/>, depth first; a name with '/' is a path
    /// from a root ("root/child/grandchild"). Null when there is none.
    /// </summary>
    public SceneObject? Find(string name)
    {
        SceneObject? found = name.Contains('/') ? FindByPath(name) : FindFirst(name, byTag: false);
        return found is { ActiveInHierarchy: true } ? found : null;
    }

    /// <summary>The object at a path from a root, active or not, or null.</summary>
    public SceneObject? FindByPath(string path)
    {
        int slash = path.IndexOf('/');
        ReadOnlySpan<char> rootName = slash < 0 ? path : path.AsSpan(0, slash);
        foreach (SceneObject root in _roots)
        {
            if (!rootName.SequenceEqual(root.Name))
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            Transform? t = root.Transform.Find(path[(slash + 1)..]);
            if (t is not null)
            {
                return t.Object;
            }
        }

        return null;
    }

    /// <summary>The first active object with <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag) => FindFirst(tag, byTag: true);

    /// <summary>Every active object with <paramref name="tag"/>, depth first.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        foreach (SceneObject root in _roots)
        {
            CollectTagged(root, tag, into);
        }

        static void CollectTagged(SceneObject obj, string tag, List<SceneObject> into)
        {
            if (!obj.ActiveInHierarchy)
            {
                return;
            }

            if (obj.CompareTag(tag))
            {
                into.Add(obj);
            }

            foreach (Transform child in obj.Transform.Children)
            {
                CollectTagged(child.Object, tag, into);
            }
        }
    }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera camera in _cameras)
            {
                if (camera.IsActiveAndEnabled && camera.Object.CompareTag(MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The enabled cameras on active objects, by increasing depth (ties keep their order).</summary>
    public void GetCamerasByDepth(List<Camera> into)
    {
        into.Clear();
        foreach (Camera camera in _cameras)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            int i = into.Count;
            into.Add(camera);
            while (i > 0 && into[i - 1].Depth > camera.Depth)
            {
                into[i] = into[i - 1];
                i--;
            }

            into[i] = camera;
        }
    }

    /// <summary>
    /// A copy of <paramref name="template"/> and its subtree with their components and settings;
    /// references that pointed inside the template's tree point to the copies. The copy keeps the
    /// template's local placement and active flags and is placed under <paramref name="parent"/>
    /// (null: a new root). Its behaviours come alive once the whole copy is made.
    /// </summary>
    public SceneObject Clone(SceneObject template, Transform? parent = null) => CloneHeld(template, parent, null);

    /// <summary>Like <see cref="Clone(SceneObject, Transform?)"/>, then places the copy at a world position and rotation before it comes alive.</summary>
    public SceneObject Clone(SceneObject template, Vec3 position, Quat rotation, Transform? parent = null) =>
        CloneHeld(template, parent, (position, rotation));

    private SceneObject CloneHeld(SceneObject template, Transform? parent, (Vec3 Position, Quat Rotation)? placement)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new ArgumentException($"cannot clone destroyed object '{template.Name}'", nameof(template));
        }

        // Behaviours of the copy come alive only once it is complete and placed.
        _holdCount++;
        try
        {
            SceneObject copy = SceneCloner.Clone(this, template, parent);
            if (placement is { } p)
            {
                copy.Transform.Position = p.Position;
                copy.Transform.Rotation = p.Rotation;
            }

            return copy;
        }
        finally
        {
            ReleaseHold();
        }
    }

    /// <summary>
    /// Destroys <paramref name="obj"/> and its subtree at the end of the frame: their behaviours are
    /// disabled and told on-destroy, and the objects then read as destroyed to anyone holding them.
    /// </summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsPendingDestroy)
        {
            return;
        }

        obj.IsPendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        _componentDestroyQueue.Add(component);
    }

    // ---- the frame's phases, called by the engine loop ----

    internal void RunStarts()
    {
        // Behaviours queued while this runs (created by another's start) are started in this pass too.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Behaviour b = _pendingStart[i];
            if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                continue;
            }

            b.Started = true;
            if ((b.Moments & LifecycleMoments.Start) != 0)
            {
                b.Run(LifecycleMoments.Start);
            }
        }

        _pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed || !b.EnableNotified);
    }

    internal void RunUpdates() => RunEach(_updaters, LifecycleMoments.Update);

    internal void RunLateUpdates() => RunEach(_lateUpdaters, LifecycleMoments.LateUpdate);

    internal void RunGui() => RunEach(_guiUsers, LifecycleMoments.Gui);

    /// <summary>Tells the behaviours of the camera's object that it is about to render or has rendered.</summary>
    internal static void RunCameraHook(Camera camera, LifecycleMoments moment)
    {
        IReadOnlyList<Component> components = camera.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Started: true } b && (b.Moments & moment) != 0 && b.IsActiveAndEnabled)
            {
                b.RunRender(moment, camera);
            }
        }
    }

    /// <summary>Carries out the destroys asked for during the frame, then forgets what they removed.</summary>
    internal void FlushDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyComponentNow(_componentDestroyQueue[i]);
        }

        _componentDestroyQueue.Clear();

        // An on-destroy may ask for more destroys: they are carried out in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();

        if (_sweepNeeded)
        {
            _updaters.SweepDestroyed();
            _lateUpdaters.SweepDestroyed();
            _guiUsers.SweepDestroyed();
            _pendingStart.RemoveAll(static b => b.IsDestroyed);
            _sweepNeeded = false;
        }
    }

    /// <summary>Brings a dormant scene to life: on-create and on-enable of every behaviour, in the order they were added.</summary>
    internal void Awaken()
    {
        if (IsLive)
        {
            return;
        }

        IsLive = true;
        ReleaseHeld();
    }

    /// <summary>Destroys every object at once, for a scene being replaced.</summary>
    internal void Unload()
    {
        while (_roots.Count > 0)
        {
            DestroyNow(_roots[^1]);
        }

        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _held.Clear();
    }

    // ---- bookkeeping used by objects, behaviours and the cloner ----

    internal void AdoptBehaviour(Behaviour b)
    {
        LifecycleMoments m = b.Moments;
        if ((m & LifecycleMoments.Update) != 0)
        {
            _updaters.Add(b);
        }

        if ((m & LifecycleMoments.LateUpdate) != 0)
        {
            _lateUpdaters.Add(b);
        }

        if ((m & LifecycleMoments.Gui) != 0)
        {
            _guiUsers.Add(b);
        }

        if (!IsLive || _holdCount > 0)
        {
            _held.Add(b);
            return;
        }

        b.IsLive = true;
        SyncBehaviour(b);
    }

    /// <summary>
    /// Brings a behaviour's calls in line with its state: on-create the first time its object is
    /// active, then on-enable or on-disable when being active and enabled has changed.
    /// </summary>
    internal void SyncBehaviour(Behaviour b)
    {
        if (!b.IsLive || b.IsDestroyed)
        {
            return;
        }

        if (!b.Created && b.Object.ActiveInHierarchy)
        {
            b.Created = true;
            if ((b.Moments & LifecycleMoments.Create) != 0)
            {
                b.Run(LifecycleMoments.Create);
            }
        }

        bool wanted = b.Created && b.IsActiveAndEnabled;
        if (wanted && !b.EnableNotified)
        {
            b.EnableNotified = true;
            if (!b.Started)
            {
                _pendingStart.Add(b);
            }

            if ((b.Moments & LifecycleMoments.Enable) != 0)
            {
                b.Run(LifecycleMoments.Enable);
            }
        }
        else if (!wanted && b.EnableNotified)
        {
            b.EnableNotified = false;
            if ((b.Moments & LifecycleMoments.Disable) != 0)
            {
                b.Run(LifecycleMoments.Disable);
            }
        }
    }

    /// <summary>Recomputes the effective active flag of <paramref name="obj"/>'s subtree and tells the behaviours whose state changed.</summary>
    internal void PropagateActive(SceneObject obj)
    {
        Transform? parent = obj.Transform.Parent;
        bool active = obj.ActiveSelf && !obj.IsDestroyed && !obj.IsBeingDestroyed
            && (parent is null || parent.Object.ActiveInHierarchy);
        if (active == obj.ActiveInHierarchy)
        {
            return;
        }

        obj.SetActiveInHierarchy(active);
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b)
            {
                continue;
            }

            if (!active)
            {
                // Deactivation ends timed loops; disabling a behaviour alone does not.
                b.StopAllTimedLoops();
            }

            // A callback may have flipped the object back: only tell behaviours what is still true.
            if (obj.ActiveInHierarchy == active)
            {
                SyncBehaviour(b);
            }
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            PropagateActive(children[i].Object);
        }
    }

    /// <summary>Every light of the scene, in the order they were added (active or not).</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Every renderer of the scene, in the order they were added (active or not).</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    internal void RegisterCamera(Camera camera) => _cameras.Add(camera);

    internal void RegisterLight(Light light) => _lights.Add(light);

    internal void UnregisterLight(Light light) => _lights.Remove(light);

    internal void RegisterRenderer(Renderer renderer) => _renderers.Add(renderer);

    internal void UnregisterRenderer(Renderer renderer) => _renderers.Remove(renderer);

    internal void UnregisterCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), obj);
        }
    }

    private static void RunEach(BehaviourList list, LifecycleMoments moment)
    {
        // Behaviours added during the pass wait for their start in the next frame.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = list[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                b.Run(moment);
            }
        }
    }

    private void ReleaseHold()
    {
        if (--_holdCount == 0 && IsLive)
        {
            ReleaseHeld();
        }
    }

    private void ReleaseHeld()
    {
        // Behaviours made while these come alive join the end of the list and come alive too.
        for (int i = 0; i < _held.Count; i++)
        {
            Behaviour b = _held[i];
            b.IsLive = true;
            SyncBehaviour(b);
        }

        _held.Clear();
    }

    /// <summary>The first active object, depth first, with that name or tag.</summary>
    private SceneObject? FindFirst(string key, bool byTag)
    {
        foreach (SceneObject root in _roots)
        {
            SceneObject? found = FindInTree(root, key, byTag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindInTree(SceneObject obj, string key, bool byTag)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (byTag ? obj.CompareTag(key) : string.Equals(obj.Name, key, StringComparison.Ordinal))
        {
            return obj;
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? found = FindInTree(children[i].Object, key, byTag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Disable the subtree first so every behaviour hears on-disable before any on-destroy.
        MarkBeingDestroyed(obj.Transform);
        PropagateActive(obj);
        RunDestroyHooks(obj.Transform);

        Transform? parent = obj.Transform.Parent;
        if (parent is null)
        {
            _roots.Remove(obj);
        }
        else
        {
            parent.DetachChild(obj.Transform);
        }

        MarkTreeDestroyed(obj.Transform);
        _sweepNeeded = true;
    }

    private static void MarkBeingDestroyed(Transform t)
    {
        t.Object.IsBeingDestroyed = true;
        foreach (Transform child in t.Children)
        {
            MarkBeingDestroyed(child);
        }
    }

    private static void RunDestroyHooks(Transform t)
    {
        IReadOnlyList<Component> components = t.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Created: true } b)
            {
                b.StopAllTimedLoops();
                if ((b.Moments & LifecycleMoments.Destroy) != 0)
                {
                    b.Run(LifecycleMoments.Destroy);
                }
            }
        }

        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RunDestroyHooks(children[i]);
        }
    }

    private static void MarkTreeDestroyed(Transform t)
    {
        foreach (Component c in t.Object.Components)
        {
            c.OnDetached();
        }

        t.Object.MarkDestroyed();
        foreach (Transform child in t.Children)
        {
            MarkTreeDestroyed(child);
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour b)
        {
            b.StopAllTimedLoops();
            if (b.EnableNotified)
            {
                b.EnableNotified = false;
                if ((b.Moments & LifecycleMoments.Disable) != 0)
                {
                    b.Run(LifecycleMoments.Disable);
                }
            }

            if (b.Created && (b.Moments & LifecycleMoments.Destroy) != 0)
            {
                b.Run(LifecycleMoments.Destroy);
            }
        }

        component.OnDetached();
        component.MarkDestroyed();
        component.Object.RemoveComponent(component);
        _sweepNeeded = true;
    }
}
