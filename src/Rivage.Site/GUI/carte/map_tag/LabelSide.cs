namespace Rivage.Site.GUI.carte.map_tag;

/// <summary>
/// On which side of its marker, as the map is drawn (north up the world's +z, east along +x), a
/// tag's name is written, so that the names of places close together do not overlap whichever
/// way the visitor faces.
/// </summary>
public enum LabelSide
{
    North,
    South,
    West,
    East,
}
