namespace HeroCity.Engine;

/// <summary>A picture for an <see cref="Image"/>: the key of a procedural picture or texture the host draws, and a tint.</summary>
public sealed record Sprite(string key, Color color)
{
    public Sprite(string key)
        : this(key, Color.white)
    {
    }

    public string name => key;
}
