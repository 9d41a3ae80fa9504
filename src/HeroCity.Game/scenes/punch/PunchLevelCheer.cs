using HeroCity.Engine;
using HeroCity.Game.Punch;

namespace HeroCity.Game.Scenes.Punch;

/// <summary>The rest of a level break into a dance the moment the first of them goes flying.</summary>
public sealed class PunchLevelCheer : Behaviour
{
    public Level level = null!;
    public string flag = "Dance";

    bool cheered;

    protected override void Update()
    {
        if (cheered)
        {
            return;
        }

        foreach (var enemy in level.hit)
        {
            if (enemy.isHit)
            {
                cheered = true;
                level.ChangeAnimation(flag);
                return;
            }
        }
    }
}
