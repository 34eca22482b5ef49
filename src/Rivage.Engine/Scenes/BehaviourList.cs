namespace Rivage.Engine.Scenes;

/// <summary>
/// Behaviours that share a lifecycle moment, in the order they joined. Destroyed behaviours stay
/// in place while a frame walks the list and are swept out at the end of the frame.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = [];

    public int Count => _items.Count;

    public Behaviour this[int index] => _items[index];

    public void Add(Behaviour behaviour) => _items.Add(behaviour);

    public void SweepDestroyed() => _items.RemoveAll(static b => b.IsDestroyed);
}
