using HeroCity.Engine;

namespace HeroCity.Game.Enemies;

/// <summary>Target mode: kill a random number of enemies before the clock runs out.</summary>
public sealed class TargetManager : Behaviour
{
    public static TargetManager? Instance;

    static TargetManager() => GameStatics.Register(() => Instance = null);

    // Scene data, set by the scene builder.
    internal GameObject _targetPanel = null!;
    internal GameObject _successPanel = null!;
    internal GameObject[] PlayerActiveAssetsToDisable = [];
    internal Text _targetPanelText = null!;
    internal GameObject _bgBar = null!;
    internal Text _totalTimeText = null!;
    internal Text _totalTargetText = null!;
    internal int _minTargets = 5;
    internal int _maxTargets = 13;
    internal int[] _totalTimeAvailables = [90, 120, 180];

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
