using HeroCity.Engine;
using HeroCity.Game.City;

namespace HeroCity.Game.Frontend;

/// <summary>The settings panel's graphics row: one button per choice, the one in force lit.</summary>
public sealed class GraphicsOptions : Behaviour
{
    /// <summary>The buttons' pictures, in <see cref="GraphicsChoice"/> order.</summary>
    public Image[] choices = [];
    public Color chosenColour = Color.green;
    public Color otherColour = Color.gray;

    protected override void OnEnable() => Show();

    public void Choose(GraphicsChoice choice)
    {
        SoundManager.instance?.PlaySoundsOneShot("click");
        GraphicsQuality.Choose(choice);
        Show();
    }

    /// <summary>Chooses the next (or, with a negative step, an earlier) choice in the row, stopping at its ends.</summary>
    public void Step(int by) => Choose((GraphicsChoice)Math.Clamp((int)GraphicsQuality.Saved + by, 0, choices.Length - 1));

    void Show()
    {
        var saved = GraphicsQuality.Saved;
        for (var i = 0; i < choices.Length; i++)
        {
            choices[i].color = (int)saved == i ? chosenColour : otherColour;
        }
    }
}
