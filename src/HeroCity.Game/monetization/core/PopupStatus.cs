namespace HeroCity.Game.Monetization.Core;

/// <summary>When the no-internet panel follows the connection.</summary>
public enum PopupStatus
{
    /// <summary>Only when the game asks.</summary>
    OnDemand = 0,

    /// <summary>On every change the connectivity sampler reports.</summary>
    OnUpdateLoop = 1,

    /// <summary>At every scene change.</summary>
    OnSceneChange = 2,
}
