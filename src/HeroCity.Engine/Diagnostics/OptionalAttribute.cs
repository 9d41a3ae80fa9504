namespace HeroCity.Engine;

/// <summary>A scene reference that may stay empty: the scene audit does not report it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OptionalAttribute : Attribute
{
}
