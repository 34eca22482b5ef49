namespace Rivage.Engine.Animation;

/// <summary>
/// A clip of transform animation: curves for positions, rotations and scales of the animated
/// object and of objects below it by path, a length in seconds and what to do past the end.
/// Clips are assets, shared by every player that holds them.
/// </summary>
public sealed class MotionClip
{
    private readonly List<MotionChannel> _channels = [];

    public MotionClip(string name, float length, WrapMode wrap = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = length;
        Wrap = wrap;
    }

    public string Name { get; }

    /// <summary>Seconds from beginning to end.</summary>
    public float Length { get; set; }

    public WrapMode Wrap { get; set; }

    public IReadOnlyList<MotionChannel> Channels => _channels;

    /// <summary>Adds a curve driving <paramref name="property"/> of the object at <paramref name="path"/>.</summary>
    public MotionClip Add(string path, MotionProperty property, Curve curve)
    {
        _channels.Add(new MotionChannel(path, property, curve));
        return this;
    }
}
