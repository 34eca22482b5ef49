namespace Rivage.Content.Site;

/// <summary>
/// A lamp of the site: its object's name, its kind, where its foot (a post's) or its bracket (a
/// torch's) stands, its turn about the up axis in degrees (local +z is where it hangs out to), and
/// the hours between which it is out, by day.
/// </summary>
public readonly record struct LampSpot(string Name, LampKind Kind, Vec3 Position, float Yaw, float DayStart, float DayEnd);
