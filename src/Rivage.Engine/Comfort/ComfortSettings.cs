namespace Rivage.Engine.Comfort;

/// <summary>
/// The visitor's comfort profile: view, mouse, movement and keys. Setters keep every value in its
/// range, so a profile is always usable whatever wrote it.
/// </summary>
public sealed class ComfortSettings
{
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 100f;
    public const float DefaultFieldOfView = 60f;

    public const float MinMouseDegreesPerPixel = 0.02f;
    public const float MaxMouseDegreesPerPixel = 1f;

    /// <summary>A 10 cm sweep of a desktop mouse (about 400 pixels) turns the view by about 60°.</summary>
    public const float DefaultMouseDegreesPerPixel = 0.15f;

    public const float MinHeadHeight = 1.2f;
    public const float MaxHeadHeight = 2.1f;
    public const float DefaultHeadHeight = 1.7f;

    /// <summary>
    /// The player controller's nominal look gain, degrees per unit of the "Mouse X"/"Mouse Y" axes:
    /// the axes are scaled so that one pixel is worth <see cref="MouseDegreesPerPixel"/> at this gain.
    /// </summary>
    public const float ControllerDegreesPerAxisUnit = 10f;

    private float _fieldOfView = DefaultFieldOfView;
    private float _mouseDegreesPerPixel = DefaultMouseDegreesPerPixel;
    private float _headHeight = DefaultHeadHeight;

    /// <summary>Vertical field of view of the visitor's eyes, degrees, 60 to 100.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Clamp(value, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView);
    }

    /// <summary>How far one pixel of mouse movement turns the view, degrees.</summary>
    public float MouseDegreesPerPixel
    {
        get => _mouseDegreesPerPixel;
        set => _mouseDegreesPerPixel = Clamp(value, MinMouseDegreesPerPixel, MaxMouseDegreesPerPixel, DefaultMouseDegreesPerPixel);
    }

    /// <summary>Units of the mouse axes per pixel of movement.</summary>
    public float MouseAxisPerPixel => _mouseDegreesPerPixel / ControllerDegreesPerAxisUnit;

    /// <summary>Moving the mouse forward looks down instead of up.</summary>
    public bool InvertY { get; set; }

    /// <summary>The run key switches running on and off instead of being held.</summary>
    public bool RunToggles { get; set; }

    /// <summary>Eye height above the feet, metres.</summary>
    public float HeadHeight
    {
        get => _headHeight;
        set => _headHeight = Clamp(value, MinHeadHeight, MaxHeadHeight, DefaultHeadHeight);
    }

    /// <summary>Spoken or told texts are shown on screen.</summary>
    public bool Subtitles { get; set; } = true;

    public KeyBindings Keys { get; } = new();

    public ComfortSettings Clone()
    {
        var copy = new ComfortSettings();
        copy.CopyFrom(this);
        return copy;
    }

    public void CopyFrom(ComfortSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _fieldOfView = other._fieldOfView;
        _mouseDegreesPerPixel = other._mouseDegreesPerPixel;
        _headHeight = other._headHeight;
        InvertY = other.InvertY;
        RunToggles = other.RunToggles;
        Subtitles = other.Subtitles;
        Keys.CopyFrom(other.Keys);
    }

    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? System.Math.Clamp(value, min, max) : fallback;
}
