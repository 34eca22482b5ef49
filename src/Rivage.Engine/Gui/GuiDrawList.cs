using System.Runtime.InteropServices;

namespace Rivage.Engine.Gui;

/// <summary>
/// What the last GUI pass drew, in order: the backend draws it after the 3D, back to front. Rebuilt
/// by every pass; its storage is kept from pass to pass so a steady frame allocates nothing.
/// </summary>
public sealed class GuiDrawList
{
    private readonly List<GuiDrawCommand> _commands = new(256);

    public int Count => _commands.Count;

    public GuiDrawCommand this[int index] => _commands[index];

    /// <summary>The commands, for iterating without an enumerator. Valid until the next pass starts.</summary>
    public ReadOnlySpan<GuiDrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    internal void Clear() => _commands.Clear();

    internal void Add(in GuiDrawCommand command) => _commands.Add(command);
}
