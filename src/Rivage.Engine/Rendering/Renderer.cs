using Rivage.Engine.Math;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's placement, sub-mesh i with material i. Materials are shared by
/// default: writing a shared material shows on every renderer that holds it. <see cref="Material"/>
/// and <see cref="Materials"/> give this renderer its own copies on first use, as a per-object tweak needs.
/// </summary>
public sealed class Renderer : Component
{
    private Material?[] _sharedMaterials = [];
    private bool _ownsCopies;

    public Mesh? Mesh { get; set; }

    public bool Enabled { get; set; } = true;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Never moves: the backend may merge it with other static geometry of the same material.</summary>
    public bool IsStatic { get; set; }

    public Material?[] SharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            _ownsCopies = false;
        }
    }

    /// <summary>The first shared material.</summary>
    [RuntimeOnly]
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0)
            {
                _sharedMaterials = [value];
            }
            else
            {
                _sharedMaterials[0] = value;
            }

            _ownsCopies = false;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use.</summary>
    public Material? Material
    {
        get
        {
            OwnCopies();
            return SharedMaterial;
        }
    }

    /// <summary>This renderer's own copies of its materials, made on first use.</summary>
    public Material?[] Materials
    {
        get
        {
            OwnCopies();
            return _sharedMaterials;
        }
    }

    /// <summary>The level-of-detail choice of this renderer's object, if it has one.</summary>
    [RuntimeOnly]
    public LevelOfDetail? Detail { get; internal set; }

    /// <summary>
    /// The mesh a camera pass draws from <paramref name="eye"/>, the box <paramref name="ownBounds"/>
    /// being the own mesh's in the world: the own mesh, or what the level of detail picks (null for nothing).
    /// </summary>
    public Mesh? MeshSeenFrom(Vec3 eye, in Bounds ownBounds, bool coarse) =>
        Mesh is not { } own || Detail is not { } d ? Mesh : d.Pick(own, LevelOfDetail.DistanceTo(ownBounds, eye), coarse);

    /// <summary>The world box of the mesh at the object's current placement.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Vec3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    internal override void OnAttached()
    {
        Object.Scene.RegisterRenderer(this);
        Detail = Object.GetComponent<LevelOfDetail>();
    }

    internal override void OnDetached() => Object.Scene.UnregisterRenderer(this);

    private void OwnCopies()
    {
        if (_ownsCopies)
        {
            return;
        }

        var copies = new Material?[_sharedMaterials.Length];
        for (int i = 0; i < copies.Length; i++)
        {
            copies[i] = _sharedMaterials[i] is { } m ? new Material(m) : null;
        }

        _sharedMaterials = copies;
        _ownsCopies = true;
    }
}
