using HeroCity.Engine;

namespace HeroCity.Game.Monetization.Core;

/// <summary>Short messages over the game, as the phone's toasts.</summary>
public static class MobileToast
{
    /// <summary>Shows <paramref name="message"/> for the long or the short toast duration.</summary>
    public static void Show(string message, bool isLong)
    {
        try
        {
            Toast.Show(message, isLong);
        }
        catch (Exception e)
        {
            DebugAds.LogException(DebugTag.AppCycle, e);
        }
    }
}
