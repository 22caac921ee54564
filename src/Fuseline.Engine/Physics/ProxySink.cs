using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Fuseline.Engine;

/// <summary>Collects tree query hits into a reused list, so box and ray queries allocate nothing.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
