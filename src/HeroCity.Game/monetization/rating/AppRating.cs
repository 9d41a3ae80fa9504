using System.Collections;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Analytics;

namespace HeroCity.Game.Monetization.Rating;

/// <summary>
/// The store's in-app review with the store page as its fallback. A review is prepared at start-up so it can be
/// launched at once; each launch uses it up. The first owner is kept across scene loads.
/// </summary>
public sealed class AppRating : Behaviour
{
    /// <summary>Path of the store's page of an app; the app's identifier goes in the query key "id".</summary>
    public const string StorePagePath = "/store/apps/details";

    public static AppRating? instance;

    /// <summary>Scheme and host of the store the page link points at.</summary>
    public string StoreHost = "https://play.google.com";

    ReviewManager? _reviewManager;
    ReviewInfo? _playReviewInfo;
    Coroutine? preparation;

    static AppRating() => GameStatics.Register(() => instance = null);

    /// <summary>The link to this app's store page.</summary>
    public string StorePageLink => StoreHost.TrimEnd('/') + StorePagePath + "?id=" + Uri.EscapeDataString(Application.identifier);

    /// <summary>A review is prepared and not used yet.</summary>
    public bool HasPreparedReview => _playReviewInfo is not null;

    // Marked at once: a run object must outlive the first scene load, which comes before its Start.
    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        if (instance && instance != this)
        {
            Destroy(gameObject);
            return;
        }

        instance = this;
        preparation = StartCoroutine(InitReview(false));
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Prepares a review again.</summary>
    public void Init() => preparation = StartCoroutine(InitReview(false));

    /// <summary>Launches the store's review, preparing one first when none is ready.</summary>
    public void RateAndReview() => StartCoroutine(LaunchReview());

    /// <summary>Opens this app's page in the store.</summary>
    public void DirectlyOpen() => Application.OpenURL(StorePageLink);

    IEnumerator InitReview(bool force)
    {
        _reviewManager ??= new ReviewManager();
        var request = _reviewManager.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError)
        {
            if (force)
            {
                DirectlyOpen();
            }

            yield break;
        }

        DebugAds.Log(DebugTag.InAppReview, "Review Initialized");
        _playReviewInfo = request.GetResult();
    }

    IEnumerator LaunchReview()
    {
        if (_playReviewInfo is null)
        {
            if (preparation is { isFinished: false })
            {
                StopCoroutine(preparation);
            }

            yield return InitReview(true);
        }

        DebugAds.Log(DebugTag.InAppReview, "Launching Review");
        var launch = _reviewManager!.LaunchReviewFlow(_playReviewInfo);
        yield return launch;

        // A prepared review serves one launch.
        _playReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            DirectlyOpen();
        }
    }
}
