using Rivage.Content.Meshes;
using Rivage.Engine.Math;

namespace Rivage.Content.Site;

/// <summary>
/// A house's chimney, rendered and washed like its walls: a stack through the roof or against a
/// gable end and a cap a little wider than the stack, part of the house's body; the dark mouth of
/// its flue, on its facade.
/// </summary>
internal static class HouseChimney
{
    public static void Add(MeshBuilder body, MeshBuilder facade, HouseKind kind, ChimneyPlace place)
    {
        float l = kind.Length, w = kind.Width, h = kind.WallHeight, ridge = h + kind.RoofHeight;
        body.SubMesh = HouseMeshes.Walls;
        Vec3 top;
        Vec2 size;
        switch (place)
        {
            case ChimneyPlace.GableStack:
            {
                // A broad breast from the ground to the eaves, then the narrower flue past the ridge.
                float face = -l * 0.5f;
                Box.Add(body, new Vec3(face - 0.35f, (h - 0.6f - HouseMeshes.Below) * 0.5f, 0f), new Vec3(0.7f, h - 0.6f + HouseMeshes.Below, 1.4f), bottom: false);
                size = new Vec2(0.6f, 0.8f);
                top = new Vec3(face - 0.3f, ridge + 0.8f, 0f);
                break;
            }

            case ChimneyPlace.BackSlope:
                size = new Vec2(0.8f, 0.7f);
                top = new Vec3(-l * 0.12f, ridge + 0.6f, -w * 0.22f);
                break;

            default:
                size = new Vec2(0.7f, 0.9f);
                top = new Vec3((l * 0.5f) - 1f, ridge + 0.9f, 0f);
                break;
        }

        float bottom = h - 0.6f;
        Box.Add(body, new Vec3(top.X, (top.Y + bottom) * 0.5f, top.Z), new Vec3(size.X, top.Y - bottom, size.Y), bottom: false);
        Box.Add(body, top + (Axes.Up * 0.06f), new Vec3(size.X + 0.14f, 0.12f, size.Y + 0.14f));

        facade.SubMesh = HouseMeshes.Openings;
        float y = top.Y + 0.125f, hx = (size.X * 0.5f) - 0.1f, hz = (size.Y * 0.5f) - 0.1f;
        facade.Quad(
            new Vec3(top.X - hx, y, top.Z - hz), new Vec3(top.X + hx, y, top.Z - hz), new Vec3(top.X + hx, y, top.Z + hz), new Vec3(top.X - hx, y, top.Z + hz),
            Axes.Up);
    }
}
