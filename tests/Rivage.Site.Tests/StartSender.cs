using Rivage.Engine.Scenes;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.Tests;

/// <summary>Sends a bus message from its start, as behaviours that announce themselves do.</summary>
public sealed class StartSender : Behaviour
{
    public string text = "ready";

    protected override void OnStart() => GlobalMessenger.BroadcastMsg("note", text);
}
