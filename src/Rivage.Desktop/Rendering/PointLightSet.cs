namespace Rivage.Desktop.Rendering;

/// <summary>The point lights picked for one draw: <see cref="Count"/> indices from <see cref="Start"/> in the pass's list, nearest first.</summary>
internal readonly record struct PointLightSet(int Start, int Count)
{
    public static PointLightSet None => default;
}
