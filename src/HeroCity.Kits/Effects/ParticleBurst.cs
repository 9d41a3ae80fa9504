using HeroCity.Engine;

namespace HeroCity.Kits.Effects;

/// <summary>
/// A one-shot effect: each time its object is shown, every layer emits its burst (on the next update); then the object hides
/// itself (so showing it again plays it again) or, for spawned copies, removes itself.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term><see cref="AddLayer"/></term><description>a particle system and how many particles it bursts</description></item>
/// <item><term><see cref="lifetime"/></term><description>seconds until it hides or removes itself (0 keeps it)</description></item>
/// <item><term><see cref="destroyWhenDone"/></term><description>remove instead of hide</description></item>
/// <item><term><see cref="onPlay"/></term><description>raised on every burst (a camera shake, a sound)</description></item>
/// </list>
/// </remarks>
public sealed class ParticleBurst : Behaviour
{
    readonly List<(ParticleSystem system, int count)> layers = new(4);
    float age;
    bool pending;

    /// <summary>Seconds from the burst until the object hides or removes itself; 0 keeps it shown.</summary>
    public float lifetime { get; set; } = 2f;

    public bool destroyWhenDone { get; set; }

    /// <summary>Raised each time the burst plays.</summary>
    public event Action<ParticleBurst>? onPlay;

    /// <summary>Bursts played since the object was made.</summary>
    public int plays { get; private set; }

    public ParticleBurst AddLayer(ParticleSystem system, int count)
    {
        layers.Add((system, count));
        return this;
    }

    /// <summary>Plays the burst now (showing the object does this).</summary>
    public void Play()
    {
        age = 0f;
        plays++;
        for (var i = 0; i < layers.Count; i++)
        {
            var (system, count) = layers[i];
            if (system)
            {
                system.Clear();
                system.Play();
                system.Emit(count);
            }
        }

        onPlay?.Invoke(this);
    }

    // Played on the next update, so layers added right after the object is made (outside a scene build) take part.
    protected override void OnEnable() => pending = true;

    protected override void Update()
    {
        if (pending)
        {
            pending = false;
            Play();
            return;
        }

        if (lifetime <= 0f)
        {
            return;
        }

        age += Time.deltaTime;
        if (age < lifetime)
        {
            return;
        }

        if (destroyWhenDone)
        {
            Destroy(gameObject);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }
}
