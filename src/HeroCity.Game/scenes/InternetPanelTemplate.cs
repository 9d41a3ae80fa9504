using HeroCity.Engine;
using HeroCity.Game.Monetization.Core;

namespace HeroCity.Game.Scenes;

/// <summary>The no-internet panel, loaded by path when the connection drops.</summary>
public static class InternetPanelTemplate
{
    public const string Path = NoInternetPanel.ResourcePath;

    public static readonly Template Template = new("InternetPanel", Build);

    static GameObject Build()
    {
        var go = new GameObject("InternetPanel");
        go.AddComponent<NoInternetPanel>();
        return go;
    }
}
