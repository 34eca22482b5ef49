namespace Rivage.Engine.Replay;

/// <summary>
/// The layout of a visit file, little-endian: the magic "RIVVISIT", a format number (u16), the
/// header (seed i32, flags u8, scene and start as u8 length + UTF-8, hour f32 or NaN, the number of
/// keys u16); then per frame 'F', the step f32, the held keys as bits, the mouse (x, y, wheel f32),
/// the names first seen in it (u8 count, each u8 length + UTF-8), the axes (u8 count, name index
/// u8 + f32), the buttons (u8 count, name index u8 + held u8), the fingers (u8 count, id i32, x, y
/// f32, down u8) and the typed characters (u8 count, u16 each); and last 'E', the frame count i32
/// and the final state hash u64.
/// </summary>
internal static class VisitFormat
{
    public static ReadOnlySpan<byte> Magic => "RIVVISIT"u8;

    public const ushort Version = 1;

    public const byte FrameTag = (byte)'F';

    public const byte EndTag = (byte)'E';

    public const int MaxName = 64;

    public const int MaxNames = 255;

    public const int MaxEntries = 255;
}
