namespace HeroCity.Services.Ads;

/// <summary>What a rewarded ad says the user earned.</summary>
public sealed record Reward(string Type, double Amount);
