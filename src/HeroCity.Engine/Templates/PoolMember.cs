namespace HeroCity.Engine;

/// <summary>Marks an instance as belonging to a pool and tracks where it is in its round trip.</summary>
internal sealed class PoolMember : Component
{
    internal TemplatePool pool = null!;

    /// <summary>In the pool, hidden, waiting to be taken.</summary>
    internal bool resting;

    /// <summary>Released this frame; it goes back to the pool at the end of the frame.</summary>
    internal bool leaving;

    /// <summary>Times it has been taken out; from the second on its components have a last life to put back.</summary>
    internal int lives;
}
