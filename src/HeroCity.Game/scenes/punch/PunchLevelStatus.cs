using System.Globalization;
using HeroCity.Engine;
using HeroCity.Game.Punch;

namespace HeroCity.Game.Scenes.Punch;

/// <summary>Shows the level being played and, once the saved counter has moved past it, that it is cleared.</summary>
public sealed class PunchLevelStatus : Behaviour
{
    public Text levelText = null!;
    public GameObject cleared = null!;
    public Text reloadCaption = null!;

    int played;

    protected override void Start()
    {
        played = PunchGameManager.Level;
        levelText.text = "Level " + (played + 1).ToString(CultureInfo.InvariantCulture);
        cleared.SetActive(false);
    }

    protected override void Update()
    {
        var done = PunchGameManager.Level > played;
        if (done != cleared.activeSelf)
        {
            cleared.SetActive(done);
            reloadCaption.text = done ? "Next" : "Reload";
        }
    }
}
