using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.Monetization.Core;

/// <summary>Puts up the no-internet panel when the connection is gone and takes it down when it returns.</summary>
public sealed class InternetPanelManager : Behaviour
{
    /// <summary>When the panel follows the connection.</summary>
    public PopupStatus Visibility = PopupStatus.OnSceneChange;

    /// <summary>Template path of the panel.</summary>
    public string resourcePath = NoInternetPanel.ResourcePath;

    /// <summary>The live panel, or none.</summary>
    [Optional]
    public GameObject? Panel;

    readonly Action<Scene, Scene> onActiveSceneChanged;
    readonly Action<bool> hide;

    public InternetPanelManager()
    {
        onActiveSceneChanged = (_, _) =>
        {
            // Read again here: the mode may have been changed since the manager was enabled.
            if (Visibility == PopupStatus.OnSceneChange)
            {
                Hide(AdConstants.InternetAvailable);
            }
        };
        hide = Hide;
    }

    /// <summary>Called once by the ad facade when the ad stack starts.</summary>
    public void Initialize()
    {
        if (Visibility == PopupStatus.OnUpdateLoop && AdsManager.Instance)
        {
            AdsManager.Instance!.SetInternetCallback(hide);
        }
    }

    protected override void OnEnable()
    {
        if (Visibility == PopupStatus.OnSceneChange)
        {
            SceneManager.activeSceneChanged += onActiveSceneChanged;
        }
    }

    protected override void OnDisable() => SceneManager.activeSceneChanged -= onActiveSceneChanged;

    /// <summary>Online: the panel goes. Offline: the panel comes, when the remote settings allow it and none is up.</summary>
    public void Hide(bool internetStatus)
    {
        if (internetStatus)
        {
            if (Panel)
            {
                Destroy(Panel);
            }

            Panel = null;
            return;
        }

        if (!AdsManager.RemoteSettings.ShowInternetPopup || Panel)
        {
            return;
        }

        var template = Resources.Load(resourcePath);
        if (template is null)
        {
            DebugAds.LogError(DebugTag.AppCycle, "No internet panel template at '" + resourcePath + "'");
            Debug.LogError($"No internet panel template at '{resourcePath}'.");
            return;
        }

        Panel = Instantiate(template);
        DontDestroyOnLoad(Panel);
    }
}
