namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// The game's rule for every hit, run before the health component's own handling. Return false to ignore
/// the hit completely (no health change, no damage or death events); otherwise change <paramref name="amount"/>
/// to what the character really loses.
/// </summary>
public delegate bool DamageHook(Health health, ref float amount);
