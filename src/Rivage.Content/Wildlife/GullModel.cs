using Rivage.Content.Detail;
using Rivage.Content.Meshes;
using Rivage.Content.Motion;
using Rivage.Engine.Animation;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;

namespace Rivage.Content.Wildlife;

/// <summary>
/// A seagull in a few dozen triangles: a white body with its head, yellow beak and grey tail, and
/// two grey wings tipped with black, each turning about its shoulder. Its clips are named as the
/// flight behaviour calls them: "fly", the wings beating, and "glide", the wings held out.
/// </summary>
public static class GullModel
{
    public const string BodyMesh = "mesh/mouette_corps";
    public const string RightWingMesh = "mesh/mouette_aile_droite";
    public const string LeftWingMesh = "mesh/mouette_aile_gauche";
    public const string FlyClip = "clip/mouette_vol";
    public const string GlideClip = "clip/mouette_plane";

    public const string Body = "Corps";
    public const string RightWing = "Aile_droite";
    public const string LeftWing = "Aile_gauche";

    /// <summary>Where the wings meet the body, the right one; the left one mirrors it.</summary>
    public static Vec3 Shoulder => new(0.07f, 0.03f, 0.04f);

    /// <summary>Seconds of one wing beat.</summary>
    public const float BeatSeconds = 0.42f;

    private static readonly ColorRGBA White = new(0.93f, 0.93f, 0.9f);
    private static readonly ColorRGBA Grey = new(0.62f, 0.65f, 0.68f);
    private static readonly ColorRGBA Black = new(0.12f, 0.12f, 0.13f);
    private static readonly ColorRGBA Yellow = new(0.92f, 0.75f, 0.2f);

    public static IEnumerable<Mesh> Meshes() => [BuildBody(), BuildWing(RightWingMesh, 1f), BuildWing(LeftWingMesh, -1f)];

    public static void Register(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);

        // The right wing comes up by turning about forward (x towards y), the left one the other way.
        const float T = BeatSeconds;
        assets.Register(FlyClip, new MotionClip("fly", T, WrapMode.Loop)
            .Add(RightWing, MotionProperty.LocalEulerZ, CurveShapes.Looping((0f, 35f), (T * 0.5f, -28f), (T, 35f)))
            .Add(LeftWing, MotionProperty.LocalEulerZ, CurveShapes.Looping((0f, -35f), (T * 0.5f, 28f), (T, -35f)))
            .Add(Body, MotionProperty.LocalPositionY, CurveShapes.Looping((0f, -0.02f), (T * 0.5f, 0.02f), (T, -0.02f))));
        assets.Register(GlideClip, new MotionClip("glide", 1f, WrapMode.Loop)
            .Add(RightWing, MotionProperty.LocalEulerZ, CurveShapes.Looping((0f, 6f), (0.5f, 9f), (1f, 6f)))
            .Add(LeftWing, MotionProperty.LocalEulerZ, CurveShapes.Looping((0f, -6f), (0.5f, -9f), (1f, -6f)))
            .Add(Body, MotionProperty.LocalPositionY, Curve.Constant(0f)));
    }

    /// <summary>Builds a gull called <paramref name="name"/> under <paramref name="parent"/>: its parts, drawn, and its clip player with "fly" and "glide"; no flight yet.</summary>
    public static SceneObject Add(EngineLoop engine, Scene scene, string name, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject bird = scene.CreateObject(name, parent.Transform);

        // Far off the bird goes as a whole, its span being its size on screen.
        float span = 2f * (Shoulder.X + engine.Assets.Get<Mesh>(RightWingMesh).Bounds.Size.X);
        float hiddenFrom = FarDetail.FigureHiddenFrom(span);
        FarDetail.Part(engine, scene, bird, Body, BodyMesh, Vec3.Zero, hiddenFrom, castShadows: false);
        foreach ((string wing, string mesh, float side) in (ReadOnlySpan<(string, string, float)>)[(RightWing, RightWingMesh, 1f), (LeftWing, LeftWingMesh, -1f)])
        {
            FarDetail.Part(engine, scene, bird, wing, mesh, new Vec3(side * Shoulder.X, Shoulder.Y, Shoulder.Z), hiddenFrom, castShadows: false);
        }

        bird.AddComponent(new ClipPlayer
        {
            Clips = [engine.Assets.Get<MotionClip>(FlyClip), engine.Assets.Get<MotionClip>(GlideClip)],
            PlayAutomatically = false,
        });
        return bird;
    }

    /// <summary>The body along +z: breast, head and beak in front, the tail behind.</summary>
    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        b.SetFaceColor(0, White);
        Box.Add(b, new Vec3(0f, 0f, 0.02f), new Vec3(0.15f, 0.14f, 0.36f));
        Box.Add(b, new Vec3(0f, 0.07f, 0.22f), new Vec3(0.1f, 0.1f, 0.11f));
        b.SetFaceColor(0, Grey);
        Box.Add(b, new Vec3(0f, 0.02f, -0.22f), new Vec3(0.13f, 0.03f, 0.16f));
        b.SetFaceColor(0, Yellow);
        Box.Add(b, new Vec3(0f, 0.06f, 0.31f), new Vec3(0.025f, 0.025f, 0.08f));
        return b.ToMesh(BodyMesh);
    }

    /// <summary>A wing from its shoulder out along <paramref name="side"/> × x, swept back, grey with a black tip.</summary>
    private static Mesh BuildWing(string name, float side)
    {
        var b = new MeshBuilder();
        b.SetFaceColor(0, Grey);
        Box.Add(b, new Vec3(side * 0.2f, 0f, -0.02f), new Vec3(0.4f, 0.02f, 0.17f));
        Box.Add(b, new Vec3(side * 0.46f, 0f, -0.06f), new Vec3(0.14f, 0.018f, 0.13f));
        b.SetFaceColor(0, Black);
        Box.Add(b, new Vec3(side * 0.6f, 0f, -0.09f), new Vec3(0.14f, 0.016f, 0.09f));
        return b.ToMesh(name);
    }
}
