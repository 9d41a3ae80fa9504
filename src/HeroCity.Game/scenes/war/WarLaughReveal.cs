using HeroCity.Engine;

namespace HeroCity.Game.Scenes.War;

/// <summary>Writes the laugh out letter by letter as its plate fills, from prefixes made once so nothing is allocated.</summary>
public sealed class WarLaughReveal : Behaviour
{
    public Image fill = null!;
    public Text label = null!;
    public string text = "";

    string[] prefixes = [];

    protected override void Awake()
    {
        prefixes = new string[text.Length + 1];
        for (var k = 0; k <= text.Length; k++)
        {
            prefixes[k] = text[..k];
        }
    }

    protected override void LateUpdate()
    {
        var shown = prefixes[Math.Clamp((int)MathF.Round(fill.fillAmount * text.Length), 0, text.Length)];
        if (!ReferenceEquals(label.text, shown))
        {
            label.text = shown;
        }
    }
}
