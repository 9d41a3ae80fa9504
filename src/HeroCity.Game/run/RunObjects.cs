using HeroCity.Engine;

namespace HeroCity.Game.Run;

/// <summary>The objects created once per run, before the first scene, in this order.</summary>
public static class RunObjects
{
    /// <summary>Templates of the run objects, in creation order; each keeps itself across loads.</summary>
    public static readonly Template[] Templates =
    [
        AdsManagerTemplate.Template,
        SoundPlayerTemplate.Template,
        FakeRatingTemplate.Template,
        AppRatingTemplate.Template,
        InAppReviewTemplate.Template,
        PerformanceSettingsTemplate.Template,
    ];

    /// <summary>Registers the templates loaded by path, then builds every run object.</summary>
    public static void Create()
    {
        Resources.Register(InternetPanelTemplate.Path, InternetPanelTemplate.Template);
        Services.Ads.HouseAdLinks.Open = Frontend.HouseAdOpener.Open;
        foreach (var template in Templates)
        {
            Object.Instantiate(template);
        }
    }
}
