using System.Collections;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.Enemies;

/// <summary>Target mode: kill a random number of enemies before the clock runs out.</summary>
public sealed class TargetManager : Behaviour
{
    public static TargetManager? Instance;

    static TargetManager() => GameStatics.Register(() => Instance = null);

    static readonly WaitForSeconds Tick = new(1f);
    static readonly WaitForSeconds PoseTime = new(1f);
    static readonly WaitForSeconds DisplayTime = new(4f);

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

    float _totalTime;
    bool timer;
    int targetCount;
    int targetsToKill;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        timer = false;
        _totalTime = _totalTimeAvailables[TimeRange()];
        _totalTimeText.text = FormatTime(_totalTime);
    }

    /// <summary>Draws the goal, pauses, and shows the briefing.</summary>
    public void ShowTargetsPanel()
    {
        AdsManager.Instance?.ShowMREC();
        Time.timeScale = 0f;
        targetsToKill = Random.Range(_minTargets, _maxTargets);
        _targetPanelText.text = string.Format("Kill {0} targets in given time.", targetsToKill);
        _totalTargetText.text = targetsToKill.ToString();
        _targetPanel.SetActive(true);
    }

    /// <summary>Closes the briefing and starts the countdown.</summary>
    public void HideTargetsPanel()
    {
        Time.timeScale = 1f;
        _targetPanel.SetActive(false);
        timer = true;
        StartCoroutine(Countdown());
        AdsManager.Instance?.HideMREC();
    }

    /// <summary>Counts a kill; reaching the goal (or passing it again) runs the success display.</summary>
    public void TargetCount()
    {
        targetCount++;
        _totalTargetText.text = (targetsToKill - targetCount).ToString();
        if (targetCount >= targetsToKill)
        {
            StartCoroutine(Success());
        }
    }

    public void RemoveSelf() => Destroy(gameObject);

    /// <summary>A random index into the time limits.</summary>
    public int TimeRange() => Random.Range(0, _totalTimeAvailables.Length);

    /// <summary>Minutes and seconds, two digits each.</summary>
    internal static string FormatTime(float seconds) =>
        string.Format("{0:00}:{1:00}", MathF.Floor(seconds / 60f), MathF.Floor(seconds % 60f));

    IEnumerator Countdown()
    {
        _bgBar.SetActive(true);
        if (!timer)
        {
            yield break;
        }

        // The flag is read only after each wait, so a tick already waiting when the run ends still counts once.
        do
        {
            yield return Tick;
            _totalTime -= 1f;
            if (_totalTime <= 0f)
            {
                GameManager.instance.PlayerFailed();
                timer = false;
                _bgBar.SetActive(false);
            }

            _totalTimeText.text = FormatTime(_totalTime);
        }
        while (timer);
    }

    IEnumerator Success()
    {
        timer = false;
        _bgBar.SetActive(false);
        GameManager.NotDamagePlayer = true;
        foreach (var asset in PlayerActiveAssetsToDisable)
        {
            asset.SetActive(false);
        }

        var city = GameManager.instance;
        city.EnableRotationCamera();
        city.PlayHulk();
        yield return PoseTime;
        city.StopHulk();
        yield return DisplayTime;
        _successPanel.SetActive(true);
        Time.timeScale = 0f;
        AdsManager.Instance?.ShowMREC();
        GameManager.NotDamagePlayer = false;
    }
}
