using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>The first-launch privacy-policy panel: an Accept button and a link to the policy.</summary>
public sealed class SplashPolicyPanel : Behaviour
{
    public Button m_AcceptBtn = null!;
    public Button m_PolicyBtn = null!;
    public Canvas m_Canvas = null!;

    /// <summary>The panel is on screen.</summary>
    public bool IsShown => m_Canvas.isActiveAndEnabled;

    /// <summary>Adds the two actions to the two buttons.</summary>
    public void SetListeners(Action onAccept, Action onVisit)
    {
        m_AcceptBtn.onClick.AddListener(onAccept);
        m_PolicyBtn.onClick.AddListener(onVisit);
    }

    /// <summary>Takes the panel off the screen (and out of the pointer's way).</summary>
    public void HideCanvas() => m_Canvas.enabled = false;
}
