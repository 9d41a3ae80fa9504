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
    int shownSeconds = -1;
    bool timer;
    int targetCount;
    int targetsToKill;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        timer = false;
        _totalTime = _totalTimeAvailables[TimeRange()];
        ShowTime();
    }

    // The clock runs on the frame's own time, so the limit falls within a frame of the real one.
    protected override void Update()
    {
        if (!timer)
        {
            return;
        }

        _totalTime = MathF.Max(0f, _totalTime - Time.deltaTime);
        ShowTime();
        if (_totalTime <= 0f)
        {
            StopClock();
            _bgBar.SetActive(false);
            GameManager.instance.PlayerFailed();
        }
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
        _bgBar.SetActive(true);
        AdsManager.Instance?.HideMREC();
    }

    /// <summary>Counts a kill while the clock runs; reaching the goal ends the run in success.</summary>
    public void TargetCount()
    {
        if (!timer)
        {
            return;
        }

        targetCount++;
        _totalTargetText.text = (targetsToKill - targetCount).ToString();
        if (targetCount >= targetsToKill && GameManager.instance.EndRun())
        {
            StopClock();
            StartCoroutine(Success());
        }
    }

    /// <summary>The clock stops for good and no pending display of this run goes on.</summary>
    public void StopClock()
    {
        timer = false;
        StopAllCoroutines();
    }

    public void RemoveSelf() => Destroy(gameObject);

    /// <summary>A random index into the time limits.</summary>
    public int TimeRange() => Random.Range(0, _totalTimeAvailables.Length);

    /// <summary>Minutes and seconds, two digits each.</summary>
    internal static string FormatTime(float seconds) =>
        string.Format("{0:00}:{1:00}", MathF.Floor(seconds / 60f), MathF.Floor(seconds % 60f));

    void ShowTime()
    {
        var seconds = (int)MathF.Ceiling(_totalTime);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            _totalTimeText.text = FormatTime(seconds);
        }
    }

    IEnumerator Success()
    {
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
