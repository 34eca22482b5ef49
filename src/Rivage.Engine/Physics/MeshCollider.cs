using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Engine.Physics;

/// <summary>The triangles of <see cref="Mesh"/> (every sub-mesh) as a static surface, both faces solid.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }

    public override Bounds WorldBounds => throw new NotImplementedException();
}
