using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.City;

// The hero's alternative models and levelling the hero after a tilting move.
public sealed partial class GameManager
{
    /// <summary>Most degrees per second <see cref="ResetRotation"/> turns; each call is one physics step's worth.</summary>
    public const float LevelingSpeed = 120f;

    /// <summary>
    /// Shows exactly one of the four hero models by name, case aside: "maincharacter", "grapplingcharacter",
    /// "parachutecharacter" or "specialattack". Any other name changes nothing.
    /// </summary>
    public void ActivePlayerObject(string name)
    {
        var shown = name?.ToLowerInvariant() switch
        {
            "maincharacter" => MainCharacter,
            "grapplingcharacter" => GrapplingCharacter,
            "parachutecharacter" => ParachuteCharacter,
            "specialattack" => SpecialAttack,
            _ => null,
        };
        if (shown is null)
        {
            return;
        }

        MainCharacter.SetActive(shown == MainCharacter);
        GrapplingCharacter.SetActive(shown == GrapplingCharacter);
        ParachuteCharacter.SetActive(shown == ParachuteCharacter);
        SpecialAttack.SetActive(shown == SpecialAttack);
    }

    /// <summary>Turns <paramref name="playerTransform"/> a step toward level, facing where it faces now across the ground.</summary>
    public void ResetRotation(Transform playerTransform)
    {
        var flat = Mathq.Flat(playerTransform.forward);
        if (flat.LengthSquared() < 1e-8f)
        {
            return;
        }

        var current = playerTransform.rotation;
        var level = Mathq.LookRotation(Vector3.Normalize(flat));
        if (Mathq.Angle(current, level) > 0f)
        {
            playerTransform.rotation = Mathq.RotateTowards(current, level, LevelingSpeed * Time.fixedDeltaTime);
        }
    }
}
