namespace HeroCity.Engine;

/// <summary>Which clock advances an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops while the game is paused.</summary>
    Normal,

    /// <summary>Real time: keeps playing under a paused game (menus, cutaways).</summary>
    UnscaledTime,
}
