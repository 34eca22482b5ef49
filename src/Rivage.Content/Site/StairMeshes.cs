using Rivage.Content.Meshes;
using Rivage.Engine.Rendering;

namespace Rivage.Content.Site;

/// <summary>Flights of stone steps, in world coordinates: each block from its tread down to the flight's base. Stone only.</summary>
public static class StairMeshes
{
    public static Mesh Build(StairFlight flight)
    {
        ArgumentNullException.ThrowIfNull(flight);
        var builder = new MeshBuilder();
        Block(builder, flight, 0f, flight.Landing, flight.Top.Y);
        for (int k = 1; k <= flight.Steps; k++)
        {
            float from = flight.Landing + ((k - 1) * StairFlight.Run);
            Block(builder, flight, from, from + StairFlight.Run, flight.Top.Y - (k * StairFlight.Rise));
        }

        return builder.ToMesh(flight.Mesh);
    }

    private static void Block(MeshBuilder builder, StairFlight flight, float from, float to, float tread)
    {
        float height = tread - flight.Base;
        Vec3 middle = flight.Top + (flight.Down * ((from + to) * 0.5f));
        var center = new Vec3(middle.X, flight.Base + (height * 0.5f), middle.Z);
        Box.AddAlong(builder, center, flight.Down, new Vec3(to - from, height, flight.Width), bottom: false);
    }
}
