using Rivage.Content.Detail;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Figures;

/// <summary>A figure as objects: a root on the ground and its parts below, each drawing its mesh from its pivot (see <see cref="FigureRig"/>).</summary>
public static class FigureObjects
{
    /// <summary>A standing figure's height in metres, head to feet, for how far it is drawn.</summary>
    private const float Height = 1.75f;

    /// <summary>Builds the figure <paramref name="name"/> of <paramref name="kind"/> under <paramref name="parent"/>; returns its root, which carries nothing yet.</summary>
    public static SceneObject Add(EngineLoop engine, Scene scene, string name, FigureKind kind, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(kind);
        SceneObject root = scene.CreateObject(name, parent?.Transform);

        // Far off the arms (and the spear they hold) go first, being the thinnest; then the figure.
        float whole = FarDetail.FigureHiddenFrom(Height);
        float arms = FarDetail.LimbHiddenFrom(Thickness(engine, kind.ArmMesh), whole);
        SceneObject body = FarDetail.Part(engine, scene, root, "Corps", kind.TorsoMesh, FigureRig.BodyPivot, whole);
        FarDetail.Part(engine, scene, body, "Tete", kind.HeadMesh, FigureRig.NeckPivot, whole);
        SceneObject right = FarDetail.Part(engine, scene, body, "Bras_droit", kind.ArmMesh, FigureRig.RightShoulder, arms);
        FarDetail.Part(engine, scene, body, "Bras_gauche", kind.ArmMesh, FigureRig.Mirror(FigureRig.RightShoulder), arms);
        FarDetail.Part(engine, scene, body, "Jambe_droite", kind.LegMesh, FigureRig.RightHip, whole);
        FarDetail.Part(engine, scene, body, "Jambe_gauche", kind.LegMesh, FigureRig.Mirror(FigureRig.RightHip), whole);
        if (kind.Spear)
        {
            FarDetail.Part(engine, scene, right, "Lance", FigureMeshes.SpearMesh, FigureRig.Hand, arms);
        }

        return root;
    }

    private static float Thickness(EngineLoop engine, string mesh)
    {
        Vec3 size = engine.Assets.Get<Mesh>(mesh).Bounds.Size;
        return MathF.Min(size.X, size.Z);
    }
}
