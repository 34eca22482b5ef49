namespace Rivage.Content.Site;

/// <summary>A dug garden bed beside a house: its middle on the plan (x, z), half its length and width, and its turn in degrees.</summary>
public readonly record struct GardenPlot(Vec2 Center, Vec2 HalfSize, float Yaw)
{
    /// <summary>How far inside the bed (x, z) lies, in metres: negative outside.</summary>
    public float Inside(Vec2 p)
    {
        (float s, float c) = MathF.SinCos(Yaw * MathF.PI / 180f);
        Vec2 d = p - Center;
        var local = new Vec2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c));
        return MathF.Min(HalfSize.X - MathF.Abs(local.X), HalfSize.Y - MathF.Abs(local.Y));
    }

    /// <summary>A point of the bed from its own coordinates (along its length, across), metres from its middle.</summary>
    public Vec2 At(float along, float across)
    {
        (float s, float c) = MathF.SinCos(Yaw * MathF.PI / 180f);
        return Center + new Vec2((along * c) + (across * s), (-along * s) + (across * c));
    }
}
