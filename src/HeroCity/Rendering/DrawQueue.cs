using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>Renderers waiting to be drawn in order of a key (smallest first); reused frame after frame without allocating.</summary>
internal sealed class DrawQueue
{
    MeshRenderer[] items = new MeshRenderer[256];
    float[] keys = new float[256];

    public int Count { get; private set; }

    public MeshRenderer this[int index] => items[index];

    public void Add(MeshRenderer r, float key)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }

        items[Count] = r;
        keys[Count] = key;
        Count++;
    }

    public void Sort() => Array.Sort(keys, items, 0, Count);

    /// <summary>Empties the queue, letting go of the renderers.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
