using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Hero;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>Chunks of street thrown up by the jump attack's slam: launched props that shrink away once they have flown.</summary>
public static class GameplayProps
{
    public const int ChunkCount = 8;

    static readonly Color[] Colours = [Color.Hex("#6D6A75"), Color.Hex("#8C8A93"), Color.Hex("#5A4E44")];

    /// <summary>Throws <see cref="ChunkCount"/> chunks outward from <paramref name="centre"/>.</summary>
    public static void Scatter(Vector3 centre)
    {
        for (var i = 0; i < ChunkCount; i++)
        {
            var heading = (360f / ChunkCount * i) + 10f;
            var rotation = Mathq.Euler(-20f, heading, 0f);
            var at = centre + Vector3.Transform(new Vector3(0f, 0.6f, 1.6f), Mathq.Euler(0f, heading, 0f));
            Chunk(at, rotation, 0.35f + (0.1f * (i % 3)), Colours[i % Colours.Length]);
        }
    }

    /// <summary>One launched prop at <paramref name="at"/>, thrown along its forward direction as it is created.</summary>
    public static GameObject Chunk(Vector3 at, Quaternion rotation, float size, Color colour)
    {
        var chunk = Primitives.Create(PrimitiveType.Cube, "Street Chunk", colour, null, at, new Vector3(size));
        chunk.transform.rotation = rotation;
        chunk.AddComponent<BoxCollider>();
        var body = chunk.AddComponent<Rigidbody>();
        body.mass = 10f;
        var prop = chunk.AddComponent<CollisionHandler>();
        prop.rb = body;
        prop.force = 6f;
        prop.tween = go => go.transform.TweenScale(0f, 1.2f).SetEase(Ease.InQuad).OnComplete(() => Object.Destroy(go));
        return chunk;
    }
}
