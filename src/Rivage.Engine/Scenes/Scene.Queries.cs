using Rivage.Engine.Rendering;

namespace Rivage.Engine.Scenes;

/// <summary>Finding objects and cameras: by name, path and tag, every object, the main camera, cameras by depth.</summary>
public sealed partial class Scene
{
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
}
