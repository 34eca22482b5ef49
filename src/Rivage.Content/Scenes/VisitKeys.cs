using Rivage.Engine.Input;

namespace Rivage.Content.Scenes;

/// <summary>The keys of the visitor's viewpoints and guided tour, in one place so a new binding is made once.</summary>
public static class VisitKeys
{
    /// <summary>Sets the visitor down at the next viewpoint ("vue").</summary>
    public const Key NextViewpoint = Key.V;

    /// <summary>Starts the guided tour, or hands control back.</summary>
    public const Key Tour = Key.G;

    /// <summary>Shows the token of the current place and view, and writes it to the log ("lieu").</summary>
    public const Key Token = Key.L;
}
