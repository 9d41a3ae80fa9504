using HeroCity.Engine;

namespace HeroCity.Services.Analytics;

/// <summary>
/// Client of the store's in-app review service (stand-in): prepares a review flow and launches it. Each call is
/// recorded in "review.jsonl"; a launch puts a short note on screen saying the review was requested. Both fail
/// with a network error while the machine is offline. Call from the main loop; answers arrive on a worker thread.
/// </summary>
public sealed class ReviewManager
{
    /// <summary>What the player sees when a review is requested.</summary>
    public const string RequestedMessage = "Review requested: the store will ask for your stars.";

    static int nextId;

    static ReviewManager() => EngineReset.Resetting += () => nextId = 0;

    /// <summary>Prepares a review flow.</summary>
    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ReviewOperation<ReviewInfo>();
        var code = Online ? ReviewErrorCode.NoError : ReviewErrorCode.NetworkError;
        var info = code == ReviewErrorCode.NoError ? new ReviewInfo(Interlocked.Increment(ref nextId)) : null;
        Record("request_flow", code, info);
        op.CompleteLater(code, info);
        return op;
    }

    /// <summary>
    /// Launches a prepared flow. A launch with no prepared flow does nothing and reports no error (the store shows
    /// nothing); a flow used before is an invalid request.
    /// </summary>
    public ReviewOperation<ReviewInfo> LaunchReviewFlow(ReviewInfo? info)
    {
        var op = new ReviewOperation<ReviewInfo>();
        ReviewErrorCode code;
        if (info is null)
        {
            code = ReviewErrorCode.NoError;
            Record("launch_without_flow", code, null);
        }
        else
        {
            code = !Online ? ReviewErrorCode.NetworkError : info.TryUse() ? ReviewErrorCode.NoError : ReviewErrorCode.InvalidRequest;
            Record("launch", code, info);
            if (code == ReviewErrorCode.NoError)
            {
                Toast.Show(RequestedMessage, true);
            }
        }

        op.CompleteLater(code, info);
        return op;
    }

    static bool Online => Application.internetReachability != NetworkReachability.NotReachable;

    static void Record(string type, ReviewErrorCode code, ReviewInfo? info) =>
        AnalyticsFiles.Append(AnalyticsFiles.Review, JsonLine.Build(type, w =>
        {
            JsonLine.Text(w, "app", Application.identifier);
            JsonLine.Text(w, "error", code.ToString());
            if (info is not null)
            {
                JsonLine.Number(w, "flow", info.Id);
            }
        }));
}
