using HeroCity.Engine;

namespace HeroCity.Services.Ads;

/// <summary>One creative the stand-in networks serve: an advert for a part of this game.</summary>
public sealed record HouseAd(string Id, string Title, string Tagline, string CallToAction, HouseAdIcon Icon, Color Top, Color Bottom, Color Accent);
