using HeroCity.Services.Settings;

namespace HeroCity.Services.Ads;

/// <summary>
/// The chance side of a stand-in network: whether a request fills, whether a show fails, which creative comes
/// next and what an impression earns. Reads the settings at every decision; safe from any thread.
/// </summary>
public sealed class AdServeDecider
{
    readonly object gate = new();
    readonly System.Random random;
    readonly AdServiceSettings settings;
    int nextCreative;

    public AdServeDecider(AdServiceSettings settings, int? seed = null)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        random = seed is { } s ? new System.Random(s) : new System.Random();
        nextCreative = Roll(HouseAdCatalog.All.Count);
    }

    public AdServiceSettings Settings => settings;

    /// <summary>The request gets an ad (share <see cref="AdServiceSettings.FillRate"/>).</summary>
    public bool Fills() => Chance(settings.FillRate);

    /// <summary>A loaded ad fails to show (share <see cref="AdServiceSettings.FailureRate"/>).</summary>
    public bool FailsToShow() => Chance(settings.FailureRate);

    /// <summary>The next creative, in turn, so two ads in a row differ.</summary>
    public HouseAd NextCreative()
    {
        lock (gate)
        {
            var ad = HouseAdCatalog.All[nextCreative % HouseAdCatalog.All.Count];
            nextCreative++;
            return ad;
        }
    }

    /// <summary>Length of the video of <paramref name="format"/>: the rewarded setting (at least a tenth of a second), else none.</summary>
    public float VideoSeconds(AdFormat format) =>
        format == AdFormat.Rewarded ? (float.IsFinite(settings.RewardedSeconds) ? Math.Max(0.1f, settings.RewardedSeconds) : 5f) : 0f;

    /// <summary>Seconds before a full-screen ad of <paramref name="format"/> can be closed: the interstitial setting, else at once.</summary>
    public float CloseDelay(AdFormat format) => format == AdFormat.Interstitial ? settings.InterstitialCloseDelay : 0f;

    /// <summary>What one impression of <paramref name="format"/> earns in US dollars: the setting, give or take a fifth.</summary>
    public double ImpressionValue(AdFormat format)
    {
        var values = settings.ImpressionValues ?? new AdImpressionValues();
        double basis = format switch
        {
            AdFormat.Banner => values.Banner,
            AdFormat.MRec => values.MRec,
            AdFormat.Interstitial => values.Interstitial,
            AdFormat.Rewarded => values.Rewarded,
            AdFormat.AppOpen => values.AppOpen,
            _ => 0f,
        };

        lock (gate)
        {
            return Math.Max(0d, basis) * (0.8 + (0.4 * random.NextDouble()));
        }
    }

    bool Chance(float share)
    {
        if (!(share > 0f))
        {
            return false;
        }

        if (share >= 1f)
        {
            return true;
        }

        lock (gate)
        {
            return random.NextDouble() < share;
        }
    }

    int Roll(int count)
    {
        lock (gate)
        {
            return random.Next(count);
        }
    }
}
