using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Analytics;

namespace HeroCity.Game.Monetization.Rating;

/// <summary>
/// The game's own five-star pop-up, shown once per install. It closes only through a star; four or five stars
/// lead on to the store's in-app review. The newest owner replaces an older one and survives scene loads.
/// </summary>
public sealed class FakeRating : Behaviour
{
    public const string OnetimeKey = "IsRated";
    public const string RatingKey = "Rating";

    /// <summary>Real seconds between a star and the answer being taken, so the chosen stars show first.</summary>
    public const float SubmitDelay = 0.25f;

    /// <summary>Real seconds of the card's scale-in.</summary>
    public const float OpenSeconds = 0.3f;

    const string RateWord = "Rate";

    // Real time: the pop-up may come up over a game paused by another pop-up, and must still close.
    static readonly WaitForSecondsRealtime SubmitWait = new(SubmitDelay);

    Coroutine? submit;

    public static FakeRating? instance;

    /// <summary>The pop-up.</summary>
    public GameObject Popup = null!;

    /// <summary>The hint pointer shown with the pop-up.</summary>
    public GameObject pointer = null!;

    /// <summary>The chosen-star images in order (five).</summary>
    public GameObject[] stars = [];

    /// <summary>The pop-up's card, scaled in when it opens (a visual child, so it also shows over a paused game).</summary>
    [Optional]
    public Transform? Card;

    /// <summary>The pop-up is open (the free-coins pop-up waits for it).</summary>
    public bool isRatingActive;

    /// <summary>The stars chosen.</summary>
    public int StarsCount;

    static FakeRating() => GameStatics.Register(() =>
    {
        instance = null;
        WarPauseFlag = null;
    });

    /// <summary>
    /// Sets the war-mode manager's pause flag while the pop-up is open; war mode hooks it in while its manager
    /// lives and clears it when that manager goes. Null outside war mode.
    /// </summary>
    public static Action<bool>? WarPauseFlag { get; set; }

    /// <summary>Non-zero once the pop-up was answered on this install.</summary>
    public static int Onetime
    {
        get => PlayerPrefs.GetInt(OnetimeKey);
        set => PlayerPrefs.SetInt(OnetimeKey, value);
    }

    protected override void Awake()
    {
        if (instance && instance != this)
        {
            Destroy(instance);
        }

        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => StarsCount = 0;

    static readonly KeyCode[] starKeys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5];
    static readonly KeyCode[] starPadKeys = [KeyCode.Keypad1, KeyCode.Keypad2, KeyCode.Keypad3, KeyCode.Keypad4, KeyCode.Keypad5];

    // Built before any scene, so this runs ahead of the scene's own keys: while the pop-up is up, Esc and the rest are
    // its own, and no pause or quit dialog opens behind it. 1 to 5 tap the stars, as their badges say.
    protected override void Update()
    {
        if (!isRatingActive)
        {
            return;
        }

        for (var i = 0; i < starKeys.Length; i++)
        {
            if (Input.GetKeyDown(starKeys[i]) || Input.GetKeyDown(starPadKeys[i]))
            {
                Rate(i + 1);
                break;
            }
        }

        Input.ConsumeKeyPresses();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Opens the pop-up unless this install has answered it already.</summary>
    public void ShowFakeRatingPanel()
    {
        if (Onetime != 0)
        {
            return;
        }

        Popup.SetActive(true);
        pointer.SetActive(true);
        isRatingActive = true;
        if (Card is not null)
        {
            Card.localScale = new Vector3(0.8f);
            Card.TweenScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        }

        WarPauseFlag?.Invoke(true);
    }

    /// <summary>A star button: lights the first <paramref name="count"/> stars and takes the answer shortly after.</summary>
    public void Rate(int count)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].SetActive(i < count);
        }

        StarsCount = count;
        pointer.SetActive(false);

        // A quick second tap changes the answer instead of sending two.
        if (submit is not null)
        {
            StopCoroutine(submit);
        }

        submit = StartCoroutine(SubmitSoon());
    }

    IEnumerator SubmitSoon()
    {
        yield return SubmitWait;
        submit = null;
        OnSubmitFakeRating();
    }

    /// <summary>Takes the answer: once per install, reported and stored; a good rating goes on to the store's review.</summary>
    public void OnSubmitFakeRating()
    {
        Onetime = 1;
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, [RateWord, StarsCount.ToString(CultureInfo.InvariantCulture)]);
        PlayerPrefs.SetInt(RatingKey, StarsCount);
        isRatingActive = false;
        Popup.SetActive(false);
        Input.Regain();
        if (PlayerPrefs.GetInt(RatingKey) > 3)
        {
            AppRating.instance?.RateAndReview();
        }

        WarPauseFlag?.Invoke(false);
    }
}
