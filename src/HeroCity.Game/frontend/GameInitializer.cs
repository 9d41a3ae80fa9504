using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Core;

namespace HeroCity.Game.Frontend;

/// <summary>
/// The first scene's start-up flow: on the very first launch the privacy-policy panel must be accepted before
/// anything else happens; afterwards the ad stack and the splash screen start at once.
/// </summary>
public sealed class GameInitializer : Behaviour
{
    /// <summary>Where the policy panel's template is registered.</summary>
    public const string PolicyPanelPath = "Prefabs/PolicyPanel (Landscape)";

    public SplashCallback Callback = null!;
    public string resourcePath = PolicyPanelPath;

    /// <summary>The spawned panel (none when the policy was accepted before).</summary>
    [Optional]
    public SplashPolicyPanel? PolicyPanel;

    readonly Action accept;
    readonly Action visitWebsite;
    bool accepted;

    public GameInitializer()
    {
        accept = Accept;
        visitWebsite = VisitWebsite;
    }

    protected override void Start()
    {
        if (AdConstants.PolicyAccepted)
        {
            OnPolicyAccepted();
            return;
        }

        var template = Resources.Load(resourcePath);
        PolicyPanel = template is null ? null : Instantiate(template).GetComponent<SplashPolicyPanel>();
        if (PolicyPanel is null)
        {
            Debug.LogError($"Start-up: no policy panel at '{resourcePath}'; the game cannot go on without the player's acceptance.");
            return;
        }

        PolicyPanel.SetListeners(accept, visitWebsite);
        new GameObject("MonetizationDebugger").AddComponent<MonetizationDebugger>();
    }

    /// <summary>The panel's Accept: go on, remember the acceptance, take the panel away.</summary>
    public void Accept()
    {
        // A second press (a key after the click) must not start the splash twice.
        if (accepted)
        {
            return;
        }

        OnPolicyAccepted();
        AdConstants.AcceptPolicy();
        if (PolicyPanel)
        {
            PolicyPanel!.HideCanvas();
        }
    }

    /// <summary>The panel's link: the facade opens the privacy policy.</summary>
    public void VisitWebsite() => AdsManager.Instance?.VisitPrivacyPolicy();

    /// <summary>Starts the ad stack, then the splash screen.</summary>
    public void OnPolicyAccepted()
    {
        accepted = true;
        AdsManager.Instance?.Initialize();
        Callback.OnPolicyAccepted();
    }
}
