using Rivage.Engine.Math;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, the
/// world placement derived from them, and the place of the object in the hierarchy. World values
/// are cached and recomputed only after a change above or at this transform.
/// </summary>
/// <remarks>
/// Scale is applied per axis before rotation; under a non-uniformly scaled and rotated parent the
/// world scale is the product of the scales (a skewed child is not represented).
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vec3 _localPosition;
    private Quat _localRotation = Quat.Identity;
    private Vec3 _localScale = Vec3.One;

    private bool _worldDirty = true;
    private Vec3 _worldPosition;
    private Quat _worldRotation = Quat.Identity;
    private Vec3 _worldScale = Vec3.One;

    internal Transform(SceneObject owner)
    {
        Object = owner;
    }

    /// <summary>The object this transform places.</summary>
    public SceneObject Object { get; }

    /// <summary>Told each time the world placement goes stale, so that colliders follow without being polled.</summary>
    internal ITransformWatcher? Watcher { get; set; }

    public Transform? Parent { get; private set; }

    /// <summary>Children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Position of this object in its parent's list of children (or among the scene's roots).</summary>
    public int SiblingIndex => Parent is null ? Object.Scene.RootIndexOf(Object) : Parent._children.IndexOf(this);

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vec3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quat LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Math.Rotation.Normalize(value);
            MarkDirty();
        }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360) (z, then x, then y).</summary>
    public Vec3 LocalEulerAngles
    {
        get => Euler.FromQuat(_localRotation);
        set => LocalRotation = Euler.ToQuat(value);
    }

    public Vec3 Position
    {
        get
        {
            UpdateWorld();
            return _worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quat Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quat.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vec3 EulerAngles
    {
        get => Euler.FromQuat(Rotation);
        set => Rotation = Euler.ToQuat(value);
    }

    /// <summary>The product of the local scales from the root down to this transform.</summary>
    public Vec3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _worldScale;
        }
    }

    /// <summary>World direction of the local +z axis.</summary>
    public Vec3 Forward
    {
        get => Vec3.Transform(Axes.Forward, Rotation);
        set => Rotation = Math.Rotation.LookRotation(value, Axes.Up);
    }

    /// <summary>World direction of the local +y axis.</summary>
    public Vec3 Up => Vec3.Transform(Axes.Up, Rotation);

    /// <summary>World direction of the local +x axis.</summary>
    public Vec3 Right => Vec3.Transform(Axes.Right, Rotation);

    /// <summary>Matrix from this object's local space to world space (column vectors).</summary>
    public Mat4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return Mat4.TRS(_worldPosition, _worldRotation, _worldScale);
        }
    }

    public Mat4 WorldToLocal => LocalToWorld.Inverse;

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene's roots), appended
    /// after its new siblings. With <paramref name="keepWorld"/> the world placement stays as it was;
    /// otherwise the local values stay and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null)
        {
            if (parent.Object.Scene != Object.Scene)
            {
                throw new InvalidOperationException($"'{Object.Path}' cannot be parented to '{parent.Object.Path}' of another scene");
            }

            for (Transform? t = parent; t is not null; t = t.Parent)
            {
                if (t == this)
                {
                    throw new InvalidOperationException($"'{Object.Path}' cannot become a child of its own descendant '{parent.Object.Path}'");
                }
            }
        }

        Vec3 position = Position;
        Quat rotation = Rotation;
        Vec3 scale = LossyScale;

        if (Parent is null)
        {
            Object.Scene.RemoveRoot(Object);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            Object.Scene.AddRoot(Object);
        }
        else
        {
            parent._children.Add(this);
        }

        if (keepWorld)
        {
            Vec3 parentScale = parent?.LossyScale ?? Vec3.One;
            _localScale = Divide(scale, parentScale);
            _localRotation = parent is null ? rotation : Math.Rotation.Normalize(Quat.Inverse(parent.Rotation) * rotation);
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
        }

        MarkDirty();
        Object.OnParentChanged();
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Object.Scene.MoveRoot(Object, index);
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Insert(System.Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>The descendant at <paramref name="path"/> ("a/b/c", names of children one level at a time), or null.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> name = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                if (name.SequenceEqual(child.Object.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            start = slash + 1;
        }

        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A point from this object's local space to world space (scale, rotation, position).</summary>
    public Vec3 TransformPoint(Vec3 local)
    {
        UpdateWorld();
        return _worldPosition + Vec3.Transform(local * _worldScale, _worldRotation);
    }

    /// <summary>A world point into this object's local space.</summary>
    public Vec3 InverseTransformPoint(Vec3 world)
    {
        UpdateWorld();
        return Divide(Vec3.Transform(world - _worldPosition, Quat.Inverse(_worldRotation)), _worldScale);
    }

    /// <summary>A direction from local to world axes; rotation only, length kept.</summary>
    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    /// <summary>A world direction into local axes; rotation only, length kept.</summary>
    public Vec3 InverseTransformDirection(Vec3 world) => Vec3.Transform(world, Quat.Inverse(Rotation));

    /// <summary>A vector from local to world space with rotation and scale, without position.</summary>
    public Vec3 TransformVector(Vec3 local)
    {
        UpdateWorld();
        return Vec3.Transform(local * _worldScale, _worldRotation);
    }

    public Vec3 InverseTransformVector(Vec3 world)
    {
        UpdateWorld();
        return Divide(Vec3.Transform(world, Quat.Inverse(_worldRotation)), _worldScale);
    }

    /// <summary>Moves by <paramref name="delta"/>, expressed in the object's own axes or the world's.</summary>
    public void Translate(Vec3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles in degrees about the object's own axes or the world's (z, then x, then y).</summary>
    public void Rotate(Vec3 eulerDegrees, Space space = Space.Self) => Rotate(Euler.ToQuat(eulerDegrees), space);

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/> in the object's own axes or the world's.</summary>
    public void Rotate(Vec3 axis, float degrees, Space space = Space.Self) =>
        Rotate(Math.Rotation.AngleAxis(degrees, axis), space);

    public void Rotate(Quat delta, Space space = Space.Self)
    {
        if (space == Space.Self)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    /// <summary>Turns about a world axis through a world point, moving the position with it.</summary>
    public void RotateAround(Vec3 point, Vec3 axis, float degrees)
    {
        Quat q = Math.Rotation.AngleAxis(degrees, axis);
        Position = point + Vec3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="target"/> and up is as close to <paramref name="worldUp"/> as it can be.</summary>
    public void LookAt(Vec3 target, Vec3 worldUp)
    {
        Vec3 direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Math.Rotation.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Vec3 target) => LookAt(target, Axes.Up);

    public void LookAt(Transform target) => LookAt(target.Position, Axes.Up);

    internal void DetachChild(Transform child) => _children.Remove(child);

    internal void AttachFresh(Transform? parent)
    {
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (_worldDirty)
        {
            // Children of a dirty transform are dirty already: they were marked with it.
            return;
        }

        _worldDirty = true;
        Watcher?.TransformChanged(this);
        foreach (Transform child in _children)
        {
            child.MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            Parent.UpdateWorld();
            _worldPosition = Parent._worldPosition + Vec3.Transform(_localPosition * Parent._worldScale, Parent._worldRotation);
            _worldRotation = Parent._worldRotation * _localRotation;
            _worldScale = Parent._worldScale * _localScale;
        }

        _worldDirty = false;
    }

    private static Vec3 Divide(Vec3 a, Vec3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
