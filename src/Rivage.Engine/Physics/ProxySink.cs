using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Rivage.Engine.Physics;

/// <summary>Collects the proxies a tree query finds into a list that is reused from query to query.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
