using Rivage.Engine.Scenes;

namespace Rivage.Site.Tests;

/// <summary>Notes every bus message of the catalogue it receives, as "label:message=value".</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Heard = [];

    public string Label = "rec";

    /// <summary>Runs inside the delivery of a message, to test sends from a receiver.</summary>
    public Action<string>? OnHeard;

    public void freeze_player(bool s) => Note("freeze_player", s ? "true" : "false");

    public void set_player_stuck_mode(bool s) => Note("set_player_stuck_mode", s ? "true" : "false");

    public void set_triggers_state(bool s) => Note("set_triggers_state", s ? "true" : "false");

    public void set_icons_state(bool s) => Note("set_icons_state", s ? "true" : "false");

    public void show_fading_text(string s) => Note("show_fading_text", s);

    public void note(string s) => Note("note", s);

    private void Note(string message, string value)
    {
        Heard.Add($"{Label}:{message}={value}");
        OnHeard?.Invoke(value);
    }
}
