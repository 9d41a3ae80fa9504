/*
 * Runs the store's review flow as a coroutine that asks for a review, waits, launches it with the
 * result and waits again, with no store page to fall back on.
 */
using System.Collections;
using HeroCity.Engine;
using HeroCity.Services.Analytics;

namespace HeroCity.Game.Monetization.Rating;

/// <summary>A plain in-app review request (after a target-mode run); its errors are silent. The newest owner is the instance.</summary>
public sealed class InAppReview : Behaviour
{
    public static InAppReview? Instance;

    ReviewManager? _reviewManager;

    static InAppReview() => GameStatics.Register(() => Instance = null);

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // A newer owner may have taken the field in Awake; an older one destroyed later must leave
        // that reference alone.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void ShowInGameRating() => StartCoroutine(Review());

    IEnumerator Review()
    {
        // Each call requests afresh, so no prepared review is carried from one call to the next.
        _reviewManager = new ReviewManager();
        var request = _reviewManager.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError)
        {
            yield break;
        }

        var launch = _reviewManager.LaunchReviewFlow(request.GetResult());
        yield return launch;
        if (launch.Error == ReviewErrorCode.NoError)
        {
            Debug.Log("In app Review Successfull!");
        }
    }
}
