using Rivage.Site.GUI.carte.map_tag;

namespace Rivage.Content.Map;

/// <summary>A place named on the map: its name as the visitor reads it, where it is (world x, z), and on which side of its marker the name is written.</summary>
public readonly record struct MapPlace(string Name, Vec2 At, LabelSide Side);
