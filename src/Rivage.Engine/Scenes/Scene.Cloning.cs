namespace Rivage.Engine.Scenes;

/// <summary>Copying an object and its subtree, with the copy's behaviours held back until it is complete.</summary>
public sealed partial class Scene
{
    private int _holdCount;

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

    private void ReleaseHold()
    {
        if (--_holdCount == 0 && IsLive)
        {
            ReleaseHeld();
        }
    }
}
