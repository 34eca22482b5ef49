using Rivage.Engine.Messaging;

namespace Rivage.Site.GUI.scripts;

/// <summary>A message sent while the bus was closed, kept until it opens.</summary>
public readonly record struct temp_stored_message(string msg, MessageArg param);
