using HeroCity.Services.Ads;

namespace HeroCity.App;

/// <summary>
/// Without a window nobody can close an ad: this patient viewer watches each full-screen ad to its end, closes it as
/// soon as it may, and suspends the game meanwhile exactly as the windowed overlay does.
/// </summary>
internal sealed class AdsHeadlessViewer
{
    readonly GameSuspension suspension = new();

    /// <summary>Call once per frame before the engine's frame.</summary>
    public void Update(float realSeconds)
    {
        var ad = AdScreen.FullScreen;
        suspension.Sync(ad is not null);
        if (ad is null)
        {
            return;
        }

        ad.Tick(realSeconds);
        if (ad.IsVideo ? ad.Watched : ad.CanClose)
        {
            ad.Close();
        }
    }
}
