namespace Rivage.Site.scripts;

/// <summary>Which turns <see cref="Mouse_look"/> makes; stored in scenes as its integer value.</summary>
public enum RotationAxes
{
    /// <summary>About the vertical and the horizontal axis.</summary>
    MouseXAndY = 0,

    /// <summary>About the vertical axis only.</summary>
    MouseX = 1,

    /// <summary>About the horizontal axis only, with the tilt keys.</summary>
    MouseY = 2,
}
