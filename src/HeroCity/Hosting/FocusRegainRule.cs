namespace HeroCity.App;

/// <summary>
/// When the desktop window counts as an app sent to the background and brought back, as a phone means it: minimised,
/// or out of focus for at least 30 s. A brief switch to another window is no visit to the background, so it shows
/// no app-open ad on return.
/// </summary>
internal sealed class FocusRegainRule
{
    /// <summary>Seconds out of focus after which the window counts as in the background.</summary>
    public const double BackgroundSeconds = 30;

    bool away;
    bool inBackground;
    double awaySince;

    public enum Change
    {
        None,
        WentToBackground,
        CameBack,
    }

    /// <summary>What the window's state at <paramref name="now"/> (real seconds) means for the app.</summary>
    public Change Observe(bool focused, bool minimised, double now)
    {
        if (focused && !minimised)
        {
            var wasInBackground = inBackground;
            away = false;
            inBackground = false;
            return wasInBackground ? Change.CameBack : Change.None;
        }

        if (!away)
        {
            away = true;
            awaySince = now;
        }

        if (!inBackground && (minimised || now - awaySince >= BackgroundSeconds))
        {
            inBackground = true;
            return Change.WentToBackground;
        }

        return Change.None;
    }
}
