using HeroCity.Engine;

namespace HeroCity.Kits.Models;

/// <summary>A hero colour scheme: a strong main colour, a contrasting stripe and cape, darker legs.</summary>
public readonly record struct HeroSkin(string name, Color suit, Color stripe, Color cape, Color legs);
