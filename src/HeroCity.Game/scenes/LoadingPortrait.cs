using HeroCity.Engine;

namespace HeroCity.Game.Scenes;

/// <summary>Shows the drawn face that matches the portrait's picture: the calm hero, or the shocked one once it is switched.</summary>
public sealed class LoadingPortrait : Behaviour
{
    public Image person = null!;
    public GameObject calmFace = null!;
    public GameObject shockedFace = null!;

    [Optional]
    public Sprite? shockedSprite;

    protected override void LateUpdate()
    {
        var shocked = shockedSprite is not null && ReferenceEquals(person.sprite, shockedSprite);
        if (shockedFace.activeSelf != shocked)
        {
            shockedFace.SetActive(shocked);
            calmFace.SetActive(!shocked);
        }
    }
}
