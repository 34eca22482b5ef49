using System.Diagnostics.CodeAnalysis;

namespace Rivage.Engine.Platform;

/// <summary>
/// The engine's assets by name: meshes, textures, clips, sounds and whatever else scenes refer to.
/// Scene files name assets, and writing a scene looks the name of an asset object back up.
/// Safe to use from several threads (assets may be made by background loaders).
/// </summary>
public sealed class AssetLibrary
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<object, string> _nameOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Registers <paramref name="asset"/> as <paramref name="name"/>, replacing what that name held.
    /// An object registered under several names is written back under the first of them.
    /// </summary>
    public void Register(string name, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        lock (_lock)
        {
            if (_byName.TryGetValue(name, out object? previous))
            {
                if (ReferenceEquals(previous, asset))
                {
                    return;
                }

                _byName[name] = asset;
                if (_nameOf.TryGetValue(previous, out string? previousName) && previousName == name)
                {
                    ForgetName(previous);
                }
            }
            else
            {
                _byName.Add(name, asset);
            }

            _nameOf.TryAdd(asset, name);
        }
    }

    /// <summary>The asset registered as <paramref name="name"/> when it is a <paramref name="type"/>; an asset of another type counts as not found.</summary>
    public bool TryGet(string name, Type type, [NotNullWhen(true)] out object? asset)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (_lock)
        {
            if (_byName.TryGetValue(name, out object? found) && type.IsInstanceOfType(found))
            {
                asset = found;
                return true;
            }
        }

        asset = null;
        return false;
    }

    /// <summary>The asset registered as <paramref name="name"/>; throws <see cref="KeyNotFoundException"/> when there is none of type <typeparamref name="T"/>.</summary>
    public T Get<T>(string name)
        where T : class
    {
        if (TryGet(name, typeof(T), out object? asset))
        {
            return (T)asset;
        }

        throw new KeyNotFoundException($"no asset '{name}' of type {typeof(T).Name} is registered");
    }

    /// <summary>The name <paramref name="asset"/> is registered under, for writing it back to a scene file.</summary>
    public bool TryGetName(object asset, [NotNullWhen(true)] out string? name)
    {
        ArgumentNullException.ThrowIfNull(asset);
        lock (_lock)
        {
            return _nameOf.TryGetValue(asset, out name);
        }
    }

    /// <summary>Adds every registered asset that is a <typeparamref name="T"/> to <paramref name="into"/>, once each, in no set order.</summary>
    public void GetAll<T>(List<T> into)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        lock (_lock)
        {
            foreach (object asset in _nameOf.Keys)
            {
                if (asset is T found)
                {
                    into.Add(found);
                }
            }
        }
    }

    private void ForgetName(object asset)
    {
        // The asset may still be registered under another name: that one becomes its name.
        _nameOf.Remove(asset);
        foreach (KeyValuePair<string, object> entry in _byName)
        {
            if (ReferenceEquals(entry.Value, asset))
            {
                _nameOf.Add(asset, entry.Key);
                return;
            }
        }
    }
}
