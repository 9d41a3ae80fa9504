/*
 * Build sets out one coin per entry of Spots and returns their OneTimePickup components in the
 * same order. Coin assembles each one from a spinning cylinder, a glow and a trigger sphere. The
 * reward sits wholly in the OnPicked callback, so nothing is paid until OneTimePickup calls it.
 */
using System.Globalization;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Hero;
using HeroCity.Kits.Effects;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>Coin pick-ups along the streets near the start: each pays once, with a sparkle and the coin sound.</summary>
public static class GameplayPickups
{
    public const int CoinValue = 50;

    // Beside the start street, a few steps apart, so the first walk finds them.
    static readonly Vector3[] Spots =
    [
        new(4f, 0f, 10f), new(-4f, 0f, 18f), new(4f, 0f, 26f), new(-6f, 0f, -12f), new(8f, 0f, -22f),
    ];

    public static OneTimePickup[] Build(GameManager gm, Vector3 start)
    {
        var items = new OneTimePickup[Spots.Length];
        for (var i = 0; i < Spots.Length; i++)
        {
            // Spots are offsets, not world positions: with a start of (10, 0, 5) the first coin
            // stands at (14, 0, 15).
            items[i] = Coin(gm, start + Spots[i]);
        }

        return items;
    }

    static OneTimePickup Coin(GameManager gm, Vector3 at)
    {
        var item = new GameObject("Coin Pick-up");
        item.transform.position = at;
        var coin = Primitives.Create(PrimitiveType.Cylinder, "Coin", Color.Hex("#FFC83D"), item.transform, new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 0.08f, 0.9f));
        coin.transform.localRotation = Mathq.Euler(90f, 0f, 0f);
        coin.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#7A5200");
        ParticlePresets.Glow(item.transform, new Vector3(0f, 1.1f, 0f), Color.Hex("#FFE08A"), 1.1f);
        // Only the coin child turns and bobs; the trigger belongs to the root and stays still.
        item.AddComponent<GameplayPickupSpin>().spinning = coin.transform;
        var zone = item.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = 1f;
        // With radius 1 the sphere reaches from the ground to 2 m up.
        zone.center = new Vector3(0f, 1f, 0f);
        var pick = item.AddComponent<OneTimePickup>();
        pick.OnPicked = () =>
        {
            var coins = PrefData.SetCoins(CoinValue, true);
            gm.Coins.text = coins.ToString(CultureInfo.InvariantCulture);
            SoundManager.instance?.PlaySoundsOneShot("coinpick");
            // It has no parent, so it does not hang on the pick-up's object and has to remove
            // itself when done.
            var sparkle = ParticlePresets.Sparks(null, item.transform.position + new Vector3(0f, 1.1f, 0f), 0.8f);
            if (sparkle.GetComponent<ParticleBurst>() is { } burst)
            {
                burst.destroyWhenDone = true;
            }
        };
        return pick;
    }
}
