using HeroCity.Engine;

namespace HeroCity.Game.Enemies;

/// <summary>Target mode: kill a random number of enemies before the clock runs out.</summary>
public sealed class TargetManager : Behaviour
{
    public static TargetManager? Instance;

    static TargetManager() => GameStatics.Register(() => Instance = null);

    protected override void Awake() => Instance = this;

    public void ShowTargetsPanel()
    {
    }

    public void HideTargetsPanel()
    {
    }

    public void TargetCount()
    {
    }

    public void RemoveSelf() => Destroy(gameObject);
}
