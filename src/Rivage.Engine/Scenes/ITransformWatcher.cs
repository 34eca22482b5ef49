namespace Rivage.Engine.Scenes;

/// <summary>Something that keeps a copy of a transform's world placement and must hear when it goes stale.</summary>
internal interface ITransformWatcher
{
    /// <summary>
    /// The world placement of <paramref name="transform"/> may have changed (it or an ancestor was
    /// moved, turned, scaled or re-parented). Called once until the placement is read again.
    /// </summary>
    void TransformChanged(Transform transform);
}
