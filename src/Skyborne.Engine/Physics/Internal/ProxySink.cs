using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Skyborne.Engine.Physics.Internal;

/// <summary>Collects broad-phase candidates into a reused array (grows, never shrinks).</summary>
internal struct ProxySink(IDynamicTreeProxy[] items) : ISink<IDynamicTreeProxy>
{
    public IDynamicTreeProxy[] Items = items;
    public int Count;

    public void Add(in IDynamicTreeProxy item)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = item;
    }
}
