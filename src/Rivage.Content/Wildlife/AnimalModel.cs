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
/// The animals as rigid parts: a body, a head turning about its neck, legs swinging from their hips;
/// meshes in the vertices' colours, and for each kind its clips named as the wandering behaviour
/// calls them: "move", the walk cycle, "idle1", the head down to graze or peck, and "idle2", a look
/// aside, both played added over the walk pose.
/// </summary>
public static class AnimalModel
{
    public const string Body = "Corps";
    public const string Head = Body + "/Tete";

    /// <summary>The legs' names, in the order of <see cref="AnimalKind.Hips"/>.</summary>
    private static readonly string[] _legs = ["Patte_avant_droite", "Patte_avant_gauche", "Patte_arriere_droite", "Patte_arriere_gauche"];

    public static IEnumerable<Mesh> Meshes()
    {
        foreach (AnimalKind kind in AnimalKind.All)
        {
            yield return BuildBody(kind);
            yield return BuildHead(kind);
            yield return BuildLeg(kind);
        }
    }

    public static void Register(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (AnimalKind kind in AnimalKind.All)
        {
            assets.Register(kind.MoveClip, MoveClip(kind));
            assets.Register(kind.GrazeClip, GrazeClip(kind));
            assets.Register(kind.LookClip, LookClip(kind));
        }
    }

    /// <summary>Builds an animal of <paramref name="kind"/> called <paramref name="name"/> under <paramref name="parent"/>; returns its root, on the ground, with its parts and nothing else.</summary>
    public static SceneObject Add(EngineLoop engine, Scene scene, string name, AnimalKind kind, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject root = scene.CreateObject(name, parent.Transform);

        // Far off the thin legs go first, then the animal.
        float whole = FarDetail.FigureHiddenFrom(kind.BodySize.Z + kind.HeadSize.Z);
        float legs = FarDetail.LimbHiddenFrom(kind.LegThickness, whole);
        SceneObject body = FarDetail.Part(engine, scene, root, Body, kind.BodyMesh, new Vec3(0f, kind.BodyHeight, 0f), whole);
        FarDetail.Part(engine, scene, body, "Tete", kind.HeadMesh, kind.Neck, whole);
        Vec3[] hips = kind.Hips;
        for (int i = 0; i < hips.Length; i++)
        {
            FarDetail.Part(engine, scene, body, LegName(kind, i), kind.LegMesh, hips[i], legs);
        }

        return root;
    }

    private static string LegName(AnimalKind kind, int i) => kind.TwoLegs ? (i == 0 ? "Patte_droite" : "Patte_gauche") : _legs[i];

    /// <summary>
    /// One walk cycle: the legs swing in diagonal pairs (a two-legged bird's one after the other), the
    /// body dips as the feet part; a hen's head bobs forward with each step.
    /// </summary>
    private static MotionClip MoveClip(AnimalKind kind)
    {
        float t = kind.StepSeconds, q = t * 0.25f, s = kind.LegSwing, y = kind.BodyHeight;
        var clip = new MotionClip("move", t, WrapMode.Loop);
        Curve forward = CurveShapes.Looping((0f, 0f), (q, -s), (2 * q, 0f), (3 * q, s), (t, 0f));
        Curve back = CurveShapes.Looping((0f, 0f), (q, s), (2 * q, 0f), (3 * q, -s), (t, 0f));
        int legs = kind.TwoLegs ? 2 : 4;
        for (int i = 0; i < legs; i++)
        {
            // Front right with back left, front left with back right.
            bool first = kind.TwoLegs ? i == 0 : i is 0 or 3;
            clip.Add(Body + "/" + LegName(kind, i), MotionProperty.LocalEulerX, first ? forward : back);
        }

        float dip = kind.HipHeight * 0.04f;
        clip.Add(Body, MotionProperty.LocalPositionY, CurveShapes.Looping((0f, y), (q, y - dip), (2 * q, y), (3 * q, y - dip), (t, y)));
        if (kind.TwoLegs)
        {
            float z = kind.Neck.Z;
            clip.Add(Head, MotionProperty.LocalPositionZ, CurveShapes.Looping((0f, z), (q, z + 0.03f), (2 * q, z), (3 * q, z + 0.03f), (t, z)));
        }

        return clip;
    }

    /// <summary>The head goes down to the ground (a hen's in three quick pecks), stays, and comes back up.</summary>
    private static MotionClip GrazeClip(AnimalKind kind)
    {
        float down = kind.TwoLegs ? 55f : 60f;
        Curve pitch = kind.TwoLegs
            ? CurveShapes.Eased((0f, 0f), (0.15f, down), (0.3f, 20f), (0.45f, down), (0.6f, 20f), (0.75f, down), (1.1f, 0f))
            : CurveShapes.Eased((0f, 0f), (0.8f, down), (3.2f, down), (3.6f, down - 8f), (4f, down), (4.8f, 0f));
        return new MotionClip("idle1", kind.TwoLegs ? 1.1f : 4.8f).Add(Head, MotionProperty.LocalEulerX, pitch);
    }

    /// <summary>The head turns aside, looks, and comes back.</summary>
    private static MotionClip LookClip(AnimalKind kind)
    {
        float t = kind.TwoLegs ? 1.4f : 2.6f;
        return new MotionClip("idle2", t)
            .Add(Head, MotionProperty.LocalEulerY, CurveShapes.Eased((0f, 0f), (t * 0.3f, 50f), (t * 0.7f, 50f), (t, 0f)))
            .Add(Head, MotionProperty.LocalEulerX, CurveShapes.Eased((0f, 0f), (t * 0.3f, -12f), (t * 0.7f, -12f), (t, 0f)));
    }

    /// <summary>The body about its centre; a sheep's fleece a little wider at the back, a dog's tail, a hen's tail feathers.</summary>
    private static Mesh BuildBody(AnimalKind kind)
    {
        var b = new MeshBuilder();
        b.SetFaceColor(0, kind.Coat);
        Vec3 size = kind.BodySize;
        Box.Add(b, Vec3.Zero, size);
        if (kind == AnimalKind.Sheep)
        {
            Box.Add(b, new Vec3(0f, 0.02f, -size.Z * 0.15f), new Vec3(size.X * 1.1f, size.Y * 0.9f, size.Z * 0.55f));
        }
        else if (kind == AnimalKind.Dog)
        {
            b.SetFaceColor(0, kind.Face);
            Box.AddAlong(b, new Vec3(0f, size.Y * 0.45f, -size.Z * 0.58f), Axes.Right, new Vec3(0.05f, 0.05f, 0.26f));
        }
        else
        {
            b.SetFaceColor(0, (kind.Coat * 0.6f).WithAlpha(1f));
            Box.Add(b, new Vec3(0f, size.Y * 0.45f, -size.Z * 0.5f), new Vec3(size.X * 0.5f, size.Y * 0.7f, 0.08f));
        }

        return b.ToMesh(kind.BodyMesh);
    }

    /// <summary>The head about the neck, held forward: a sheep's ears, a dog's muzzle and ears, a hen's comb and beak.</summary>
    private static Mesh BuildHead(AnimalKind kind)
    {
        var b = new MeshBuilder();
        Vec3 h = kind.HeadSize;
        Vec3 center = new(0f, h.Y * 0.3f, h.Z * 0.4f);
        b.SetFaceColor(0, kind == AnimalKind.Hen ? kind.Coat : kind.Face);
        Box.Add(b, center, h);
        if (kind == AnimalKind.Hen)
        {
            b.SetFaceColor(0, kind.Face);
            Box.Add(b, center + new Vec3(0f, h.Y * 0.6f, 0f), new Vec3(0.02f, 0.05f, 0.07f));
            b.SetFaceColor(0, kind.Legs);
            Cone.Add(b, center + new Vec3(0f, 0f, h.Z * 0.5f), 0.018f, 0.04f, 4);
        }
        else
        {
            Box.Add(b, center + new Vec3(h.X * 0.6f, h.Y * 0.35f, -h.Z * 0.25f), new Vec3(0.1f, 0.03f, 0.05f));
            Box.Add(b, center + new Vec3(-h.X * 0.6f, h.Y * 0.35f, -h.Z * 0.25f), new Vec3(0.1f, 0.03f, 0.05f));
            if (kind == AnimalKind.Dog)
            {
                Box.Add(b, center + new Vec3(0f, -h.Y * 0.15f, h.Z * 0.6f), new Vec3(h.X * 0.6f, h.Y * 0.55f, h.Z * 0.4f));
            }
        }

        return b.ToMesh(kind.HeadMesh);
    }

    /// <summary>A leg hanging from its hip to the ground.</summary>
    private static Mesh BuildLeg(AnimalKind kind)
    {
        var b = new MeshBuilder();
        b.SetFaceColor(0, kind.Legs);
        float l = kind.HipHeight, w = kind.LegThickness;
        Box.Add(b, new Vec3(0f, -l * 0.5f, 0f), new Vec3(w, l, w));
        if (kind.TwoLegs)
        {
            Box.Add(b, new Vec3(0f, -l + 0.005f, 0.02f), new Vec3(0.05f, 0.01f, 0.07f));
        }

        return b.ToMesh(kind.LegMesh);
    }
}
