using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>Merlons standing on a parapet, in a straight row or round a tower's top, with arrow slits through them.</summary>
public static class Battlements
{
    /// <summary>How wide an arrow slit is, and how much of its merlon's height it takes.</summary>
    private const float SlitWidth = 0.14f, SlitShare = 0.6f;

    /// <summary>How far a slit's dark face stands off the merlon's, so that the two never fight for the same pixels.</summary>
    private const float SlitLift = 0.015f;

    /// <summary>
    /// Merlons along the parapet top from <paramref name="from"/> to <paramref name="to"/> (points on
    /// the middle line of the parapet, at its top), centred on the run and spaced as the profile says.
    /// A run too short for one merlon gets none. With a <paramref name="slits"/> sub-mesh, each merlon
    /// shows an arrow slit in it on both faces; the outside is on the right of travel.
    /// </summary>
    public static void Row(MeshBuilder builder, Vec3 from, Vec3 to, WallProfile profile, int slits = -1)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(profile);
        var flat = new Vec3(to.X - from.X, 0f, to.Z - from.Z);
        float length = flat.Length();
        float pitch = profile.MerlonWidth + profile.CrenelWidth;
        int count = (int)((length + profile.CrenelWidth) / pitch);
        if (count < 1)
        {
            return;
        }

        float used = (count * pitch) - profile.CrenelWidth;
        float start = ((length - used) * 0.5f) + (profile.MerlonWidth * 0.5f);
        Vec3 outward = Vec3.Normalize(new Vec3(flat.Z, 0f, -flat.X));

        // Sunk a little into the parapet so that a sloping walk leaves no gap under them.
        const float Sink = 0.15f;
        for (int i = 0; i < count; i++)
        {
            float t = (start + (i * pitch)) / length;
            Vec3 c = Vec3.Lerp(from, to, t);
            var size = new Vec3(profile.MerlonWidth, profile.MerlonHeight + Sink, profile.ParapetThickness);
            Box.AddAlong(builder, c + (Axes.Up * ((profile.MerlonHeight - Sink) * 0.5f)), flat, size, bottom: false);
            Slits(builder, c + (Axes.Up * (profile.MerlonHeight * 0.5f)), outward, profile.ParapetThickness, profile.MerlonHeight, slits);
        }
    }

    /// <summary>
    /// The crenellated top of a round tower whose floor is at <paramref name="floorCenter"/>: the
    /// floor disc, the parapet, its top and inner face, and merlons evenly round it. The parapet's
    /// outer face continues the tower's own side, or, with a <paramref name="jut"/>, stands that far
    /// out past it on a ring of corbels (the walk inside keeps its size). With a <paramref name="slits"/>
    /// sub-mesh, each merlon shows an arrow slit in it on both faces.
    /// </summary>
    public static void Ring(MeshBuilder builder, Vec3 floorCenter, float radius, int segments, WallProfile profile, int slits = -1, float jut = 0f)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(profile);
        float inner = radius - profile.ParapetThickness, outer = radius + jut, thickness = outer - inner;
        Vec3 up = Axes.Up * profile.ParapetHeight;
        Cylinder.Disc(builder, floorCenter, inner, segments, Axes.Up);
        Cylinder.Add(builder, floorCenter, outer, outer, profile.ParapetHeight, segments, top: false);
        Cylinder.Add(builder, floorCenter, inner, inner, profile.ParapetHeight, segments, top: false, facingIn: true);
        Cylinder.Ring(builder, floorCenter + up, inner, outer, segments);

        float middle = (inner + outer) * 0.5f;
        float pitch = profile.MerlonWidth + profile.CrenelWidth;
        int count = int.Max(4, (int)(MathF.Tau * middle / pitch));
        for (int i = 0; i < count; i++)
        {
            (float s, float c) = MathF.SinCos(i * MathF.Tau / count);
            var radial = new Vec3(s, 0f, c);
            Vec3 center = floorCenter + up + (radial * middle) + (Axes.Up * (profile.MerlonHeight * 0.5f));
            var size = new Vec3(profile.MerlonWidth, profile.MerlonHeight, thickness);
            Box.AddAlong(builder, center, new Vec3(c, 0f, -s), size, bottom: false);
            Slits(builder, center, radial, thickness, profile.MerlonHeight, slits);
        }

        if (jut > 0f)
        {
            Corbels(builder, floorCenter, radius, jut, segments, count * 2);
        }
    }

    /// <summary>The underside of a jutting parapet and the corbels that carry it, evenly round the tower under its floor.</summary>
    private static void Corbels(MeshBuilder builder, Vec3 floorCenter, float radius, float jut, int segments, int count)
    {
        const float Tall = 0.8f, Wide = 0.35f;
        Cylinder.Ring(builder, floorCenter, radius, radius + jut, segments, facingDown: true);

        // Half a step round from the merlons, so that one stands under each merlon's edge and crenel's middle alike.
        for (int i = 0; i < count; i++)
        {
            (float s, float c) = MathF.SinCos((i + 0.5f) * MathF.Tau / count);
            var radial = new Vec3(s, 0f, c);
            Box.AddOnWall(builder, floorCenter + (radial * radius) - (Axes.Up * (Tall * 0.5f)), radial, new Vec3(Wide, Tall, jut), top: false);
        }
    }

    /// <summary>
    /// The dark slot of an arrow slit on both faces of a merlon centred on <paramref name="center"/>,
    /// <paramref name="thickness"/> deep from its inner to its outer face; nothing for a sub-mesh below 0.
    /// </summary>
    private static void Slits(MeshBuilder builder, Vec3 center, Vec3 outward, float thickness, float merlonHeight, int subMesh)
    {
        if (subMesh < 0)
        {
            return;
        }

        int was = builder.SubMesh;
        builder.SubMesh = subMesh;
        var half = new Vec3(SlitWidth * 0.5f, merlonHeight * SlitShare * 0.5f, 0f);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Vec3 n = outward * side;
            Vec3 face = center + (n * ((thickness * 0.5f) + SlitLift));
            var right = new Vec3(-n.Z, 0f, n.X) * half.X;
            Vec3 up = Axes.Up * half.Y;
            builder.Quad(face - right - up, face + right - up, face + right + up, face - right + up, n);
        }

        builder.SubMesh = was;
    }
}
