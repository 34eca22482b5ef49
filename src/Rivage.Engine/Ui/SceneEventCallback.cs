using Rivage.Engine.Messaging;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Ui;

/// <summary>
/// One persistent callback of a <see cref="SceneEvent"/>: the method named <paramref name="Method"/> of
/// <paramref name="Target"/>, called with <paramref name="Arg"/>. A null target (gone in a clone) is skipped.
/// </summary>
public readonly record struct SceneEventCallback(Behaviour? Target, string Method, MessageArg Arg);
