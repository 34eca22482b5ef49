using Rivage.Content.Meshes;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>
/// The meshes of the things that move on the site: the carts and their wheels, the windmill and its
/// sails, the weather vane, the banners and hanging signs, and the clouds. Each is built about the
/// point it turns or swings round, so that its behaviour moves it from there.
/// </summary>
public static class LifeMeshes
{
    public const string CartHay = "mesh/cart_hay";
    public const string CartBarrels = "mesh/cart_barrels";
    public const string CartWheel = "mesh/cart_wheel";
    public const string Windmill = "mesh/windmill";
    public const string WindmillSails = "mesh/windmill_sails";
    public const string WeatherVane = "mesh/weather_vane";
    public const string Banner = "mesh/banner";
    public const string SignPost = "mesh/sign_post";
    public const string HangingSign = "mesh/hanging_sign";
    public const string Cloud = "mesh/cloud";

    private const int Painted = 1;

    /// <summary>The cart wheels' radius, from which their spin follows the cart's speed.</summary>
    public const float WheelRadius = 0.45f;

    /// <summary>How far out from the cart's middle each wheel turns on the axle.</summary>
    public const float WheelTrack = 0.82f;

    /// <summary>The windmill's height to the hub of its sails, and how far in front of its middle the hub stands (along local −z).</summary>
    public const float WindmillHub = 8.6f;

    public const float WindmillHubOut = 2.9f;

    /// <summary>The height of the windmill's roof point, where the vane stands.</summary>
    public const float WindmillTop = 12.6f;

    /// <summary>Where the sign hangs from its post's arm: the hinge the board swings about.</summary>
    public static Vec3 SignHinge => new(0.75f, 2.62f, 0f);

    public static IEnumerable<Mesh> All() =>
    [
        Cart(CartHay, hay: true),
        Cart(CartBarrels, hay: false),
        Wheel(),
        WindmillBody(),
        Sails(),
        Vane(),
        BannerCloth(),
        Post(),
        Sign(),
        CloudMesh(),
    ];

    public static IEnumerable<(string Mesh, string[] Materials)> Materials() =>
    [
        (CartHay, [SiteMaterials.Timber, SiteMaterials.Painted]),
        (CartBarrels, [SiteMaterials.Timber, SiteMaterials.Painted]),
        (CartWheel, [SiteMaterials.Timber, SiteMaterials.Iron]),
        (Windmill, [SiteMaterials.Plaster, SiteMaterials.RoofTiles, SiteMaterials.Opening]),
        (WindmillSails, [SiteMaterials.Timber, SiteMaterials.Painted]),
        (WeatherVane, [SiteMaterials.Iron]),
        (Banner, [SiteMaterials.Timber, SiteMaterials.Painted]),
        (SignPost, [SiteMaterials.Timber]),
        (HangingSign, [SiteMaterials.Timber, SiteMaterials.Painted]),
        (Cloud, [SiteMaterials.Cloud]),
    ];

    /// <summary>A two-wheeled cart from the ground under its axle, shafts forward along +z, with its load: hay, or three barrels.</summary>
    private static Mesh Cart(string name, bool hay)
    {
        var builder = new MeshBuilder(2);
        Box.Add(builder, new Vec3(0f, 0.85f, -0.2f), new Vec3(1.4f, 0.1f, 2.4f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box.Add(builder, new Vec3(side * 0.68f, 1.08f, -0.2f), new Vec3(0.06f, 0.36f, 2.4f));
            Box.Add(builder, new Vec3(side * 0.45f, 0.78f, 1.95f), new Vec3(0.08f, 0.08f, 2.1f));
        }

        Box.Add(builder, new Vec3(0f, 1.08f, -1.38f), new Vec3(1.4f, 0.36f, 0.06f));
        Box.Add(builder, new Vec3(0f, 1.08f, 0.98f), new Vec3(1.4f, 0.36f, 0.06f));
        Box.Add(builder, new Vec3(0f, WheelRadius, 0f), new Vec3(WheelTrack * 2f, 0.1f, 0.1f));
        builder.SubMesh = Painted;
        if (hay)
        {
            builder.SetFaceColor(Painted, new ColorRGBA(0.83f, 0.72f, 0.4f));
            Box.Add(builder, new Vec3(0f, 1.3f, -0.2f), new Vec3(1.3f, 0.8f, 2.3f));
            Box.Add(builder, new Vec3(0f, 1.8f, -0.25f), new Vec3(1.0f, 0.3f, 1.9f));
        }
        else
        {
            builder.SetFaceColor(Painted, new ColorRGBA(0.46f, 0.31f, 0.18f));
            // Each barrel an octagon: two square staves turned an eighth apart.
            foreach (float z in (ReadOnlySpan<float>)[-1f, -0.2f, 0.6f])
            {
                Box.Add(builder, new Vec3(0f, 1.32f, z), new Vec3(0.56f, 0.85f, 0.56f));
                Box.Add(builder, new Vec3(0f, 1.32f, z), new Vec3(0.56f, 0.85f, 0.56f), 45f);
            }
        }

        return builder.ToMesh(name);
    }

    /// <summary>A spoked wheel about its hub, its axle along local x; the spokes show it turning.</summary>
    private static Mesh Wheel()
    {
        var disc = new MeshBuilder(2);
        Cylinder.Add(disc, new Vec3(0f, -0.05f, 0f), WheelRadius, WheelRadius, 0.1f, 16, top: true, bottom: true);
        disc.SubMesh = 1;
        foreach (float face in (ReadOnlySpan<float>)[-0.06f, 0.06f])
        {
            Box.Add(disc, new Vec3(0f, face, 0f), new Vec3(0.08f, 0.02f, WheelRadius * 1.8f));
            Box.Add(disc, new Vec3(0f, face, 0f), new Vec3(WheelRadius * 1.8f, 0.02f, 0.08f));
            Box.Add(disc, new Vec3(0f, face, 0f), new Vec3(0.18f, 0.03f, 0.18f));
        }

        // Built upright about y, then laid on its side so that it turns about x.
        var builder = new MeshBuilder(2);
        builder.Append(disc.ToMesh(CartWheel), Mat4.Rotate(Rotation.AngleAxis(90f, Axes.Forward)));
        return builder.ToMesh(CartWheel);
    }

    /// <summary>A tower mill from its foot: a whitewashed tapering tower, a door, a pointed roof.</summary>
    private static Mesh WindmillBody()
    {
        var builder = new MeshBuilder(3);
        Cylinder.Add(builder, Vec3.Zero, 3.3f, 2.5f, 10f, 16);
        builder.SubMesh = 1;
        Cone.Add(builder, new Vec3(0f, 10f, 0f), 2.9f, WindmillTop - 10f, 16, underside: true);
        builder.SubMesh = 2;
        Box.Add(builder, new Vec3(0f, 1.1f, -3.2f), new Vec3(1.1f, 2.1f, 0.2f));
        Box.Add(builder, new Vec3(0f, 5.5f, -2.9f), new Vec3(0.6f, 0.9f, 0.2f));
        builder.SubMesh = 0;
        Box.Add(builder, new Vec3(0f, WindmillHub, -2.55f), new Vec3(0.5f, 0.5f, 0.8f));
        return builder.ToMesh(Windmill);
    }

    /// <summary>Four sails about their hub, in the local x–y plane: each a timber arm with its cloth to one side.</summary>
    private static Mesh Sails()
    {
        var builder = new MeshBuilder(2);
        Box.Add(builder, Vec3.Zero, new Vec3(0.6f, 0.6f, 0.5f));
        for (int k = 0; k < 4; k++)
        {
            Quat turn = Rotation.AngleAxis(k * 90f, Axes.Forward);
            var arm = new MeshBuilder(2);
            Box.Add(arm, new Vec3(0f, 3.8f, 0f), new Vec3(0.22f, 7.2f, 0.16f));
            arm.SubMesh = Painted;
            arm.SetFaceColor(Painted, new ColorRGBA(0.86f, 0.8f, 0.68f));
            Box.Add(arm, new Vec3(0.75f, 4.4f, 0.05f), new Vec3(1.3f, 5.4f, 0.04f));
            builder.Append(arm.ToMesh(WindmillSails), Mat4.Rotate(turn));
        }

        return builder.ToMesh(WindmillSails);
    }

    /// <summary>A vane from the foot of its pin: an arrow along local +z with a tail plate, and the letters' cross under it.</summary>
    private static Mesh Vane()
    {
        var builder = new MeshBuilder();
        Box.Add(builder, new Vec3(0f, 0.5f, 0f), new Vec3(0.05f, 1f, 0.05f));
        Box.Add(builder, new Vec3(0f, 0.95f, 0f), new Vec3(0.03f, 0.03f, 1.3f));
        Box.Add(builder, new Vec3(0f, 1.0f, -0.55f), new Vec3(0.02f, 0.3f, 0.35f));
        Box.Add(builder, new Vec3(0f, 0.95f, 0.62f), new Vec3(0.12f, 0.12f, 0.12f), 45f);
        Box.Add(builder, new Vec3(0f, 0.6f, 0f), new Vec3(0.7f, 0.02f, 0.02f));
        Box.Add(builder, new Vec3(0f, 0.6f, 0f), new Vec3(0.02f, 0.02f, 0.7f));
        return builder.ToMesh(WeatherVane);
    }

    /// <summary>A banner hanging from its rod: the rod along local x at the origin, the cloth down 3.2 m, facing along −z.</summary>
    private static Mesh BannerCloth()
    {
        var builder = new MeshBuilder(2);
        Box.Add(builder, Vec3.Zero, new Vec3(1.6f, 0.07f, 0.07f));
        builder.SubMesh = Painted;
        builder.SetFaceColor(Painted, new ColorRGBA(0.62f, 0.12f, 0.12f));
        Box.Add(builder, new Vec3(0f, -1.6f, 0f), new Vec3(1.3f, 3.1f, 0.03f));
        builder.SetFaceColor(Painted, new ColorRGBA(0.92f, 0.78f, 0.3f));
        Box.Add(builder, new Vec3(0f, -1.2f, -0.02f), new Vec3(0.5f, 0.5f, 0.02f), 0f);
        Box.Add(builder, new Vec3(0f, -3.05f, 0f), new Vec3(1.3f, 0.12f, 0.05f));
        return builder.ToMesh(Banner);
    }

    /// <summary>A post with an arm along local +x, from its foot.</summary>
    private static Mesh Post()
    {
        var builder = new MeshBuilder();
        Box.Add(builder, new Vec3(0f, 1.45f, 0f), new Vec3(0.14f, 2.9f, 0.14f), bottom: false);
        Box.Add(builder, new Vec3(0.5f, 2.72f, 0f), new Vec3(1.05f, 0.08f, 0.08f));
        Box.Add(builder, new Vec3(0.22f, 2.5f, 0f), new Vec3(0.06f, 0.4f, 0.05f), 0f);
        return builder.ToMesh(SignPost);
    }

    /// <summary>A board hanging from its hinge, in the local x–y plane, so that it swings about x.</summary>
    private static Mesh Sign()
    {
        var builder = new MeshBuilder(2);
        foreach (float x in (ReadOnlySpan<float>)[-0.28f, 0.28f])
        {
            Box.Add(builder, new Vec3(x, -0.12f, 0f), new Vec3(0.02f, 0.24f, 0.02f));
        }

        builder.SubMesh = Painted;
        builder.SetFaceColor(Painted, new ColorRGBA(0.2f, 0.36f, 0.3f));
        Box.Add(builder, new Vec3(0f, -0.48f, 0f), new Vec3(0.72f, 0.48f, 0.05f));
        builder.SetFaceColor(Painted, new ColorRGBA(0.9f, 0.8f, 0.45f));
        Box.Add(builder, new Vec3(0f, -0.48f, 0f), new Vec3(0.34f, 0.2f, 0.07f));
        return builder.ToMesh(HangingSign);
    }

    /// <summary>A heap of round puffs on a flat base about its middle, 260 m across, to be seen from well over a kilometre.</summary>
    private static Mesh CloudMesh()
    {
        var builder = new MeshBuilder();
        (Vec3 Center, Vec3 Radii)[] puffs =
        [
            (new(0f, 10f, 0f), new(55f, 48f, 45f)),
            (new(-55f, -4f, 8f), new(42f, 34f, 36f)),
            (new(52f, -2f, -6f), new(46f, 38f, 38f)),
            (new(18f, 38f, 4f), new(36f, 32f, 30f)),
            (new(-28f, 28f, -6f), new(30f, 28f, 26f)),
            (new(-95f, -12f, 0f), new(34f, 24f, 28f)),
            (new(95f, -14f, 4f), new(32f, 22f, 26f)),
        ];
        foreach ((Vec3 center, Vec3 radii) in puffs)
        {
            Ellipsoid(builder, center, radii, 9, 5);
        }

        return builder.ToMesh(Cloud);
    }

    /// <summary>A faceted ellipsoid, each facet facing away from its middle.</summary>
    private static void Ellipsoid(MeshBuilder builder, Vec3 center, Vec3 radii, int around, int rings)
    {
        Vec3 At(int i, int j)
        {
            float polar = MathF.PI * j / rings, azimuth = MathF.Tau * i / around;
            (float sp, float cp) = MathF.SinCos(polar);
            (float sa, float ca) = MathF.SinCos(azimuth);
            return center + new Vec3(radii.X * sp * ca, radii.Y * cp, radii.Z * sp * sa);
        }

        for (int j = 0; j < rings; j++)
        {
            for (int i = 0; i < around; i++)
            {
                Vec3 a = At(i, j), b = At(i + 1, j), c = At(i + 1, j + 1), d = At(i, j + 1);
                Vec3 outward = ((a + b + c + d) * 0.25f) - center;
                if (j == 0)
                {
                    builder.Triangle(a, c, d, Vec2.Zero, Vec2.Zero, Vec2.Zero, outward);
                }
                else if (j == rings - 1)
                {
                    builder.Triangle(a, b, c, Vec2.Zero, Vec2.Zero, Vec2.Zero, outward);
                }
                else
                {
                    builder.Quad(a, b, c, d, outward);
                }
            }
        }
    }
}
