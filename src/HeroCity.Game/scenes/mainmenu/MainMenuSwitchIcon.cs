using HeroCity.Engine;

namespace HeroCity.Game.Scenes.MainMenu;

/// <summary>Draws a switch's picture: the "on" parts for the on picture, the red slash for the off picture.</summary>
public sealed class MainMenuSwitchIcon : Behaviour
{
    public Image picture = null!;
    public Sprite offSprite = null!;
    public GameObject slash = null!;

    [Optional]
    public GameObject? onParts;

    protected override void LateUpdate()
    {
        var off = ReferenceEquals(picture.sprite, offSprite);
        if (slash.activeSelf != off)
        {
            slash.SetActive(off);
        }

        if (onParts is not null && onParts.activeSelf == off)
        {
            onParts.SetActive(!off);
        }
    }
}
