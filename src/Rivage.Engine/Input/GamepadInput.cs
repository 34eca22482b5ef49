namespace Rivage.Engine.Input;

/// <summary>
/// The names under which the desktop writes a game controller into the input state: its sticks as
/// axes (−1..1, up and right positive) and its run and menu buttons. Its jump button is the
/// "Jump" button itself, and its right stick adds to the mouse axes.
/// </summary>
public static class GamepadInput
{
    public const string LeftX = "Pad Left X";

    public const string LeftY = "Pad Left Y";

    public const string Run = "Pad Run";

    public const string Menu = "Pad Menu";
}
