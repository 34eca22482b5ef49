using System.Collections.Concurrent;

namespace Rivage.Engine.Messaging;

/// <summary>
/// Process-wide cache of compiled receivers by behaviour type and message name. The first
/// message of a name to a type compiles its receiver; every later one is a dictionary lookup.
/// </summary>
internal static class MessageReceivers
{
    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, MessageReceiver?>> ByType = new();

    public static MessageReceiver? Find(Type type, string name)
    {
        ConcurrentDictionary<string, MessageReceiver?> byName =
            ByType.GetOrAdd(type, static _ => new ConcurrentDictionary<string, MessageReceiver?>(StringComparer.Ordinal));
        if (byName.TryGetValue(name, out MessageReceiver? receiver))
        {
            return receiver;
        }

        return byName.GetOrAdd(name, static (n, t) => MessageReceiver.Build(t, n), type);
    }
}
