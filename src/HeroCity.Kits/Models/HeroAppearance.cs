using HeroCity.Engine;

namespace HeroCity.Kits.Models;

/// <summary>The swappable look of a hero model: one visible head of <see cref="heads"/>, and the colour scheme.</summary>
public sealed class HeroAppearance : Behaviour
{
    public Material suit = null!;
    public Material stripe = null!;
    public Material cape = null!;
    public Material legs = null!;

    /// <summary>Every head model, in the garage's order; exactly the shown one is active.</summary>
    public GameObject[] heads = [];

    public int headIndex { get; private set; }

    public HeroSkin skin { get; private set; } = HeroSkins.Classic;

    /// <summary>Shows head <paramref name="index"/> (clamped to the heads there are) and hides the others.</summary>
    public void ShowHead(int index)
    {
        headIndex = Math.Clamp(index, 0, Math.Max(0, heads.Length - 1));
        for (var i = 0; i < heads.Length; i++)
        {
            heads[i].SetActive(i == headIndex);
        }
    }

    public void ApplySkin(int index) => ApplySkin(HeroSkins.At(index));

    public void ApplySkin(HeroSkin scheme)
    {
        skin = scheme;
        suit.color = scheme.suit;
        stripe.color = scheme.stripe;
        cape.color = scheme.cape;
        legs.color = scheme.legs;
    }
}
