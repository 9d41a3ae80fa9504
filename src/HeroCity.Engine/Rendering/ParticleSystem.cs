using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Simple particles: emitted at a rate while playing and in bursts by <see cref="Emit"/>, simulated in game time
/// in this behaviour's Update, into a fixed pool (no allocation per frame). Drawn by the host as small glowing quads.
/// </summary>
public sealed class ParticleSystem : Behaviour, IReusable
{
    internal static readonly List<ParticleSystem> enabledSystems = new(32);
    static uint seedCounter = 0x9E3779B9u;

    Particle[] pool = new Particle[64];
    int live;
    float emitDebt;
    uint rng;

    public ParticleSystem()
    {
        seedCounter = (seedCounter * 1664525u) + 1013904223u;
        rng = seedCounter | 1u;
    }

    /// <summary>Seconds of one cycle; a system that does not loop stops emitting after it.</summary>
    public float duration { get; set; } = 5f;

    public bool looping { get; set; } = true;

    /// <summary>Starts playing when the object wakes.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Particles emitted per second while playing.</summary>
    public float emissionRate { get; set; } = 10f;

    public float startLifetime { get; set; } = 1.5f;

    public float startSpeed { get; set; } = 4f;

    public float startSize { get; set; } = 0.3f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the end of life; null fades <see cref="startColor"/> out.</summary>
    public Color? endColor { get; set; }

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSizeFactor { get; set; } = 1f;

    /// <summary>Multiple of gravity (9.81 down) pulling on every particle.</summary>
    public float gravityModifier { get; set; }

    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    public float shapeRadius { get; set; } = 0.25f;

    /// <summary>Half-angle of the cone's spread in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;

    public Vector3 boxSize { get; set; } = Vector3.One;

    /// <summary>Most particles alive at once; further emissions are dropped.</summary>
    public int maxParticles { get; set; } = 200;

    public bool isPlaying { get; private set; }

    /// <summary>Playing and still inside its cycle (or looping).</summary>
    public bool isEmitting => isPlaying && (looping || time < duration);

    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public float time { get; private set; }

    public int particleCount => live;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> particles => pool.AsSpan(0, live);

    /// <summary>Whether particles hit colliders (reported through OnParticleCollision).</summary>
    public ParticleCollisionModule collision { get; } = new();

    internal Span<Particle> liveParticles => pool.AsSpan(0, live);

    /// <summary>Colour of a particle at <paramref name="progress"/> (0 birth – 1 death).</summary>
    public Color ColorAt(float progress) => Color.Lerp(startColor, endColor ?? startColor.WithAlpha(0f), progress);

    public void Play()
    {
        isPlaying = true;
        time = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => live = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var cap = Math.Max(0, maxParticles);
        if (live + count > pool.Length && pool.Length < cap)
        {
            Array.Resize(ref pool, Math.Min(cap, Math.Max(pool.Length * 2, live + count)));
        }

        for (var i = 0; i < count && live < Math.Min(cap, pool.Length); i++)
        {
            pool[live++] = Spawn();
        }
    }

    protected internal override void Awake()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    // A reused effect shows no particles of its last life and plays (or waits) as it did when it woke.
    void IReusable.OnReuse()
    {
        Clear();
        if (playOnAwake)
        {
            Play();
        }
        else
        {
            Stop();
        }
    }

    protected internal override void OnEnable() => enabledSystems.Add(this);

    protected internal override void OnDisable() => enabledSystems.Remove(this);

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds (Update does this each frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (isEmitting)
        {
            emitDebt += emissionRate * dt;
            var n = (int)emitDebt;
            if (n > 0)
            {
                emitDebt -= n;
                Emit(n);
            }
        }

        if (isPlaying)
        {
            time += dt;
            if (!looping && time >= duration && live == 0)
            {
                isPlaying = false;
            }
        }

        var gravity = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        for (var i = live - 1; i >= 0; i--)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pool[i] = pool[--live];
                continue;
            }

            p.velocity += gravity;
            p.position += p.velocity * dt;
        }
    }

    Particle Spawn()
    {
        var t = transform;
        var forward = t.forward;
        Vector3 position;
        Vector3 direction;
        switch (shape)
        {
            case ParticleShape.Sphere:
                direction = UnitVector();
                position = t.position + (direction * shapeRadius * Next());
                break;
            case ParticleShape.Box:
                var local = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * boxSize;
                position = t.TransformPoint(local / Vector3.Max(t.lossyScale, new Vector3(1e-6f)));
                direction = forward;
                break;
            default:
                var spread = MathF.Tan(Math.Clamp(shapeAngle, 0f, 89f) * Mathf.Deg2Rad);
                var angle = Next() * MathF.PI * 2f;
                var radius = MathF.Sqrt(Next());
                var (s, c) = MathF.SinCos(angle);
                var side = (t.right * c) + (t.up * s);
                position = t.position + (side * radius * shapeRadius);
                direction = Vector3.Normalize(forward + (side * radius * spread));
                break;
        }

        return new Particle
        {
            position = position,
            velocity = direction * startSpeed,
            size = startSize,
            lifetime = MathF.Max(0.01f, startLifetime * (0.8f + (0.4f * Next()))),
            age = 0f,
        };
    }

    Vector3 UnitVector()
    {
        var z = (Next() * 2f) - 1f;
        var a = Next() * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var (s, c) = MathF.SinCos(a);
        return new Vector3(r * c, r * s, z);
    }

    // A private xorshift keeps effects from consuming the gameplay random sequence.
    float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    /// <summary>Every enabled particle system on an active object.</summary>
    public static IReadOnlyList<ParticleSystem> All => enabledSystems;

    internal static void Reset()
    {
        enabledSystems.Clear();
        seedCounter = 0x9E3779B9u;
    }
}
