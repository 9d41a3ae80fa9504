using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Gameplay randomness from one seeded source (tests fix the seed). Scene building draws from
/// <see cref="Build"/> so adding a tree to a layout does not change how enemies behave.
/// </summary>
public static class Random
{
    /// <summary>The gameplay source.</summary>
    public static RandomSource Gameplay { get; private set; } = new(1);

    /// <summary>The scene-building source.</summary>
    public static RandomSource Build { get; private set; } = new(2);

    /// <summary>Reseeds both sources.</summary>
    public static void InitState(int seed)
    {
        Gameplay = new RandomSource(seed);
        Build = new RandomSource(unchecked((seed * 7919) + 17));
    }

    /// <summary>Integer from min (inclusive) to max (exclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Gameplay.Range(minInclusive, maxExclusive);

    /// <summary>Float from min to max, both inclusive.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Gameplay.Range(minInclusive, maxInclusive);

    public static float value => Gameplay.Value;

    public static Vector3 insideUnitSphere => Gameplay.InsideUnitSphere();

    public static Vector2 insideUnitCircle => Gameplay.InsideUnitCircle();

    public static Vector3 onUnitSphere => Gameplay.OnUnitSphere();
}

/// <summary>A deterministic random stream.</summary>
public sealed class RandomSource(int seed)
{
    readonly System.Random rng = new(seed);

    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive < minInclusive)
        {
            (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        }

        return minInclusive + ((maxInclusive - minInclusive) * Value);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(rng.Next(0, 16777217) / 16777216.0);

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = InsideUnitSphere();
            var len = v.Length();
            if (len > 1e-4f)
            {
                return v / len;
            }
        }
    }
}
