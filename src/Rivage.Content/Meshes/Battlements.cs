using Rivage.Engine.Math;

namespace Rivage.Content.Meshes;

/// <summary>Merlons standing on a parapet, in a straight row or round a tower's top.</summary>
public static class Battlements
{
    /// <summary>
    /// Merlons along the parapet top from <paramref name="from"/> to <paramref name="to"/> (points on
    /// the middle line of the parapet, at its top), centred on the run and spaced as the profile says.
    /// A run too short for one merlon gets none.
    /// </summary>
    public static void Row(MeshBuilder builder, Vec3 from, Vec3 to, WallProfile profile)
    {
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

        // Sunk a little into the parapet so that a sloping walk leaves no gap under them.
        const float Sink = 0.15f;
        for (int i = 0; i < count; i++)
        {
            float t = (start + (i * pitch)) / length;
            Vec3 c = Vec3.Lerp(from, to, t);
            var size = new Vec3(profile.MerlonWidth, profile.MerlonHeight + Sink, profile.ParapetThickness);
            Box.AddAlong(builder, c + (Axes.Up * ((profile.MerlonHeight - Sink) * 0.5f)), flat, size, bottom: false);
        }
    }

    /// <summary>
    /// The crenellated top of a round tower whose floor is at <paramref name="floorCenter"/>: the
    /// floor disc, the parapet (the outer face continues the tower's own side), its top and inner
    /// face, and merlons evenly round it.
    /// </summary>
    public static void Ring(MeshBuilder builder, Vec3 floorCenter, float radius, int segments, WallProfile profile)
    {
        float inner = radius - profile.ParapetThickness;
        Vec3 up = Axes.Up * profile.ParapetHeight;
        Cylinder.Disc(builder, floorCenter, inner, segments, Axes.Up);
        Cylinder.Add(builder, floorCenter, radius, radius, profile.ParapetHeight, segments, top: false);
        Cylinder.Add(builder, floorCenter, inner, inner, profile.ParapetHeight, segments, top: false, facingIn: true);
        Cylinder.Ring(builder, floorCenter + up, inner, radius, segments);

        float middle = radius - (profile.ParapetThickness * 0.5f);
        float pitch = profile.MerlonWidth + profile.CrenelWidth;
        int count = int.Max(4, (int)(MathF.Tau * middle / pitch));
        for (int i = 0; i < count; i++)
        {
            (float s, float c) = MathF.SinCos(i * MathF.Tau / count);
            var radial = new Vec3(s, 0f, c);
            Vec3 center = floorCenter + up + (radial * middle) + (Axes.Up * (profile.MerlonHeight * 0.5f));
            var size = new Vec3(profile.MerlonWidth, profile.MerlonHeight, profile.ParapetThickness);
            Box.AddAlong(builder, center, new Vec3(c, 0f, -s), size, bottom: false);
        }
    }
}
