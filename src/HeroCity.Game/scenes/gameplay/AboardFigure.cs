using HeroCity.Engine;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The hero as the player sees him waiting on the ship's deck. The real hero is hidden aboard (a body in the seat
/// would fall), so this copy of his walking model stands in the same spot and wears what he wears, including the
/// looks the run puts on at its start (the story's camera head, the toilet look). It goes with the seat when he jumps.
/// </summary>
public sealed class AboardFigure : Behaviour
{
    /// <summary>The hero's own walking model, whose look is copied.</summary>
    public HeroLook hero = null!;

    /// <summary>The copy on the deck.</summary>
    public HeroLook figure = null!;

    protected override void LateUpdate()
    {
        Match(figure.Body, hero.Body);
        Match(figure.Toilet, hero.Toilet);
        Match(figure.CameraHead, hero.CameraHead);
        figure.HeadRig.localScale = hero.HeadRig.localScale;
    }

    static void Match(GameObject copy, GameObject original)
    {
        if (copy.activeSelf != original.activeSelf)
        {
            copy.SetActive(original.activeSelf);
        }
    }

    /// <summary>
    /// Stands a copy of <paramref name="hero"/>'s look on <paramref name="seat"/>, facing the deck's rear edge he
    /// jumps from and so the camera behind it: his face, emblem and head read at once. The fade of the jump hides
    /// the turn to the falling hero.
    /// </summary>
    public static AboardFigure Build(Transform seat, HeroLook hero)
    {
        var figure = GameplayHeroBuild.Look("Hero Aboard", seat, 0);
        figure.Root.transform.localRotation = Mathq.Euler(0f, 180f, 0f);
        var mirror = figure.Root.AddComponent<AboardFigure>();
        mirror.hero = hero;
        mirror.figure = figure;
        return mirror;
    }
}
