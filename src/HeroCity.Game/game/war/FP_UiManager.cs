/*
 * Drives the war scene's on-screen state on behalf of the battle coordinator, which must call Init
 * before anything else here needs `gm`. A wave banner is a chain: ShowWaveInfo sets the text,
 * WaveInfoAnimation plays it, and EnabelControls either plays a second banner or shows the
 * controls and starts the spawner, with `i` holding the step. Death leads to RevivePanel, whose
 * three routines run side by side until ResetAfterReive stops them or the countdown ends in the
 * coordinator's LevelFail. Timed work is split between coroutines, tweens and Update, so leaving
 * the scene has to stop more than one kind.
 */
using System.Collections;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Kits.FirstPerson;

namespace HeroCity.Game.War;

/// <summary>
/// The war screen: the banner that opens every wave and then starts the spawner, the health and stamina bars,
/// the damage flash and blood overlay, the pause, defeat and victory panels with the stars, the revive countdown
/// with its colour-shifting bar and laugh text, the in-battle ad at every second wave start, and scene changes
/// through the loading screen.
/// </summary>
public sealed class FP_UiManager : Behaviour
{
    /// <summary>
    /// Compared with the 1-based wave number, so a stored CurrentWave of 9 still shows "Wave : 10"
    /// and 10 shows the boss banner.
    /// </summary>
    public const int LastNumberedWave = 10;
    public const string BossBanner = "Defeat The Boss";
    public const string SurviveBanner = "Survive!";
    public const float BarSeconds = 1f;
    public const float StaminaSeconds = 10f;
    public const float AdDelay = 2f;
    public const float StarInterval = 0.5f;

    public static readonly Color TimerGreen = new(0f, 0.5f, 0f, 1f);
    public static readonly Color TimerYellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color TimerRed = new(1f, 0f, 0f, 1f);

    public GameObject controlCanvas = null!;
    public GameObject radarPanelobj = null!;
    public Image DamageImage = null!;
    public Image BloodDamageImage = null!;
    public GameObject PausePanel = null!;
    public GameObject FailPanel = null!;
    public GameObject WinPanel = null!;
    public GameObject[] Stars = [];
    public LoadingScript loadingScript = null!;
    public GameObject loadAdPanel = null!;
    public GameObject timerPanel = null!;
    public Image timerFillBar = null!;
    public Image laughText = null!;
    public float timer = 10f;
    public GameObject playerStats = null!;
    public Image health = null!;
    public Image stamina = null!;
    public Text waveInfo = null!;
    public GameObject healButton = null!;

    FP_GameManager gm = null!;
    Coroutine? ColorChangeRoutine;
    Coroutine? TimerRoutine;
    Coroutine? LaughingText;
    /// <summary>
    /// Banner step: 0 while a numbered banner plays, 1 while the survive or boss banner plays, 2
    /// when the fight may begin; EnabelControls then sets it back to 0.
    /// </summary>
    int i;
    bool isRunning;
    int j;

    // The health bar's glide, driven from Update since hits come often: start, target and time into it.
    float healthFrom;
    float healthTo;
    /// <summary>
    /// Negative means no glide is running; zero or more is the seconds spent in the current one.
    /// </summary>
    float healthElapsed = -1f;

    /// <summary>Wave starts seen in this scene (the in-battle ad comes at every second one).</summary>
    public int waveStarts => j;

    public bool running => isRunning;

    FirstPersonController Controller => gm.Player.GetComponent<FirstPersonController>()!;

    /// <summary>
    /// Takes the coordinator from its static Instance, which is set in Awake, so this has to run
    /// from Start or later. The controls, radar and stats stay hidden until the opening banner
    /// finishes.
    /// </summary>
    public void Init()
    {
        gm = FP_GameManager.Instance!;
        ShowWaveInfo(FP_GameManager.CurrentWave + 1);
        radarPanelobj.SetActive(false);
        controlCanvas.SetActive(false);
        playerStats.SetActive(false);
        UpdateHealthUI();
    }

    public void ShowWaveInfo(int waveNo)
    {
        if (waveNo <= LastNumberedWave)
        {
            EditWaveText("Wave : " + waveNo);
        }
        else
        {
            EditWaveText(BossBanner);
            // Starting at step 1 skips the survive banner: the boss banner's end raises it to 2,
            // which goes straight to the fight.
            i = 1;
        }

        WaveInfoAnimation();
    }

    public void EditWaveText(string text) => waveInfo.text = text;

    /// <summary>
    /// Calls this screen's own methods, not the coordinator's of the same name, so choosing Pause
    /// here opens the panel without setting `isPaused` or touching the music.
    /// </summary>
    public void SwitchPanel(Panels panel)
    {
        switch (panel)
        {
            case Panels.Complete: LevelComplete(); break;
            case Panels.Fail: LevelFail(); break;
            case Panels.Pause: Pause(); break;
            case Panels.Resume: Resume(); break;
            case Panels.None: ResetAfterReive(); break;
            case Panels.Revive: RevivePanel(); break;
        }
    }

    public void LevelComplete()
    {
        WinPanel.SetActive(true);
        ModeManager.SkibidiModeOpen = true;
        for (var s = 0; s < Stars.Length; s++)
        {
            Stars[s].SetActive(false);
        }

        StartCoroutine(ShowStars());
    }

    public void LevelFail() => FailPanel.SetActive(true);

    public void Pause() => PausePanel.SetActive(true);

    public void Resume() => PausePanel.SetActive(false);

    public void Damage()
    {
        // Switching the object off and on again makes whatever starts on enable play afresh, even
        // when hits follow each other closely.
        DamageImage.gameObject.SetActive(false);
        DamageImage.gameObject.SetActive(true);
    }

    public void Death()
    {
        controlCanvas.SetActive(false);
        BloodDamageImage.gameObject.SetActive(true);
    }

    /// <summary>
    /// Clears the death and defeat screens after a revive. Stopping TimerRoutine matters most: left
    /// running, it would reach zero and fail the level of a revived player. The bar is refilled
    /// because the next countdown glides from whatever fill it finds.
    /// </summary>
    public void ResetAfterReive()
    {
        BloodDamageImage.gameObject.SetActive(false);
        FailPanel.SetActive(false);
        timerPanel.SetActive(false);
        EnableControlsCnavas(true, 0.5f);
        radarPanelobj.SetActive(true);
        playerStats.SetActive(true);
        timerFillBar.fillAmount = 1f;
        Stop(ref ColorChangeRoutine);
        Stop(ref LaughingText);
        Stop(ref TimerRoutine);
    }

    /// <summary>
    /// Keeps all three handles so that ResetAfterReive can stop them; the laugh routine has no end
    /// of its own.
    /// </summary>
    public void RevivePanel()
    {
        ColorChangeRoutine = StartCoroutine(SmoothChangeColor());
        TimerRoutine = StartCoroutine(StartTimer());
        LaughingText = StartCoroutine(LaughText());
        AdsManager.Instance?.ShowMREC();
    }

    /// <summary>
    /// The change comes after the delay and is not cancelled by a later call, so with overlapping
    /// calls the one that falls due last decides.
    /// </summary>
    public void EnableControlsCnavas(bool value, float duration) => WarDelay.After(this, duration, () => controlCanvas.SetActive(value));

    public void HealButton(bool value) => healButton.SetActive(value);

    public void ReduceHealth(float damage)
    {
        // This is where damage is taken off the coordinator's health, kept within 0 and maxHealth.
        // A hit of 10 at 500 of 500 leaves 490, and the bar then glides to 0.98.
        gm.currentHealth = Math.Clamp(gm.currentHealth - damage, 0f, gm.maxHealth);
        // A bar already at zero starts no new glide. Otherwise a hit during a glide restarts it
        // from the fill now shown, so the bar doesn't jump.
        if (health.fillAmount > 0f && health.fillAmount <= 1f)
        {
            healthFrom = health.fillAmount;
            healthTo = gm.currentHealth / gm.maxHealth;
            healthElapsed = 0f;
        }
    }

    /// <summary>
    /// Shows a full bar without reading the health, so callers set currentHealth to maxHealth
    /// first. The glide is cancelled, or Update would pull the bar back to the old target.
    /// </summary>
    public void UpdateHealthUI()
    {
        healthElapsed = -1f;
        health.fillAmount = 1f;
    }

    protected override void Update()
    {
        if (healthElapsed < 0f)
        {
            return;
        }

        healthElapsed += Time.deltaTime;
        if (healthElapsed >= BarSeconds)
        {
            health.fillAmount = healthTo;
            healthElapsed = -1f;
            return;
        }

        health.fillAmount = healthFrom + ((healthTo - healthFrom) * Math.Clamp(healthElapsed / BarSeconds, 0f, 1f));
    }

    public void ReduceStamina()
    {
        // With an empty bar the run is refused and `isRunning` is left as it was, so a refill
        // under way carries on.
        if (stamina.fillAmount <= 0f)
        {
            return;
        }

        isRunning = true;
        Controller.canRun = true;
        StartCoroutine(Drain());
    }

    public void RefillStamina()
    {
        isRunning = false;
        StartCoroutine(Refill());
    }

    /// <summary>
    /// Leave stops the pending coroutines, but the banner's tweens are not coroutines; they are
    /// killed separately so that their completion can't go on to start the spawner during loading.
    /// </summary>
    public void LoadScene(string scene)
    {
        gm.Leave();
        Tweens.KillAll(waveInfo);
        loadingScript.gameObject.SetActive(true);
        loadingScript.Scene(scene);
    }

    public void LoadAd()
    {
        j++;
        // The first, third and later odd starts pass without an ad; even ones show it only if an
        // interstitial is ready. A missing ads manager also ends here.
        if (j % 2 == 1 || AdsManager.Instance is not { HasInterstitial: true })
        {
            return;
        }

        // Enemies start no attacks while the notice is up; the delayed callback lifts this after
        // AdDelay, once the ad has been requested.
        gm.isPaused = true;
        loadAdPanel.SetActive(true);
        StartCoroutine(ControlsNextFrame(false));
        AdsManager.Instance.ShowMREC();
        WarDelay.After(this, AdDelay, () =>
        {
            AdsManager.Instance?.ShowInterstitial("InGameAd" + GameConstants.ModeName, false);
            AdsManager.Instance?.HideMREC();
            loadAdPanel.SetActive(false);
            StartCoroutine(ControlsNextFrame(true));
            gm.isPaused = false;
        });
    }

    void WaveInfoAnimation()
    {
        var banner = waveInfo.gameObject;
        banner.SetActive(false);
        // Removes a banner still in progress along with its completion callback, so one chain at a
        // time advances `i`. This works because each tween below is tagged with `waveInfo` as its
        // target.
        Tweens.KillAll(waveInfo);
        waveInfo.transform.TweenScale(5f, 0.1f).SetTarget(waveInfo);
        // While hidden, the text grows to five times its size and turns transparent in 0.1 s; it
        // then reappears and drops to normal size with a bounce as it fades in.
        Fade(0f, 0.1f).OnComplete(() =>
        {
            banner.SetActive(true);
            waveInfo.transform.TweenScale(1f, 1f).SetEase(Ease.OutBounce).SetTarget(waveInfo);
            Fade(1f, 1f).OnComplete(EnabelControls);
            SoundManager.instance?.PlaySoundsOneShot(i == 0 ? "impact2" : "impact1");
        });
    }

    Tween Fade(float to, float seconds) =>
        Tweens.TweenValue(waveInfo.color.a, to, seconds, a => waveInfo.color = waveInfo.color.WithAlpha(a)).SetTarget(waveInfo);

    /// <summary>
    /// A numbered wave passes here twice: `i` goes from 0 to 1 and replays the banner as
    /// "Survive!", then from 1 to 2 and opens the fight. The boss banner passes once, from 1 to 2.
    /// </summary>
    void EnabelControls()
    {
        i++;
        WarDelay.After(this, 1f, () =>
        {
            if (i == 1)
            {
                // The animation hides the banner first, so the text changes out of sight.
                WaveInfoAnimation();
                EditWaveText(SurviveBanner);
            }
            else if (i == 2)
            {
                controlCanvas.SetActive(true);
                radarPanelobj.SetActive(true);
                playerStats.SetActive(true);
                waveInfo.gameObject.SetActive(false);
                gm.enemyWaves.InIt();
                LoadAd();
                i = 0;
            }
        });
    }

    IEnumerator ShowStars()
    {
        for (var s = 0; s < Stars.Length; s++)
        {
            if (s > 0)
            {
                yield return new WaitForSeconds(StarInterval);
            }

            Stars[s].SetActive(true);
        }
    }

    IEnumerator StartTimer()
    {
        timerPanel.SetActive(true);
        playerStats.SetActive(false);
        controlCanvas.SetActive(false);
        radarPanelobj.SetActive(false);
        var t = timer;
        while (t > 0f)
        {
            // Each round glides the bar down by one second's share: with a timer of 10 the targets
            // are 0.9, 0.8 and so on to 0.
            yield return SmoothBar(timerFillBar, (t - 1f) / timer);
            t -= 1f;
        }

        timerPanel.SetActive(false);
        gm.LevelFail();
    }

    /// <summary>
    /// Keeps its own clock beside StartTimer's; both begin from `timer`, so the colour follows the
    /// bar without reading it.
    /// </summary>
    IEnumerator SmoothChangeColor()
    {
        var total = timer;
        for (var e = total; e > 0f; e -= Time.deltaTime)
        {
            timerFillBar.color = TimerColour(e, total);
            yield return null;
        }
    }

    /// <summary>The countdown bar's colour with <paramref name="remaining"/> of <paramref name="total"/> seconds left.</summary>
    public static Color TimerColour(float remaining, float total)
    {
        // With a total of 10, 10 left is pure green, about 6.7 is yellow, 5 is halfway between
        // yellow and red, and about 3.3 or less is red. Neighbouring ranges meet at the same
        // colour, so there is no jump.
        if (remaining > total * 2f / 3f)
        {
            return Color.Lerp(TimerYellow, TimerGreen, (remaining - (total * 2f / 3f)) / (total / 3f));
        }

        if (remaining > total / 3f)
        {
            return Color.Lerp(TimerRed, TimerYellow, (remaining - (total / 3f)) / (total / 3f));
        }

        return TimerRed;
    }

    IEnumerator LaughText()
    {
        while (true)
        {
            for (var t = 0f; t < 1f; t += Time.deltaTime)
            {
                laughText.fillAmount = t;
                yield return null;
            }

            laughText.fillAmount = 1f;
            yield return new WaitForSeconds(1f);
            laughText.fillAmount = 0f;
        }
    }

    static IEnumerator SmoothBar(Image bar, float target)
    {
        var start = bar.fillAmount;
        for (var elapsed = 0f; elapsed < BarSeconds; elapsed += Time.deltaTime)
        {
            bar.fillAmount = start + ((target - start) * Math.Clamp(elapsed / BarSeconds, 0f, 1f));
            yield return null;
        }

        // The last frame rarely lands on the exact second; setting the target keeps the error from
        // carrying into the next step.
        bar.fillAmount = target;
    }

    IEnumerator Drain()
    {
        while (stamina.fillAmount > 0f && isRunning)
        {
            stamina.fillAmount -= Time.deltaTime / StaminaSeconds;
            yield return null;
        }

        // The loop also ends when the player stops running, so only an empty bar takes the ability
        // to run away.
        if (stamina.fillAmount <= 0f)
        {
            Controller.canRun = false;
        }
    }

    IEnumerator Refill()
    {
        while (stamina.fillAmount < 1f && !isRunning)
        {
            stamina.fillAmount += Time.deltaTime / StaminaSeconds;
            yield return null;
        }

        // Reached when the bar is full or a new run has cut the refill short; until then a player
        // who drained the bar can't run.
        Controller.canRun = true;
    }

    IEnumerator ControlsNextFrame(bool value)
    {
        yield return null;
        controlCanvas.SetActive(value);
    }

    void Stop(ref Coroutine? routine)
    {
        if (routine is not null)
        {
            StopCoroutine(routine);
            routine = null;
        }
    }
}
