namespace Rivage.Engine.Comfort;

/// <summary>What became of a request to bind a key to an action.</summary>
public enum BindResult
{
    Bound,

    /// <summary>Another action has the key.</summary>
    Taken,

    /// <summary>The key serves the program itself (Esc, F11, the mouse buttons).</summary>
    Reserved,
}
