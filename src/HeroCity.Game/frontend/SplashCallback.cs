using HeroCity.Engine;

namespace HeroCity.Game.Frontend;

/// <summary>The first scene's screen that waits for the privacy policy, then goes on to the next scene.</summary>
public abstract class SplashCallback : Behaviour
{
    /// <summary>The policy is accepted (now or on an earlier launch): start the screen.</summary>
    public abstract void OnPolicyAccepted();
}
