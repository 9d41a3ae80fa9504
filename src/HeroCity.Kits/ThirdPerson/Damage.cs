using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>One hit: how much, who dealt it and where it landed.</summary>
public readonly record struct Damage(float damageValue, Transform? sender = null, Vector3 hitPosition = default);
