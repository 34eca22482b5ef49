namespace Rivage.Site.GUI.carte.map_tag;

/// <summary>Where a tag's name is written beside its marker, so that the names of places close together do not overlap.</summary>
public enum LabelSide
{
    Above,
    Below,
    Left,
    Right,
}
