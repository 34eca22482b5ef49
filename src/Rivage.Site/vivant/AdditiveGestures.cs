using System.Globalization;
using Rivage.Engine.Animation;

namespace Rivage.Site.vivant;

/// <summary>The numbered gesture clips of a figure or an animal, played added over its pose.</summary>
public static class AdditiveGestures
{
    /// <summary>
    /// Names the gestures <paramref name="prefix"/>1 … <paramref name="prefix"/>(n−1) of a player of n clips,
    /// made once so that no pass builds a string, and sets each one's state to play forwards at its own
    /// rate, added over the pose. Entry 0 of the result stays empty: clip 0 is the base clip.
    /// </summary>
    public static string[] Prepare(ClipPlayer player, string prefix)
    {
        ArgumentNullException.ThrowIfNull(player);
        int count = player.ClipCount;
        string[] names = new string[System.Math.Max(count, 1)];
        for (int k = 1; k < count; k++)
        {
            names[k] = prefix + k.ToString(CultureInfo.InvariantCulture);
            ClipState gesture = player[names[k]]!;
            gesture.Speed = 1f;
            gesture.BlendMode = ClipBlendMode.Additive;
        }

        return names;
    }
}
