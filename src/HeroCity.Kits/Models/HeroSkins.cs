using HeroCity.Engine;

namespace HeroCity.Kits.Models;

/// <summary>The hero's colour schemes, by index (the garage's skins).</summary>
public static class HeroSkins
{
    public static readonly HeroSkin Classic = new("Classic", Color.Hex("#E3262B"), Color.Hex("#FFD54A"), Color.Hex("#FFC21A"), Color.Hex("#23306E"));

    public static readonly IReadOnlyList<HeroSkin> All =
    [
        Classic,
        new("Ocean", Color.Hex("#1E6FE0"), Color.Hex("#F4F7FF"), Color.Hex("#E3262B"), Color.Hex("#13254F")),
        new("Venom", Color.Hex("#1C1E26"), Color.Hex("#7CFF3A"), Color.Hex("#2E3140"), Color.Hex("#0E0F14")),
        new("Royal", Color.Hex("#7A33D6"), Color.Hex("#FFD54A"), Color.Hex("#FFD54A"), Color.Hex("#2C1458")),
        new("Ember", Color.Hex("#FF7A1A"), Color.Hex("#1E1E1E"), Color.Hex("#B3121B"), Color.Hex("#2A2A2A")),
        new("Frost", Color.Hex("#EAF5FF"), Color.Hex("#29B6F6"), Color.Hex("#29B6F6"), Color.Hex("#4F6582")),
    ];

    /// <summary>The scheme at <paramref name="index"/>, or the first for an index out of range.</summary>
    public static HeroSkin At(int index) => index >= 0 && index < All.Count ? All[index] : Classic;
}
