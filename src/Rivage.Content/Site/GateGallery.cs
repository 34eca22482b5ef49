using Rivage.Engine.Math;

namespace Rivage.Content.Site;

/// <summary>
/// The gallery that carries the wall-walk round the back of the gatehouse, at the walk's level: a
/// deck along the gatehouse's inner face, with a wing down each of its sides to the curtain that
/// meets it there, and a parapet along its open edges. Worked out in the gatehouse's frame (x along
/// the wall, z into the site, y up from the passage floor), given in world coordinates.
/// </summary>
public sealed class GateGallery
{
    /// <summary>Width of the deck, its parapet included: the curtain's, so that the walk goes on as wide.</summary>
    public const float Width = 3f;

    /// <summary>Thickness of the deck's stone slab under the walk.</summary>
    public const float Deck = 0.5f;

    private readonly Placement _gate;
    private readonly Quat _turn;

    /// <param name="gate">The gatehouse.</param>
    /// <param name="level">The walk's height at the gatehouse.</param>
    /// <param name="east">The curtain's first segment, from its end at the gatehouse's east side.</param>
    /// <param name="west">The curtain's last segment, from its end at the gatehouse's west side.</param>
    public GateGallery(Placement gate, float level, (Vec3 From, Vec3 To) east, (Vec3 From, Vec3 To) west)
    {
        _gate = gate;
        _turn = Rotation.AngleAxis(gate.Yaw, Axes.Up);
        Level = level;
        float halfWall = FortMeshes.Curtain.Thickness * 0.5f;
        float parapetFace = HalfWidth + Width - Parapet;
        East = new Wing(this, east, halfWall, +1f, parapetFace);
        West = new Wing(this, west, halfWall, -1f, parapetFace);
    }

    /// <summary>The gatehouse's half-width along the wall and half-depth into the site.</summary>
    public static float HalfWidth => SiteLayout.GatehouseWidth * 0.5f;

    public static float HalfDepth => SiteLayout.GatehouseDepth * 0.5f;

    /// <summary>Thickness of the parapet round the deck: the curtain's inner parapet's.</summary>
    public static float Parapet => FortMeshes.Curtain.InnerParapetThickness;

    /// <summary>Height of the deck's top, world metres.</summary>
    public float Level { get; }

    public Wing East { get; }

    public Wing West { get; }

    /// <summary>A point of the gatehouse's frame in world coordinates, at the deck's level plus <paramref name="rise"/>.</summary>
    public Vec3 World(float x, float z, float rise = 0f) =>
        new Vec3(_gate.Position.X, Level + rise, _gate.Position.Z) + Vec3.Transform(new Vec3(x, 0f, z), _turn);

    /// <summary>A world point in the gatehouse's frame (x, z).</summary>
    public Vec2 Local(Vec3 world)
    {
        Vec3 p = Vec3.Transform(world - _gate.Position, Quat.Conjugate(_turn));
        return new Vec2(p.X, p.Z);
    }

    /// <summary>
    /// One side of the gallery: where the curtain's inner face runs beside the gatehouse (in the
    /// gatehouse's frame) and how far along the curtain, from its end at the gatehouse, the wing's
    /// parapet meets it: up to there the curtain's walk opens onto the wing.
    /// </summary>
    public sealed class Wing
    {
        private readonly Vec2 _face;
        private readonly Vec2 _along;

        internal Wing(GateGallery gallery, (Vec3 From, Vec3 To) segment, float halfWall, float side, float parapetFace)
        {
            Side = side;
            Vec2 from = gallery.Local(segment.From), to = gallery.Local(segment.To);
            _along = Vec2.Normalize(to - from);

            // The inner face is the one towards the site, +z in the gatehouse's frame.
            var across = new Vec2(-_along.Y, _along.X);
            if (across.Y < 0f)
            {
                across = -across;
            }

            _face = from + (across * halfWall);
            Opening = (parapetFace - (_face.X * side)) / (_along.X * side);
        }

        /// <summary>+1 for the east wing (local +x), −1 for the west.</summary>
        public float Side { get; }

        /// <summary>Horizontal metres along the curtain from its end at the gatehouse over which its inner side opens onto the wing.</summary>
        public float Opening { get; }

        /// <summary>Where the curtain's inner face crosses the line x = <paramref name="x"/> of the gatehouse's frame: its z there.</summary>
        public float FaceZ(float x) => _face.Y + ((x - _face.X) * _along.Y / _along.X);
    }
}
