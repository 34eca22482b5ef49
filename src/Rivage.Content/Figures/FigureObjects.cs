using Rivage.Content.Scenes;
using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Figures;

/// <summary>A figure as objects: a root on the ground and its parts below, each drawing its mesh from its pivot (see <see cref="FigureRig"/>).</summary>
public static class FigureObjects
{
    /// <summary>Builds the figure <paramref name="name"/> of <paramref name="kind"/> under <paramref name="parent"/>; returns its root, which carries nothing yet.</summary>
    public static SceneObject Add(EngineLoop engine, Scene scene, string name, FigureKind kind, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(kind);
        SceneObject root = scene.CreateObject(name, parent?.Transform);
        SceneObject body = Part(engine, scene, root, "Corps", kind.TorsoMesh, FigureRig.BodyPivot);
        Part(engine, scene, body, "Tete", kind.HeadMesh, FigureRig.NeckPivot);
        SceneObject right = Part(engine, scene, body, "Bras_droit", kind.ArmMesh, FigureRig.RightShoulder);
        Part(engine, scene, body, "Bras_gauche", kind.ArmMesh, FigureRig.Mirror(FigureRig.RightShoulder));
        Part(engine, scene, body, "Jambe_droite", kind.LegMesh, FigureRig.RightHip);
        Part(engine, scene, body, "Jambe_gauche", kind.LegMesh, FigureRig.Mirror(FigureRig.RightHip));
        if (kind.Spear)
        {
            Part(engine, scene, right, "Lance", FigureMeshes.SpearMesh, FigureRig.Hand);
        }

        return root;
    }

    private static SceneObject Part(EngineLoop engine, Scene scene, SceneObject parent, string name, string mesh, Vec3 pivot)
    {
        SceneObject part = scene.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = pivot;
        MeshObjects.Draw(engine, part, mesh, isStatic: false);
        return part;
    }
}
