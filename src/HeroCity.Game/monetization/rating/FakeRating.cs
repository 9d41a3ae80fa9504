using System.Collections;
using System.Globalization;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Analytics;

namespace HeroCity.Game.Monetization.Rating;

/// <summary>
/// The game's own five-star pop-up, shown once per install. A star answers it; "Later" puts it off for this run.
/// Four or five stars lead on to the store's in-app review. The newest owner replaces an older one and survives
/// scene loads.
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

    /// <summary>The star the arrows or the d-pad point at (0: none yet); Enter or A takes it.</summary>
    public int PickedStars { get; private set; }

    /// <summary>Where the hint pointer sits under each star, first to fifth (set by the template).</summary>
    [Optional]
    public Vector2[] pointerSpots = [];

    Coroutine? submit;

    // "Later" keeps the pop-up away until the next launch, not just until the next wave.
    static bool putOff;

    static FakeRating() => GameStatics.Register(() =>
    {
        instance = null;
        WarPauseFlag = null;
        putOff = false;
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
    // its own, and no pause or quit dialog opens behind it. 1 to 5 tap the stars, as their badges say; the arrows and
    // the d-pad pick one, Enter or A takes it, Esc or B answers later.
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

        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadRight))
        {
            Pick(Math.Min(PickedStars + 1, stars.Length));
        }
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft))
        {
            Pick(PickedStars == 0 ? stars.Length : PickedStars - 1);
        }
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetGamepadButtonDown(GamepadButton.South))
        {
            ConfirmPicked();
        }
        else if (Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            Later();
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
        if (Onetime != 0 || putOff || isRatingActive)
        {
            return;
        }

        Popup.SetActive(true);
        Light(0);
        PickedStars = 0;
        MovePointer(stars.Length);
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
        if (!isRatingActive)
        {
            return;
        }

        Light(count);
        StarsCount = count;
        PickedStars = count;
        pointer.SetActive(false);

        // A quick second tap changes the answer instead of sending two. Real time: the pop-up also opens over a paused game.
        StopCoroutine(submit);
        submit = StartCoroutine(SubmitSoon());
    }

    /// <summary>Points at <paramref name="count"/> stars without answering yet: they light, the pointer moves under the last.</summary>
    public void Pick(int count)
    {
        // Once a star is given the lit stars are the answer; the arrows no longer move them.
        if (submit is not null)
        {
            return;
        }

        PickedStars = Math.Clamp(count, 1, stars.Length);
        Light(PickedStars);
        MovePointer(PickedStars);
    }

    /// <summary>The "Rate" button: takes the picked stars; nothing before a star is picked.</summary>
    public void ConfirmPicked()
    {
        if (PickedStars > 0)
        {
            Rate(PickedStars);
        }
    }

    /// <summary>The "Later" button: closes without an answer; the pop-up may ask again on a later launch.</summary>
    public void Later()
    {
        if (!isRatingActive || submit is not null)
        {
            return;
        }

        putOff = true;
        Close();
    }

    void Light(int count)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].SetActive(i < count);
        }
    }

    void MovePointer(int star)
    {
        if (star >= 1 && star <= pointerSpots.Length && pointer.GetComponent<PointerBob>() is { } bob)
        {
            bob.MoveTo(pointerSpots[star - 1]);
        }
    }

    IEnumerator SubmitSoon()
    {
        yield return new WaitForSecondsRealtime(SubmitDelay);
        submit = null;
        OnSubmitFakeRating();
    }

    /// <summary>Takes the answer: once per install, reported and stored; a good rating goes on to the store's review.</summary>
    public void OnSubmitFakeRating()
    {
        Onetime = 1;
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, [RateWord, StarsCount.ToString(CultureInfo.InvariantCulture)]);
        PlayerPrefs.SetInt(RatingKey, StarsCount);
        Close();
        if (PlayerPrefs.GetInt(RatingKey) > 3)
        {
            AppRating.instance?.RateAndReview();
        }
    }

    void Close()
    {
        isRatingActive = false;
        Popup.SetActive(false);
        Input.Regain();
        WarPauseFlag?.Invoke(false);
    }
}
