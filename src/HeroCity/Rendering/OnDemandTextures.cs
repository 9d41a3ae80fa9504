namespace HeroCity.App;

/// <summary>
/// Textures painted once something draws them and let go once nothing has drawn them for a while: the house-ad
/// boards, each a board-sized texture with mipmaps, of which a scene shows a few at a time and most scenes none.
/// A texture asked for before it is painted is painted after that frame; until then the caller shows a stand-in.
/// </summary>
internal sealed class OnDemandTextures<T> : IDisposable
    where T : struct
{
    readonly Dictionary<string, Func<T>> painters;
    readonly Action<T> release;
    readonly int keepFrames;
    readonly Dictionary<string, Painted> painted = new(StringComparer.Ordinal);
    readonly List<string> wanted = new();
    readonly List<string> stale = new();
    int frame;

    /// <param name="painters">How to paint each texture, by key.</param>
    /// <param name="release">Frees a texture that is let go.</param>
    /// <param name="keepFrames">Frames a texture is kept after it was last drawn.</param>
    public OnDemandTextures(Dictionary<string, Func<T>> painters, Action<T> release, int keepFrames)
    {
        this.painters = painters;
        this.release = release;
        this.keepFrames = keepFrames;
    }

    /// <summary>Whether <paramref name="key"/> is one of the textures this set paints.</summary>
    public bool Knows(string key) => painters.ContainsKey(key);

    /// <summary>How many textures are painted now.</summary>
    public int PaintedCount => painted.Count;

    /// <summary>
    /// The texture for <paramref name="key"/> when it is painted (counting it as drawn this frame); false for a key
    /// this set does not paint, or one not painted yet (it is then painted after this frame).
    /// </summary>
    public bool TryGet(string key, out T texture)
    {
        if (painted.TryGetValue(key, out var p))
        {
            painted[key] = p with { LastDrawn = frame };
            texture = p.Texture;
            return true;
        }

        if (painters.ContainsKey(key) && !wanted.Contains(key))
        {
            wanted.Add(key);
        }

        texture = default;
        return false;
    }

    /// <summary>Call once after each drawn frame: paints one texture asked for, and lets go of those not drawn lately.</summary>
    public void AfterFrame()
    {
        if (wanted.Count > 0)
        {
            var key = wanted[0];
            wanted.RemoveAt(0);
            painted[key] = new Painted(painters[key](), frame);
        }

        foreach (var (key, p) in painted)
        {
            if (frame - p.LastDrawn > keepFrames)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            release(painted[key].Texture);
            painted.Remove(key);
        }

        stale.Clear();
        frame++;
    }

    public void Dispose()
    {
        foreach (var p in painted.Values)
        {
            release(p.Texture);
        }

        painted.Clear();
        wanted.Clear();
    }

    readonly record struct Painted(T Texture, int LastDrawn);
}
