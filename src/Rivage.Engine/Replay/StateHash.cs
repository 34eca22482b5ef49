using Rivage.Engine.Scenes;

namespace Rivage.Engine.Replay;

/// <summary>
/// A 64-bit FNV-1a hash of a scene's state as a visit leaves it: every object's own active flag and
/// local position, rotation and scale, bit for bit, in the tree's order (inactive objects included),
/// so two runs that reached the same frames hash alike and a step apart hash differently.
/// </summary>
public static class StateHash
{
    public static ulong Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ulong h = 14695981039346656037;
        foreach (SceneObject root in scene.Roots)
        {
            h = Add(h, root.Transform);
        }

        return h;
    }

    /// <summary>As printed at the end of a visit: 16 hexadecimal digits.</summary>
    public static string Text(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static ulong Add(ulong h, Transform t)
    {
        h = Mix(h, t.Object.ActiveSelf ? 1u : 0u);
        Vec3 p = t.LocalPosition, s = t.LocalScale;
        Quat q = t.LocalRotation;
        h = Mix(h, p.X);
        h = Mix(h, p.Y);
        h = Mix(h, p.Z);
        h = Mix(h, q.X);
        h = Mix(h, q.Y);
        h = Mix(h, q.Z);
        h = Mix(h, q.W);
        h = Mix(h, s.X);
        h = Mix(h, s.Y);
        h = Mix(h, s.Z);
        foreach (Transform child in t.Children)
        {
            h = Add(h, child);
        }

        return h;
    }

    private static ulong Mix(ulong h, float value) => Mix(h, BitConverter.SingleToUInt32Bits(value));

    private static ulong Mix(ulong h, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            h = (h ^ ((value >> (8 * i)) & 0xff)) * 1099511628211;
        }

        return h;
    }
}
