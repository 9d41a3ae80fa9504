/*
 * Holds a fixed table of adverts and a lookup over it by id. The table is built once, when the
 * class is first used, and callers share the same HouseAd records, which the lookup returns
 * without copying.
 */
using HeroCity.Engine;

namespace HeroCity.Services.Ads;

/// <summary>The creatives the stand-in networks fill with: the game's own modes and shop.</summary>
public static class HouseAdCatalog
{
    /// <summary>
    /// Title, tagline and call to action are plain strings in that order, and the three colours
    /// follow as top, bottom and accent, so swapping two of a kind still compiles. Find compares
    /// ids exactly and takes the first match: "war" gives War Mode, "War" gives null, and a
    /// repeated id would hide the later entry.
    /// </summary>
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("story", "Story Mode", "Four missions. One city. Save the hostages!", "Play Story", HouseAdIcon.Star, Color.Hex("#1E3C8C"), Color.Hex("#0B1433"), Color.Hex("#FFC83D")),
        new("openworld", "Open World", "Every power unlocked. Traffic, enemies and a boss on the loose.", "Explore", HouseAdIcon.Bolt, Color.Hex("#0F7A6B"), Color.Hex("#06302B"), Color.Hex("#8CFFB4")),
        new("skibidi", "Skibidi Mode", "The hero in a new look against camera-headed foes.", "Try it", HouseAdIcon.Swirl, Color.Hex("#7A2A9C"), Color.Hex("#2A0E38"), Color.Hex("#FF8AF0")),
        new("war", "War Mode", "Survive the waves, beat the boss, charge your ultimate.", "Fight", HouseAdIcon.Shield, Color.Hex("#9C2A1E"), Color.Hex("#330B07"), Color.Hex("#FFB03D")),
        new("garage", "The Garage", "New heads, skins and pets for your hero.", "Shop now", HouseAdIcon.Garage, Color.Hex("#3D4A5C"), Color.Hex("#12171F"), Color.Hex("#5FD0FF")),
        new("punch", "Punch!", "Stretch your arm and knock the ragdolls flying.", "Punch", HouseAdIcon.Fist, Color.Hex("#C2571A"), Color.Hex("#3D1805"), Color.Hex("#FFE45C")),
        new("coins", "Free Coins", "Watch a video, fill your wallet, dress your hero.", "Get coins", HouseAdIcon.Coin, Color.Hex("#A07A0C"), Color.Hex("#332603"), Color.Hex("#FFF1A8")),
    ];

    /// <summary>The creative <paramref name="id"/>, or null.</summary>
    public static HouseAd? Find(string id) => All.FirstOrDefault(a => a.Id == id);
}
